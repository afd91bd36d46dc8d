namespace Nightfall.App;

/// <summary>What the player (or a test) asked for on the command line.</summary>
public sealed record AppOptions
{
    public bool ShowHelp { get; init; }
    public bool ShowVersion { get; init; }

    /// <summary>Null leaves the choice to the default (a window).</summary>
    public bool? Fullscreen { get; init; }

    public string? DataDirectory { get; init; }

    /// <summary>Where settings.json lives; null for the usual place.</summary>
    public string? ConfigDirectory { get; init; }
    public string? Scene { get; init; }

    public string? ScreenshotPath { get; init; }

    /// <summary>Seconds of game time before the screenshot is taken.</summary>
    public float ScreenshotAfter { get; init; } = 1f;

    public bool Headless { get; init; }
    public float RunFor { get; init; }

    /// <summary>Window size in pixels; null for the default.</summary>
    public int? Width { get; init; }
    public int? Height { get; init; }

    /// <summary>Fraction of the window the 3D view is drawn at (the UI stays sharp); null follows the options.</summary>
    public float? RenderScale { get; init; }

    /// <summary>Frames per second the window is held to (0 for none); null follows the options.</summary>
    public int? FpsCap { get; init; }

    /// <summary>False when vsync was turned off on the command line; null follows the options.</summary>
    public bool? VSync { get; init; }

    /// <summary>Seed of the run's one random source: the same seed, store and inputs replay a run.</summary>
    public int Seed { get; init; } = Nightfall.Engine.SystemRandomSource.DefaultSeed;

    /// <summary>Where this run's replay is written; null records nothing.</summary>
    public string? RecordPath { get; init; }

    /// <summary>A replay to play back instead of a new run.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>A test bot that plays the hunt levels, or none.</summary>
    public BotMode Bot { get; init; }
}

public enum BotMode { None, Hunt, Idle, Novice }
