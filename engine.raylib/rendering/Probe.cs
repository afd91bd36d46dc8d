/*
 * Reads named diagnostic switches from the NF_PROBE environment variable and, when "timing" is
 * among them, prints average stage times to the console.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
namespace Nightfall.Engine.Raylib;
internal static class Probe
{
    private static readonly string P = Environment.GetEnvironmentVariable("NF_PROBE") ?? "";
    /// <summary>
    /// Names must match exactly, case and spaces included.
    /// </summary>
    public static bool Has(string k) => P.Split(',').Contains(k);
    public static bool Reference;
    [DllImport("libGL.so.1", EntryPoint = "glFinish")] public static extern void GlFinish();
    private static double _scene, _ui, _swap, _frame; private static int _n; private static long _last;
    /// <summary>
    /// Takes Stopwatch ticks in ascending order, one call per frame; the stages are the gaps
    /// between them.
    /// </summary>
    public static void Time(long t0, long t1, long t2, long t3, long logicTotal)
    {
        if (!Has("timing")) return;
        var f = 1000.0 / Stopwatch.Frequency;
        _scene += (t1 - t0) * f; _ui += (t2 - t1) * f; _swap += (t3 - t2) * f;
        // The first call has no earlier frame to measure from.
        if (_last != 0) _frame += (t3 - _last) * f;
        _last = t3;
        if (++_n % 240 == 0) { Console.WriteLine($"timing scene {_scene / 240:F2} ui {_ui / 240:F2} swap {_swap / 240:F2} frame {_frame / 240:F2} lastRunFrame {logicTotal * f:F2}"); _scene = _ui = _swap = _frame = 0; }
    }
}
