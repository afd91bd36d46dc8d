using Xunit.Sdk;

namespace Nightfall.Tests.E2E;

/// <summary>Whether a window can be opened here: on a virtual screen of its own (Xvfb), or on the display we are on.</summary>
internal static class Display
{
    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static string? SkipReason =>
        HasDisplay || E2EFlow.DesktopTools.Find(E2EFlow.DesktopTools.Xvfb) != null
            ? null : "no Xvfb on PATH (Debian package xvfb) and no DISPLAY: the game window cannot be opened here";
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
