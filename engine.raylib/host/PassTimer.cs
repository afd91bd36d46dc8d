using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Nightfall.Engine.Raylib;

/// <summary>Where a drawn frame's time goes, pass by pass, for the bench: each pass is waited for to the last pixel
/// before the next begins, so the times add up to the frame but the frame itself gets slower (the passes no longer overlap).</summary>
public sealed class PassTimer
{
    public const int Ui = 0, Scene = 1, Copy = 2, Overlay = 3, Present = 4, Other = 5, Count = 6;
    public static readonly string[] Names = ["ui_prepare", "scene", "copy", "ui", "present", "other"];

    private readonly double[] _sum = new double[Count];
    private readonly double[] _wait = new double[Count];
    private long _start;

    /// <summary>Frames measured so far.</summary>
    public int Frames { get; private set; }

    /// <summary>Mean milliseconds of one pass per frame.</summary>
    public double Mean(int pass) => Frames == 0 ? 0 : _sum[pass] / Frames;

    /// <summary>Of <see cref="Mean"/>, the part spent waiting for the rasterizer after the pass was handed over.</summary>
    public double MeanWait(int pass) => Frames == 0 ? 0 : _wait[pass] / Frames;

    public void Reset()
    {
        Array.Clear(_sum);
        Array.Clear(_wait);
        Frames = 0;
    }

    internal void Begin() => _start = Stopwatch.GetTimestamp();

    // Drawing waits for every pixel of the pass so far before the clock is read.
    internal void Mark(int pass, bool finish = true)
    {
        var now = Stopwatch.GetTimestamp();
        if (finish)
        {
            Raylib_cs.Rlgl.DrawRenderBatchActive();
            var handed = Stopwatch.GetTimestamp();
            Finish();
            now = Stopwatch.GetTimestamp();
            _wait[pass] += Stopwatch.GetElapsedTime(handed, now).TotalMilliseconds;
        }
        _sum[pass] += Stopwatch.GetElapsedTime(_start, now).TotalMilliseconds;
        _start = now;
    }

    internal void EndFrame() => Frames++;

    private long _frameStart;
    private double _drawn;

    internal void BeginFrame()
    {
        _frameStart = Stopwatch.GetTimestamp();
        _drawn = 0;
        for (var p = 0; p < Other; p++) _drawn += _sum[p];
    }

    // What the frame spent outside drawing: the game's own step, input, the window's events.
    internal void EndOuter()
    {
        double drawn = 0;
        for (var p = 0; p < Other; p++) drawn += _sum[p];
        _sum[Other] += Stopwatch.GetElapsedTime(_frameStart).TotalMilliseconds - (drawn - _drawn);
    }

    private static bool _noFinish;

    // Only where GL's library goes by its Linux name; elsewhere the passes are timed as handed over.
    private static void Finish()
    {
        if (_noFinish) return;
        try { glFinish(); }
        catch (DllNotFoundException) { _noFinish = true; }
        catch (EntryPointNotFoundException) { _noFinish = true; }
    }

    [DllImport("libGL.so.1")] private static extern void glFinish();
}
