/*
 * Takes one PNG per chosen scene, named after the scene's key. Run reads the options and calls
 * Shoot for each scene, which opens a new runtime and window, attaches a bot, advances the game by
 * fixed steps and then draws until the screenshot is taken. Nothing is carried over in memory
 * between scenes, and the exit code is 0 when every picture was written, 1 when one is missing and
 * 2 for bad usage.
 */
using Nightfall.Bots;
using System.Globalization;
using Nightfall.Engine;
using Nightfall.Engine.Raylib;
using Nightfall.Game;
using Nightfall.Scenes;

namespace Nightfall.Bench;

/// <summary>A picture of every screen the drawn suite visits, each after the same seconds of game at a steady 60 frames
/// a second with the bots playing, so two builds' pictures can be laid side by side. Run under xvfb-run.</summary>
/// <remarks>The game is stepped without drawing up to the moment, then drawn for the few frames the screenshot waits for.</remarks>
public static class ShotsBench
{
    public static int Run(string[] args)
    {
        string? dir = null;
        int width = 1280, height = 720;
        double at = 6;
        var picked = DrawnScene.All.ToList();
        float scale = 1f, brightness = 1f;
        for (var i = 0; i < args.Length; i++)
        {
            // An option given last without its value fails its "when" test and falls through to
            // the usage message; a malformed number throws instead.
            switch (args[i])
            {
                case "--out" when i + 1 < args.Length: dir = args[++i]; break;
                case "--size" when i + 1 < args.Length: (width, height) = BenchArgs.Size(args[++i]); break;
                case "--at" when i + 1 < args.Length: at = double.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--scenes" when i + 1 < args.Length: picked = DrawnScene.Pick(args[++i]); break;
                case "--render-scale" when i + 1 < args.Length: scale = float.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--brightness" when i + 1 < args.Length: brightness = float.Parse(args[++i], CultureInfo.InvariantCulture); break;
                default:
                    Console.Error.WriteLine("usage: bench shots --out DIR [--size WxH] [--at SECONDS] [--scenes KEY,...] [--render-scale F] [--brightness B]");
                    return 2;
            }
        }
        if (dir == null || picked.Count == 0)
        {
            Console.Error.WriteLine("usage: bench shots --out DIR [--size WxH] [--at SECONDS] [--scenes KEY,...] [--render-scale F] [--brightness B]");
            return 2;
        }
        Directory.CreateDirectory(dir);
        var failed = 0;
        // A missing picture is counted and the remaining scenes are still shot.
        foreach (var s in picked) if (!Shoot(s, Path.Combine(dir, s.Key + ".png"), width, height, at, scale, brightness)) failed++;
        return failed == 0 ? 0 : 1;
    }

    private static bool Shoot(DrawnScene s, string path, int width, int height, double at, float scale, float brightness)
    {
        // The process id keeps runs at the same time apart. Scenes within a run reuse the path, so
        // the deletion at the end is what gives the next one an empty folder.
        var data = Path.Combine(Path.GetTempPath(), $"nightfall-shots-{Environment.ProcessId}");
        using var runtime = new GameRuntime(new RuntimeOptions { DataDirectory = data, ConfigDirectory = data, BuildList = GameScenes.CreateBuildList() });
        var host = new WindowHost(runtime, new WindowOptions
        {
            Width = width, Height = height, VSync = false, FpsCap = 0, Audio = false, ScreenshotPath = path, ScreenshotAfter = 0,
        });
        try
        {
            host.Open();
            var o = runtime.Settings.Options;
            o.RenderScale = scale;
            o.Brightness = brightness;
            // Called after both values are set, so listeners see them together.
            o.NotifyChanged();
            BotPlayer.Attach(runtime, BotKind.Player);
            s.Start(runtime);
            // Time is counted in steps, not by the clock: 6 seconds is about 360 steps however
            // fast the machine is. Zero skips the loop.
            for (var t = 0.0; t < at; t += 1 / 60.0)
            {
                // If play has left the scene, it is started again so the picture shows the right
                // one. The count goes on, so a late restart leaves less play before the picture.
                if (runtime.ActiveScene?.Name != s.Scene) s.Start(runtime);
                runtime.RunFrame(1 / 60f);
            }
            // The limit of 10 frames ends the wait if no screenshot comes. Taken only stops the
            // loop; success depends on the file being written.
            for (var i = 0; i < 10 && !host.ScreenshotTaken; i++) host.Frame();
            Console.WriteLine(host.ScreenshotWritten ? $"wrote {path}" : $"no picture of {s.Key}");
            return host.ScreenshotWritten;
        }
        finally
        {
            // The runtime goes before its window, and the folder is deleted only after both are
            // closed.
            runtime.Dispose();
            host.Dispose();
            // A folder that is missing or cannot be deleted must not turn a finished picture into
            // a failure.
            try { Directory.Delete(data, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
