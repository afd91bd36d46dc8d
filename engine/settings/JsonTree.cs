using System.Text.Json;
using System.Text.Json.Nodes;

namespace Nightfall.Engine;

/// <summary>A parsed settings document as an editable tree, with a name given twice in one group read as the
/// reader reads it: the last one counts.</summary>
/// <remarks>The framework's own tree refuses such a group with an exception the first time it is walked, which a
/// hand-edited file (a group pasted twice) must never cause.</remarks>
internal static class JsonTree
{
    /// <exception cref="InvalidOperationException">A name or string in it cannot be decoded.</exception>
    public static JsonNode? Of(JsonElement e)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                var o = new JsonObject();
                foreach (var p in e.EnumerateObject()) o[p.Name] = Of(p.Value);
                return o;
            case JsonValueKind.Array:
                var a = new JsonArray();
                foreach (var item in e.EnumerateArray()) a.Add(Of(item));
                return a;
            case JsonValueKind.Null:
                return null;
            default:
                return JsonValue.Create(e.Clone());
        }
    }
}
