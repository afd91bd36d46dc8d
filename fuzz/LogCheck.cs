using Nightfall.Engine;

namespace Nightfall.Fuzz;

/// <summary>What a reader told the log, as the contract looks at it.</summary>
internal static class LogCheck
{
    public static List<string> Errors(GameLog log) => log.Lines.Where(l => l.StartsWith("error: ", StringComparison.Ordinal)).ToList();

    public static List<string> Warnings(GameLog log) => log.Lines.Where(l => l.StartsWith("warning: ", StringComparison.Ordinal)).ToList();

    /// <summary>True when the text reads as one line on a terminal: no line breaks and no other control characters.</summary>
    public static bool IsOneLine(string text)
    {
        foreach (var c in text)
            if (char.IsControl(c) || c is '\u2028' or '\u2029') return false;
        return true;
    }

    /// <summary>Every line the reader wrote stays one line, whatever the input held.</summary>
    public static void AllOneLine(GameLog log)
    {
        foreach (var line in log.Lines)
            BrokenContract.Check(IsOneLine(line), "a log line spans more than one line or holds control characters", () => Shown(line));
    }

    public static string Shown(string text)
    {
        var sb = new System.Text.StringBuilder();
        foreach (var c in text.Length > 300 ? text[..300] + "..." : text)
            sb.Append(char.IsControl(c) || char.IsSurrogate(c) ? $"\\u{(int)c:x4}" : c.ToString());
        return sb.ToString();
    }

    public static string Shown(IEnumerable<string> lines) => string.Join(" | ", lines.Select(Shown));
}
