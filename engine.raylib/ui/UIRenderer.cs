using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Nightfall.Engine.Raylib;

/// <summary>Draws every canvas over the 3D view, lowest sort order first, in window pixels.</summary>
/// <remarks>
/// Within a canvas, later objects in the tree draw on top, as the pointer's hit test assumes.
/// A canvas nested in another draws in its own turn, not as part of its parent.
/// </remarks>
public sealed class UIRenderer
{
    private readonly UIFont _font;
    private readonly TextureCache _textures;
    private readonly List<TextLine> _lines = new();
    private readonly Stack<Rectangle> _clips = new();
    private ScreenInfo _screen = new();
    private bool _ring;

    /// <summary>The keyboard and gamepad focus: a warm pale ring, apart from the game's red "chosen" marks.</summary>
    public static readonly Color FocusRing = new(1f, 0.86f, 0.45f);

    public UIRenderer(UIFont font, TextureCache textures)
    {
        _font = font;
        _textures = textures;
    }

    /// <summary>A button is under the pointer (the host shows a hand cursor).</summary>
    public bool HoveringButton { get; private set; }

    public void Draw(GameRuntime runtime)
    {
        _screen = runtime.Screen;
        HoveringButton = false;
        var focus = runtime.UI.Focus;
        _ring = focus.RingVisible;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        foreach (var canvas in runtime.UI.SortedCanvases())
        {
            if (!canvas.IsActiveAndEnabled) continue;
            DrawNode(canvas.SceneObject, canvas.ScaleFactor(_screen), true);
        }
        if (_ring && focus.Current is { } focused && focus.ScreenRect(focused, out var r)) DrawFocusRing(r, focused);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawNode(SceneObject o, float scale, bool isCanvas)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        if (!isCanvas && o.GetComponent<UICanvas>() != null) return;
        var rect = o.GetComponent<UIRect>();
        var px = rect != null ? ToPixels(rect.GetRect(_screen), scale) : new Rectangle(0, 0, _screen.Width, _screen.Height);
        var selectable = o.GetComponent<UISelectable>();
        if (selectable is { IsHovered: true, Interactable: true, IsClickable: true }) HoveringButton = true;

        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case UIImage img when img.Enabled: DrawImage(img, px, selectable, scale); break;
                case UISlider slider when slider.Enabled: DrawSlider(slider, px); break;
                case UIText text when text.Enabled: DrawText(text, px, scale); break;
            }
        }

        var clip = o.GetComponent<UIScrollView>() is { Enabled: true };
        if (clip) PushClip(px);
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++) DrawNode(children[i].SceneObject, scale, false);
        if (clip) PopClip();
    }

    private static Rectangle ToPixels(RectF r, float s) => new(r.X * s, r.Y * s, r.Width * s, r.Height * s);

    private Color Tint(Color c, UISelectable? s)
    {
        if (s == null) return c;
        if (!s.Interactable) return new Color(c.R * 0.6f, c.G * 0.6f, c.B * 0.6f, c.A * 0.8f);
        if (s.IsLit) return new Color(c.R * 0.7f, c.G * 0.7f, c.B * 0.7f, c.A);
        if (s.IsHovered || (_ring && s.IsFocused)) return Color.Lerp(c, Color.White.WithAlpha(c.A), 0.2f);
        return c;
    }

    // Two strokes, light on dark, so the ring reads over the pale and the dark parts of the screen alike.
    private static void DrawFocusRing(RectF r, UISelectable focused)
    {
        var unit = MathF.Max(1f, MathF.Min(r.Width, r.Height) / 40f);
        var thick = MathF.Round(Math.Clamp(unit * 1.5f, 2f, 4f));
        var pad = thick + 2;
        var outer = new Rectangle(r.X - pad - 1, r.Y - pad - 1, r.Width + 2 * pad + 2, r.Height + 2 * pad + 2);
        var inner = new Rectangle(r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad);
        var roundness = focused.SceneObject.GetComponent<UIImage>() is { Round: true } ? 1f
            : Math.Clamp(2 * 14f / MathF.Min(inner.Width, inner.Height), 0f, 1f);
        RL.DrawRectangleRoundedLinesEx(outer, roundness, 12, thick + 2, new RColor(10, 6, 16, 200));
        RL.DrawRectangleRoundedLinesEx(inner, roundness, 12, thick, RlColor.From(FocusRing));
    }

    private void DrawImage(UIImage img, Rectangle r, UISelectable? selectable, float scale)
    {
        if (r.Width <= 0 || r.Height <= 0) return;
        var c = Tint(img.Color, selectable);
        if (c.A <= 0.002f) return;
        var col = RlColor.From(c);
        var fill = Math.Clamp(img.FillAmount, 0f, 1f);
        if (fill <= 0) return;
        if (img.Round) { DrawRound(img, r, col, fill); return; }
        if (img.Texture == null)
        {
            var box = r with { Width = r.Width * fill };
            var radius = img.CornerRadius * scale;
            if (radius > 0.5f)
            {
                var roundness = Math.Clamp(2 * radius / MathF.Min(box.Width, box.Height), 0f, 1f);
                RL.DrawRectangleRounded(box, roundness, 8, col);
            }
            else RL.DrawRectangleRec(box, col);
            return;
        }
        var tex = _textures.Get(img.Texture);
        var dst = img.PreserveAspect && !img.Cover ? Fit(r, img.Texture.Width, img.Texture.Height) : r;
        var src = img.Cover ? Crop(r, img.Texture.Width, img.Texture.Height, img.CoverAnchor, fill)
            : new Rectangle(0, 0, img.Texture.Width * fill, img.Texture.Height);
        if (img.Angle != 0f && fill >= 1f)
        {
            // Turned about its middle.
            var half = new Vector2(dst.Width / 2, dst.Height / 2);
            RL.DrawTexturePro(tex, src, dst with { X = dst.X + half.X, Y = dst.Y + half.Y }, half, img.Angle, col);
            return;
        }
        RL.DrawTexturePro(tex, src, dst with { Width = dst.Width * fill }, Vector2.Zero, 0, col);
    }

    // The part of the texture with the rect's shape, placed by the anchor.
    private static Rectangle Crop(Rectangle r, int tw, int th, Vector2 anchor, float fill)
    {
        if (r.Width <= 0 || r.Height <= 0) return new Rectangle(0, 0, tw, th);
        var ra = r.Width / r.Height;
        float w = tw, h = th;
        if (ra > (float)tw / th) h = tw / ra; else w = th * ra;
        var x = (tw - w) * Math.Clamp(anchor.X, 0, 1);
        var y = (th - h) * Math.Clamp(anchor.Y, 0, 1);
        return new Rectangle(x, y, w * fill, h);
    }

    private static Rectangle Fit(Rectangle r, int tw, int th)
    {
        var k = MathF.Min(r.Width / tw, r.Height / th);
        var w = tw * k; var h = th * k;
        return new Rectangle(r.X + (r.Width - w) / 2, r.Y + (r.Height - h) / 2, w, h);
    }

    // A round image fills clockwise from the top, like a radial cooldown.
    private void DrawRound(UIImage img, Rectangle r, RColor col, float fill)
    {
        var centre = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        var rx = r.Width / 2; var ry = r.Height / 2;
        var segments = Math.Clamp((int)(MathF.Max(rx, ry) * 0.6f), 16, 96);
        var tex = _textures.Get(img.Texture);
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

    private static void DrawSlider(UISlider s, Rectangle r)
    {
        if (r.Width <= 0 || r.Height <= 0) return;
        RL.DrawRectangleRec(r, RlColor.From(s.BackgroundColor));
        var f = Math.Clamp(s.NormalizedValue, 0f, 1f);
        if (f > 0) RL.DrawRectangleRec(r with { Width = r.Width * f }, RlColor.From(s.FillColor));
    }

    private void DrawText(UIText t, Rectangle r, float scale)
    {
        var text = t.Text;
        if (string.IsNullOrEmpty(text) || t.Color.A <= 0.002f) return;
        var size = t.FontSize * scale;
        if (size < 1) return;
        TextLayout.Wrap(text, size, r.Width > 1 ? r.Width : 0, _font, _lines);
        var lineHeight = size * 1.18f;
        var total = lineHeight * _lines.Count;
        var (h, v) = Split(t.Alignment);
        var y = v switch { 0 => r.Y, 1 => r.Y + (r.Height - total) / 2, _ => r.Y + r.Height - total };
        var visible = t.VisibleCharacters < 0 ? int.MaxValue : t.VisibleCharacters;
        if (t.Outline)
        {
            var o = MathF.Max(1f, size * 0.06f);
            var shade = RlColor.From(new Color(0, 0, 0, t.Color.A * 0.85f));
            for (var k = 0; k < 8; k++)
            {
                var (sy, sx) = MathF.SinCos(k * MathF.PI / 4);
                DrawLines(text, r, y, lineHeight, size, h, visible, new Vector2(sx * o, sy * o), shade);
            }
        }
        DrawLines(text, r, y, lineHeight, size, h, visible, Vector2.Zero, RlColor.From(t.Color));
    }

    private void DrawLines(string text, Rectangle r, float y, float lineHeight, float size, int h, int visible, Vector2 offset, RColor color)
    {
        foreach (var line in _lines)
        {
            if (line.Start >= visible) break;
            var x = h switch { 0 => r.X, 1 => r.X + (r.Width - line.Width) / 2, _ => r.X + r.Width - line.Width };
            var pos = new Vector2(MathF.Round(x + offset.X), MathF.Round(y + offset.Y));
            var end = Math.Min(line.Start + line.Length, visible);
            for (var i = line.Start; i < end; i++)
            {
                var c = text[i];
                _font.DrawGlyph(c, pos, size, color);
                pos.X += _font.Advance(c, size);
            }
            y += lineHeight;
        }
    }

    /// <summary>Horizontal (0 left, 1 centre, 2 right) and vertical (0 top, 1 middle, 2 bottom) parts.</summary>
    private static (int H, int V) Split(TextAlign a) => ((int)a % 3, (int)a / 3);

    private void PushClip(Rectangle r)
    {
        if (_clips.Count > 0)
        {
            var p = _clips.Peek();
            var x0 = MathF.Max(p.X, r.X); var y0 = MathF.Max(p.Y, r.Y);
            var x1 = MathF.Min(p.X + p.Width, r.X + r.Width); var y1 = MathF.Min(p.Y + p.Height, r.Y + r.Height);
            r = new Rectangle(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
        }
        _clips.Push(r);
        Scissor(r);
    }

    private void PopClip()
    {
        _clips.Pop();
        if (_clips.Count > 0) Scissor(_clips.Peek());
        else RL.EndScissorMode();
    }

    private static void Scissor(Rectangle r) =>
        RL.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
}
