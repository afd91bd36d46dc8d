/*
 * Paints the title backdrop in code and hands every reader the same texture. The first read of
 * Backdrop runs PaintGraveyard, which fills a 960 by 540 PixelPainter from back to front: sky,
 * stars, moon, clouds, hills, fog, ground, trees, fence, graves, then the tints over everything.
 * Each layer covers what was painted before it, so the order of the blocks is the depth of the
 * picture. One Random with a fixed seed runs through it, so an added or removed draw changes the
 * random details painted after it.
 */
using Nightfall.Engine;

namespace Nightfall.Scenes;

/// <summary>The front-end's painted night: a graveyard under a full moon, dead trees, a fence and low fog.</summary>
/// <remarks>Painted once per run and shared by every screen that shows it.</remarks>
public static class TitleArt
{
    /// <summary>
    /// Field initialisers run from top to bottom, and the colours below come after this one. Lazy
    /// puts the painting off until Backdrop is read, when they are set; painting here directly
    /// would use default colours. Threads that ask during the painting wait for the one result.
    /// </summary>
    private static readonly Lazy<Texture2D> Graveyard = new(PaintGraveyard, LazyThreadSafetyMode.ExecutionAndPublication);

    public static Texture2D Backdrop => Graveyard.Value;

    private static readonly Color SkyTop = Color.Hex("#04030A");
    private static readonly Color SkyMid = Color.Hex("#171033");
    private static readonly Color SkyLow = Color.Hex("#3A1738");
    private static readonly Color Moon = Color.Hex("#EDE6CF");
    private static readonly Color Silhouette = Color.Hex("#050309");
    private static readonly Color FarHills = Color.Hex("#120C22");

    private static Texture2D PaintGraveyard()
    {
        const int w = 960, h = 540;
        var p = new PixelPainter(w, h);
        // SkyLow is reached at v = 0.8; the rows below that end up behind the hills and the
        // ground.
        p.Fill((u, v) => v < 0.45f ? Color.Lerp(SkyTop, SkyMid, v / 0.45f) : Color.Lerp(SkyMid, SkyLow, (v - 0.45f) / 0.35f));
        var rng = new Random(1313);

        for (var i = 0; i < 260; i++)
        {
            var x = rng.Next(w); var y = rng.Next((int)(h * 0.6f));
            var b = 0.3f + (float)rng.NextDouble() * 0.7f;
            // Stars fade towards the horizon: one with b = 0.8 at y = 162 is blended at 0.4.
            p.Blend(x, y, new Color(0.9f, 0.88f, 1f), b * (1 - y / (h * 0.6f)));
        }

        // Moon, its halo and a few darker seas.
        const float mx = 690, my = 150, mr = 64;
        p.Glow(mx, my, 260, new Color(0.55f, 0.45f, 0.75f, 0.35f));
        p.Glow(mx, my, 120, new Color(0.95f, 0.9f, 0.8f, 0.35f));
        p.Circle(mx, my, mr, Moon);
        p.Circle(mx - 18, my - 12, 15, new Color(0.78f, 0.74f, 0.64f, 0.7f));
        p.Circle(mx + 20, my + 16, 10, new Color(0.8f, 0.76f, 0.66f, 0.6f));
        p.Circle(mx + 8, my - 28, 7, new Color(0.82f, 0.78f, 0.68f, 0.6f));
        // Thin clouds drifting over the moon: rows of soft puffs.
        for (var i = 0; i < 4; i++)
        {
            var cy = my - 30 + i * 24 + rng.Next(8);
            var x0 = mx - 240 + rng.Next(100);
            var len = 220 + rng.Next(200);
            for (var x = 0f; x < len; x += 9)
                p.Glow(x0 + x, cy + 4 * MathF.Sin(x * 0.05f + i), 16 + 6 * MathF.Sin(x * 0.11f), new Color(0.07f, 0.05f, 0.12f, 0.22f));
        }

        // Far hills and a church on the ridge.
        for (var x = 0; x < w; x++)
        {
            var top = 350 + 22 * MathF.Sin(x * 0.006f + 1.3f) + 9 * MathF.Sin(x * 0.021f);
            for (var y = (int)top; y < h; y++) p.Blend(x, y, FarHills);
        }
        p.Rect(160, 300, 46, 60, FarHills);
        p.Polygon(stackalloc (float, float)[] { (152, 302), (183, 262), (214, 302) }, FarHills);
        p.Rect(180, 226, 6, 40, FarHills);
        p.Rect(172, 236, 22, 5, FarHills);

        // Fog over the hills.
        for (var y = 360; y < 450; y++)
        {
            // Half a sine wave: nothing at y = 360, 0.22 at 405 and almost nothing at 449, so the
            // fog has no hard edge.
            var a = 0.22f * MathF.Sin((y - 360) / 90f * MathF.PI);
            for (var x = 0; x < w; x++) p.Blend(x, y, new Color(0.45f, 0.38f, 0.6f), a * (0.7f + 0.3f * MathF.Sin(x * 0.013f + y * 0.05f)));
        }

        // Ground.
        for (var x = 0; x < w; x++)
        {
            var top = 440 + 10 * MathF.Sin(x * 0.01f) + 4 * MathF.Sin(x * 0.047f);
            for (var y = (int)top; y < h; y++) p.Blend(x, y, Silhouette);
        }

        Tree(p, rng, 90, 450, 150, 16);
        Tree(p, rng, 880, 452, 170, 18);
        Tree(p, rng, 520, 445, 80, 8);

        // Fence.
        for (var x = 600; x < 960; x += 14) p.Rect(x, 402 + (x % 28 == 0 ? -6 : 0), 3, 48, Silhouette);
        p.Rect(596, 414, 364, 3, Silhouette);
        p.Rect(596, 432, 364, 3, Silhouette);

        // Graves: headstones and crosses, leaning a little.
        float[] stones = { 250, 320, 395, 460, 560, 640, 730 };
        foreach (var sx in stones)
        {
            var sh = 34 + rng.Next(26);
            var baseY = 452 + rng.Next(10);
            if (rng.Next(3) == 0)
            {
                // Next leaves out its upper bound, so the top leans by -4 to 4 pixels.
                p.Line(sx, baseY, sx + rng.Next(-4, 5), baseY - sh - 8, 7, Silhouette);
                p.Line(sx - 14, baseY - sh + 6, sx + 14, baseY - sh + 4, 6, Silhouette);
            }
            else p.Rect(sx - 16, baseY - sh, 32, sh + 6, Silhouette, 15);
        }

        // A red sheen low on the ground, and a vignette.
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var dx = (x - w / 2f) / (w / 2f); var dy = (y - h / 2f) / (h / 2f);
                // Zero at the centre, 0.3 at the middle of an edge, and 0.9 cut to 0.7 in the
                // corners.
                var vig = Math.Clamp((dx * dx + dy * dy - 0.5f) * 0.6f, 0, 0.7f);
                p.Blend(x, y, Color.Black, vig);
                if (y > 470) p.Blend(x, y, new Color(0.45f, 0.02f, 0.05f), (y - 470) / 70f * 0.25f);
            }

        return p.ToTexture("title-graveyard");
    }

    private static void Tree(PixelPainter p, Random rng, float x, float y, float length, float width)
    {
        // y grows downwards, so -PI / 2 sends the trunk up.
        Branch(p, rng, x, y, -MathF.PI / 2, length * 0.5f, width, 6);
    }

    private static void Branch(PixelPainter p, Random rng, float x, float y, float angle, float length, float width, int depth)
    {
        var x1 = x + MathF.Cos(angle) * length;
        var y1 = y + MathF.Sin(angle) * length;
        p.Line(x, y, x1, y1, width, Silhouette);
        // Width shrinks to 0.62 of itself per level, so the 8-wide tree stops at 1.18 with depth 2
        // left, while the 16-wide one runs down to depth 0.
        if (depth == 0 || width < 1.2f) return;
        var n = depth > 4 ? 2 : 2 + rng.Next(2);
        for (var i = 0; i < n; i++)
        {
            var spread = 0.35f + (float)rng.NextDouble() * 0.5f;
            // Children fan out about the parent's angle: factors -0.5 and 0.5 for two, -1, 0 and 1
            // for three, plus up to 0.15 radians of jitter either way.
            var a = angle + (i - (n - 1) / 2f) * spread + ((float)rng.NextDouble() - 0.5f) * 0.3f;
            Branch(p, rng, x1, y1, a, length * (0.62f + (float)rng.NextDouble() * 0.2f), width * 0.62f, depth - 1);
        }
    }
}
