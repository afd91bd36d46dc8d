/*
 * Measures what a crowd of animated characters costs, with or without a window. Build makes the
 * same scene for both paths, so their figures describe the same content. Measure steps it headless
 * with a fixed time step and reports median, 99th percentile and allocation. Draw shows it in a
 * window and alternates crowd frames with empty ones, so the report has a baseline from the same
 * run.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Engine.Raylib;
using Nightfall.Scenes;
using RL = Raylib_cs.Raylib;

namespace Nightfall.Bench;

/// <summary>The third-person kit's cost: a crowd of posed melee enemies around a running player, a car driving
/// circles and the follow camera. Headless it times the logic with 50 and 200 enemies; with --render it draws
/// 200 at 1280x720 (under xvfb-run).</summary>
public static class TpKitBench
{
    public static int Run(string[] args)
    {
        var render = args.Contains("--render");
        if (BenchArgs.Window(args, 8.0, "usage: bench tpkit [--render [--seconds S] [--size WxH]]", "--render") is not { } run) return 2;
        var (seconds, width, height) = run;
        // Only the drawn path uses the parsed seconds and size; Measure has its own frame counts.
        if (render) return Draw(200, seconds, width, height);
        foreach (var count in new[] { 50, 200 }) Measure(count);
        return 0;
    }

    /// <summary>Enemies in rings in front of the player, walking, striking, staggering or dying in turn.</summary>
    private static void Build(Scene s, int count)
    {
        var ground = s.CreateObject("Ground");
        // The box is 1 high and centred at -0.5, which puts its top at y = 0, where the characters
        // and the car are placed.
        ground.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        ground.Transform.LocalScale = new Vector3(300, 1, 300);
        ground.AddComponent<BoxCollider>();
        ground.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material("Ground", new Color(0.22f, 0.22f, 0.24f)));
        s.CreateObject("Moon").AddComponent<DirectionalLight>();
        var player = ThirdPersonCharacters.CreatePlayer(CharacterLooks.Winged);
        player.AddComponent<PoseDemo>(d => d.Speed = 1f);
        // Running on the spot, so the crowd stays in view for the whole run.
        player.GetComponent<Animator>()!.ApplyRootMotion = false;
        s.Add(player);
        CameraRigs.Character(s, player.Transform).GetComponent<FollowCamera>()!.Distance = 9f;
        var car = CarBuilder.Create();
        car.Transform.LocalPosition = new Vector3(-6, 0, 0);
        car.GetComponent<CarBody>()!.Throttle = 0.5f;
        car.GetComponent<CarBody>()!.Steer = 0.6f;
        s.Add(car);
        for (var i = 0; i < count; i++)
        {
            var look = i % 2 == 0 ? CharacterLooks.Soldier : CharacterLooks.Gangster;
            var e = ThirdPersonCharacters.CreateEnemy(look);
            // Straight rows of 20, 2.2 apart in depth. Across a row x runs from (0 - 9.5) * 1.6 =
            // -15.2 to 15.2, centred on the player. With 200 enemies the last row is 9, at z =
            // 27.8; with 50 the third row is only half filled.
            var row = i / 20;
            var x = (i % 20 - 9.5f) * 1.6f;
            e.Transform.LocalPosition = new Vector3(x, 0, 8f + row * 2.2f);
            e.Transform.LocalRotation = Transform.FromEuler(new Vector3(0, 180, 0));
            // The lambda captures the loop's own i, which all iterations share, so it has to run
            // before i moves on.
            e.AddComponent<PoseDemo>(d =>
            {
                d.Speed = 1f;
                d.Walk = i % 4 == 0;
                d.Shoot = i % 4 == 1;
                d.Damage = i % 4 == 2;
                // Enemies 3, 7, 11 and so on get 1 + i % 7, between 1 and 7: enemy 7 gets 1, enemy
                // 11 gets 5. This spreads the deaths out; the rest get -1.
                d.DieAfter = i % 4 == 3 ? 1f + i % 7 : -1f;
            });
            s.Add(e);
        }
    }

    private static void Measure(int count)
    {
        const int warmup = 240, frames = 900;
        using var runner = new HeadlessRunner();
        runner.Load("TpKit" + count, s => Build(s, count));
        var clock = Stopwatch.StartNew();
        // Goes on until both 240 frames and 3 real seconds have passed. At 1 ms a frame the clock
        // decides, after about 3000 frames; at 20 ms the frame count does, after 4.8 s.
        for (var i = 0; i < warmup || clock.Elapsed.TotalSeconds < 3; i++) runner.Frame(1f / 60f);
        // 900 steps of 1/60 s cover 15 s of game time, however fast the machine runs them.
        var (times, alloc) = FrameSampler.Measure(frames, () => runner.Frame(1f / 60f));
        Program.Figure($"tpkit{count}_frame_ms", FrameSampler.Median(times), "ms");
        Program.Figure($"tpkit{count}_frame_p99_ms", FrameSampler.P99(times), "ms");
        Program.Figure($"tpkit{count}_alloc_bytes_per_frame", alloc, "bytes");
    }

    private static int Draw(int count, double seconds, int width, int height)
    {
        using var runtime = new GameRuntime(new RuntimeOptions());
        // The scene has to be in the build list before it can be loaded by name below.
        runtime.Scenes.BuildList.Add("TpKitCrowd", s => Build(s, count));
        var host = new WindowHost(runtime, new WindowOptions { Width = width, Height = height, VSync = false, FpsCap = 0, Audio = false, Title = "Nightfall Hunt third-person kit bench" });
        try
        {
            host.Open();
            runtime.Scenes.LoadImmediately("TpKitCrowd");
            // These two seconds of frames are drawn but not counted, which keeps start-up costs
            // out of the figures.
            var warm = Stopwatch.StartNew();
            while (warm.Elapsed.TotalSeconds < 2 && !RL.WindowShouldClose()) host.Frame();
            long frames = 0, calls = 0, drawn = 0;
            var frameMs = new List<double>();
            var emptyMs = new List<double>();
            var elapsedTotal = 0.0;
            const int rounds = 8;
            // Crowd and empty frames take turns in short slices, so a slow drift of the machine
            // falls on both. With 8 seconds each slice is 1 s, and the empty slices come on top of
            // the requested time.
            for (var r = 0; r < rounds; r++)
            {
                var sw = Stopwatch.StartNew();
                var one = new Stopwatch();
                while (sw.Elapsed.TotalSeconds < seconds / rounds && !RL.WindowShouldClose())
                {
                    one.Restart();
                    host.Frame();
                    frameMs.Add(one.Elapsed.TotalMilliseconds);
                    frames++;
                    // Read straight after the frame, so the counts belong to the frame just drawn.
                    calls += host.Scene.DrawCalls;
                    drawn += host.Scene.DrawnObjects;
                }
                // Added up before the empty frames are sampled, so the fps figure divides by crowd
                // time alone.
                elapsedTotal += sw.Elapsed.TotalSeconds;
                EmptyFrame.Sample(seconds / rounds, EmptyFrame.Draw, emptyMs);
            }
            EmptyFrame.Report($"tpkit{count}_render", frameMs, emptyMs);
            var elapsed = elapsedTotal;
            Program.Figure($"tpkit{count}_render_fps", frames / elapsed, "fps");
            Program.Figure($"tpkit{count}_render_draw_calls", calls / (double)frames, "calls");
            Program.Figure($"tpkit{count}_render_drawn", drawn / (double)frames, "objects");
            return 0;
        }
        finally
        {
            runtime.Dispose();
            host.Dispose();
        }
    }
}
