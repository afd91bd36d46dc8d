/*
 * Paints the menu icons in code and keeps each result for reuse. The fixed icons sit behind Lazy
 * fields and are painted when their property is first read. Promotion icons depend on a title and
 * a symbol number, so PromoIcon keeps them in a dictionary guarded by a lock. Each painting method
 * draws from back to front on a small PixelPainter canvas and ends by turning it into a texture.
 */
using Nightfall.Engine;

namespace Nightfall.Scenes;

/// <summary>Small pictures of the screens: arrows, the lock, stars, the coin and the promoted titles' icons.</summary>
public static class IconArt
{
    /// <summary>
    /// Lazy in its default mode runs the painting once even when several threads ask together. An
    /// exception thrown while painting would be kept and thrown again on every later read.
    /// </summary>
    private static readonly Lazy<Texture2D> RightArrow = new(() => Arrow(false));
    private static readonly Lazy<Texture2D> LeftArrow = new(() => Arrow(true));
    private static readonly Lazy<Texture2D> LockIcon = new(PaintLock);
    private static readonly Lazy<Texture2D> StarOn = new(() => PaintStar(UiTheme.Gold));
    private static readonly Lazy<Texture2D> StarOff = new(() => PaintStar(UiTheme.Dim.WithAlpha(0.7f)));
    private static readonly Lazy<Texture2D> CoinIcon = new(PaintCoin);
    private static readonly Dictionary<string, Texture2D> Promo = new(StringComparer.Ordinal);

    public static Texture2D ArrowRight => RightArrow.Value;
    public static Texture2D ArrowLeft => LeftArrow.Value;
    public static Texture2D Lock => LockIcon.Value;
    public static Texture2D Star => StarOn.Value;
    public static Texture2D StarEmpty => StarOff.Value;
    public static Texture2D Coin => CoinIcon.Value;

    private static Texture2D Arrow(bool left)
    {
        var p = new PixelPainter(64, 64);
        // The corners of a right-pointing chevron, with the tip at (50, 32) and the notch at (34,
        // 32).
        ReadOnlySpan<(float, float)> right = stackalloc (float, float)[] { (20, 8), (50, 32), (20, 56), (12, 48), (34, 32), (12, 16) };
        Span<(float, float)> pts = stackalloc (float, float)[right.Length];
        // The left arrow mirrors each point across the 64-pixel width, so the tip at x 50 moves to
        // x 14 and both arrows match exactly.
        for (var i = 0; i < right.Length; i++) pts[i] = left ? (64 - right[i].Item1, right[i].Item2) : right[i];
        p.Polygon(pts, UiTheme.Bone);
        return p.ToTexture(left ? "arrow-left" : "arrow-right");
    }

    private static Texture2D PaintLock()
    {
        var p = new PixelPainter(64, 64);
        // The shackle is a half ring of 46 overlapping dots, running from (45, 28) over the top at
        // (32, 15) to (19, 28). The sine is subtracted because rows grow downward.
        for (var a = 0; a <= 180; a += 4)
        {
            var r = Angles.ToRadians(a);
            p.Circle(32 + 13 * MathF.Cos(r), 28 - 13 * MathF.Sin(r), 3.5f, UiTheme.Mist);
        }
        // The legs reach down to row 34, and the body painted afterwards starts at row 30, so no
        // gap shows between them.
        p.Rect(19, 28, 6, 6, UiTheme.Mist);
        p.Rect(39, 28, 6, 6, UiTheme.Mist);
        p.Rect(14, 30, 36, 28, UiTheme.Mist, 5);
        // The keyhole is a round hole with a slot below it, painted last in the dark colour so
        // that it lies on the body.
        p.Circle(32, 41, 4.5f, UiTheme.Night);
        p.Rect(30, 42, 4, 9, UiTheme.Night);
        return p.ToTexture("lock");
    }

    private static Texture2D PaintStar(Color c)
    {
        var p = new PixelPainter(64, 64);
        Span<(float, float)> pts = stackalloc (float, float)[10];
        // Ten corners, 36 degrees apart, alternate between radius 29 for the tips and 12 for the
        // notches. The start at minus 90 degrees puts the first tip at the top, at (32, 5).
        for (var i = 0; i < 10; i++)
        {
            var r = i % 2 == 0 ? 29f : 12f;
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            // The centre sits at row 34, not 32, because the lower tips reach only about 23 pixels
            // down while the top one reaches 29 up.
            pts[i] = (32 + r * MathF.Cos(a), 34 + r * MathF.Sin(a));
        }
        p.Polygon(pts, c);
        return p.ToTexture("star");
    }

    private static Texture2D PaintCoin()
    {
        var p = new PixelPainter(48, 48);
        p.Circle(24, 24, 21, Color.Hex("#8C6414"));
        // The face lies one pixel above the dark disc, so the rim shows 1 pixel at the top and 3
        // at the bottom, which gives the coin some thickness.
        p.Circle(24, 23, 19, UiTheme.Gold);
        p.Circle(24, 23, 13, Color.Hex("#C9962E"));
        p.Rect(21, 14, 6, 18, UiTheme.Gold, 2);
        return p.ToTexture("coin");
    }

    /// <summary>A promoted title's icon: its colour, a moonlit sky and a symbol of its own.</summary>
    public static Texture2D PromoIcon(PromotedTitle title, int symbol)
    {
        // Held through the painting as well, so two callers wanting the same icon cannot both
        // paint it or change the dictionary together.
        lock (Promo)
        {
            var key = title.Button + "#" + symbol;
            if (Promo.TryGetValue(key, out var t)) return t;
            var accent = SafeHex(title.Accent);
            var p = new PixelPainter(96, 96);
            p.Fill((u, v) => Color.Lerp(new Color(0.04f, 0.03f, 0.08f), accent * 0.55f, v));
            p.Glow(66, 28, 30, accent.WithAlpha(0.6f));
            p.Circle(66, 28, 11, Color.Lerp(accent, Color.White, 0.7f));
            var ink = Color.Hex("#060408");
            // The remainder lets any symbol number be used, with the shapes repeating after seven:
            // 9 gives 2, the cross. A negative remainder matches no numbered case and ends in the
            // default, the bone.
            switch (symbol % 7)
            {
                case 0: p.Rect(36, 52, 24, 34, ink, 11); p.Rect(24, 84, 48, 12, ink); break; // headstone
                case 1: p.Circle(48, 62, 20, ink); p.Circle(41, 60, 5, accent); p.Circle(55, 60, 5, accent); break; // skull
                case 2: p.Line(48, 90, 48, 44, 8, ink); p.Line(34, 58, 62, 58, 7, ink); break; // cross
                case 3: p.Polygon(stackalloc (float, float)[] { (26, 90), (34, 48), (46, 64), (58, 44), (70, 90) }, ink); break; // wolf ears
                case 4: p.Polygon(stackalloc (float, float)[] { (48, 40), (66, 78), (48, 92), (30, 78) }, Color.Hex("#E0642A")); break; // flame
                case 5: p.Polygon(stackalloc (float, float)[] { (28, 46), (68, 46), (66, 70), (48, 90), (30, 70) }, ink); break; // shield
                default: p.Line(28, 84, 68, 50, 9, ink); p.Circle(26, 86, 7, ink); p.Circle(70, 48, 7, ink); break; // bone
            }
            t = p.ToTexture("promo-" + title.Button);
            Promo[key] = t;
            return t;
        }
    }

    /// <summary>
    /// Text that Color.TryHex rejects becomes the theme's red, so a badly written accent in the
    /// settings still yields a usable icon colour.
    /// </summary>
    public static Color SafeHex(string? hex) => Color.TryHex(hex, out var c) ? c : UiTheme.Blood;
}
