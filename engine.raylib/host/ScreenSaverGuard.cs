using System.Runtime.InteropServices;
using Nightfall.Engine;

namespace Nightfall.Engine.Raylib;

/// <summary>Keeps the display awake while the game asks for it (<see cref="ScreenInfo.NeverSleep"/>).</summary>
/// <remarks>
/// First it asks the desktop through its standard inhibit call (<see cref="DesktopInhibit"/>), and
/// releases that as soon as the game no longer asks. Until the desktop holds the request, or where
/// there is none, every <see cref="Interval"/> seconds of real time it tells the X server that the
/// user is active (XResetScreenSaver), as video players do. Where there is neither (other systems)
/// it does nothing.
/// </remarks>
public sealed class ScreenSaverGuard : IDisposable
{
    private readonly Action _reset;
    private readonly DesktopInhibit? _inhibit;
    private double _sinceReset;

    public ScreenSaverGuard(Action reset, DesktopInhibit? inhibit = null)
    {
        _reset = reset;
        _inhibit = inhibit;
    }

    /// <summary>The desktop's answer to the inhibit request, or none where there is no session bus.</summary>
    public InhibitState? Desktop => _inhibit?.State;

    public float Interval { get; set; } = 30f;

    /// <summary>How many times the display was told to stay awake.</summary>
    public int Resets { get; private set; }

    /// <summary>Once a frame, with the real seconds of that frame.</summary>
    public void Tick(ScreenInfo screen, float unscaledDelta)
    {
        if (screen.SleepTimeout != ScreenInfo.NeverSleep)
        {
            _inhibit?.Release();
            _sinceReset = Interval;
            return;
        }
        _inhibit?.Inhibit();
        if (_inhibit?.State == InhibitState.Held) { _sinceReset = Interval; return; }
        _sinceReset += unscaledDelta;
        if (_sinceReset < Interval) return;
        _sinceReset = 0;
        Resets++;
        _reset();
    }

    /// <summary>A guard wired to the session bus and the X server, either of which may be missing.</summary>
    public static ScreenSaverGuard ForDesktop()
    {
        var inhibit = DesktopInhibit.ForSession();
        var x = X11Display.TryOpen();
        return x == null ? new ScreenSaverGuard(static () => { }, inhibit) : new ScreenSaverGuard(x.ResetScreenSaver, inhibit) { _display = x };
    }

    private X11Display? _display;

    public void Dispose()
    {
        _inhibit?.Dispose();
        _display?.Dispose();
    }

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
