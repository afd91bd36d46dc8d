/*
 * Paints a 128 by 128 picture from a title's button text and accent, and keeps it for later calls;
 * painting happens inside the lock, so concurrent callers never paint one key twice.
 */
namespace Nightfall.Engine;

/// <summary>Key art for a promoted title, painted once per title: a night sky, a moon and a row of hills in its colour.</summary>
internal static class AdArt
{
    private static readonly Dictionary<string, Texture2D> Cache = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    public static Texture2D For(PromotedTitle title, Color accent)
    {
        lock (Gate)
        {
            // The accent colour passed in is not part of the key, so it must follow from
            // title.Accent, or a cached picture keeps the first caller's colour.
            var key = title.Button + "|" + title.Accent;
            if (Cache.TryGetValue(key, out var t)) return t;
            var seed = StableHash(title.Button);
            t = Texture2D.Generate("ad-" + title.Button, 128, 128, (u, v) => Paint(u, v, accent, seed));
            Cache[key] = t;
            return t;
        }
    }

    private static Color Paint(float u, float v, Color accent, int seed)
    {
        var sky = Color.Lerp(new Color(0.03f, 0.02f, 0.08f), accent * 0.45f, v);
        // Seeds 0 to 996 put the moon's centre between 0.30 and 0.69; seed 85 gives 0.35.
        var mx = 0.3f + (seed % 40) / 100f;
        var d = MathF.Sqrt((u - mx) * (u - mx) + (v - 0.3f) * (v - 0.3f));
        if (d < 0.14f) return Color.Lerp(new Color(0.95f, 0.92f, 0.8f), new Color(0.8f, 0.78f, 0.7f), d / 0.14f);
        if (d < 0.22f) sky = Color.Lerp(sky, new Color(0.9f, 0.88f, 0.75f), (0.22f - d) / 0.08f * 0.35f);
        // The ridge stays within 0.63 to 0.81, below the glow's lowest reach of 0.52.
        var ridge = 0.72f + 0.06f * MathF.Sin(u * 9f + seed) + 0.03f * MathF.Sin(u * 23f + seed * 0.3f);
        if (v > ridge) return Color.Lerp(new Color(0.02f, 0.01f, 0.03f), accent * 0.3f, (v - ridge) * 0.5f);
        return sky;
    }

    private static int StableHash(string s)
    {
        var h = 17;
        foreach (var ch in s) h = unchecked(h * 31 + ch);
        // Taking the remainder first keeps Math.Abs from int.MinValue, which would throw.
        return Math.Abs(h % 997);
    }
}
