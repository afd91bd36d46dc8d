using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Nightfall.Engine.Raylib;

/// <summary>The UI's TTF font, rasterised once at a large size into a <see cref="FontAtlas"/> and drawn scaled with filtering.</summary>
/// <remarks>
/// One big picture with smaller levels reads well from small 720p labels to 4K titles; an outlined glyph is one
/// quad of it. Without the font file the game still runs on Raylib's built-in pixel font, and says so once in the log.
/// </remarks>
public sealed class UIFont : IGlyphMetrics
{
    public const int BaseSize = FontAtlas.BaseSize;
    private static readonly Raylib_cs.Color Shade = new(0, 0, 0, 217);
    private readonly FontAtlas? _atlas;
    private readonly TextureCache _textures;
    private readonly Dictionary<char, float> _builtInAdvance = new();
    private readonly float _unknown;

    /// <param name="atlas">The font made ahead (see <see cref="Prepare"/>); null falls back to the built-in font.</param>
    public UIFont(FontAtlas? atlas, TextureCache textures, GameLog? log, string? path)
    {
        _atlas = atlas;
        _textures = textures;
        if (atlas != null)
        {
            _unknown = atlas.Glyphs.TryGetValue('?', out var q) ? q.Advance : BaseSize * 0.5f;
            return;
        }
        log?.Warn($"font '{path}' could not be loaded; using the built-in font");
        var font = RL.GetFontDefault();
        unsafe
        {
            for (var i = 0; i < font.GlyphCount; i++)
            {
                var g = font.Glyphs[i];
                if (g.Value > char.MaxValue) continue;
                _builtInAdvance[(char)g.Value] = g.AdvanceX > 0 ? g.AdvanceX : font.Recs[i].Width + g.OffsetX;
            }
        }
        _unknown = _builtInAdvance.TryGetValue('?', out var b) && b > 0 ? b : font.BaseSize * 0.5f;
    }

    /// <summary>Makes the font's picture on a worker thread, so a window can open meanwhile.</summary>
    public static Task<FontAtlas?> Prepare(string? path) => Task.Run(() => FontAtlas.TryBuild(path, Codepoints()));

    public bool IsBuiltIn => _atlas == null;

    private float Base => _atlas != null ? BaseSize : RL.GetFontDefault().BaseSize;

    public float Advance(char c, float pixelSize)
    {
        float a;
        if (_atlas != null) a = _atlas.Glyphs.TryGetValue(c, out var g) ? g.Advance : _unknown;
        else a = _builtInAdvance.TryGetValue(c, out var b) ? b : _unknown;
        return a * pixelSize / Base;
    }

    /// <summary>Draws one character with its top-left pen position at <paramref name="position"/>.</summary>
    /// <param name="outlined">With the dark rim around it, in the same quad.</param>
    public void DrawGlyph(char c, Vector2 position, float pixelSize, Raylib_cs.Color color, bool outlined = false)
    {
        if (c == ' ') return;
        if (_atlas == null)
        {
            DrawBuiltIn(c, position, pixelSize, color, outlined);
            return;
        }
        if (!_atlas.Glyphs.TryGetValue(c, out var g) && !_atlas.Glyphs.TryGetValue('?', out g)) return;
        var k = pixelSize / BaseSize;
        var cell = outlined ? g.Outlined : g.Plain;
        var margin = outlined ? g.OutlinedMargin : g.PlainMargin;
        var src = new Rectangle(cell.X, cell.Y, cell.Width, cell.Height);
        var dst = new Rectangle(position.X + (g.OffsetX - margin) * k, position.Y + (g.OffsetY - margin) * k, cell.Width * k, cell.Height * k);
        RL.DrawTexturePro(_textures.Get(_atlas.Picture), src, dst, Vector2.Zero, 0, color);
    }

    // The pixel font has no rim of its own: eight shifted dark copies, then the glyph.
    private void DrawBuiltIn(char c, Vector2 position, float pixelSize, Raylib_cs.Color color, bool outlined)
    {
        var font = RL.GetFontDefault();
        var shown = _builtInAdvance.ContainsKey(c) ? c : '?';
        if (outlined)
        {
            var o = MathF.Max(1f, pixelSize * FontAtlas.OutlineWidth);
            var shade = Shade with { A = (byte)(Shade.A * color.A / 255) };
            for (var k = 0; k < 8; k++)
            {
                var (sy, sx) = MathF.SinCos(k * MathF.PI / 4);
                RL.DrawTextCodepoint(font, shown, position + new Vector2(sx * o, sy * o), pixelSize, shade);
            }
        }
        RL.DrawTextCodepoint(font, shown, position, pixelSize, color);
    }

    /// <summary>Counts the font's picture as drawn this frame (its glyphs are in a cached layer).</summary>
    public void Touch() => _textures.Touch(_atlas?.Picture);

    /// <summary>Draws a plain single line at a point (the debug overlay).</summary>
    public void DrawString(string text, Vector2 position, float pixelSize, Raylib_cs.Color color)
    {
        foreach (var c in text)
        {
            DrawGlyph(c, position, pixelSize, color);
            position.X += Advance(c, pixelSize);
        }
    }

    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 384; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713, 0x2715 });
        return list.ToArray();
    }
}
