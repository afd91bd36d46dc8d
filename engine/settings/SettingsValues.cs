using System.Text.Json.Nodes;

namespace Nightfall.Engine;

/// <summary>A settings document as its separate values: each option, each ad setting, each action's bindings,
/// the list of promoted titles as one, so two copies of the game can each write only what they changed.</summary>
/// <remarks>
/// A value is anything in the document that is not a group in braces; a group with nothing in it counts as a
/// value too, so an empty bindings group is still written. A path is the chain of names down to it.
/// </remarks>
internal sealed class SettingsValues
{
    private readonly Dictionary<string, (string[] Path, JsonNode? Value)> _values = new(StringComparer.Ordinal);

    public static SettingsValues Of(JsonObject document)
    {
        var v = new SettingsValues();
        v.Collect(document, []);
        return v;
    }

    public int Count => _values.Count;

    public IEnumerable<string[]> Paths => _values.Values.Select(v => v.Path);

    public bool TryGet(string[] path, out JsonNode? value)
    {
        var found = _values.TryGetValue(Key(path), out var v);
        value = v.Value;
        return found;
    }

    public bool Has(string[] path) => _values.ContainsKey(Key(path));

    /// <summary>Whether this holds <paramref name="path"/> with the same value as <paramref name="other"/> does.</summary>
    public bool SameAs(SettingsValues other, string[] path) =>
        TryGet(path, out var mine) && other.TryGet(path, out var theirs) && JsonNode.DeepEquals(mine, theirs);

    /// <summary>A copy where every value <paramref name="disk"/> also holds takes the disk's, so a value repaired or
    /// changed since counts as changed.</summary>
    public SettingsValues WithValuesOf(SettingsValues disk)
    {
        var v = new SettingsValues();
        foreach (var (key, (path, value)) in _values)
            v._values[key] = disk._values.TryGetValue(key, out var d) ? (path, d.Value?.DeepClone()) : (path, value?.DeepClone());
        return v;
    }

    /// <summary>The values of this that <paramref name="other"/> lacks.</summary>
    public SettingsValues Without(SettingsValues other)
    {
        var v = new SettingsValues();
        foreach (var (key, entry) in _values)
            if (!other._values.ContainsKey(key)) v._values[key] = entry;
        return v;
    }

    /// <summary>Sets one value in a document, making the groups on its way (a value of another kind in their place gives way).</summary>
    public static void Set(JsonObject document, string[] path, JsonNode? value)
    {
        var group = document;
        for (var i = 0; i < path.Length - 1; i++)
        {
            if (group[path[i]] is not JsonObject inner) group[path[i]] = inner = new JsonObject();
            group = inner;
        }
        var last = path[^1];
        // An empty group stands for "there is such a group": one already there keeps what it holds.
        if (value is JsonObject { Count: 0 } && group[last] is JsonObject) return;
        group[last] = value?.DeepClone();
    }

    /// <summary>Removes one value from a document; an empty group is never removed, only what it held.</summary>
    public static void Remove(JsonObject document, string[] path, JsonNode? value)
    {
        if (value is JsonObject) return;
        var group = document;
        for (var i = 0; i < path.Length - 1; i++)
            if ((group = group[path[i]] as JsonObject) == null) return;
        group.Remove(path[^1]);
    }

    private void Collect(JsonObject group, string[] at)
    {
        foreach (var (name, node) in group)
        {
            string[] path = [.. at, name];
            if (node is JsonObject inner && inner.Count > 0) Collect(inner, path);
            else _values[Key(path)] = (path, node);
        }
    }

    // Names may hold any character but this one, which no option, ad setting or action name has.
    private static string Key(string[] path) => string.Join('\u001F', path);
}
