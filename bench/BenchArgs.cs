using System.Globalization;

namespace Nightfall.Bench;

/// <summary>The option values the window suites share.</summary>
public static class BenchArgs
{
    /// <summary>"WxH", e.g. "1280x720".</summary>
    public static (int Width, int Height) Size(string value)
    {
        var p = value.Split('x');
        return (int.Parse(p[0], CultureInfo.InvariantCulture), int.Parse(p[1], CultureInfo.InvariantCulture));
    }
}
