/*
 * Keeps a picture as four floats per pixel (red, green, blue, alpha), row by row in one array, and
 * turns it into bytes only in ToTexture. Each shape works out how much of a pixel it covers and
 * hands that to Blend, which drops pixels outside the picture and lets Put mix the colour in. Fill
 * goes straight to Put and overwrites, so it belongs before the shapes. Later shapes lie over
 * earlier ones.
 */
using System.Runtime.CompilerServices;
using Nightfall.Engine;

namespace Nightfall.Scenes;

/// <summary>Paints procedural pictures into a float buffer with alpha blending, then bakes a texture.</summary>
/// <remarks>Coordinates are pixels, y down. Shapes are anti-aliased over about one pixel.</remarks>
public sealed class PixelPainter
{
    /// <summary>
    /// Starts as all zeros, which is fully transparent, so a picture without a background needs no
    /// Fill. Colours are stored as they are, not multiplied by their alpha.
    /// </summary>
    private readonly float[] _px;

    public PixelPainter(int width, int height)
    {
        Width = width;
        Height = height;
        _px = new float[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>
    /// Unlike the shapes, paint gets the pixel's centre as fractions of the width and height: in a
    /// picture 64 wide, the first column is 0.5 / 64, about 0.008.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Fill(Func<float, float, Color> paint)
    {
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
                Put(x, y, paint((x + 0.5f) / Width, (y + 0.5f) / Height), 1f, replace: true);
    }

    public void Blend(int x, int y, Color c, float coverage = 1f)
    {
        // The cast turns a negative coordinate into a huge number, so one comparison covers both
        // ends. Shapes may therefore loop past the picture's borders without clipping.
        if ((uint)x >= Width || (uint)y >= Height || coverage <= 0) return;
        Put(x, y, c, Math.Min(1f, coverage), replace: false);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Put(int x, int y, Color c, float coverage, bool replace)
    {
        var i = (y * Width + x) * 4;
        if (replace) { _px[i] = c.R; _px[i + 1] = c.G; _px[i + 2] = c.B; _px[i + 3] = c.A; return; }
        var a = c.A * coverage;
        // The new colour lies over the old. White at half alpha over opaque black gives alpha 1
        // and grey 0.5; over an empty pixel it gives alpha 0.5 and stays pure white, thanks to the
        // division by outA.
        var outA = a + _px[i + 3] * (1 - a);
        // Nothing visible in either layer, and the division below would be by zero.
        if (outA <= 0) return;
        for (var k = 0; k < 3; k++)
        {
            var src = k == 0 ? c.R : k == 1 ? c.G : c.B;
            _px[i + k] = (src * a + _px[i + k] * _px[i + 3] * (1 - a)) / outA;
        }
        // Written after the loop, which still needs the old alpha for all three colours.
        _px[i + 3] = outA;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Circle(float cx, float cy, float r, Color c)
    {
        for (var y = (int)(cy - r - 1); y <= (int)(cy + r + 1); y++)
            for (var x = (int)(cx - r - 1); x <= (int)(cx + r + 1); x++)
            {
                var d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
                // With r = 10, a pixel centre 9.5 away is fully covered, one at 10 half, and one
                // at 10.5 not at all.
                Blend(x, y, c, Math.Clamp(r - d + 0.5f, 0, 1));
            }
    }

    /// <summary>A soft glow: full at the centre, fading to nothing at <paramref name="r"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Glow(float cx, float cy, float r, Color c)
    {
        for (var y = (int)(cy - r); y <= (int)(cy + r); y++)
            for (var x = (int)(cx - r); x <= (int)(cx + r); x++)
            {
                var d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) / r;
                // The fade is squared, so halfway out only a quarter of the colour is left.
                if (d < 1) Blend(x, y, c, (1 - d) * (1 - d));
            }
    }

    /// <summary>A rectangle with rounded corners.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Rect(float x0, float y0, float w, float h, Color c, float radius = 0)
    {
        // At most half the shorter side, or the corners would overlap: a 40 by 10 bar asked for
        // radius 8 gets 5.
        radius = Math.Min(radius, Math.Min(w, h) / 2);
        for (var y = (int)y0 - 1; y <= (int)(y0 + h) + 1; y++)
            for (var x = (int)x0 - 1; x <= (int)(x0 + w) + 1; x++)
            {
                var px = x + 0.5f; var py = y + 0.5f;
                // Distance past an inner rectangle that is smaller by the radius on each side.
                // Along a straight side only one of the two is above zero; at a corner both are,
                // which makes it round.
                var qx = MathF.Max(MathF.Abs(px - (x0 + w / 2)) - (w / 2 - radius), 0);
                var qy = MathF.Max(MathF.Abs(py - (y0 + h / 2)) - (h / 2 - radius), 0);
                var d = MathF.Sqrt(qx * qx + qy * qy) - radius;
                Blend(x, y, c, Math.Clamp(0.5f - d, 0, 1));
            }
    }

    /// <summary>A thick line with round ends.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Line(float x0, float y0, float x1, float y1, float width, Color c)
    {
        var r = width / 2;
        var minX = (int)(MathF.Min(x0, x1) - r - 1); var maxX = (int)(MathF.Max(x0, x1) + r + 1);
        var minY = (int)(MathF.Min(y0, y1) - r - 1); var maxY = (int)(MathF.Max(y0, y1) + r + 1);
        var dx = x1 - x0; var dy = y1 - y0; var len2 = dx * dx + dy * dy;
        for (var y = minY; y <= maxY; y++)
            for (var x = minX; x <= maxX; x++)
            {
                var px = x + 0.5f - x0; var py = y + 0.5f - y0;
                // Position of the nearest point along the line, 0 at the start and 1 at the end.
                // The clamp gives the round ends, and a line of no length becomes a dot.
                var t = len2 > 0 ? Math.Clamp((px * dx + py * dy) / len2, 0, 1) : 0;
                var ex = px - t * dx; var ey = py - t * dy;
                var d = MathF.Sqrt(ex * ex + ey * ey);
                Blend(x, y, c, Math.Clamp(r - d + 0.5f, 0, 1));
            }
    }

    /// <summary>A filled polygon (even-odd), for blades, arrows and roofs.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Polygon(ReadOnlySpan<(float X, float Y)> points, Color c)
    {
        float minY = float.MaxValue, maxY = float.MinValue, minX = float.MaxValue, maxX = float.MinValue;
        foreach (var p in points) { minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y); minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X); }
        for (var y = (int)minY; y <= (int)maxY; y++)
            for (var x = (int)minX; x <= (int)maxX; x++)
            {
                // 2×2 samples for soft edges.
                var hits = 0;
                // The low bit of s picks the left or right sample and the high bit the upper or
                // lower, at 0.25 and 0.75 of the pixel, so coverage comes in quarters.
                for (var s = 0; s < 4; s++)
                    if (Inside(points, x + 0.25f + 0.5f * (s & 1), y + 0.25f + 0.5f * (s >> 1))) hits++;
                Blend(x, y, c, hits / 4f);
            }
    }

    private static bool Inside(ReadOnlySpan<(float X, float Y)> pts, float x, float y)
    {
        var inside = false;
        // Counts the edges crossed to the right of the point; an odd count is inside. An edge is
        // tested only if its ends lie on different sides of y, so a level edge never reaches the
        // division.
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
            if ((pts[i].Y > y) != (pts[j].Y > y) && x < (pts[j].X - pts[i].X) * (y - pts[i].Y) / (pts[j].Y - pts[i].Y) + pts[i].X)
                inside = !inside;
        return inside;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Texture2D ToTexture(string name)
    {
        // Each call makes a new texture and leaves the buffer alone, so painting can go on
        // afterwards.
        var t = new Texture2D(name, Width, Height);
        for (var i = 0; i < Width * Height; i++)
        {
            t.Pixels[i * 4] = ToByte(_px[i * 4]);
            t.Pixels[i * 4 + 1] = ToByte(_px[i * 4 + 1]);
            t.Pixels[i * 4 + 2] = ToByte(_px[i * 4 + 2]);
            t.Pixels[i * 4 + 3] = ToByte(_px[i * 4 + 3]);
        }
        t.MarkChanged();
        return t;
    }

    /// <summary>
    /// The added half rounds to the nearest byte, so 0.5 becomes 128; values above 1 stop at 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp(v * 255f + 0.5f, 0, 255);
}
