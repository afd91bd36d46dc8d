using Nightfall.Engine;

namespace Nightfall.Scenes;

/// <summary>The game's icon: a full moon over a graveyard hill, in the hunter's red sights.</summary>
/// <remarks>
/// Drawn per pixel with soft edges, so every size is drawn afresh rather than scaled: the window
/// takes a few sizes, and the desktop's icon theme files are these same pictures.
/// </remarks>
public static class GameIcon
{
    /// <summary>The sizes the desktop's icon theme gets (pixels, square).</summary>
    public static readonly int[] ThemeSizes = { 16, 24, 32, 48, 64, 128, 256, 512 };

    /// <summary>The sizes handed to the window (the window manager picks one).</summary>
    public static readonly int[] WindowSizes = { 16, 32, 48, 64, 128 };

    private static readonly Color SkyTop = Color.Hex("#0B0818");
    private static readonly Color SkyLow = Color.Hex("#2C1748");
    private static readonly Color Ground = Color.Hex("#050309");
    private static readonly Color Crater = Color.Hex("#CBBFA6");

    public static Texture2D Draw(int size)
    {
        if (size < 8) throw new ArgumentOutOfRangeException(nameof(size), "an icon needs at least 8 pixels");
        var t = new Texture2D($"icon{size}", size, size);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var c = Pixel((x + 0.5f) / size, (y + 0.5f) / size, size);
                var (r, g, b, a) = c.ToBytes();
                var i = (y * size + x) * 4;
                t.Pixels[i] = r; t.Pixels[i + 1] = g; t.Pixels[i + 2] = b; t.Pixels[i + 3] = a;
            }
        t.MarkChanged();
        return t;
    }

    // u, v across and down, 0..1; px the size, for edges about one pixel soft at every size.
    private static Color Pixel(float u, float v, int px)
    {
        var edge = 1f / px;
        var c = Color.Lerp(SkyTop, SkyLow, Math.Clamp(v / 0.8f, 0, 1));
        c = Color.Lerp(c, UiTheme.BloodDark, 0.45f * Smooth(0.55f, 0.95f, v));

        // The moon, high on the right, with its halo and two darker seas.
        const float mx = 0.56f, my = 0.43f, mr = 0.17f;
        var dm = Distance(u, v, mx, my);
        if (dm < 0.45f) c = Over(c, UiTheme.Bone, 0.28f * Square(1 - dm / 0.45f));
        c = Over(c, UiTheme.Bone, Cover(mr - dm, edge));
        c = Over(c, Crater, Cover(0.055f - Distance(u, v, mx - 0.07f, my - 0.03f), edge) * Cover(mr - dm, edge));
        c = Over(c, Crater, Cover(0.035f - Distance(u, v, mx + 0.06f, my + 0.07f), edge) * Cover(mr - dm, edge));

        // The hill, a cross and a headstone against the sky.
        var hill = 0.8f - 0.05f * MathF.Sin(u * 5.2f + 0.6f);
        var shape = Cover(v - hill, edge);
        shape = MathF.Max(shape, Box(u, v, 0.16f, 0.7f, 0.022f, 0.11f, edge));
        shape = MathF.Max(shape, Box(u, v, 0.16f, 0.66f, 0.065f, 0.022f, edge));
        shape = MathF.Max(shape, Stone(u, v, 0.85f, 0.7f, 0.055f, 0.09f, edge));
        c = Over(c, Ground, shape);

        // The sights: a ring with four ticks pointing in, a dot at the middle.
        const float cx = 0.5f, cy = 0.5f, ring = 0.31f;
        var stroke = MathF.Max(0.05f, 1.6f * edge);
        var dc = Distance(u, v, cx, cy);
        var sights = Cover(stroke / 2 - MathF.Abs(dc - ring), edge);
        var tick = 0.12f;
        sights = MathF.Max(sights, Box(u, v, cx, cy - ring + tick / 2, stroke / 2, tick / 2, edge));
        sights = MathF.Max(sights, Box(u, v, cx, cy + ring - tick / 2, stroke / 2, tick / 2, edge));
        sights = MathF.Max(sights, Box(u, v, cx - ring + tick / 2, cy, tick / 2, stroke / 2, edge));
        sights = MathF.Max(sights, Box(u, v, cx + ring - tick / 2, cy, tick / 2, stroke / 2, edge));
        sights = MathF.Max(sights, Cover(MathF.Max(0.025f, edge) - dc, edge));
        c = Over(c, Color.Hex("#E02238"), sights);

        // A rounded tile: what lies outside its corners is clear.
        return c.WithAlpha(RoundedTile(u, v, 0.19f, edge));
    }

    private static float Distance(float u, float v, float x, float y) => MathF.Sqrt((u - x) * (u - x) + (v - y) * (v - y));

    // Coverage of a shape at signed distance d inside its edge, soft over one pixel.
    private static float Cover(float d, float edge) => Math.Clamp(d / edge + 0.5f, 0, 1);

    private static float Box(float u, float v, float x, float y, float hw, float hh, float edge) =>
        Cover(MathF.Min(hw - MathF.Abs(u - x), hh - MathF.Abs(v - y)), edge);

    // A headstone: a box with a round top.
    private static float Stone(float u, float v, float x, float top, float hw, float h, float edge)
    {
        var dome = Cover(hw - Distance(u, v, x, top + hw), edge) * (v < top + hw ? 1 : 0);
        var body = Box(u, v, x, top + hw + h / 2, hw, h / 2, edge);
        return MathF.Max(dome, body);
    }

    private static float RoundedTile(float u, float v, float radius, float edge)
    {
        var qx = MathF.Max(MathF.Abs(u - 0.5f) - (0.5f - radius), 0);
        var qy = MathF.Max(MathF.Abs(v - 0.5f) - (0.5f - radius), 0);
        return Cover(radius - MathF.Sqrt(qx * qx + qy * qy), edge);
    }

    private static Color Over(Color under, Color over, float amount) =>
        amount <= 0 ? under : Color.Lerp(under, over, Math.Min(1, amount)) with { A = 1 };

    private static float Smooth(float a, float b, float x)
    {
        var t = Math.Clamp((x - a) / (b - a), 0, 1);
        return t * t * (3 - 2 * t);
    }

    private static float Square(float x) => x * x;
}
