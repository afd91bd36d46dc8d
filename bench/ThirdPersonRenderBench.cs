/*
 * Plays free mode in a real window with a bot at the controls and prints the averages as figures.
 * Run reads the options, opens the window, loads the mission through Start and only then attaches
 * the bot. PlayLoop plays twice, first two seconds whose result is dropped, then the measured
 * stretch. Start is also handed to PlayLoop as the way to begin the mission again.
 */
using Nightfall.Bots;
using Nightfall.Engine;
using Nightfall.Engine.Raylib;
using Nightfall.Game;
using Nightfall.Scenes;

namespace Nightfall.Bench;

/// <summary>"FreeMode" mission 1 drawn in a window while the bot plays it, 10 s at 1280x720 by default. Run under xvfb-run.</summary>
/// <remarks>The mission is restarted whenever it ends, so every frame counted is the town in play.</remarks>
public static class ThirdPersonRenderBench
{
    public static int Run(string[] args)
    {
        if (BenchArgs.Window(args, 10.0, "usage: bench thirdperson --render [--seconds S] [--size WxH]") is not { } run) return 2;
        var (seconds, width, height) = run;

        // The process id in the name keeps two benches running at once out of each other's data.
        var dir = Path.Combine(Path.GetTempPath(), "nightfall-bench-" + Environment.ProcessId);
        using var runtime = new GameRuntime(new RuntimeOptions { DataDirectory = dir, BuildList = GameScenes.CreateBuildList() });
        var host = new WindowHost(runtime, new WindowOptions { Width = width, Height = height, VSync = false, FpsCap = 0, Audio = false, Title = "Nightfall Hunt free mode bench" });
        try
        {
            host.Open();
            Start(runtime);
            BotPlayer.Attach(runtime, BotKind.Player);
            PlayLoop.Run(2.0, runtime, host, SceneNames.FreeMode, Start);
            var c = PlayLoop.RunBesideEmpty("tp_render", seconds, runtime, host, SceneNames.FreeMode, Start);
            Program.Figure("tp_render_fps", c.Frames / c.Seconds, "fps");
            // A mean, the inverse of the fps figure: 600 frames in 10 s give 60 fps and 16.67 ms.
            Program.Figure("tp_render_frame_ms", c.Seconds * 1000 / c.Frames, "ms");
            Program.Figure("tp_render_drawn", c.Drawn / (double)c.Frames, "objects");
            Program.Figure("tp_render_draw_calls", c.Calls / (double)c.Frames, "calls");
            Program.Figure("tp_render_restarts", c.Restarts, "count");
            return 0;
        }
        finally
        {
            // Disposed here because the using above would act only after the directory delete;
            // Dispose therefore runs twice.
            runtime.Dispose();
            host.Dispose();
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private static void Start(GameRuntime runtime)
    {
        // Both values are stored before the load, so they are in place while the scene is built.
        runtime.Store.SetInt(PrefsConstants.SELECTED_LEVEL, 1);
        runtime.Store.SetInt(ProgressKeys.TutorialShown, 1);
        runtime.Scenes.LoadImmediately(SceneNames.FreeMode);
    }
}
