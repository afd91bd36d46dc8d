using System.Globalization;
using System.Numerics;
using RL = Raylib_cs.Raylib;

namespace Nightfall.Engine.Raylib;

/// <summary>The options' frames-per-second counter: a small reading in the window's bottom-right corner, over
/// everything, clear of the HUD's corners and the menus' buttons.</summary>
internal sealed class FpsCounter
{
    // One string per reading, made once: the counter allocates nothing as it runs.
    private readonly string[] _labels = new string[1000];
    private int _shown = -1;
    private double _nextRefresh;

    public void Draw(UIFont font, ScreenInfo screen)
    {
        var now = RL.GetTime();
        if (now >= _nextRefresh || _shown < 0)
        {
            // A few readings a second, so the figure can be read.
            _nextRefresh = now + 0.5;
            _shown = Math.Clamp(RL.GetFPS(), 0, _labels.Length - 1);
        }
        var text = _labels[_shown] ??= string.Create(CultureInfo.InvariantCulture, $"{_shown} FPS");
        var size = MathF.Round(MathF.Max(12f, screen.Height / 50f));
        var width = 0f;
        foreach (var c in text) width += font.Advance(c, size);
        var pad = MathF.Round(size * 0.4f);
        var x = screen.Width - width - 3 * pad;
        var y = screen.Height - size - 3 * pad;
        RL.DrawRectangleRounded(new Raylib_cs.Rectangle(x - pad, y - pad * 0.5f, width + 2 * pad, size + pad * 1.5f), 0.3f, 6, new Raylib_cs.Color(0, 0, 0, 150));
        font.DrawString(text, new Vector2(x, y), size, new Raylib_cs.Color(242, 230, 208, 255));
    }
}
