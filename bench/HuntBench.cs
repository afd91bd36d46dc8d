using Nightfall.Bots;
using System.Diagnostics;
using Nightfall.Engine;
using Nightfall.Game;
using Nightfall.Scenes;

namespace Nightfall.Bench;

/// <summary>A hunt level played by the bot: "GamePlay", level 1, 60 s of game time at 60 frames per second.</summary>
/// <remarks>The level is replayed whenever the bot wins it before the minute is up, so every frame measured is play.
/// "--render" draws the same level in a window instead.</remarks>
public static class HuntBench
{
    public static int Run(string[] args)
    {
        if (args.Length > 1 && args[0] == "--mode" && args[1] == "missions") return MissionBench.Run(args[2..]);
        if (args.Length > 1 && args[0] == "--mode" && args[1] == "hunt") args = args[2..];
        if (args.Length > 0 && args[0] == "--render") return LevelRenderBench.Run(args[1..]);
        if (args.Length > 0)
        {
            Console.Error.WriteLine("usage: bench level [--mode hunt|missions] [--render [--seconds S] [--size WxH]]");
            return 2;
        }
        const int frames = 3600, warmup = 120;
        using var runner = new HeadlessRunner(new RuntimeOptions { BuildList = GameScenes.CreateBuildList() });
        runner.Store.SetInt("Level", 1);
        runner.Store.SetInt("tutorial_shark", 1);
        runner.Load(SceneNames.GamePlay);
        BotPlayer.Attach(runner.Runtime, BotKind.Player);
        for (var i = 0; i < warmup; i++) runner.Frame();

        var times = new double[frames];
        var sw = new Stopwatch();
        long allocated = 0;
        var perFrame = new long[frames];
        var levels = 0;
        GC.Collect();
        for (var i = 0; i < frames; i++)
        {
            if (runner.Scene?.Name != SceneNames.GamePlay)
            {
                runner.Load(SceneNames.GamePlay);
                levels++;
            }
            var before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            runner.Frame(1f / 60f);
            times[i] = sw.Elapsed.TotalMilliseconds;
            perFrame[i] = GC.GetAllocatedBytesForCurrentThread() - before;
            allocated += perFrame[i];
        }
        var mean = times.Average();
        Array.Sort(times);
        Program.Figure("level_frame_ms", times[frames / 2], "ms");
        Program.Figure("level_frame_mean_ms", mean, "ms");
        Program.Figure("level_frame_p99_ms", times[frames * 99 / 100], "ms");
        Program.Figure("level_alloc_bytes_per_frame", (double)allocated / frames, "bytes");
        // Level starts, spawns and deaths allocate; an ordinary frame of the hunt should not.
        Array.Sort(perFrame);
        Program.Figure("level_alloc_bytes_median_frame", perFrame[frames / 2], "bytes");
        Program.Figure("level_alloc_frames_without_allocation", perFrame.Count(b => b == 0) * 100.0 / frames, "%");
        Program.Figure("level_reloads", levels, "count");
        return 0;
    }
}
