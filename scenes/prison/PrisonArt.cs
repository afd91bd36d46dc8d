using Nightfall.Engine;

namespace Nightfall.Scenes;

/// <summary>The prison's small pictures: the eye on a guard's detection bar.</summary>
public static class PrisonArt
{
    private static readonly Lazy<Texture2D> EyeArt = new(PaintEye, LazyThreadSafetyMode.ExecutionAndPublication);

    public static Texture2D Eye => EyeArt.Value;

    private static Texture2D PaintEye()
    {
        var p = new PixelPainter(64, 64);
        p.Fill((_, _) => Color.Clear);
        var white = new Color(0.95f, 0.92f, 0.85f);
        // An almond of two arcs, the iris and its pupil.
        for (var x = 4; x < 60; x++)
        {
            var u = (x - 32) / 28f;
            var h = 15f * (1 - u * u);
            for (var y = (int)(32 - h); y <= (int)(32 + h); y++) p.Blend(x, y, white);
        }
        p.Circle(32, 32, 11, Color.Hex("#1A1020"));
        p.Circle(32, 32, 5, Color.Black);
        p.Circle(28, 28, 2.5f, new Color(1, 1, 1, 0.9f));
        return p.ToTexture("prison-eye");
    }
}
