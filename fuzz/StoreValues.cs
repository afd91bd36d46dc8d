using System.Globalization;
using Nightfall.Engine;

namespace Nightfall.Fuzz;

/// <summary>Every entry of a progress store with its kind and exact value, for comparing two loads.</summary>
internal static class StoreValues
{
    /// <remarks>The store answers a read of the wrong kind with the caller's default, so asking each kind with
    /// two different defaults tells which kind an entry has without reaching inside the store.</remarks>
    public static SortedDictionary<string, string> Of(ProgressStore store)
    {
        var values = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var key in store.Keys)
        {
            if (store.GetInt(key, 1) == store.GetInt(key, 2))
                values[key] = "int " + store.GetInt(key).ToString(CultureInfo.InvariantCulture);
            else if (BitConverter.SingleToInt32Bits(store.GetFloat(key, 1f)) == BitConverter.SingleToInt32Bits(store.GetFloat(key, 2f)))
                values[key] = "float bits " + BitConverter.SingleToInt32Bits(store.GetFloat(key)).ToString("x8", CultureInfo.InvariantCulture);
            else if (store.GetString(key, "a") == store.GetString(key, "b"))
                values[key] = "string " + store.GetString(key);
            else values[key] = "no readable value";
        }
        return values;
    }

    public static string Difference(SortedDictionary<string, string> before, SortedDictionary<string, string> after)
    {
        foreach (var (k, v) in before)
        {
            if (!after.TryGetValue(k, out var w)) return $"'{LogCheck.Shown(k)}' ({LogCheck.Shown(v)}) was lost";
            if (v != w) return $"'{LogCheck.Shown(k)}' was {LogCheck.Shown(v)}, came back as {LogCheck.Shown(w)}";
        }
        foreach (var k in after.Keys)
            if (!before.ContainsKey(k)) return $"'{LogCheck.Shown(k)}' appeared from nowhere";
        return "";
    }
}
