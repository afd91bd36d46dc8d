using System.Runtime.InteropServices;
using Nightfall.Engine;

namespace Nightfall.Engine.Raylib;

/// <summary>Keeps the display awake while the game asks for it (<see cref="ScreenInfo.NeverSleep"/>).</summary>
/// <remarks>
/// Every <see cref="Interval"/> seconds of real time it tells the X server that the user is active
/// (XResetScreenSaver), which holds off the screen saver and display power-down the way video
/// players do. Where there is no X display (Wayland-only, other systems) it does nothing.
/// </remarks>
public sealed class ScreenSaverGuard : IDisposable
{
    private readonly Action _reset;
    private double _sinceReset;

    public ScreenSaverGuard(Action reset) => _reset = reset;

    public float Interval { get; set; } = 30f;

    /// <summary>How many times the display was told to stay awake.</summary>
    public int Resets { get; private set; }

    /// <summary>Once a frame, with the real seconds of that frame.</summary>
    public void Tick(ScreenInfo screen, float unscaledDelta)
    {
        if (screen.SleepTimeout != ScreenInfo.NeverSleep) { _sinceReset = Interval; return; }
        _sinceReset += unscaledDelta;
        if (_sinceReset < Interval) return;
        _sinceReset = 0;
        Resets++;
        _reset();
    }

    /// <summary>A guard wired to the X server, or one that does nothing where there is none.</summary>
    public static ScreenSaverGuard ForDesktop()
    {
        var x = X11Display.TryOpen();
        return x == null ? new ScreenSaverGuard(static () => { }) : new ScreenSaverGuard(x.ResetScreenSaver) { _display = x };
    }

    private X11Display? _display;

    public void Dispose() => _display?.Dispose();

    private sealed class X11Display : IDisposable
    {
        private IntPtr _handle;

        private X11Display(IntPtr handle) => _handle = handle;

        public static X11Display? TryOpen()
        {
            if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
            try
            {
                var h = XOpenDisplay(IntPtr.Zero);
                return h == IntPtr.Zero ? null : new X11Display(h);
            }
            catch (DllNotFoundException) { return null; }
            catch (EntryPointNotFoundException) { return null; }
        }

        public void ResetScreenSaver()
        {
            if (_handle == IntPtr.Zero) return;
            XResetScreenSaver(_handle);
            XFlush(_handle);
        }

        public void Dispose()
        {
            if (_handle == IntPtr.Zero) return;
            XCloseDisplay(_handle);
            _handle = IntPtr.Zero;
        }

        [DllImport("libX11.so.6")] private static extern IntPtr XOpenDisplay(IntPtr name);
        [DllImport("libX11.so.6")] private static extern int XResetScreenSaver(IntPtr display);
        [DllImport("libX11.so.6")] private static extern int XFlush(IntPtr display);
        [DllImport("libX11.so.6")] private static extern int XCloseDisplay(IntPtr display);
    }
}
