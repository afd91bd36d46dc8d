using Nightfall.Bots;
using System.Globalization;
using Nightfall.Engine;
using Nightfall.Game;
using Nightfall.Scenes;

namespace Nightfall.Bench;

/// <summary>A mission level played by the mission bot: night 1 by default ("--level N" for another), 60 s of game
/// time at 60 frames per second. The mission is replayed whenever the bot wins it before the minute is up.</summary>
/// <remarks>"--render" draws the same mission in a window instead (see <see cref="LevelRenderBench"/>).</remarks>
public static class MissionBench
{
    public static int Run(string[] args)
    {
        if (args.Length > 0 && args[0] == "--render") return LevelRenderBench.Run(args[1..], missions: true);
        var level = 1;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--level" && i + 1 < args.Length) level = Math.Clamp(int.Parse(args[++i], CultureInfo.InvariantCulture), 1, 30);
            else
            {
                Console.Error.WriteLine("usage: bench level --mode missions [--level N] [--render [--seconds S] [--size WxH] [--level N]]");
                return 2;
            }
        }
        const int frames = 3600, warmup = 120;
        var scene = SceneNames.GameplaySceneFor(level);
        using var runner = new HeadlessRunner(new RuntimeOptions { BuildList = GameScenes.CreateBuildList() });
        void Start()
        {
            runner.Store.SetInt(PrefsConstants.SELECTED_LEVEL, level);
            runner.Store.SetInt(ProgressKeys.TutorialShown, 1);
            runner.Store.SetString(ProgressKeys.PlayMode, ProgressKeys.MissionsMode);
            runner.Load(scene);
        }
        Start();
        BotPlayer.Attach(runner.Runtime, BotKind.Player);
        for (var i = 0; i < warmup; i++) runner.Frame();

        var missions = 0;
        var perFrame = new long[frames];
        var n = 0;
        var (sorted, alloc) = FrameSampler.Measure(frames, () =>
        {
            if (runner.Scene?.Name != scene) { Start(); missions++; }
            var before = GC.GetAllocatedBytesForCurrentThread();
            runner.Frame(1f / 60f);
            perFrame[n++] = GC.GetAllocatedBytesForCurrentThread() - before;
        });
        Program.Figure("mission_frame_ms", FrameSampler.Median(sorted), "ms");
        Program.Figure("mission_frame_mean_ms", sorted.Average(), "ms");
        Program.Figure("mission_frame_p99_ms", FrameSampler.P99(sorted), "ms");
        Program.Figure("mission_alloc_bytes_per_frame", alloc, "bytes");
        // Fights, banners and the ride's path planning allocate; an ordinary frame of the mission should not.
        Array.Sort(perFrame);
        Program.Figure("mission_alloc_bytes_median_frame", perFrame[frames / 2], "bytes");
        Program.Figure("mission_alloc_frames_without_allocation", perFrame.Count(b => b == 0) * 100.0 / frames, "%");
        Program.Figure("mission_reloads", missions, "count");
        return 0;
    }
}
