using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Nightfall.Engine;
using Nightfall.Engine.Raylib;

namespace Nightfall.Fuzz;

/// <summary>The settings a load gave and the bindings in force from them, as one text for comparing two loads.</summary>
internal static class SettingsSnapshot
{
    private static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true,
        Converters = { new JsonStringEnumConverter() },
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        // Strings are compared as they are, lone surrogates and all.
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <remarks>Groups are written with their names in order: the order of the player's bindings is not a value.</remarks>
    public static string Of(SettingsFile settings) => Sorted(JsonSerializer.SerializeToNode(settings.Current, Json))?.ToJsonString(Json) ?? "null";

    private static JsonNode? Sorted(JsonNode? node) => node switch
    {
        JsonObject o => new JsonObject(o.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => KeyValuePair.Create(p.Key, Sorted(p.Value)))),
        JsonArray a => new JsonArray(a.Select(Sorted).ToArray()),
        _ => node?.DeepClone(),
    };

    public static string Of(ControlBindings bindings)
    {
        var lines = new List<string>();
        foreach (var b in bindings.Buttons) lines.Add(b.Name + " = " + string.Join(" ", b.Sources.Select(BindingTokens.Format)));
        foreach (var a in bindings.Axes) lines.Add(a.Name + " = " + string.Join(" ", a.Feeds.Select(BindingTokens.Format)));
        return string.Join("\n", lines);
    }

    /// <summary>The first line where two texts differ, for the report.</summary>
    public static string FirstDifference(string before, string after)
    {
        var a = before.Split('\n');
        var b = after.Split('\n');
        for (var i = 0; i < Math.Max(a.Length, b.Length); i++)
        {
            var x = i < a.Length ? a[i] : "(nothing)";
            var y = i < b.Length ? b[i] : "(nothing)";
            if (x != y) return $"{LogCheck.Shown(x.Trim())} came back as {LogCheck.Shown(y.Trim())}";
        }
        return "";
    }
}
