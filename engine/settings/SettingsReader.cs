using System.Collections;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Nightfall.Engine;

/// <summary>Fills the settings from a parsed file value by value, so one bad value costs only itself.</summary>
/// <remarks>
/// Each property of a settings class is read under its snake_case name, as the build-time metadata of
/// <see cref="SettingsJson"/> lists them. A value of the wrong kind
/// keeps the property's default and is listed in <see cref="Bad"/>; an absent one keeps its default and
/// is listed in <see cref="Missing"/>. Groups (classes of the engine) and lists of groups are read the
/// same way, item by item.
/// </remarks>
internal sealed class SettingsReader(JsonSerializerOptions json)
{
    public List<string> Bad { get; } = new();
    public List<string> Missing { get; } = new();

    public void ReadInto(object target, JsonElement group, string at) => ReadInto(target, json.GetTypeInfo(target.GetType()), group, at);

    private void ReadInto(object target, JsonTypeInfo info, JsonElement group, string at)
    {
        foreach (var prop in info.Properties)
        {
            if (prop.Get == null || prop.Set == null) continue;
            var name = prop.Name;
            var path = at + name;
            if (!JsonText.TryProperty(group, name, out var value)) { Missing.Add(path); continue; }
            var type = json.GetTypeInfo(prop.PropertyType);
            if (IsGroup(type))
            {
                if (value.ValueKind != JsonValueKind.Object) { Bad.Add($"{path} is {Shown(value)}, not a group of settings"); continue; }
                var inner = prop.Get(target) ?? type.CreateObject!();
                ReadInto(inner, type, value, path + ".");
                prop.Set(target, inner);
            }
            else if (GroupListItem(type) is { } item)
            {
                if (value.ValueKind != JsonValueKind.Array) { Bad.Add($"{path} is {Shown(value)}, not a list"); continue; }
                var list = (IList)type.CreateObject!();
                var i = 0;
                foreach (var element in value.EnumerateArray())
                {
                    var itemPath = $"{path}[{i++}]";
                    if (element.ValueKind != JsonValueKind.Object) { Bad.Add($"{itemPath} is {Shown(element)}, not a group of settings; left out"); continue; }
                    var one = item.CreateObject!();
                    ReadInto(one, item, element, itemPath + ".");
                    list.Add(one);
                }
                prop.Set(target, list);
            }
            else if (prop.PropertyType == typeof(Dictionary<string, List<string>>)) ReadTokenLists(prop, target, value, path);
            else if (TryValue(value, type, out var read)) prop.Set(target, read);
            else if (JsonText.IsUndecodableString(value)) Bad.Add($"{path} holds {JsonText.Undecodable}");
            else Bad.Add($"{path} is {Shown(value)}, not {Expected(prop.PropertyType)}");
        }
    }

    // Per name, a list of texts; a single text reads as a list of one, as a hand would write one binding.
    // A name whose value cannot be read is left out (it keeps its default) and listed.
    private void ReadTokenLists(JsonPropertyInfo prop, object target, JsonElement value, string path)
    {
        if (value.ValueKind != JsonValueKind.Object) { Bad.Add($"{path} is {Shown(value)}, not a group of settings"); return; }
        var read = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (var p in value.EnumerateObject())
        {
            if (!JsonText.TryName(p, out var name)) { Bad.Add($"{path} has a name, '{name}', that is {JsonText.NotText}"); continue; }
            if (TryTokens(p.Value, $"{path}.{name}", out var list)) read[name] = list;
        }
        prop.Set!(target, read);
    }

    private bool TryTokens(JsonElement value, string path, out List<string> list)
    {
        list = [];
        if (value.ValueKind != JsonValueKind.Array) return TryToken(value, path, list);
        var i = 0;
        foreach (var item in value.EnumerateArray())
            if (!TryToken(item, $"{path}[{i++}]", list)) return false;
        return true;
    }

    private bool TryToken(JsonElement value, string path, List<string> list)
    {
        if (JsonText.TryString(value, out var token)) { list.Add(token); return true; }
        Bad.Add(JsonText.IsUndecodableString(value) ? $"{path} holds {JsonText.Undecodable}" : $"{path} is {Shown(value)}, not a control in quotes");
        return false;
    }

    private static bool TryValue(JsonElement value, JsonTypeInfo type, out object? read)
    {
        read = null;
        if (value.ValueKind == JsonValueKind.Null) return false;
        try { read = value.Deserialize(type); }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or FormatException or OverflowException) { return false; }
        return read switch
        {
            null => false,
            float f => float.IsFinite(f),
            double d => double.IsFinite(d),
            _ => true,
        };
    }

    // A group is one of the engine's settings classes, read value by value.
    private static bool IsGroup(JsonTypeInfo t) =>
        t.Kind == JsonTypeInfoKind.Object && t.CreateObject != null && t.Type.Namespace == typeof(GameSettings).Namespace;

    private JsonTypeInfo? GroupListItem(JsonTypeInfo t) =>
        t.Kind == JsonTypeInfoKind.Enumerable && t.CreateObject != null && t.ElementType is { } e && typeof(IList).IsAssignableFrom(t.Type)
        && json.GetTypeInfo(e) is var item && IsGroup(item) ? item : null;

    private string Expected(Type t)
    {
        if (t == typeof(bool)) return "true or false";
        if (t == typeof(int) || t == typeof(long)) return "a whole number";
        if (t == typeof(float) || t == typeof(double)) return "a number";
        if (t == typeof(string)) return "text in quotes";
        if (t.IsEnum) return "one of " + string.Join(", ", Enum.GetNames(t).Select(n => json.PropertyNamingPolicy?.ConvertName(n) ?? n));
        return "a value of the right kind";
    }

    internal static string Shown(JsonElement e) => JsonText.Shown(e);
}
