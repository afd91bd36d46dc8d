using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Nightfall.Engine.Raylib;

/// <summary>The UI font's glyphs in one picture, each twice: plain, and with its dark outline around it.</summary>
/// <remarks>
/// Made on the CPU only, so it can be made on any thread while the window opens. A plain glyph is white with its
/// coverage in alpha; an outlined one is the glyph laid over a black rim <see cref="OutlineWidth"/> of the size
/// wide, already blended, so a tint colours the glyph and leaves the rim black, and one quad draws both (the rim
/// used to be eight shifted copies of the text). Glyphs keep clear pixels between them so the smaller levels of
/// the picture do not blur neighbours together; a plain glyph needs only a thin border, an outlined one room for its rim.
/// </remarks>
public sealed class FontAtlas
{
    public const int BaseSize = 72;

    /// <summary>The rim's width as a part of the font size.</summary>
    public const float OutlineWidth = 0.06f;

    /// <summary>How opaque the rim is (the eight copies it replaces overlapped to almost solid black).</summary>
    public const float OutlineAlpha = 0.95f;

    private const int Spacing = 3, Width = 2048;

    /// <summary>Clear pixels around a plain glyph, and around an outlined glyph's rim, in atlas pixels.</summary>
    private const int Border = 2;

    /// <summary>Clear pixels around an outlined glyph itself: its rim's soft edge and one more for filtering.</summary>
    public static readonly int OutlinedMargin = (int)MathF.Ceiling(OutlineWidth * BaseSize + 0.5f) + 1;

    private FontAtlas(Texture2D picture, Dictionary<char, FontGlyph> glyphs)
    {
        Picture = picture;
        Glyphs = glyphs;
    }

    /// <summary>RGBA, a power of two on each side so it has smaller levels.</summary>
    public Texture2D Picture { get; }

    public IReadOnlyDictionary<char, FontGlyph> Glyphs { get; }

    /// <summary>The glyphs of <paramref name="codepoints"/> from a TTF file at <see cref="BaseSize"/>; null when the file cannot be read.</summary>
    public static unsafe FontAtlas? TryBuild(string? path, int[] codepoints)
    {
        if (path == null || !File.Exists(path)) return null;
        byte[] file;
        try { file = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }

        GlyphInfo* infos;
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
            infos = RL.LoadFontData(data, file.Length, BaseSize, cps, codepoints.Length, FontType.Default);
        if (infos == null) return null;
        try
        {
            var shapes = new GlyphShape[codepoints.Length];
            for (var i = 0; i < codepoints.Length; i++)
            {
                var g = infos[i];
                var w = g.Image.Width; var h = g.Image.Height;
                var coverage = new byte[w * h];
                if (g.Image.Data != null && w > 0 && h > 0) Marshal.Copy((IntPtr)g.Image.Data, coverage, 0, coverage.Length);
                shapes[i] = new GlyphShape(g.Value, g.OffsetX, g.OffsetY, g.AdvanceX, w, h, coverage);
            }
            return Pack(shapes);
        }
        finally
        {
            RL.UnloadFontData(infos, codepoints.Length);
        }
    }

    /// <summary>One glyph as the rasteriser gave it: its coverage, 0 to 255, row by row.</summary>
    internal readonly record struct GlyphShape(int Codepoint, int OffsetX, int OffsetY, int Advance, int Width, int Height, byte[] Coverage);

    internal static FontAtlas Pack(GlyphShape[] shapes)
    {
        var order = Enumerable.Range(0, shapes.Length).Where(i => shapes[i].Codepoint <= char.MaxValue)
            .OrderByDescending(i => shapes[i].Height).ToArray();
        // The plain glyphs first, then the outlined ones in a part of their own: clear texels there are black, so the
        // smaller levels fade a rim to black, and white among the plain glyphs.
        var plain = new (int X, int Y)[shapes.Length];
        var outlined = new (int X, int Y)[shapes.Length];
        var outlinedFrom = Shelve(shapes, order, plain, Spacing, Border);
        outlinedFrom = (outlinedFrom + 7) / 8 * 8;
        var end = Shelve(shapes, order, outlined, outlinedFrom + Spacing, OutlinedMargin);
        var height = 1;
        while (height < end) height *= 2;

        var picture = new Texture2D("ui-font", Width, height);
        var px = picture.Pixels;
        for (var p = 0; p < outlinedFrom * Width * 4; p += 4) px[p] = px[p + 1] = px[p + 2] = 255;
        foreach (var i in order)
        {
            WritePlain(px, plain[i], shapes[i]);
            WriteOutlined(px, outlined[i], shapes[i]);
        }
        var glyphs = new Dictionary<char, FontGlyph>();
        foreach (var i in order)
        {
            var s = shapes[i];
            glyphs[(char)s.Codepoint] = new FontGlyph(s.OffsetX, s.OffsetY, s.Advance > 0 ? s.Advance : s.Width + s.OffsetX,
                new RectF(plain[i].X, plain[i].Y, s.Width + 2 * Border, s.Height + 2 * Border), Border,
                new RectF(outlined[i].X, outlined[i].Y, s.Width + 2 * OutlinedMargin, s.Height + 2 * OutlinedMargin), OutlinedMargin);
        }
        picture.MipLevels();
        return new FontAtlas(picture, glyphs);
    }

    // Rows of cells left to right, tallest first; returns the first row below the last cell.
    private static int Shelve(GlyphShape[] shapes, int[] order, (int X, int Y)[] places, int top, int margin)
    {
        int x = Spacing, y = top, row = 0;
        foreach (var i in order)
        {
            var cw = shapes[i].Width + 2 * margin; var ch = shapes[i].Height + 2 * margin;
            if (x + cw + Spacing > Width) { x = Spacing; y += row + Spacing; row = 0; }
            places[i] = (x, y);
            x += cw + Spacing;
            row = Math.Max(row, ch);
        }
        return y + row + Spacing;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void WritePlain(byte[] px, (int X, int Y) at, GlyphShape s)
    {
        for (var y = 0; y < s.Height; y++)
            for (var x = 0; x < s.Width; x++)
                px[((at.Y + Border + y) * Width + at.X + Border + x) * 4 + 3] = s.Coverage[y * s.Width + x];
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void WriteOutlined(byte[] px, (int X, int Y) at, GlyphShape s)
    {
        int margin = OutlinedMargin, w = s.Width + 2 * margin, h = s.Height + 2 * margin;
        var fill = new float[w * h];
        for (var y = 0; y < s.Height; y++)
            for (var x = 0; x < s.Width; x++)
                fill[(y + margin) * w + x + margin] = s.Coverage[y * s.Width + x] / 255f;
        var distance = DistanceField.ToInside(fill, w, h);
        var radius = OutlineWidth * BaseSize;
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var f = fill[y * w + x];
                var rim = Math.Clamp(radius + 0.5f - distance[y * w + x], 0f, 1f) * OutlineAlpha;
                // The glyph over its rim: total cover, and the white share of the colour under it.
                var a = f + rim * (1 - f);
                var c = a > 0 ? f / a : 0;
                var o = ((at.Y + y) * Width + at.X + x) * 4;
                var cb = (byte)MathF.Round(c * 255);
                px[o] = px[o + 1] = px[o + 2] = cb;
                px[o + 3] = (byte)MathF.Round(a * 255);
            }
        }
    }
}
