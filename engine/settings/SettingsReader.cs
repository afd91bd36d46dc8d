using System.Collections;
using System.Reflection;
using System.Text.Json;

namespace Nightfall.Engine;

/// <summary>Fills the settings from a parsed file value by value, so one bad value costs only itself.</summary>
/// <remarks>
/// Each property of a settings class is read under its snake_case name. A value of the wrong kind
/// keeps the property's default and is listed in <see cref="Bad"/>; an absent one keeps its default and
/// is listed in <see cref="Missing"/>. Groups (classes of the engine) and lists of groups are read the
/// same way, item by item.
/// </remarks>
internal sealed class SettingsReader(JsonSerializerOptions json)
{
    public List<string> Bad { get; } = new();
    public List<string> Missing { get; } = new();

    public void ReadInto(object target, JsonElement group, string at)
    {
        foreach (var prop in target.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (!prop.CanRead || !prop.CanWrite || prop.GetIndexParameters().Length > 0) continue;
            var name = json.PropertyNamingPolicy?.ConvertName(prop.Name) ?? prop.Name;
            var path = at + name;
            if (!JsonText.TryProperty(group, name, out var value)) { Missing.Add(path); continue; }
            var type = prop.PropertyType;
            if (IsGroup(type))
            {
                if (value.ValueKind != JsonValueKind.Object) { Bad.Add($"{path} is {Shown(value)}, not a group of settings"); continue; }
                var inner = prop.GetValue(target) ?? Activator.CreateInstance(type)!;
                ReadInto(inner, value, path + ".");
                prop.SetValue(target, inner);
            }
            else if (GroupListItem(type) is { } item)
            {
                if (value.ValueKind != JsonValueKind.Array) { Bad.Add($"{path} is {Shown(value)}, not a list"); continue; }
                var list = (IList)Activator.CreateInstance(type)!;
                var i = 0;
                foreach (var element in value.EnumerateArray())
                {
                    var itemPath = $"{path}[{i++}]";
                    if (element.ValueKind != JsonValueKind.Object) { Bad.Add($"{itemPath} is {Shown(element)}, not a group of settings; left out"); continue; }
                    var one = Activator.CreateInstance(item)!;
                    ReadInto(one, element, itemPath + ".");
                    list.Add(one);
                }
                prop.SetValue(target, list);
            }
            else if (type == typeof(Dictionary<string, List<string>>)) ReadTokenLists(prop, target, value, path);
            else if (TryValue(value, type, out var read)) prop.SetValue(target, read);
            else if (JsonText.IsUndecodableString(value)) Bad.Add($"{path} holds {JsonText.Undecodable}");
            else Bad.Add($"{path} is {Shown(value)}, not {Expected(type)}");
        }
    }

    // Per name, a list of texts; a single text reads as a list of one, as a hand would write one binding.
    // A name whose value cannot be read is left out (it keeps its default) and listed.
    private void ReadTokenLists(PropertyInfo prop, object target, JsonElement value, string path)
    {
        if (value.ValueKind != JsonValueKind.Object) { Bad.Add($"{path} is {Shown(value)}, not a group of settings"); return; }
        var read = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (var p in value.EnumerateObject())
        {
            if (!JsonText.TryName(p, out var name)) { Bad.Add($"{path} has a name, '{name}', that is {JsonText.NotText}"); continue; }
            if (TryTokens(p.Value, $"{path}.{name}", out var list)) read[name] = list;
        }
        prop.SetValue(target, read);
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

    private bool TryValue(JsonElement value, Type type, out object? read)
    {
        read = null;
        if (value.ValueKind == JsonValueKind.Null) return false;
        try { read = value.Deserialize(type, json); }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or FormatException or OverflowException) { return false; }
        return read switch
        {
            null => false,
            float f => float.IsFinite(f),
            double d => double.IsFinite(d),
            _ => true,
        };
    }

    private static bool IsGroup(Type t) =>
        t.IsClass && t != typeof(string) && t.Namespace == typeof(GameSettings).Namespace && t.GetConstructor(Type.EmptyTypes) != null;

    private static Type? GroupListItem(Type t) =>
        t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) && IsGroup(t.GetGenericArguments()[0]) ? t.GetGenericArguments()[0] : null;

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
