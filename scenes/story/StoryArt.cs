using Nightfall.Engine;

namespace Nightfall.Scenes;

/// <summary>The cut-scene's three pictures, painted once: the city falling at dusk, the capture, the prison from above.</summary>
public static class StoryArt
{
    private const int W = 640, H = 360;
    private static readonly Lazy<Texture2D> CityArt = new(PaintCity, LazyThreadSafetyMode.ExecutionAndPublication);
    private static readonly Lazy<Texture2D> CaptureArt = new(PaintCapture, LazyThreadSafetyMode.ExecutionAndPublication);
    private static readonly Lazy<Texture2D> PrisonArt = new(PaintPrison, LazyThreadSafetyMode.ExecutionAndPublication);

    public static Texture2D City => CityArt.Value;
    public static Texture2D Capture => CaptureArt.Value;
    public static Texture2D Prison => PrisonArt.Value;

    private static readonly Color Ink = Color.Hex("#050309");

    // A fixed hash instead of a random source: the pictures are the same on every run.
    private static float Hash(int i)
    {
        var x = unchecked((uint)i * 747796405u + 2891336453u);
        x = ((x >> (int)((x >> 28) + 4)) ^ x) * 277803737u;
        return ((x >> 22) ^ x) / (float)uint.MaxValue;
    }

    private static Texture2D PaintCity()
    {
        var p = new PixelPainter(W, H);
        p.Fill((u, v) => Color.Lerp(Color.Hex("#1A0A22"), Color.Hex("#B2402A"), MathF.Pow(v, 1.6f)));
        p.Glow(470, 250, 220, new Color(1f, 0.45f, 0.2f, 0.35f));
        p.Circle(470, 245, 44, Color.Hex("#F2A04A"));
        // Skyline: blocks of towers, a few lit windows, smoke rising.
        var x = 0f;
        for (var i = 0; x < W; i++)
        {
            var w = 30 + 50 * Hash(i);
            var h = 70 + 150 * Hash(i + 100);
            p.Rect(x, H - h, w, h, Ink);
            for (var k = 0; k < 6; k++)
                if (Hash(i * 13 + k) > 0.7f) p.Rect(x + 6 + (k % 2) * (w / 2 - 4), H - h + 12 + (k / 2) * 22, 6, 8, new Color(1f, 0.75f, 0.3f, 0.8f));
            x += w + 4;
        }
        for (var i = 0; i < 40; i++) p.Glow(120 + i * 3 + 10 * MathF.Sin(i * 0.4f), 200 - i * 5, 18 + i * 0.6f, new Color(0.1f, 0.06f, 0.08f, 0.18f));
        return p.ToTexture("story-city");
    }

    private static Texture2D PaintCapture()
    {
        var p = new PixelPainter(W, H);
        p.Fill((u, v) => Color.Lerp(Color.Hex("#06050E"), Color.Hex("#1D1830"), v));
        // Search lights crossing over a figure on its knees, then the bars come down.
        p.Polygon(new (float, float)[] { (90, 0), (130, 0), (330, 330), (250, 330) }, new Color(0.9f, 0.9f, 0.8f, 0.12f));
        p.Polygon(new (float, float)[] { (560, 0), (600, 0), (390, 330), (310, 330) }, new Color(0.9f, 0.9f, 0.8f, 0.12f));
        p.Glow(320, 320, 90, new Color(0.9f, 0.85f, 0.7f, 0.25f));
        p.Circle(320, 250, 16, Ink);
        p.Polygon(new (float, float)[] { (296, 268), (344, 268), (352, 330), (288, 330) }, Ink);
        p.Rect(0, 330, W, 30, Color.Hex("#0B0912"));
        for (var i = 0; i < 12; i++) p.Rect(20 + i * 54, 0, 9, H, new Color(0.16f, 0.15f, 0.2f, 0.95f));
        p.Rect(0, 40, W, 10, new Color(0.16f, 0.15f, 0.2f, 0.95f));
        return p.ToTexture("story-capture");
    }

    private static Texture2D PaintPrison()
    {
        var p = new PixelPainter(W, H);
        p.Fill((u, v) => Color.Lerp(Color.Hex("#0E1418"), Color.Hex("#1A2226"), v));
        var wall = Color.Hex("#3A3F44");
        var line = Color.Hex("#C9B98A");
        // The prison from above: the outer wall, the cell blocks, the yard and the watch posts.
        p.Rect(40, 30, 560, 300, wall, 6);
        p.Rect(54, 44, 532, 272, Color.Hex("#22292C"), 4);
        for (var i = 0; i < 3; i++) p.Rect(80 + i * 120, 70, 90, 90, Color.Hex("#4A4F55"), 3);
        p.Rect(80, 200, 330, 90, Color.Hex("#2C3438"), 3);
        foreach (var (cx, cy) in new[] { (450f, 90f), (540f, 210f), (200f, 180f) })
        {
            p.Glow(cx, cy, 50, new Color(0.9f, 0.2f, 0.15f, 0.3f));
            p.Circle(cx, cy, 9, Color.Hex("#B8232F"));
        }
        // The route: through the blocks, past the posts, out over the north wall.
        p.Line(100, 300, 125, 170, 3, line);
        p.Line(125, 170, 245, 170, 3, line);
        p.Line(245, 170, 370, 120, 3, line);
        p.Line(370, 120, 520, 40, 3, line);
        p.Circle(520, 40, 8, Color.Hex("#E0B24A"));
        return p.ToTexture("story-prison");
    }
}
