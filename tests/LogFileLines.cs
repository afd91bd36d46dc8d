using System.Text.RegularExpressions;

namespace Nightfall.Tests;

/// <summary>The game's log file read back as the game wrote its lines: the time before each taken off.</summary>
internal static partial class LogFileLines
{
    [GeneratedRegex(@"^\d{4}-\d{2}-\d{2}T\d{2}:\d{2}:\d{2}\.\d{3}[+-]\d{2}:\d{2} ")]
    private static partial Regex Stamp();

    /// <summary>The line without its time; a line that has none (another program's, a partial one) as it is.</summary>
    public static string Text(string fileLine) => Stamp().Match(fileLine) is { Success: true } m ? fileLine[m.Length..] : fileLine;

    public static bool HasStamp(string fileLine) => Stamp().IsMatch(fileLine);

    public static string[] Read(string path) => File.ReadAllLines(path).Select(Text).ToArray();
}
