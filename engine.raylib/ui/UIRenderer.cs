using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Nightfall.Engine.Raylib;

/// <summary>Draws every canvas over the 3D view, lowest sort order first, in window pixels.</summary>
/// <remarks>
/// Within a canvas, later objects in the tree draw on top, as the pointer's hit test assumes.
/// A canvas nested in another draws in its own turn, not as part of its parent.
/// A frame is first written down (<see cref="Prepare"/>), then drawn (<see cref="Present"/>). Whatever lies under
/// the last solid picture that covers the window, the 3D view included, is not drawn at all; from that picture on,
/// the drawing that has not changed for <see cref="SteadyFrames"/> frames (a menu's backdrop and buttons, a
/// story picture under its typing text) comes from one texture (<see cref="UILayerCache"/>).
/// </remarks>
public sealed class UIRenderer : IDisposable
{
    /// <summary>Frames a step must stay the same before it is kept in the texture: what changes every few frames
    /// (a typing text, a fading title) is drawn directly instead of redrawing the texture each time.</summary>
    public const int SteadyFrames = 10;

    private readonly UIFont _font;
    private readonly TextureCache _textures;
    private readonly List<TextLine> _lines = new();
    private readonly Stack<Rectangle> _clips = new();
    private readonly UILayerCache _cache = new();
    private UIDrawList _now = new(), _before = new();
    // Per step after the covering picture: how many frames in a row it has been the same.
    private int[] _age = new int[256];
    private ScreenInfo _screen = new();
    private readonly ToneShader _shaded = new(ToneShader.TintedFragment);
    private int _cover = -1, _coverBefore = -1, _keptEnd = -1, _shade = -1;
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

    /// <summary>After <see cref="Prepare"/>: a solid picture covers the whole window, so the 3D view need not be drawn.</summary>
    public bool HidesScene => _cover >= 0;

    /// <summary>After <see cref="Prepare"/>: the see-through colour a dialog lays over the whole 3D view, or null. The host can
    /// fold it into the step that tones the view (see <see cref="ViewTone"/>) and say so to <see cref="Present"/>.</summary>
    public Raylib_cs.Color? ViewShade => _shade >= 0 ? _now[_shade].Color : null;

    /// <summary>How many times the kept layer has been drawn into its texture.</summary>
    public int LayerRedraws => _cache.Redraws;

    /// <summary>After <see cref="Prepare"/>: the steps written down, and how many from the covering picture on come from the texture.</summary>
    internal UIDrawList Steps => _now;
    internal int KeptSteps => _keptEnd > _cover ? _keptEnd - _cover : 0;

    /// <summary>Writes the frame's UI down and draws it.</summary>
    public void Draw(GameRuntime runtime)
    {
        Prepare(runtime);
        Present();
    }

    /// <summary>Writes down what the canvases will draw this frame; nothing is drawn yet.</summary>
    public void Prepare(GameRuntime runtime)
    {
        _screen = runtime.Screen;
        HoveringButton = false;
        var focus = runtime.UI.Focus;
        _ring = focus.RingVisible;
        (_now, _before) = (_before, _now);
        _now.Clear();
        foreach (var canvas in runtime.UI.SortedCanvases())
        {
            if (!canvas.IsLive) continue;
            DrawNode(canvas.SceneObject, canvas.ScaleFactor(_screen), true);
        }
        if (_ring && focus.Current is { } focused && focus.ScreenRect(focused, out var r)) DrawFocusRing(r, focused);
        _coverBefore = _cover;
        _cover = _now.LastCover(_screen.Width, _screen.Height);
        _keptEnd = _cover < 0 ? -1 : _cover + SteadyStretch();
        _shade = _cover < 0 ? _now.FirstShade(_screen.Width, _screen.Height) : -1;
    }

    /// <summary>Draws what <see cref="Prepare"/> wrote down, over whatever is on the screen.</summary>
    /// <param name="shadeTaken">The <see cref="ViewShade"/> is already over the view: the UI under it is drawn through the
    /// same shade, and the shade itself not again.</param>
    public void Present(bool shadeTaken = false)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        var start = Math.Max(0, _cover);
        // The texture is in window units; on a high-density screen drawn directly it stays sharp.
        var oneToOne = RL.GetRenderWidth() == _screen.Width && RL.GetRenderHeight() == _screen.Height;
        if (_keptEnd > start && oneToOne)
        {
            _cache.Draw(_now, start, _keptEnd, _screen.Width, _screen.Height, _font, _textures);
            start = _keptEnd;
        }
        else _cache.Forget();
        if (shadeTaken && _shade >= 0)
        {
            if (_shade > 0)
            {
                // Drawn after the shade instead of under it, toned as the shade would have toned it.
                _shaded.Begin(ViewTone.None.WithShade(_now[_shade].Color));
                _now.Replay(0, _shade, _font, _textures, _screen.Width * _screen.Height / 4f);
                _shaded.End();
            }
            start = _shade + 1;
        }
        // A picture that big hides what it covers: no blending for it.
        _now.Replay(start, _now.Count, _font, _textures, _screen.Width * _screen.Height / 4f);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        _cache.Dispose();
        _shaded.Dispose();
    }

    // Ages the steps after the covering picture against last frame's and returns how many from it on have all
    // been steady long enough, ending where no cut (scissor) is open.
    private int SteadyStretch()
    {
        var n = _now.Count - _cover;
        if (_age.Length < n) Array.Resize(ref _age, Math.Max(n, _age.Length * 2));
        var same = 0;
        if (_coverBefore >= 0)
            while (same < n && _coverBefore + same < _before.Count && _now[_cover + same].Equals(_before[_coverBefore + same])) same++;
        for (var i = 0; i < n; i++) _age[i] = i < same ? _age[i] + 1 : 0;
        int kept = 0, safe = 0;
        var cut = false;
        while (kept < n && _age[kept] >= SteadyFrames)
        {
            var op = _now[_cover + kept].Op;
            if (op == UIOp.Clip) cut = true;
            else if (op == UIOp.Unclip) cut = false;
            kept++;
            if (!cut) safe = kept;
        }
        return safe;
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
    private void DrawFocusRing(RectF r, UISelectable focused)
    {
        var unit = MathF.Max(1f, MathF.Min(r.Width, r.Height) / 40f);
        var thick = MathF.Round(Math.Clamp(unit * 1.5f, 2f, 4f));
        var pad = thick + 2;
        var outer = new Rectangle(r.X - pad - 1, r.Y - pad - 1, r.Width + 2 * pad + 2, r.Height + 2 * pad + 2);
        var inner = new Rectangle(r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad);
        var roundness = focused.SceneObject.GetComponent<UIImage>() is { Round: true } ? 1f
            : Math.Clamp(2 * 14f / MathF.Min(inner.Width, inner.Height), 0f, 1f);
        _now.RoundedLines(outer, roundness, thick + 2, new RColor(10, 6, 16, 200));
        _now.RoundedLines(inner, roundness, thick, RlColor.From(FocusRing));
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
                _now.Rounded(box, roundness, col);
            }
            else _now.Rect(box, col);
            return;
        }
        var dst = img.PreserveAspect && !img.Cover ? Fit(r, img.Texture.Width, img.Texture.Height) : r;
        var src = img.Cover ? Crop(r, img.Texture.Width, img.Texture.Height, img.CoverAnchor, fill)
            : new Rectangle(0, 0, img.Texture.Width * fill, img.Texture.Height);
        if (img.Angle != 0f && fill >= 1f)
        {
            // Turned about its middle.
            _now.Picture(img.Texture, src, dst, col, img.Angle);
            return;
        }
        _now.Picture(img.Texture, src, dst with { Width = dst.Width * fill }, col);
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

    private void DrawRound(UIImage img, Rectangle r, RColor col, float fill) => _now.Round(img.Texture, r, col, fill);

    private void DrawSlider(UISlider s, Rectangle r)
    {
        if (r.Width <= 0 || r.Height <= 0) return;
        _now.Rect(r, RlColor.From(s.BackgroundColor));
        var f = Math.Clamp(s.NormalizedValue, 0f, 1f);
        if (f > 0) _now.Rect(r with { Width = r.Width * f }, RlColor.From(s.FillColor));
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
        DrawLines(text, r, y, lineHeight, size, h, visible, RlColor.From(t.Color), t.Outline);
    }

    private void DrawLines(string text, Rectangle r, float y, float lineHeight, float size, int h, int visible, RColor color, bool outlined)
    {
        foreach (var line in _lines)
        {
            if (line.Start >= visible) break;
            var x = h switch { 0 => r.X, 1 => r.X + (r.Width - line.Width) / 2, _ => r.X + r.Width - line.Width };
            var pos = new Vector2(MathF.Round(x), MathF.Round(y));
            var end = Math.Min(line.Start + line.Length, visible);
            for (var i = line.Start; i < end; i++)
            {
                var c = text[i];
                if (c != ' ') _now.Glyph(c, pos, size, color, outlined);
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
        _now.Clip(r);
    }

    private void PopClip()
    {
        _clips.Pop();
        if (_clips.Count > 0) _now.Clip(_clips.Peek());
        else _now.Clip(default, off: true);
    }
}
