using Xunit.Sdk;

namespace Nightfall.Tests.E2E;

/// <summary>Whether a window can be opened here: through xvfb-run, or on the display we are on.</summary>
internal static class Display
{
    public static string? XvfbRun { get; } = FindOnPath("xvfb-run");

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static string? SkipReason =>
        XvfbRun != null || HasDisplay ? null : "no xvfb-run on PATH and no DISPLAY: the game window cannot be opened here";

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var p = Path.Combine(dir, name);
            if (File.Exists(p)) return p;
        }
        return null;
    }
}

/// <summary>A test that opens the game window (its output kept only if it fails); reported skipped, with the reason, where none can be opened.</summary>
[XunitTestCaseDiscoverer(KeptOutputFactDiscoverer.TypeName, KeptOutputFactDiscoverer.Assembly)]
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (Display.SkipReason is { } reason) Skip = reason;
    }
}

/// <summary>The table form of <see cref="DisplayFactAttribute"/>.</summary>
[XunitTestCaseDiscoverer(KeptOutputTheoryDiscoverer.TypeName, KeptOutputTheoryDiscoverer.Assembly)]
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (Display.SkipReason is { } reason) Skip = reason;
    }
}
