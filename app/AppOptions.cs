namespace Nightfall.App;

/// <summary>What the player (or a test) asked for on the command line.</summary>
public sealed record AppOptions
{
    public bool ShowHelp { get; init; }
    public bool ShowVersion { get; init; }

    /// <summary>Null leaves the choice to the default (a window).</summary>
    public bool? Fullscreen { get; init; }

    public string? DataDirectory { get; init; }
    public string? Scene { get; init; }

    public string? ScreenshotPath { get; init; }

    /// <summary>Seconds of game time before the screenshot is taken.</summary>
    public float ScreenshotAfter { get; init; } = 1f;

    public bool Headless { get; init; }
    public float RunFor { get; init; }

    /// <summary>Window size in pixels; null for the default.</summary>
    public int? Width { get; init; }
    public int? Height { get; init; }

    /// <summary>Fraction of the window the 3D view is drawn at (the UI stays sharp).</summary>
    public float RenderScale { get; init; } = 1f;

    /// <summary>Frames per second the window is held to; 0 leaves it to vsync alone.</summary>
    public int FpsCap { get; init; } = 120;

    public bool VSync { get; init; } = true;

    /// <summary>A test bot that plays the hunt levels, or none.</summary>
    public BotMode Bot { get; init; }
}

public enum BotMode { None, Hunt, Idle }
