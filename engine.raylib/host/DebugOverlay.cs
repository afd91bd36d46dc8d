using System.Globalization;
using System.Numerics;
using RL = Raylib_cs.Raylib;

namespace Nightfall.Engine.Raylib;

/// <summary>The F3 overlay: frame rate and what was drawn; the rays themselves are drawn in the 3D pass.</summary>
internal sealed class DebugOverlay
{
    private string _text = "";
    private double _nextRefresh;

    public void Draw(UIFont font, GameRuntime runtime, SceneRenderer scene, int gamepad)
    {
        var now = RL.GetTime();
        if (now >= _nextRefresh)
        {
            // Rebuilt a few times a second, not every frame.
            _nextRefresh = now + 0.25;
            var fps = RL.GetFPS();
            var ms = RL.GetFrameTime() * 1000;
            _text = string.Create(CultureInfo.InvariantCulture,
                $"{fps} fps  {ms:0.0} ms  objects {scene.DrawnObjects}  rays {runtime.Debug.Lines.Count}  {runtime.Screen.Width}x{runtime.Screen.Height}{(gamepad >= 0 ? "  pad " + gamepad : "")}");
        }
        var size = MathF.Max(14f, runtime.Screen.Height / 48f);
        var width = 0f;
        foreach (var c in _text) width += font.Advance(c, size);
        RL.DrawRectangle(6, 6, (int)(width + 16), (int)(size * 1.5f), new Raylib_cs.Color(0, 0, 0, 170));
        font.DrawString(_text, new Vector2(14, 6 + size * 0.2f), size, new Raylib_cs.Color(120, 255, 140, 255));
    }
}
