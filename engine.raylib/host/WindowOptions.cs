namespace Nightfall.Engine.Raylib;

/// <summary>How the game window opens.</summary>
public sealed class WindowOptions
{
    public string Title { get; set; } = "Nightfall Hunt";
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public bool Fullscreen { get; set; }

    /// <summary>Fraction of the window the 3D view is drawn at, 0.25 to 1; the UI is always full size.</summary>
    public float RenderScale { get; set; } = 1f;

    /// <summary>Frames per second the loop is held to; 0 for none.</summary>
    public int FpsCap { get; set; } = 120;

    public bool VSync { get; set; } = true;

    /// <summary>The UI font; null or missing falls back to Raylib's built-in font.</summary>
    public string? FontPath { get; set; } = DefaultFontPath;

    /// <summary>Write a PNG of the window here once <see cref="ScreenshotAfter"/> seconds of game time have passed.</summary>
    public string? ScreenshotPath { get; set; }
    public float ScreenshotAfter { get; set; } = 1f;

    /// <summary>Opens the sound card (off for the benchmark).</summary>
    public bool Audio { get; set; } = true;

    public static string DefaultFontPath => Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "DejaVuSans.ttf");
}
