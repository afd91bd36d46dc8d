/*
 * Tests the two steps behind the font picture on small shapes whose answers can be worked out by
 * hand. DistanceField.ToInside turns coverage into distances, and FontAtlas.Pack lays out a plain
 * and an outlined cell for each glyph in one texture. Square supplies solid glyphs and At reads
 * single pixels back.
 */
using Nightfall.Engine;
using Nightfall.Engine.Raylib;

namespace Nightfall.Tests.App;

/// <summary>The UI font's picture: distances to a glyph, and each glyph's plain and outlined cells.</summary>
public sealed class FontAtlasTests
{
    [Theory]
    [InlineData(4, 4, 0f)]     // on the covered pixel
    [InlineData(7, 4, 3f)]     // straight along a row
    [InlineData(4, 0, 4f)]     // straight along a column
    [InlineData(7, 8, 5f)]     // 3-4-5
    [InlineData(0, 0, 5.657f)] // the diagonal corner
    public void The_distance_field_is_the_straight_distance_to_the_nearest_covered_pixel(int x, int y, float expected)
    {
        // A 9 by 9 grid stored row by row, with its centre (4, 4) the one covered pixel. The
        // corner (0, 0) is then the root of 16 + 16, about 5.657, away.
        var cover = new float[9 * 9];
        cover[4 * 9 + 4] = 1f;
        var d = DistanceField.ToInside(cover, 9, 9);
        Assert.Equal(expected, d[y * 9 + x], 2);
    }

    [Fact]
    public void A_pixel_counts_as_inside_from_half_covered_and_the_nearer_of_two_shapes_wins()
    {
        // One row of 12 pixels. 0.49 stays outside and 0.5 is inside, so pixel 0 is 1 away from
        // pixel 1. Pixel 5 is 4 from pixel 1 and 5 from pixel 10, giving 4; pixel 7 is 6 and 3
        // away, giving 3.
        var cover = new float[12];
        cover[0] = 0.49f;
        cover[1] = 0.5f;
        cover[10] = 1f;
        var d = DistanceField.ToInside(cover, 12, 1);
        Assert.Equal(1f, d[0]);
        Assert.Equal(0f, d[1]);
        Assert.Equal(4f, d[5]);
        Assert.Equal(3f, d[7]);
        Assert.Equal(0f, d[10]);
    }

    /// <summary>
    /// A fully covered square glyph with offsets 1 and 2 and an advance of its size plus 2, three
    /// different numbers, so that a mix-up between them would show.
    /// </summary>
    private static FontAtlas.GlyphShape Square(char c, int size)
    {
        var cover = new byte[size * size];
        Array.Fill(cover, (byte)255);
        return new FontAtlas.GlyphShape(c, 1, 2, size + 2, size, size, cover);
    }

    private static (byte R, byte G, byte B, byte A) At(Texture2D t, float x, float y)
    {
        // Four bytes per pixel, in rows from the top left; fractions in x and y are cut off.
        var i = ((int)y * t.Width + (int)x) * 4;
        return (t.Pixels[i], t.Pixels[i + 1], t.Pixels[i + 2], t.Pixels[i + 3]);
    }

    [Fact]
    public void A_plain_glyph_is_white_with_its_cover_in_alpha_inside_a_clear_border()
    {
        var atlas = FontAtlas.Pack([Square('A', 10), Square('B', 20)]);
        var a = atlas.Glyphs['A'];
        Assert.Equal((1, 2, 12), (a.OffsetX, a.OffsetY, a.Advance));
        Assert.Equal(10 + 2 * a.PlainMargin, a.Plain.Width);
        Assert.Equal((255, 255, 255, 255), At(atlas.Picture, a.Plain.X + a.PlainMargin + 5, a.Plain.Y + a.PlainMargin + 5));
        // The clear border is white too, with only its alpha at 0, so blending a glyph's edge with
        // its neighbours while scaling brings in no dark fringe.
        Assert.Equal((255, 255, 255, 0), At(atlas.Picture, a.Plain.X, a.Plain.Y));
    }

    [Fact]
    public void An_outlined_glyph_is_its_plain_self_over_a_black_rim_that_fades_out_inside_its_cell()
    {
        var atlas = FontAtlas.Pack([Square('A', 20)]);
        var g = atlas.Glyphs['A'];
        // The left edge of the glyph itself, past the margin, and the middle row of its 20.
        var left = g.Outlined.X + g.OutlinedMargin; var mid = g.Outlined.Y + g.OutlinedMargin + 10;
        // OutlineWidth is a share of the font size, so the product is the rim in pixels.
        var rim = FontAtlas.OutlineWidth * FontAtlas.BaseSize;
        Assert.Equal((255, 255, 255, 255), At(atlas.Picture, left + 10, mid));
        // Two pixels out of the glyph: well inside the rim, black and nearly opaque.
        var inRim = At(atlas.Picture, left - 2, mid);
        Assert.Equal((0, 0, 0), (inRim.R, inRim.G, inRim.B));
        // One step of slack below the full outline alpha allows for rounding to a byte.
        Assert.InRange(inRim.A, (int)(FontAtlas.OutlineAlpha * 255) - 1, 255);
        // Past the rim and at the cell's edge: clear.
        Assert.Equal(0, At(atlas.Picture, left - MathF.Ceiling(rim) - 1, mid).A);
        Assert.Equal(0, At(atlas.Picture, g.Outlined.X, g.Outlined.Y).A);
        Assert.True(g.OutlinedMargin > rim, "the rim must fit inside the cell");
    }

    [Fact]
    public void Cells_never_overlap_and_the_picture_has_power_of_two_sides()
    {
        // 120 squares with sides from 8 to 57 pixels, so the packer has to place cells of mixed
        // sizes.
        var shapes = Enumerable.Range(0, 120).Select(i => Square((char)('!' + i), 8 + i % 50)).ToArray();
        var atlas = FontAtlas.Pack(shapes);
        Assert.True(MipChain.IsPowerOfTwo(atlas.Picture.Width) && MipChain.IsPowerOfTwo(atlas.Picture.Height));
        var cells = atlas.Glyphs.Values.SelectMany(g => new[] { g.Plain, g.Outlined }).ToList();
        // Two cells for each of the 120 glyphs. The count guards the loops below, which would pass
        // on an empty list.
        Assert.Equal(240, cells.Count);
        foreach (var c in cells) Assert.True(c.Right <= atlas.Picture.Width && c.Bottom <= atlas.Picture.Height, $"{c} leaves the picture");
        // Compares each pair once. Cells that only share an edge pass, as their intersection has
        // no width or no height.
        for (var i = 0; i < cells.Count; i++)
            for (var j = i + 1; j < cells.Count; j++)
                Assert.True(cells[i].Intersect(cells[j]).Width <= 0 || cells[i].Intersect(cells[j]).Height <= 0, $"{cells[i]} overlaps {cells[j]}");
    }
}
