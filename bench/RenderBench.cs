using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Engine.Raylib;
using RL = Raylib_cs.Raylib;

namespace Nightfall.Bench;

/// <summary>
/// Renderer cost: 200 cubes drawn through the engine for 5 s, then the same 200 cubes with plain
/// Raylib calls in the same window: unlit on a clear (render_ratio), and the engine's own picture, lit,
/// fogged and under its sky, drawn the plain way (render_same_picture_ratio). Run under xvfb-run.
/// "--pictures DIR" also writes a frame of each; "--showcase FILE" instead writes a picture of a lit,
/// foggy yard with UI over it, for looking at.
/// </summary>
public static class RenderBench
{
    private const int Cubes = 200;

    public static int Run(string[] args)
    {
        var startedAt = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        var seconds = 5.0;
        string? showcase = null;
        string? pictures = null;
        int width = 1280, height = 720;
        var renderScale = 1f;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--showcase" when i + 1 < args.Length: showcase = args[++i]; break;
                case "--pictures" when i + 1 < args.Length: pictures = args[++i]; break;
                case "--seconds" when i + 1 < args.Length: seconds = double.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--render-scale" when i + 1 < args.Length: renderScale = float.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--size" when i + 1 < args.Length: (width, height) = BenchArgs.Size(args[++i]); break;
                default:
                    Console.Error.WriteLine("usage: bench render [--seconds S] [--size WxH] [--pictures DIR] [--showcase FILE.png [--render-scale F]]");
                    return 2;
            }
        }
        return showcase != null ? Showcase(showcase, width, height, renderScale) : Measure(startedAt, seconds, width, height, pictures);
    }

    private static int Measure(DateTime startedAt, double seconds, int width, int height, string? pictures)
    {
        using var runtime = new GameRuntime(new RuntimeOptions());
        runtime.Scenes.BuildList.Add("Cubes", s => RenderShowcase.BuildCubeField(s, Cubes));
        if (pictures != null) Directory.CreateDirectory(pictures);
        var host = new WindowHost(runtime, new WindowOptions
        {
            Width = width, Height = height, VSync = false, FpsCap = 0, Audio = false, Title = "Nightfall Hunt render bench",
            ScreenshotPath = pictures != null ? Path.Combine(pictures, "engine.png") : null, ScreenshotAfter = 0,
        });
        NaiveCubes? naive = null;
        try
        {
            host.Open();
            runtime.Scenes.LoadImmediately("Cubes");
            host.Frame();
            var firstFrame = Stopwatch.GetElapsedTime(host.FirstPresentTimestamp);
            var startupMs = (DateTime.UtcNow - firstFrame - startedAt).TotalMilliseconds;

            naive = new NaiveCubes(runtime.ActiveScene!.RenderSettings, runtime.FindComponent<DirectionalLight>(), Cubes, width, height);
            Action naiveFrame = () => naive.Frame();
            if (pictures != null)
            {
                naive.Frame(Path.Combine(pictures, "naive.png"));
                RawFrame(Path.Combine(pictures, "raw.png"));
            }

            // Let the passes warm up, then take turns in short rounds so a busy machine slows them alike.
            Loop(0.5, host.Frame);
            Loop(0.5, RawFrame);
            Loop(0.5, naiveFrame);
            double engineFrames = 0, engineTime = 0, rawFrames = 0, rawTime = 0, naiveFrames = 0, naiveTime = 0;
            var engineMs = new List<double>();
            var emptyMs = new List<double>();
            const int rounds = 10;
            for (var r = 0; r < rounds; r++)
            {
                var (ef, et) = Loop(seconds / rounds, host.Frame, engineMs);
                var (rf, rt) = Loop(seconds / rounds, RawFrame);
                var (nf, nt) = Loop(seconds / rounds, naiveFrame);
                engineFrames += ef; engineTime += et; rawFrames += rf; rawTime += rt; naiveFrames += nf; naiveTime += nt;
                EmptyFrame.Sample(seconds / rounds / 2, EmptyFrame.Draw, emptyMs);
            }
            if (host.Scene.DrawnObjects != Cubes) Console.Error.WriteLine($"warning: the engine drew {host.Scene.DrawnObjects} of {Cubes} cubes");
            var engineFps = engineFrames / engineTime;
            var rawFps = rawFrames / rawTime;

            Program.Figure("render_fps", engineFps, "fps");
            Program.Figure("render_raw_fps", rawFps, "fps");
            Program.Figure("render_ratio", (1000 / rawFps) / (1000 / engineFps), "ratio");
            var naiveFps = naiveFrames / naiveTime;
            Program.Figure("render_naive_fps", naiveFps, "fps");
            // The same picture both ways: the engine's frame against Raylib drawing it one cube and one pixel at a time.
            Program.Figure("render_same_picture_ratio", (1000 / naiveFps) / (1000 / engineFps), "ratio");
            EmptyFrame.Report("render", engineMs, emptyMs);
            Program.Figure("startup_ms", startupMs, "ms");
            return 0;
        }
        finally
        {
            naive?.Dispose();
            runtime.Dispose();
            host.Dispose();
        }
    }

    /// <summary>The same cubes, colours, camera and clear as the engine's scene, in plain Raylib immediate mode.</summary>
    private static void RawFrame() => RawFrame(null);

    private static void RawFrame(string? screenshot)
    {
        var camera = new Raylib_cs.Camera3D(Flip(RenderShowcase.CubeFieldCamera), Flip(RenderShowcase.CubeFieldTarget), Vector3.UnitY, 60, Raylib_cs.CameraProjection.Perspective);
        RL.BeginDrawing();
        RL.ClearBackground(new Raylib_cs.Color(90, 80, 85, 255));
        RL.BeginMode3D(camera);
        for (var i = 0; i < Cubes; i++)
            RL.DrawCube(Flip(RenderShowcase.CubePosition(i)), 1, 1, 1, RlColor.From(RenderShowcase.CubeColor(i)));
        RL.EndMode3D();
        if (screenshot != null) NaiveCubes.WriteFrame(screenshot);
        RL.EndDrawing();
    }

    // Raylib's world is right-handed; mirror Z so the raw pass sees the field as the engine does.
    private static Vector3 Flip(Vector3 v) => v with { Z = -v.Z };

    private static (int Frames, double Seconds) Loop(double seconds, Action frame, List<double>? frameMs = null)
    {
        var sw = Stopwatch.StartNew();
        var one = new Stopwatch();
        var frames = 0;
        while (sw.Elapsed.TotalSeconds < seconds && !RL.WindowShouldClose())
        {
            one.Restart();
            frame();
            frameMs?.Add(one.Elapsed.TotalMilliseconds);
            frames++;
        }
        return (frames, sw.Elapsed.TotalSeconds);
    }

    private static int Showcase(string path, int width, int height, float renderScale)
    {
        using var runtime = new GameRuntime(new RuntimeOptions());
        runtime.Scenes.BuildList.Add("Yard", RenderShowcase.BuildYard);
        var host = new WindowHost(runtime, new WindowOptions
        {
            Width = width, Height = height, VSync = false, FpsCap = 0, Audio = false, RenderScale = renderScale,
            ScreenshotPath = path, ScreenshotAfter = 0.5f,
        });
        try
        {
            host.Open();
            runtime.Scenes.LoadImmediately("Yard");
            runtime.Debug.Enabled = true;
            // Hover the first button and draw a ray, so both show in the picture.
            host.BeforeFrame = rt =>
            {
                rt.Debug.Line(new Vector3(-2, 1, -3), new Vector3(2, 1.5f, 6), Color.Green);
                var ok = rt.FindComponent<UIButton>()?.SceneObject.GetComponent<UIRect>();
                if (ok?.Canvas == null) return;
                var at = ok.GetRect(rt.Screen).Center * ok.Canvas.ScaleFactor(rt.Screen);
                RL.SetMousePosition((int)at.X, (int)at.Y);
            };
            host.Run();
            Console.WriteLine(host.ScreenshotWritten ? $"wrote {path}" : "no screenshot written");
            return host.ScreenshotWritten ? 0 : 1;
        }
        finally
        {
            runtime.Dispose();
            host.Dispose();
        }
    }
}
