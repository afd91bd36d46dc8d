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

    /// <summary>The options of a drawn run, "--seconds S" and "--size WxH" (any of <paramref name="alsoAllowed"/>
    /// passes unread); null after printing the usage when anything else is given.</summary>
    public static (double Seconds, int Width, int Height)? Window(string[] args, double seconds, string usage, params string[] alsoAllowed)
    {
        int width = 1280, height = 720;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--seconds" when i + 1 < args.Length: seconds = double.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--size" when i + 1 < args.Length: (width, height) = Size(args[++i]); break;
                case var a when Array.IndexOf(alsoAllowed, a) >= 0: break;
                default:
                    Console.Error.WriteLine(usage);
                    return null;
            }
        }
        return (seconds, width, height);
    }
}
