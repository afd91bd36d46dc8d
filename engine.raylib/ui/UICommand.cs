using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Nightfall.Engine.Raylib;

internal enum UIOp : byte { Rect, Rounded, RoundedLines, Picture, Round, Glyph, Clip, Unclip }

/// <summary>One drawing step of the UI (see <see cref="UIDrawList"/>); two are equal when they draw the same pixels.</summary>
internal struct UICommand : IEquatable<UICommand>
{
    public UIOp Op;
    /// <summary>Where it lands, in window pixels (a glyph: its pen position).</summary>
    public Rectangle Box;
    /// <summary>A picture's part of its texture.</summary>
    public Rectangle Source;
    public RColor Color;
    /// <summary>Rounding, a glyph's size, or how far a round picture is filled.</summary>
    public float Value;
    /// <summary>A picture's turn about its middle in degrees, or an outline's thickness.</summary>
    public float Turn;
    public Texture2D? Texture;
    /// <summary>The texture's version when written down: a repainted picture is a change.</summary>
    public int Version;
    public char Glyph;
    public bool Outlined;

    /// <summary>Covers the whole window with solid colour: a plain rectangle, or a solid picture drawn untinted.</summary>
    public readonly bool Covers(int width, int height)
    {
        if (Color.A != 255 || !Spans(width, height)) return false;
        return Op == UIOp.Rect || (Op == UIOp.Picture && Texture!.IsOpaque());
    }

    /// <summary>Lies over every pixel of the window, unturned.</summary>
    public readonly bool Spans(int width, int height) =>
        Turn == 0 && Box.X <= 0 && Box.Y <= 0 && Box.X + Box.Width >= width && Box.Y + Box.Height >= height;

    public readonly bool Equals(UICommand o) =>
        Op == o.Op && Glyph == o.Glyph && Outlined == o.Outlined && Value == o.Value && Turn == o.Turn && Version == o.Version
        && ReferenceEquals(Texture, o.Texture) && Same(Box, o.Box) && Same(Source, o.Source)
        && Color.R == o.Color.R && Color.G == o.Color.G && Color.B == o.Color.B && Color.A == o.Color.A;

    public override readonly bool Equals(object? obj) => obj is UICommand c && Equals(c);

    public override readonly int GetHashCode() => HashCode.Combine(Op, Glyph, Box.X, Box.Y, Value);

    private static bool Same(Rectangle a, Rectangle b) => a.X == b.X && a.Y == b.Y && a.Width == b.Width && a.Height == b.Height;
}
