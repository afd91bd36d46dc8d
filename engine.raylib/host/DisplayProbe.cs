using System.Runtime.InteropServices;

namespace Nightfall.Engine.Raylib;

/// <summary>Finds out, before the window library is started, whether an X display can be used.</summary>
/// <remarks>
/// The window library dies inside itself (a segmentation fault) when it cannot reach a display, before
/// any check of ours could run, so the display is tried first with a connection of our own.
/// </remarks>
public static class DisplayProbe
{
    /// <summary>Null when a window can be opened; else why not, in one phrase.</summary>
    public static string? Problem(Func<string, string?>? env = null)
    {
        if (!OperatingSystem.IsLinux()) return null;
        env ??= Environment.GetEnvironmentVariable;
        var display = env("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "there is no display (DISPLAY is not set)";
        try
        {
            var d = XOpenDisplay(display);
            if (d == IntPtr.Zero) return $"the display '{display}' cannot be reached or refused the game";
            XCloseDisplay(d);
            return null;
        }
        catch (DllNotFoundException) { return "the X11 library (libX11.so.6) is not installed"; }
        catch (EntryPointNotFoundException) { return "the X11 library (libX11.so.6) is not usable"; }
    }

    [DllImport("libX11.so.6")] private static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(IntPtr display);
}
