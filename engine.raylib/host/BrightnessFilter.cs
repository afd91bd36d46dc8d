using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Nightfall.Engine.Raylib;

/// <summary>The options' brightness over the drawn 3D view, before the UI: every pixel multiplied by the setting.</summary>
/// <remarks>A blend with the frame itself as the factor (GL's DST_COLOR): a grey of the setting multiplies the view
/// down; above 1, adding the view times (setting - 1) multiplies it up, so black stays black and nothing washes
/// grey. At 1 nothing is drawn.</remarks>
internal static class BrightnessFilter
{
    private const int GlZero = 0, GlOne = 1, GlDstColor = 0x0306, GlFuncAdd = 0x8006;

    public static void Apply(float brightness, int width, int height)
    {
        if (MathF.Abs(brightness - 1f) < 0.005f) return;
        var darker = brightness < 1f;
        var k = Math.Clamp(darker ? brightness : brightness - 1f, 0f, 1f);
        var grey = (byte)MathF.Round(k * 255);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendFactors(GlDstColor, darker ? GlZero : GlOne, GlFuncAdd);
        RL.BeginBlendMode(BlendMode.Custom);
        RL.DrawRectangle(0, 0, width, height, new Raylib_cs.Color(grey, grey, grey, (byte)255));
        RL.EndBlendMode();
    }
}
