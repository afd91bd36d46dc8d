using System.Text;

namespace Nightfall.Engine;

/// <summary>Text from outside made safe to print on one line: line breaks and other control characters spelled out.</summary>
/// <remarks>A key, a value or an argument may hold anything; printed as it is, a newline would forge a log line
/// and an escape sequence would drive the player's terminal.</remarks>
public static class OneLineText
{
    public static string Of(string? text)
    {
        if (text == null) return "";
        return Spelled(text);
    }

    private static string Spelled(string text)
    {
        var i = 0;
        while (i < text.Length && !NeedsSpelling(text[i])) i++;
        if (i == text.Length) return text;
        var sb = new StringBuilder(text.Length + 8).Append(text, 0, i);
        for (; i < text.Length; i++)
        {
            var c = text[i];
            if (!NeedsSpelling(c)) { sb.Append(c); continue; }
            sb.Append(c switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                _ => $"\\u{(int)c:x4}",
            });
        }
        return sb.ToString();
    }

    private static bool NeedsSpelling(char c) => char.IsControl(c) || c is '\u2028' or '\u2029';
}
