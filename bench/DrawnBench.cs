using Nightfall.Bots;
using System.Diagnostics;
using System.Globalization;
using Nightfall.Engine;
using Nightfall.Engine.Raylib;
using Nightfall.Game;
using Nightfall.Scenes;
using RL = Raylib_cs.Raylib;

namespace Nightfall.Bench;

/// <summary>Every screen of the game drawn in a window, each against an empty frame of the same size in the same minute.
/// Run under xvfb-run with a screen as large as the biggest size.</summary>
/// <remarks>
/// Per scene and size: a warm-up, then rounds that take turns between the scene and the empty frame (and, with
/// "--render-scale F", the scene drawn at that scale), so a busy machine slows every side alike. A frame counts only
/// while the scene is up; the frames just after a (re)start are left out. The bots play the hunts, missions, free
/// mode and the prison as a player would.
/// </remarks>
public static class DrawnBench
{
    private const string Usage = "usage: bench drawn [--seconds S] [--rounds N] [--sizes WxH,WxH] [--scenes KEY,...] [--render-scale F] [--brightness B] [--passes]";

    public static int Run(string[] args)
    {
        double seconds = 4;
        var rounds = 8;
        float? scale = null;
        var passes = false;
        var brightness = 1f;
        var sizes = new List<(int W, int H)> { (1280, 720), (1920, 1080) };
        var picked = DrawnScene.All.ToList();
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--seconds" when i + 1 < args.Length: seconds = double.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--rounds" when i + 1 < args.Length: rounds = Math.Max(1, int.Parse(args[++i], CultureInfo.InvariantCulture)); break;
                case "--render-scale" when i + 1 < args.Length: scale = float.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--passes": passes = true; break;
                case "--brightness" when i + 1 < args.Length: brightness = float.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--sizes" when i + 1 < args.Length: sizes = args[++i].Split(',').Select(BenchArgs.Size).ToList(); break;
                case "--scenes" when i + 1 < args.Length:
                    picked = DrawnScene.Pick(args[++i]);
                    if (picked.Count == 0) return 2;
                    break;
                default:
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }
        foreach (var (w, h) in sizes) RunSize(w, h, picked, seconds, rounds, scale, passes, brightness);
        return 0;
    }

    private static void RunSize(int width, int height, List<DrawnScene> scenes, double seconds, int rounds, float? scale, bool passes, float brightness)
    {
        var dir = Path.Combine(Path.GetTempPath(), $"nightfall-bench-{Environment.ProcessId}-{width}");
        using var runtime = new GameRuntime(new RuntimeOptions { DataDirectory = dir, ConfigDirectory = dir, BuildList = GameScenes.CreateBuildList() });
        var host = new WindowHost(runtime, new WindowOptions { Width = width, Height = height, VSync = false, FpsCap = 0, Audio = false, Title = "Nightfall Hunt drawn bench" });
        var size = $"{width}x{height}";
        var allEmpty = new List<double>();
        try
        {
            host.Open();
            // The options' brightness tones every 3D frame (1 leaves it as drawn).
            runtime.Settings.Options.Brightness = brightness;
            BotPlayer.Attach(runtime, BotKind.Player);
            foreach (var s in scenes)
            {
                var full = new List<double>();
                var scaled = new List<double>();
                var empty = new List<double>();
                var longest = new List<double>();
                long calls = 0, counted = 0;
                SetScale(runtime, 1f);
                s.Start(runtime);
                Play(runtime, host, s, 1.5, null, null, ref calls, ref counted);
                EmptyFrame.Sample(0.3, EmptyFrame.Draw, new List<double>());
                calls = counted = 0;
                var redrawsBefore = host.UI.LayerRedraws;
                var slice = seconds / rounds;
                for (var r = 0; r < rounds; r++)
                {
                    Play(runtime, host, s, slice, full, longest, ref calls, ref counted);
                    if (scale is { } f && s.Has3D)
                    {
                        SetScale(runtime, f);
                        Play(runtime, host, s, slice, scaled, null, ref calls, ref counted);
                        SetScale(runtime, 1f);
                    }
                    EmptyFrame.Sample(slice, EmptyFrame.Draw, empty);
                }
                allEmpty.AddRange(empty);
                if (passes) TimePasses(runtime, host, s, seconds / 2, s.Has3D ? scale : null, $"drawn_{s.Key}_{size}");
                var prefix = $"drawn_{s.Key}_{size}";
                var e = EmptyFrame.Median(empty);
                var m = EmptyFrame.Median(full);
                Program.Figure(prefix + "_ms", m, "ms");
                Program.Figure(prefix + "_ratio", m / e, "ratio");
                if (scaled.Count > 0)
                {
                    var ms = EmptyFrame.Median(scaled);
                    Program.Figure(prefix + "_scaled_ms", ms, "ms");
                    // How many times the frames per second of the full-size picture the smaller one gives.
                    Program.Figure(prefix + "_scale_gain", m / ms, "ratio");
                }
                Program.Figure(prefix + "_draw_calls", counted > 0 ? calls / (double)counted : 0, "calls");
                // A kept UI layer drawn again costs a round of its own: a steady screen should show about none.
                Program.Figure(prefix + "_layer_redraws", counted > 0 ? (host.UI.LayerRedraws - redrawsBefore) / (double)counted : 0, "per_frame");
                if (longest.Count > 0)
                {
                    // The longest single draw call of each frame: one that makes the driver wait shows here.
                    longest.Sort();
                    Program.Figure(prefix + "_longest_draw_ms", EmptyFrame.Median(longest), "ms");
                    Program.Figure(prefix + "_longest_draw_p99_ms", longest[longest.Count * 99 / 100], "ms");
                }
            }
            Program.Figure($"drawn_empty_{size}_ms", EmptyFrame.Median(allEmpty), "ms");
        }
        finally
        {
            runtime.Dispose();
            host.Dispose();
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    // Each pass of the frame on its own: slower frames than the counted ones, but they say where the time goes. With a
    // render scale the two sizes take turns in short slices, so a screen that comes and goes (a night's end, a
    // dialog) falls in both alike.
    private static void TimePasses(GameRuntime runtime, WindowHost host, DrawnScene s, double seconds, float? scale, string prefix)
    {
        const int Slices = 6;
        long calls = 0, counted = 0;
        var sides = new List<(float Scale, PassTimer Timer, string Prefix)> { (1f, new PassTimer(), prefix + "_pass") };
        if (scale is { } f) sides.Add((f, new PassTimer(), prefix + "_scaled_pass"));
        for (var slice = 0; slice < Slices; slice++)
        {
            foreach (var (at, timer, _) in sides)
            {
                SetScale(runtime, at);
                // The first frames at a new size make its target.
                Play(runtime, host, s, 0.05, null, null, ref calls, ref counted);
                host.Passes = timer;
                Play(runtime, host, s, seconds / Slices, null, null, ref calls, ref counted);
                host.Passes = null;
            }
        }
        SetScale(runtime, 1f);
        foreach (var (_, timer, name) in sides)
        {
            for (var p = 0; p < PassTimer.Count; p++)
            {
                Program.Figure($"{name}_{PassTimer.Names[p]}_ms", timer.Mean(p), "ms");
                Program.Figure($"{name}_{PassTimer.Names[p]}_wait_ms", timer.MeanWait(p), "ms");
            }
        }
    }

    private static void SetScale(GameRuntime runtime, float scale)
    {
        var o = runtime.Settings.Options;
        if (o.RenderScale == scale) return;
        o.RenderScale = scale;
        o.NotifyChanged();
    }

    // Frames of the scene for a while; one that has ended (another scene is up) is started again, and the few
    // frames after a start, which load and upload, are not counted.
    private static void Play(GameRuntime runtime, WindowHost host, DrawnScene s, double seconds, List<double>? into, List<double>? longest,
        ref long calls, ref long counted)
    {
        var total = Stopwatch.StartNew();
        var one = new Stopwatch();
        var settle = 0;
        while (total.Elapsed.TotalSeconds < seconds && !RL.WindowShouldClose())
        {
            if (runtime.ActiveScene?.Name != s.Scene)
            {
                s.Start(runtime);
                settle = 3;
            }
            one.Restart();
            host.Frame();
            var ms = one.Elapsed.TotalMilliseconds;
            if (settle > 0) { settle--; continue; }
            into?.Add(ms);
            longest?.Add(host.Scene.LongestDrawMs);
            calls += host.Scene.DrawCalls;
            counted++;
        }
    }
}
