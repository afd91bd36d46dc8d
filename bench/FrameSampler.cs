using System.Diagnostics;

namespace Nightfall.Bench;

/// <summary>Times frames one by one and counts what they allocate on this thread.</summary>
public static class FrameSampler
{
    /// <summary>Sorted milliseconds per frame and bytes allocated per frame, over <paramref name="frames"/> frames.</summary>
    public static (double[] SortedMs, double AllocPerFrame) Measure(int frames, Action frame)
    {
        var times = new double[frames];
        var sw = new Stopwatch();
        GC.Collect();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            sw.Restart();
            frame();
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        return (times, (double)allocated / frames);
    }

    public static double Median(double[] sorted) => sorted[sorted.Length / 2];

    public static double P99(double[] sorted) => sorted[sorted.Length * 99 / 100];
}
