/*
 * Paints the missions' coin picture in code the first time Dollar is read; the Lazy field keeps
 * that one texture for later reads.
 */
using Nightfall.Engine;

namespace Nightfall.Scenes;

/// <summary>The pictures only the missions use.</summary>
public static class MissionTextures
{
    private static readonly Lazy<Texture2D> _dollar = new(MakeDollar);

    /// <summary>A green coin face with a gold "$".</summary>
    public static Texture2D Dollar => _dollar.Value;

    private static Texture2D MakeDollar()
    {
        var p = new PixelPainter(128, 128);
        p.Fill((_, _) => new Color(0.2f, 0.55f, 0.25f));
        p.Circle(64, 64, 60, new Color(0.3f, 0.75f, 0.35f));
        p.Circle(64, 64, 52, new Color(0.22f, 0.6f, 0.28f));
        var gold = new Color(1f, 0.85f, 0.35f);
        p.Line(64, 20, 64, 108, 7, gold);
        // The S, as a chain of short strokes round two half circles.
        var prevX = 0f; var prevY = 0f;
        for (var i = 0; i <= 24; i++)
        {
            var t = i / 24f;
            float x, y;
            if (t < 0.5f)
            {
                var a = MathF.PI * (0.15f + 1.35f * (t / 0.5f));
                x = 64 + MathF.Cos(a) * 22; y = 48 - MathF.Sin(a) * 16;
            }
            else
            {
                // The upper arc ends at a = 1.5 pi, y = 48 + 16, and this one starts at a = 0.5
                // pi, y = 80 - 16: both give (64, 64), so the S has no gap.
                var a = MathF.PI * (0.5f - 1.35f * ((t - 0.5f) / 0.5f));
                x = 64 + MathF.Cos(a) * 22; y = 80 - MathF.Sin(a) * 16;
            }
            // Point 0 has no predecessor; without the check a stroke would run in from (0, 0).
            if (i > 0) p.Line(prevX, prevY, x, y, 8, gold);
            prevX = x; prevY = y;
        }
        return p.ToTexture("mission_dollar");
    }
}
