/*
 * Paints a flat side view of a gun from its list of parts and returns it as a cached texture. A
 * request enters through For, which looks up the name and size under a lock and calls Paint only
 * on a miss. Paint measures the parts, derives one scale and offset that centre them on the
 * canvas, then draws them in list order, later parts over earlier ones.
 */
using Nightfall.Engine;

namespace Nightfall.Scenes;

/// <summary>Side-view pictures of the guns, painted from the same parts as their models.</summary>
public static class GunPictures
{
    private static readonly Dictionary<string, Texture2D> Cache = new(StringComparer.Ordinal);

    public static Texture2D For(GunDesign gun, int width = 320, int height = 150)
    {
        lock (Cache)
        {
            // The key holds name and size alone, so designs must have distinct names, and a design
            // altered after its first painting keeps the old picture.
            var key = $"{gun.Name}:{width}x{height}";
            if (Cache.TryGetValue(key, out var t)) return t;
            t = Paint(gun, width, height);
            Cache[key] = t;
            return t;
        }
    }

    private static Texture2D Paint(GunDesign gun, int width, int height)
    {
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        foreach (var p in gun.Parts)
        {
            // Half the longer side serves as the reach in both directions, which roughly allows
            // for a turned part without trigonometry: a 4 by 1 part counts as 2 each way.
            var r = MathF.Max(p.Length, p.Height) / 2;
            minX = MathF.Min(minX, p.X - r); maxX = MathF.Max(maxX, p.X + r);
            minY = MathF.Min(minY, p.Y - r); maxY = MathF.Max(maxY, p.Y + r);
        }
        // The smaller ratio wins, so the gun fits both ways undistorted. An extent of 4 by 2 on
        // 320 by 150 gives 70.4 and 60, so 60 is used.
        var scale = MathF.Min(width * 0.88f / (maxX - minX), height * 0.8f / (maxY - minY));
        var ox = width / 2f - (minX + maxX) / 2 * scale;
        // Part heights grow upward but pixel rows grow downward, so the middle is added here and
        // part.Y is subtracted below.
        var oy = height / 2f + (minY + maxY) / 2 * scale;
        var painter = new PixelPainter(width, height);
        painter.Glow(width / 2f, height / 2f, width * 0.55f, new Color(0.5f, 0.1f, 0.15f, 0.28f));

        // Allocated once outside the loop, because stack memory taken inside it would pile up
        // until the method returns.
        Span<(float, float)> pts = stackalloc (float, float)[4];
        foreach (var part in gun.Parts)
        {
            var cx = ox + part.X * scale;
            var cy = oy - part.Y * scale;
            var color = Shade(part.Finish);
            if (part.Tube)
            {
                // Tubes are drawn level without reading Angle, and at least 2 pixels thick so that
                // thin barrels stay visible.
                var l = part.Length * scale; var d = MathF.Max(2, part.Height * scale);
                painter.Rect(cx - l / 2, cy - d / 2, l, d, color, d / 2);
                painter.Rect(cx - l / 2 + 1, cy - d / 2 + 1, l - 2, MathF.Max(1, d * 0.25f), Color.White.WithAlpha(0.18f), d / 4);
            }
            else
            {
                var hl = part.Length * scale / 2; var hh = part.Height * scale / 2;
                // The angle is negated because the vertical axis is flipped. The four corners are
                // then turned about the part's centre and listed in order round the rectangle.
                var a = Angles.ToRadians(-part.Angle);
                var c = MathF.Cos(a); var s = MathF.Sin(a);
                pts[0] = (cx + (-hl * c - -hh * s), cy + (-hl * s + -hh * c));
                pts[1] = (cx + (hl * c - -hh * s), cy + (hl * s + -hh * c));
                pts[2] = (cx + (hl * c - hh * s), cy + (hl * s + hh * c));
                pts[3] = (cx + (-hl * c - hh * s), cy + (-hl * s + hh * c));
                painter.Polygon(pts, color);
            }
        }
        return painter.ToTexture("gun-picture-" + gun.Name);
    }

    private static Color Shade(GunFinish f) => f switch
    {
        GunFinish.Steel => Color.Hex("#8A8C98"),
        GunFinish.Wood => Color.Hex("#7A4526"),
        GunFinish.Accent => Color.Hex("#C0482E"),
        GunFinish.Glass => Color.Hex("#5C8EC8"),
        _ => Color.Hex("#3A3A46"),
    };
}
