namespace Nightfall.Engine;

/// <summary>The window as the game sees it.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;

    /// <summary>-1 keeps the display awake; any other value lets the desktop decide.</summary>
    public int SleepTimeout { get; set; } = -2;

    public const int NeverSleep = -1;
    public const int SystemSetting = -2;

    public bool FullScreen { get; set; }

    /// <summary>The player's UI scale option: multiplies every canvas's scale.</summary>
    public float UiScale { get; set; } = 1f;

    /// <summary>A window size the options asked for; the host applies it (in a window) and clears it.</summary>
    public Resolution? RequestedWindowSize { get; set; }

    /// <summary>Size of the display the window is on, set by the host; 0 when unknown (headless).</summary>
    public int DisplayWidth { get; set; }
    public int DisplayHeight { get; set; }

    /// <summary>Set by gameplay that wants mouse-look; the host captures the cursor while it holds.</summary>
    public bool CursorCaptureWanted { get; set; }

    /// <summary>Set by the host: the cursor really is captured.</summary>
    public bool CursorCaptured { get; set; }

    /// <summary>Set by the host when the window has input focus.</summary>
    public bool HasFocus { get; set; } = true;
}
