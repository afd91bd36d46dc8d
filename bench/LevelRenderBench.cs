using Nightfall.Bots;
using System.Globalization;
using Nightfall.Engine;
using Nightfall.Engine.Raylib;
using Nightfall.Game;
using Nightfall.Scenes;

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
            if (missions) BotPlayer.Attach(runtime, BotKind.Player);
            else BotPlayer.Attach(runtime, BotKind.Player);
            void Reload(GameRuntime r)
            {
                r.Store.SetInt("Level", level);
                r.Scenes.LoadImmediately(scene);
            }
            PlayLoop.Run(2.0, runtime, host, scene, Reload);
            var c = PlayLoop.RunBesideEmpty(prefix + "_render", seconds, runtime, host, scene, Reload);
            Program.Figure(prefix + "_render_fps", c.Frames / c.Seconds, "fps");
            Program.Figure(prefix + "_render_frame_ms", c.Seconds * 1000 / c.Frames, "ms");
            Program.Figure(prefix + "_render_objects", c.Candidates / (double)c.Frames, "objects");
            Program.Figure(prefix + "_render_drawn", c.Drawn / (double)c.Frames, "objects");
            Program.Figure(prefix + "_render_draw_calls", c.Calls / (double)c.Frames, "calls");
            Program.Figure(prefix + "_render_reloads", c.Restarts, "count");
            return 0;
        }
        finally
        {
            runtime.Dispose();
            host.Dispose();
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
