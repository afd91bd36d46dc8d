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

    public static Counts Run(double seconds, GameRuntime runtime, WindowHost host, string scene, Action<GameRuntime> start)
    {
        var sw = Stopwatch.StartNew();
        int frames = 0, restarts = 0;
        long candidates = 0, drawn = 0, calls = 0;
        while (sw.Elapsed.TotalSeconds < seconds && !RL.WindowShouldClose())
        {
            if (runtime.ActiveScene?.Name != scene)
            {
                start(runtime);
                restarts++;
            }
            host.Frame();
            frames++;
            candidates += host.Scene.CandidateObjects;
            drawn += host.Scene.DrawnObjects;
            calls += host.Scene.DrawCalls;
        }
        return new Counts(frames, sw.Elapsed.TotalSeconds, candidates, drawn, calls, restarts);
    }
}
