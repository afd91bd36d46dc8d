using System.Diagnostics;
using System.Globalization;
using Nightfall.Engine;
using Nightfall.Engine.Raylib;
using Nightfall.Game;
using Nightfall.Scenes;
using RL = Raylib_cs.Raylib;

namespace Nightfall.Bench;

/// <summary>"GamePlay" level 1 (or "--level N" in its own scene) drawn in a window while the bot plays it, 10 s at 1280x720 by default. Run under xvfb-run.</summary>
/// <remarks>The level is replayed whenever the bot wins it, so every frame counted is a level in play. Besides the
/// frame rate it prints what the renderer had to draw, to show where a slow frame's cost lies.</remarks>
public static class LevelRenderBench
{
    public static int Run(string[] args, bool missions = false)
    {
        var prefix = missions ? "mission" : "level";
        var seconds = 10.0;
        var level = 1;
        int width = 1280, height = 720;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--seconds" when i + 1 < args.Length: seconds = double.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--level" when i + 1 < args.Length: level = Math.Clamp(int.Parse(args[++i], CultureInfo.InvariantCulture), 1, 30); break;
                case "--size" when i + 1 < args.Length: (width, height) = BenchArgs.Size(args[++i]); break;
                default:
                    Console.Error.WriteLine("usage: bench level --render [--seconds S] [--size WxH] [--level N]");
                    return 2;
            }
        }

        var dir = Path.Combine(Path.GetTempPath(), "nightfall-bench-" + Environment.ProcessId);
        using var runtime = new GameRuntime(new RuntimeOptions { DataDirectory = dir, BuildList = GameScenes.CreateBuildList() });
        var scene = SceneNames.GameplaySceneFor(level);
        runtime.Store.SetInt("Level", level);
        runtime.Store.SetInt("tutorial_shark", 1);
        if (missions) runtime.Store.SetString(ProgressKeys.PlayMode, ProgressKeys.MissionsMode);
        var host = new WindowHost(runtime, new WindowOptions { Width = width, Height = height, VSync = false, FpsCap = 0, Audio = false, Title = "Nightfall Hunt level bench" });
        try
        {
            host.Open();
            runtime.Scenes.LoadImmediately(scene);
            if (missions) MissionBot.Attach(runtime, idle: false);
            else HuntBot.Attach(runtime, idle: false);
            Loop(2.0, runtime, host, scene, level, null);
            var stats = new Stats();
            var (frames, elapsed) = Loop(seconds, runtime, host, scene, level, stats);
            Program.Figure(prefix + "_render_fps", frames / elapsed, "fps");
            Program.Figure(prefix + "_render_frame_ms", elapsed * 1000 / frames, "ms");
            Program.Figure(prefix + "_render_objects", stats.Candidates / (double)frames, "objects");
            Program.Figure(prefix + "_render_drawn", stats.Drawn / (double)frames, "objects");
            Program.Figure(prefix + "_render_draw_calls", stats.Calls / (double)frames, "calls");
            Program.Figure(prefix + "_render_reloads", stats.Reloads, "count");
            return 0;
        }
        finally
        {
            runtime.Dispose();
            host.Dispose();
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private sealed class Stats
    {
        public long Candidates, Drawn, Calls;
        public int Reloads;
    }

    private static (int Frames, double Seconds) Loop(double seconds, GameRuntime runtime, WindowHost host, string scene, int level, Stats? stats)
    {
        var sw = Stopwatch.StartNew();
        var frames = 0;
        while (sw.Elapsed.TotalSeconds < seconds && !RL.WindowShouldClose())
        {
            if (runtime.ActiveScene?.Name != scene)
            {
                runtime.Store.SetInt("Level", level);
                runtime.Scenes.LoadImmediately(scene);
                if (stats != null) stats.Reloads++;
            }
            host.Frame();
            frames++;
            if (stats == null) continue;
            stats.Candidates += host.Scene.CandidateObjects;
            stats.Drawn += host.Scene.DrawnObjects;
            stats.Calls += host.Scene.DrawCalls;
        }
        return (frames, sw.Elapsed.TotalSeconds);
    }
}
