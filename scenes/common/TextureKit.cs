using Nightfall.Engine;

namespace Nightfall.Scenes;

/// <summary>The procedural pictures every level is dressed in: ground, walls, props, icons and the hands' skins and gloves.</summary>
/// <remarks>Made once per process on first use and shared; nothing changes them afterwards.</remarks>
public static class TextureKit
{
    private static readonly Lazy<Texture2D> _skull = new(MakeSkull);
    private static readonly Dictionary<string, Texture2D> _cache = new(StringComparer.Ordinal);

    public static Texture2D Skull => _skull.Value;

    /// <summary>Cheap value noise in [0, 1], tileable over the unit square at the given frequency.</summary>
    public static float Noise(float u, float v, int freq, int seed)
    {
        float x = u * freq, y = v * freq;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3 - 2 * fx); fy = fy * fy * (3 - 2 * fy);
        float H(int i, int j)
        {
            i = ((i % freq) + freq) % freq; j = ((j % freq) + freq) % freq;
            var h = (uint)(i * 374761393 + j * 668265263 + seed * 982451653);
            h = (h ^ (h >> 13)) * 1274126177u;
            return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
        }
        var a = H(x0, y0) + (H(x0 + 1, y0) - H(x0, y0)) * fx;
        var b = H(x0, y0 + 1) + (H(x0 + 1, y0 + 1) - H(x0, y0 + 1)) * fx;
        return a + (b - a) * fy;
    }

    public static float Fbm(float u, float v, int seed) =>
        Noise(u, v, 4, seed) * 0.5f + Noise(u, v, 8, seed + 1) * 0.3f + Noise(u, v, 16, seed + 2) * 0.2f;

    private static Texture2D Cached(string name, Func<Texture2D> make)
    {
        lock (_cache)
        {
            if (!_cache.TryGetValue(name, out var t)) _cache[name] = t = make();
            return t;
        }
    }

    /// <summary>A tiled surface: a base colour broken up by noise.</summary>
    public static Texture2D Speckled(string name, Color baseColor, float variation, int seed) => Cached(name, () =>
    {
        var t = Texture2D.Generate(name, 64, 64, (u, v) => baseColor * (1 - variation + 2 * variation * Fbm(u, v, seed)));
        t.Tiled = true;
        return t;
    });

    /// <summary>Rows of bricks or blocks with dark mortar.</summary>
    public static Texture2D Bricks(string name, Color brick, Color mortar, int rows, int seed) => Cached(name, () =>
    {
        var t = Texture2D.Generate(name, 64, 64, (u, v) =>
        {
            var row = (int)(v * rows);
            var cols = rows / 2;
            var shifted = u * cols + (row % 2) * 0.5f;
            var fu = shifted - MathF.Floor(shifted);
            var fv = v * rows - row;
            if (fu < 0.06f || fv < 0.1f) return mortar;
            var k = 0.8f + 0.4f * Noise((MathF.Floor(shifted) + 0.5f) / cols, (row + 0.5f) / rows, 8, seed);
            return brick * (k * (0.9f + 0.2f * Fbm(u, v, seed + 5)));
        });
        t.Tiled = true;
        return t;
    });

    /// <summary>A building face: dark wall with a grid of windows, a few lit.</summary>
    public static Texture2D Windows(string name, Color wall, Color lit, int seed) => Cached(name, () =>
    {
        var t = Texture2D.Generate(name, 64, 64, (u, v) =>
        {
            float cu = u * 4, cv = v * 4;
            float fu = cu - MathF.Floor(cu), fv = cv - MathF.Floor(cv);
            var inWindow = fu > 0.25f && fu < 0.75f && fv > 0.2f && fv < 0.7f;
            if (!inWindow) return wall * (0.85f + 0.3f * Fbm(u, v, seed));
            var on = Noise((MathF.Floor(cu) + 0.5f) / 4, (MathF.Floor(cv) + 0.5f) / 4, 4, seed) > 0.78f;
            return on ? lit : new Color(0.03f, 0.03f, 0.05f);
        });
        t.Tiled = true;
        return t;
    });

    /// <summary>Painted stripes (road markings, warning tape, tent seams).</summary>
    public static Texture2D Stripes(string name, Color a, Color b, int count, bool vertical) => Cached(name, () =>
    {
        var t = Texture2D.Generate(name, 32, 32, (u, v) => ((int)((vertical ? u : v) * count) % 2 == 0) ? a : b);
        t.Tiled = true;
        return t;
    });

    /// <summary>Camouflage blotches for the army camp.</summary>
    public static Texture2D Camo(string name, Color a, Color b, Color c) => Cached(name, () =>
    {
        var t = Texture2D.Generate(name, 64, 64, (u, v) =>
        {
            var n = Fbm(u, v, 77);
            return n < 0.42f ? a : n < 0.58f ? b : c;
        });
        t.Tiled = true;
        return t;
    });

    /// <summary>The player's hands: bare skin, or a glove of one of six colours and patterns.</summary>
    /// <summary>The hands as they are without gloves: skin of the gender's tone.</summary>
    public static Texture2D BareHand(string gender) => Cached($"hand_{gender}_bare", () =>
    {
        var skin = gender == "female" ? new Color(0.86f, 0.68f, 0.58f) : new Color(0.72f, 0.53f, 0.40f);
        return Texture2D.Generate($"hand_{gender}_bare", 32, 32, (u, v) => skin * (0.9f + 0.2f * Noise(u, v, 8, 3)));
    });

    /// <summary>The hand textures by "gloves" index for one gender: the very gloves of the hunter screen's strip.</summary>
    public static Texture2D[] Gloves(string gender) =>
        (gender == "female" ? GloveDesigns.Female : GloveDesigns.Male).Select(GloveDesigns.Texture).ToArray();

    private static Texture2D MakeSkull()
    {
        var p = new PixelPainter(64, 64);
        p.Fill((u, v) =>
        {
            float dx = u - 0.5f, dy = v - 0.42f;
            var head = dx * dx / 0.09f + dy * dy / 0.1f < 1;
            var jaw = MathF.Abs(dx) < 0.17f && v > 0.6f && v < 0.82f;
            var eye = (MathF.Pow(u - 0.37f, 2) + MathF.Pow(v - 0.43f, 2) < 0.006f) || (MathF.Pow(u - 0.63f, 2) + MathF.Pow(v - 0.43f, 2) < 0.006f);
            var nose = MathF.Abs(dx) < 0.03f && v > 0.52f && v < 0.6f;
            var tooth = jaw && v > 0.7f && ((int)(u * 24) % 2 == 0);
            if (eye || nose || tooth) return new Color(0.1f, 0.02f, 0.03f);
            return head || jaw ? new Color(0.92f, 0.88f, 0.8f) : Color.Clear;
        });
        return p.ToTexture("skull");
    }
}
