using System.Diagnostics;
using System.Globalization;
using Nightfall.Engine;
using Nightfall.Engine.Raylib;
using Nightfall.Game;
using Nightfall.Scenes;
using RL = Raylib_cs.Raylib;

namespace Nightfall.Bench;

/// <summary>"FreeMode" mission 1 drawn in a window while the bot plays it, 10 s at 1280x720 by default. Run under xvfb-run.</summary>
/// <remarks>The mission is restarted whenever it ends, so every frame counted is the town in play.</remarks>
public static class ThirdPersonRenderBench
{
    public static int Run(string[] args)
    {
        if (BenchArgs.Window(args, 10.0, "usage: bench thirdperson --render [--seconds S] [--size WxH]") is not { } run) return 2;
        var (seconds, width, height) = run;

        var dir = Path.Combine(Path.GetTempPath(), "nightfall-bench-" + Environment.ProcessId);
        using var runtime = new GameRuntime(new RuntimeOptions { DataDirectory = dir, BuildList = GameScenes.CreateBuildList() });
        var host = new WindowHost(runtime, new WindowOptions { Width = width, Height = height, VSync = false, FpsCap = 0, Audio = false, Title = "Nightfall Hunt free mode bench" });
        try
        {
            host.Open();
            Start(runtime);
            ThirdPersonBot.Attach(runtime, idle: false);
            Loop(2.0, runtime, host, null);
            var stats = new int[1];
            var (frames, elapsed, drawn, calls) = Loop(seconds, runtime, host, stats);
            Program.Figure("tp_render_fps", frames / elapsed, "fps");
            Program.Figure("tp_render_frame_ms", elapsed * 1000 / frames, "ms");
            Program.Figure("tp_render_drawn", drawn / (double)frames, "objects");
            Program.Figure("tp_render_draw_calls", calls / (double)frames, "calls");
            Program.Figure("tp_render_restarts", stats[0], "count");
            return 0;
        }
        finally
        {
            runtime.Dispose();
            host.Dispose();
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private static void Start(GameRuntime runtime)
    {
        runtime.Store.SetInt(ProgressKeys.Level, 1);
        runtime.Store.SetInt(ProgressKeys.TutorialShown, 1);
        runtime.Scenes.LoadImmediately(SceneNames.FreeMode);
    }

    private static (int Frames, double Seconds, long Drawn, long Calls) Loop(double seconds, GameRuntime runtime, WindowHost host, int[]? restarts)
    {
        var sw = Stopwatch.StartNew();
        var frames = 0;
        long drawn = 0, calls = 0;
        while (sw.Elapsed.TotalSeconds < seconds && !RL.WindowShouldClose())
        {
            if (runtime.ActiveScene?.Name != SceneNames.FreeMode)
            {
                Start(runtime);
                if (restarts != null) restarts[0]++;
            }
            host.Frame();
            frames++;
            drawn += host.Scene.DrawnObjects;
            calls += host.Scene.DrawCalls;
        }
        return (frames, sw.Elapsed.TotalSeconds, drawn, calls);
    }
}
