using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Nightfall.Engine.Raylib;

/// <summary>The UI's TTF font, rasterised once at a large size and drawn scaled with filtering.</summary>
/// <remarks>
/// One big atlas with mipmaps reads well from small 720p labels to 4K titles. Without the font
/// file the game still runs on Raylib's built-in pixel font, and says so once in the log.
/// </remarks>
public sealed unsafe class UIFont : IGlyphMetrics, IDisposable
{
    public const int BaseSize = 72;
    private readonly Dictionary<char, float> _advance = new();
    private readonly bool _owned;

    public UIFont(string? path, GameLog? log)
    {
        if (path != null && File.Exists(path))
        {
            var codepoints = Codepoints();
            Font = RL.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
            _owned = Font.GlyphCount > 0 && Font.Texture.Id != 0;
        }
        if (!_owned)
        {
            log?.Warn($"font '{path}' could not be loaded; using the built-in font");
            Font = RL.GetFontDefault();
        }
        else
        {
            RL.GenTextureMipmaps(ref _fontData.Texture);
            RL.SetTextureFilter(_fontData.Texture, TextureFilter.Trilinear);
        }
        for (var i = 0; i < Font.GlyphCount; i++)
        {
            var g = Font.Glyphs[i];
            if (g.Value > char.MaxValue) continue;
            _advance[(char)g.Value] = g.AdvanceX > 0 ? g.AdvanceX : Font.Recs[i].Width + g.OffsetX;
        }
        _advance.TryGetValue('?', out var q);
        Unknown = q > 0 ? q : Font.BaseSize * 0.5f;
    }

    private Font _fontData;

    public Font Font { get => _fontData; private set => _fontData = value; }

    public bool IsBuiltIn => !_owned;

    private float Unknown { get; }

    public float Advance(char c, float pixelSize) =>
        (_advance.TryGetValue(c, out var a) ? a : Unknown) * pixelSize / Font.BaseSize;

    public void DrawGlyph(char c, Vector2 position, float pixelSize, Raylib_cs.Color color)
    {
        if (c == ' ') return;
        RL.DrawTextCodepoint(Font, _advance.ContainsKey(c) ? c : '?', position, pixelSize, color);
    }

    /// <summary>Draws a plain single line at a point (the debug overlay).</summary>
    public void DrawString(string text, Vector2 position, float pixelSize, Raylib_cs.Color color)
    {
        foreach (var c in text)
        {
            DrawGlyph(c, position, pixelSize, color);
            position.X += Advance(c, pixelSize);
        }
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 384; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713, 0x2715 });
        return list.ToArray();
    }

    public void Dispose()
    {
        if (_owned) RL.UnloadFont(Font);
    }
}
