using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;

namespace Nightfall.Engine;

/// <summary>Reading names and strings of a parsed file that a hand, a tool or a bad disk may have left undecodable.</summary>
/// <remarks>
/// The parser checks a document's shape, not the text inside its strings: a stray byte that is not UTF-8, or an
/// escaped half of a surrogate pair ("\ud800"), only fails when that string is read. These never throw: a string
/// that cannot be decoded is reported as such, and shown with its bad bytes replaced, so a log line can name it.
/// </remarks>
internal static class JsonText
{
    /// <summary>What is wrong with such a string, to follow "is" or "which is".</summary>
    public const string NotText = "not valid UTF-8 (a stray byte or half of a surrogate pair)";

    /// <summary>The same to follow "holds".</summary>
    public const string Undecodable = "text that is " + NotText;

    /// <summary>The string value, or false when it is not a string or cannot be decoded.</summary>
    public static bool TryString(JsonElement e, out string text)
    {
        text = "";
        if (e.ValueKind != JsonValueKind.String) return false;
        try { text = e.GetString() ?? ""; return true; }
        catch (InvalidOperationException) { return false; }
    }

    /// <summary>Whether <paramref name="e"/> is a string whose text cannot be decoded.</summary>
    public static bool IsUndecodableString(JsonElement e) => e.ValueKind == JsonValueKind.String && !TryString(e, out _);

    /// <summary>The name of a property, or false with a readable stand-in when it cannot be decoded.</summary>
    public static bool TryName(JsonProperty p, out string name)
    {
        try { name = p.Name; return true; }
        catch (InvalidOperationException)
        {
            name = Lossy(JsonMarshal.GetRawUtf8PropertyName(p));
            return false;
        }
    }

    /// <summary>The property of that name (the last, when a hand wrote it twice); names that cannot be decoded match nothing.</summary>
    /// <remarks>The parser's own lookup decodes every escaped name it passes, and throws on one it cannot.</remarks>
    public static bool TryProperty(JsonElement group, string name, out JsonElement value)
    {
        value = default;
        var found = false;
        if (group.ValueKind != JsonValueKind.Object) return false;
        foreach (var p in group.EnumerateObject())
            if (TryName(p, out var n) && n == name) { value = p.Value; found = true; }
        return found;
    }

    /// <summary>The value as written in the file, cut to 40 characters, for a log line; never throws.</summary>
    public static string Shown(JsonElement e)
    {
        string raw;
        try { raw = e.GetRawText(); }
        catch (InvalidOperationException) { raw = Lossy(JsonMarshal.GetRawUtf8Value(e)); }
        return raw.Length <= 40 ? raw : raw[..37] + "...";
    }

    /// <summary>Where the first name or string that cannot be decoded is ("options.bindings.Jump[0]"), or null when all can.</summary>
    public static string? FirstUndecodable(JsonElement e, string at = "")
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.String: return TryString(e, out _) ? null : at;
            case JsonValueKind.Array:
                var i = 0;
                foreach (var item in e.EnumerateArray())
                    if (FirstUndecodable(item, $"{at}[{i++}]") is { } inItem) return inItem;
                return null;
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject())
                {
                    var ok = TryName(p, out var name);
                    var path = at.Length == 0 ? name : at + "." + name;
                    if (!ok) return path;
                    if (FirstUndecodable(p.Value, path) is { } inValue) return inValue;
                }
                return null;
            default: return null;
        }
    }

    // Bad bytes become U+FFFD, as a text editor would show them.
    private static string Lossy(ReadOnlySpan<byte> utf8) => Encoding.UTF8.GetString(utf8);
}
