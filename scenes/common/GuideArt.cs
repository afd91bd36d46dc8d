using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Scenes;

/// <summary>The small pictures of the step guide: the arrow that points the way.</summary>
public static class GuideArt
{
    private static readonly Lazy<Texture2D> ArrowArt = new(PaintArrow, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>A white arrow head pointing up, with a dark rim so it reads on any sky; tint it.</summary>
    public static Texture2D Arrow => ArrowArt.Value;

    private static Texture2D PaintArrow()
    {
        const int n = 64;
        var p = new PixelPainter(n, n);
        p.Fill((_, _) => Color.Clear);
        var rim = new Color(0.05f, 0.02f, 0.06f, 0.9f);
        // An arrow head: the tip at the top middle, the wings out to the bottom corners, notched in the middle.
        var tip = new Vector2(32, 3);
        var right = new Vector2(59, 59);
        var notch = new Vector2(32, 43);
        var left = new Vector2(5, 59);
        for (var y = 0; y < n; y++)
            for (var x = 0; x < n; x++)
            {
                var q = new Vector2(x + 0.5f, y + 0.5f);
                if (!Inside(q, tip, right, notch) && !Inside(q, tip, notch, left)) continue;
                var edge = MathF.Min(MathF.Min(Line(q, tip, right), Line(q, right, notch)), MathF.Min(Line(q, notch, left), Line(q, left, tip)));
                p.Blend(x, y, edge < 3.5f ? rim : Color.White);
            }
        return p.ToTexture("guide-arrow");
    }

    private static bool Inside(Vector2 q, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Side(Vector2 p, Vector2 u, Vector2 v) => (v.X - u.X) * (p.Y - u.Y) - (v.Y - u.Y) * (p.X - u.X);
        var s1 = Side(q, a, b);
        var s2 = Side(q, b, c);
        var s3 = Side(q, c, a);
        return (s1 >= 0 && s2 >= 0 && s3 >= 0) || (s1 <= 0 && s2 <= 0 && s3 <= 0);
    }

    // Distance from q to the segment a-b.
    private static float Line(Vector2 q, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(q - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(q, a + ab * t);
    }
}
