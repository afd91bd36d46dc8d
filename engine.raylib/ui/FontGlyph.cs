namespace Nightfall.Engine.Raylib;

/// <summary>Where one glyph sits in the <see cref="FontAtlas"/> and how it stands on the line, in atlas pixels at <see cref="FontAtlas.BaseSize"/>.</summary>
/// <param name="OffsetX">From the pen to the glyph's left edge.</param>
/// <param name="OffsetY">From the line's top to the glyph's top edge.</param>
/// <param name="Advance">How far the pen moves on.</param>
/// <param name="Plain">The plain glyph's cell, its margin included.</param>
/// <param name="PlainMargin">Pixels between the plain cell's edge and the glyph.</param>
/// <param name="Outlined">The outlined glyph's cell, rim and margin included.</param>
/// <param name="OutlinedMargin">Pixels between the outlined cell's edge and the glyph.</param>
public readonly record struct FontGlyph(int OffsetX, int OffsetY, int Advance, RectF Plain, int PlainMargin, RectF Outlined, int OutlinedMargin);
