using System.Diagnostics;
using Nightfall.Engine;
using Nightfall.Engine.Raylib;
using RL = Raylib_cs.Raylib;

namespace Nightfall.Bench;

/// <summary>Draws frames of a level in play for a while: whenever the level has ended (another scene is up) it is
/// started again, so every frame counted is the level itself.</summary>
public static class PlayLoop
{
    public readonly record struct Counts(int Frames, double Seconds, long Candidates, long Drawn, long Calls, int Restarts);

    /// <param name="frameMs">When given, each frame's milliseconds are added to it.</param>
    public static Counts Run(double seconds, GameRuntime runtime, WindowHost host, string scene, Action<GameRuntime> start, List<double>? frameMs = null)
    {
        var sw = Stopwatch.StartNew();
        var one = new Stopwatch();
        int frames = 0, restarts = 0;
        long candidates = 0, drawn = 0, calls = 0;
        while (sw.Elapsed.TotalSeconds < seconds && !RL.WindowShouldClose())
        {
            if (runtime.ActiveScene?.Name != scene)
            {
                start(runtime);
                restarts++;
            }
            one.Restart();
            host.Frame();
            frameMs?.Add(one.Elapsed.TotalMilliseconds);
            frames++;
            candidates += host.Scene.CandidateObjects;
            drawn += host.Scene.DrawnObjects;
            calls += host.Scene.DrawCalls;
        }
        return new Counts(frames, sw.Elapsed.TotalSeconds, candidates, drawn, calls, restarts);
    }

    /// <summary>As <see cref="Run"/>, in rounds that take turns with the empty frame; prints the frame's median, the
    /// empty frame's and their ratio as "<paramref name="prefix"/>_median_frame_ms" and so on.</summary>
    public static Counts RunBesideEmpty(string prefix, double seconds, GameRuntime runtime, WindowHost host, string scene, Action<GameRuntime> start, int rounds = 8)
    {
        var frameMs = new List<double>();
        var emptyMs = new List<double>();
        var total = new Counts();
        for (var r = 0; r < rounds; r++)
        {
            var c = Run(seconds / rounds, runtime, host, scene, start, frameMs);
            total = new Counts(total.Frames + c.Frames, total.Seconds + c.Seconds, total.Candidates + c.Candidates, total.Drawn + c.Drawn,
                total.Calls + c.Calls, total.Restarts + c.Restarts);
            EmptyFrame.Sample(seconds / rounds, EmptyFrame.Draw, emptyMs);
        }
        EmptyFrame.Report(prefix, frameMs, emptyMs);
        return total;
    }
}
