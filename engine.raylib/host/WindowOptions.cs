namespace Nightfall.Engine.Raylib;

/// <summary>How the game window opens.</summary>
public sealed class WindowOptions
{
    public string Title { get; set; } = "Nightfall Hunt";

    /// <summary>Where F12 saves numbered screenshots; none turns the key off.</summary>
    public string? ScreenshotFolder { get; set; }

    /// <summary>The window's icon in a few sizes (RGBA, square); none leaves the window system's own.</summary>
    public IReadOnlyList<Texture2D> Icons { get; set; } = Array.Empty<Texture2D>();
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;

    /// <summary>The size above came from the command line: it wins over the remembered one for this run.</summary>
    public bool SizeGiven { get; set; }

    /// <summary>Open where the window last was and remember where it goes (the game; benchmarks and kit tools do not).</summary>
    public bool RememberPlace { get; set; }

    // The four display choices below win over the player's options when set (a flag, a test, the benchmark);
    // null follows the options. See WindowDisplay for how a later change on the options screen takes over.

    public bool? Fullscreen { get; set; }

    /// <summary>Fraction of the window the 3D view is drawn at, 0.25 to 1; the UI is always full size.</summary>
    public float? RenderScale { get; set; }

    /// <summary>Frames per second the loop is held to; 0 for none.</summary>
    public int? FpsCap { get; set; }

    public bool? VSync { get; set; }

    /// <summary>The UI font; null or missing falls back to Raylib's built-in font.</summary>
    public string? FontPath { get; set; } = DefaultFontPath;

    /// <summary>Write a PNG of the window here once <see cref="ScreenshotAfter"/> seconds of game time have passed.</summary>
    public string? ScreenshotPath { get; set; }
    public float ScreenshotAfter { get; set; } = 1f;

    /// <summary>The controls as the settings give them, made ahead on the worker that reads the settings; null makes
    /// them when the window opens.</summary>
    public ControlBindings? Bindings { get; set; }

    /// <summary>The font's picture, being made on a worker since <see cref="StartPreparing"/>.</summary>
    internal Task<FontAtlas?>? PreparedFont { get; private set; }

    /// <summary>Starts making what the window will need off the main thread (the font's picture), so that it is
    /// ready by the time the window has opened; without this call the window makes it when it opens.</summary>
    public void StartPreparing() => PreparedFont ??= UIFont.Prepare(FontPath);

    /// <summary>Opens the sound card (off for the benchmark).</summary>
    public bool Audio { get; set; } = true;

    /// <summary>The font beside the program, else (benchmarks, tests run from the source tree) the one in app/assets.</summary>
    public static string? DefaultFontPath
    {
        get
        {
            var beside = Path.Combine(AppContext.BaseDirectory, "assets", "fonts", FontFile);
            if (File.Exists(beside)) return beside;
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            {
                var inTree = Path.Combine(dir.FullName, "app", "assets", "fonts", FontFile);
                if (File.Exists(inTree)) return inTree;
            }
            return null;
        }
    }

    public const string FontFile = "DejaVuSans.ttf";
}
