using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Nightfall.Engine.Raylib;

/// <summary>One frame of UI drawing written down before anything is drawn: rectangles, pictures and glyphs in
/// window pixels, in the order they go on the screen.</summary>
/// <remarks>
/// Written first, the frame can be compared with the one before (what did not change can be kept in a texture)
/// and searched for a picture that hides everything below it. <see cref="Replay"/> then draws a stretch of it.
/// </remarks>
internal sealed class UIDrawList
{
    private UICommand[] _items = new UICommand[256];

    public int Count { get; private set; }

    public ref readonly UICommand this[int i] => ref _items[i];

    public void Clear() => Count = 0;

    private void Add(in UICommand c)
    {
        if (Count == _items.Length) Array.Resize(ref _items, Count * 2);
        _items[Count++] = c;
    }

    public void Rect(Rectangle box, RColor color) => Add(new UICommand { Op = UIOp.Rect, Box = box, Color = color });

    public void Rounded(Rectangle box, float roundness, RColor color) =>
        Add(new UICommand { Op = UIOp.Rounded, Box = box, Color = color, Value = roundness });

    /// <param name="turn">Degrees the picture is turned about its middle.</param>
    public void Picture(Texture2D texture, Rectangle source, Rectangle box, RColor color, float turn = 0) =>
        Add(new UICommand { Op = UIOp.Picture, Texture = texture, Version = texture.Version, Source = source, Box = box, Color = color, Turn = turn });

    /// <summary>The outline of a rounded rectangle, <paramref name="thickness"/> pixels wide.</summary>
    public void RoundedLines(Rectangle box, float roundness, float thickness, RColor color) =>
        Add(new UICommand { Op = UIOp.RoundedLines, Box = box, Color = color, Value = roundness, Turn = thickness });

    /// <summary>A round picture (or disc) filled clockwise from the top by <paramref name="fill"/>.</summary>
    public void Round(Texture2D? texture, Rectangle box, RColor color, float fill) =>
        Add(new UICommand { Op = UIOp.Round, Texture = texture, Version = texture?.Version ?? 0, Box = box, Color = color, Value = fill });

    public void Glyph(char c, Vector2 at, float size, RColor color, bool outlined) =>
        Add(new UICommand { Op = UIOp.Glyph, Glyph = c, Box = new Rectangle(at.X, at.Y, 0, 0), Value = size, Color = color, Outlined = outlined });

    /// <summary>Drawing from here on is cut to <paramref name="box"/>; a zero-sized box with <paramref name="off"/> ends the cut.</summary>
    public void Clip(Rectangle box, bool off = false) => Add(new UICommand { Op = off ? UIOp.Unclip : UIOp.Clip, Box = box });

    /// <summary>Whether commands <paramref name="from"/>..<paramref name="to"/> of this list match another list's stretch one for one.</summary>
    public bool Same(int from, int to, UIDrawList other, int otherFrom, int otherTo)
    {
        if (to - from != otherTo - otherFrom) return false;
        for (var i = 0; i < to - from; i++)
            if (!_items[from + i].Equals(other._items[otherFrom + i])) return false;
        return true;
    }

    /// <summary>Takes a copy of another list's stretch (what a cached texture holds).</summary>
    public void CopyFrom(UIDrawList other, int from, int to)
    {
        Clear();
        for (var i = from; i < to; i++) Add(other._items[i]);
    }

    /// <summary>The last command at or after <paramref name="from"/> that covers the whole screen with solid colour, or -1.</summary>
    /// <remarks>Nothing before such a command can be seen: a backdrop picture hides the 3D view and the canvases under it.</remarks>
    public int LastCover(int width, int height)
    {
        var clipped = false;
        var found = -1;
        for (var i = 0; i < Count; i++)
        {
            ref readonly var c = ref _items[i];
            if (c.Op == UIOp.Clip) clipped = true;
            else if (c.Op == UIOp.Unclip) clipped = false;
            else if (!clipped && c.Covers(width, height)) found = i;
        }
        return found;
    }

    /// <summary>The first command, outside any cut, that lays a see-through plain colour over the whole screen (a dialog's
    /// shade), or -1.</summary>
    public int FirstShade(int width, int height)
    {
        var clipped = false;
        for (var i = 0; i < Count; i++)
        {
            ref readonly var c = ref _items[i];
            if (c.Op == UIOp.Clip) clipped = true;
            else if (c.Op == UIOp.Unclip) clipped = false;
            else if (!clipped && c.Op == UIOp.Rect && c.Color.A is > 0 and < 255 && c.Spans(width, height)) return i;
        }
        return -1;
    }

    /// <summary>Draws commands <paramref name="from"/>..<paramref name="to"/>.</summary>
    /// <param name="opaqueFrom">Pictures larger than this many pixels that are solid are drawn without blending.</param>
    public void Replay(int from, int to, UIFont font, TextureCache textures, float opaqueFrom)
    {
        for (var i = from; i < to; i++)
        {
            ref readonly var c = ref _items[i];
            switch (c.Op)
            {
                case UIOp.Rect: RL.DrawRectangleRec(c.Box, c.Color); break;
                case UIOp.Rounded: RL.DrawRectangleRounded(c.Box, c.Value, 8, c.Color); break;
                case UIOp.RoundedLines: RL.DrawRectangleRoundedLinesEx(c.Box, c.Value, 12, c.Turn, c.Color); break;
                case UIOp.Picture: DrawPicture(c, textures, opaqueFrom); break;
                case UIOp.Round: DrawRound(c, textures); break;
                case UIOp.Glyph: font.DrawGlyph(c.Glyph, new Vector2(c.Box.X, c.Box.Y), c.Value, c.Color, c.Outlined); break;
                case UIOp.Clip:
                    RL.BeginScissorMode((int)MathF.Floor(c.Box.X), (int)MathF.Floor(c.Box.Y), (int)MathF.Ceiling(c.Box.Width), (int)MathF.Ceiling(c.Box.Height));
                    break;
                case UIOp.Unclip: RL.EndScissorMode(); break;
            }
        }
    }

    private static void DrawPicture(in UICommand c, TextureCache textures, float opaqueFrom)
    {
        var texture = c.Texture!;
        var gpu = textures.Get(texture);
        // A large solid picture needs nothing of what is behind it: without blending the rasterizer never reads it.
        var solid = c.Color.A == 255 && c.Turn == 0 && c.Box.Width * c.Box.Height >= opaqueFrom && texture.IsOpaque();
        if (solid)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
        }
        if (c.Turn != 0)
        {
            var half = new Vector2(c.Box.Width / 2, c.Box.Height / 2);
            RL.DrawTexturePro(gpu, c.Source, c.Box with { X = c.Box.X + half.X, Y = c.Box.Y + half.Y }, half, c.Turn, c.Color);
        }
        else RL.DrawTexturePro(gpu, c.Source, c.Box, Vector2.Zero, 0, c.Color);
        if (solid)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
    }

    /// <summary>A white disc with a soft edge, for whole plain round images.</summary>
    private static readonly Lazy<Texture2D> Disc = new(() => Texture2D.Generate("ui-disc", 256, 256, (u, v) =>
    {
        // Half a texel of soft edge at the finest level; the smaller levels soften it as the disc shrinks.
        var d = MathF.Sqrt((u - 0.5f) * (u - 0.5f) + (v - 0.5f) * (v - 0.5f)) * 256;
        return Color.White.WithAlpha(Math.Clamp(128.5f - d, 0f, 1f));
    }));

    // A round image fills clockwise from the top, like a radial cooldown. A whole plain one is a quad of the soft
    // disc: software GL pays for every triangle a screen tile is touched by, and a fan's meet in the middle.
    private static void DrawRound(in UICommand c, TextureCache textures)
    {
        if (c.Texture == null && c.Value >= 1f)
        {
            RL.DrawTexturePro(textures.Get(Disc.Value), new Rectangle(0, 0, 256, 256), c.Box, Vector2.Zero, 0, c.Color);
            return;
        }
        var r = c.Box;
        var col = c.Color;
        var fill = c.Value;
        var centre = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        var rx = r.Width / 2; var ry = r.Height / 2;
        var segments = Math.Clamp((int)(MathF.Max(rx, ry) * 0.6f), 16, 96);
        var tex = textures.Get(c.Texture);
        var end = -MathF.PI / 2 + fill * 2 * MathF.PI;
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        var steps = Math.Max(1, (int)MathF.Ceiling(segments * fill));
        for (var i = 0; i < steps; i++)
        {
            var a0 = -MathF.PI / 2 + (end + MathF.PI / 2) * i / steps;
            var a1 = -MathF.PI / 2 + (end + MathF.PI / 2) * (i + 1) / steps;
            Vertex(centre, rx, ry, 0, 0, true);
            Vertex(centre, rx, ry, MathF.Cos(a0), MathF.Sin(a0), false);
            Vertex(centre, rx, ry, MathF.Cos(a1), MathF.Sin(a1), false);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 c, float rx, float ry, float cos, float sin, bool centre)
    {
        var u = centre ? 0.5f : 0.5f + cos * 0.5f;
        var v = centre ? 0.5f : 0.5f + sin * 0.5f;
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(c.X + (centre ? 0 : cos * rx), c.Y + (centre ? 0 : sin * ry));
    }
}
