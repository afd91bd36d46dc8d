namespace Nightfall.Engine;

/// <summary>What a runtime is made with; a test sets only what it needs.</summary>
public sealed class RuntimeOptions
{
    /// <summary>Folder of the progress file; null keeps progress in memory only.</summary>
    public string? DataDirectory { get; set; }

    /// <summary>Folder of the settings file; null keeps default settings in memory only.</summary>
    public string? ConfigDirectory { get; set; }

    public GameLog? Log { get; set; }
    /// <summary>Seeds the runtime's random source when <see cref="Random"/> is not given.</summary>
    public int Seed { get; set; } = SystemRandomSource.DefaultSeed;

    public IRandomSource? Random { get; set; }
    public IBrowserOpener? Browser { get; set; }
    public BuildList? BuildList { get; set; }

    /// <summary>Build asynchronous loads on the main thread (deterministic tests).</summary>
    public bool InlineAsyncLoads { get; set; }
}
