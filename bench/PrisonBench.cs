/*
 * Measures the prison level while a bot plays it, either as headless frames or drawn in a window.
 * Run picks the mode: Measure samples time and allocations on a HeadlessRunner, and Render leaves
 * the frame loop to PlayLoop. Both begin with Start, attach the bot once after it, and call Start
 * again whenever another scene is up.
 */
using Nightfall.Bots;
using Nightfall.Engine;
using Nightfall.Engine.Raylib;
using Nightfall.Game;
using Nightfall.Scenes;

namespace Nightfall.Bench;

/// <summary>"Prison" with the bot breaking out: headless logic per frame, or ("--render") drawn in a window at 1280x720 under xvfb-run.</summary>
/// <remarks>The escape is restarted whenever it ends (won, lost or the epilogue), so every frame measured is the prison in play, from the store the career hub leaves.</remarks>
public static class PrisonBench
{
    public static int Run(string[] args)
    {
        if (args.Length > 0 && args[0] == "--render") return Render(args[1..]);
        if (args.Length > 0)
        {
            Console.Error.WriteLine("usage: bench prison [--render [--seconds S] [--size WxH]]");
            return 2;
        }
        Measure(frames: 3600);
        return 0;
    }

    private static void Start(GameRuntime runtime)
    {
        // The store is filled before the load, so the scene finds the level and the tutorial flag
        // already set.
        runtime.Store.SetInt(PrefsConstants.SELECTED_LEVEL, CareerHub.PrisonLevel);
        runtime.Store.SetInt(ProgressKeys.TutorialShown, 1);
        runtime.Scenes.LoadImmediately(SceneNames.Prison);
    }

    public static void Measure(int frames)
    {
        using var runner = new HeadlessRunner(new RuntimeOptions { BuildList = GameScenes.CreateBuildList() });
        Start(runner.Runtime);
        BotPlayer.Attach(runner.Runtime, BotKind.Player);
        var restarts = 0;
        void Frame()
        {
            // A missing scene counts as ended too. The reload happens inside the frame, so its
            // time and allocations are part of that sample.
            if (runner.Scene?.Name != SceneNames.Prison) { Start(runner.Runtime); restarts++; }
            runner.Frame(1f / 60f);
        }
        // Two simulated seconds run unmeasured first; restarts during them are still counted.
        for (var i = 0; i < 120; i++) Frame();
        // One slot per measured frame, so the sampler may call the delegate at most that many
        // times.
        var perFrame = new long[frames];
        var at = 0;
        var (ms, alloc) = FrameSampler.Measure(frames, () =>
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Frame();
            perFrame[at++] = GC.GetAllocatedBytesForCurrentThread() - before;
        });
        Program.Figure("prison_frame_ms", FrameSampler.Median(ms), "ms");
        Program.Figure("prison_frame_p99_ms", FrameSampler.P99(ms), "ms");
        Program.Figure("prison_alloc_bytes_per_frame", alloc, "bytes");
        // The median shows an ordinary frame, where a few heavy ones such as restarts would pull
        // up a mean.
        Array.Sort(perFrame);
        Program.Figure("prison_alloc_bytes_median_frame", perFrame[frames / 2], "bytes");
        Program.Figure("prison_restarts", restarts, "count");
    }

    public static int Render(string[] args)
    {
        if (BenchArgs.Window(args, 10.0, "usage: bench prison --render [--seconds S] [--size WxH]") is not { } run) return 2;
        var (seconds, width, height) = run;
        // The process id keeps runs at the same time in separate directories.
        var dir = Path.Combine(Path.GetTempPath(), "nightfall-bench-" + Environment.ProcessId);
        using var runtime = new GameRuntime(new RuntimeOptions { DataDirectory = dir, BuildList = GameScenes.CreateBuildList() });
        // VSync is off so that the display's refresh rate does not set the frame time.
        var host = new WindowHost(runtime, new WindowOptions { Width = width, Height = height, VSync = false, FpsCap = 0, Audio = false, Title = "Nightfall Hunt prison bench" });
        try
        {
            host.Open();
            Start(runtime);
            BotPlayer.Attach(runtime, BotKind.Player);
            // Two seconds of play whose counts are dropped, as a warm-up.
            PlayLoop.Run(2.0, runtime, host, SceneNames.Prison, Start);
            // The counts cover the level's rounds only, so the empty frames drawn in between do
            // not affect the figures below.
            var c = PlayLoop.RunBesideEmpty("prison_render", seconds, runtime, host, SceneNames.Prison, Start);
            Program.Figure("prison_render_fps", c.Frames / c.Seconds, "fps");
            Program.Figure("prison_render_frame_ms", c.Seconds * 1000 / c.Frames, "ms");
            Program.Figure("prison_render_drawn", c.Drawn / (double)c.Frames, "objects");
            return 0;
        }
        finally
        {
            runtime.Dispose();
            host.Dispose();
            // Runs after both disposals; a directory that cannot be deleted is left behind and
            // does not fail the bench.
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
