using System.Diagnostics;
using RL = Raylib_cs.Raylib;

namespace Nightfall.Bench;

/// <summary>The floor every drawn figure stands on: a frame that only clears the window and shows it.</summary>
/// <remarks>A scene's frame is only worth comparing with this one drawn in the same window, at the same size and in the
/// same minute, so the drawn suites take turns between the two in short rounds and divide medians.</remarks>
public static class EmptyFrame
{
    private static readonly Raylib_cs.Color Black = new(0, 0, 0, 255);

    public static void Draw()
    {
        RL.BeginDrawing();
        RL.ClearBackground(Black);
        RL.EndDrawing();
    }

    /// <summary>Milliseconds of each frame drawn for <paramref name="seconds"/>, appended to <paramref name="into"/>.</summary>
    public static void Sample(double seconds, Action frame, List<double> into)
    {
        var total = Stopwatch.StartNew();
        var one = new Stopwatch();
        while (total.Elapsed.TotalSeconds < seconds && !RL.WindowShouldClose())
        {
            one.Restart();
            frame();
            into.Add(one.Elapsed.TotalMilliseconds);
        }
    }

    public static double Median(List<double> ms)
    {
        if (ms.Count == 0) return double.NaN;
        var a = ms.ToArray();
        Array.Sort(a);
        return a.Length % 2 == 1 ? a[a.Length / 2] : (a[a.Length / 2 - 1] + a[a.Length / 2]) / 2;
    }

    /// <summary>Prints the empty frame's median and <paramref name="prefix"/>'s ratio to it.</summary>
    public static void Report(string prefix, List<double> scene, List<double> empty)
    {
        var e = Median(empty);
        var s = Median(scene);
        Program.Figure(prefix + "_median_frame_ms", s, "ms");
        Program.Figure(prefix + "_empty_frame_ms", e, "ms");
        Program.Figure(prefix + "_empty_ratio", s / e, "ratio");
    }
}
