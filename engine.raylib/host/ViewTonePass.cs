using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Nightfall.Engine.Raylib;

/// <summary>The <see cref="ViewTone"/> over a 3D view drawn at the window's size: one rectangle blended with the frame
/// itself, before the UI.</summary>
/// <remarks>Blending with the frame as the factor: the tone's colour plus the view times its multiply (at most 1);
/// above 1, adding the view times the excess (GL's DST_COLOR), so black stays black and nothing washes grey. Only a
/// brighter view under a thin shade takes two rectangles. Nothing is drawn when the tone changes nothing.</remarks>
internal static class ViewTonePass
{
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlDstColor = 0x0306, GlFuncAdd = 0x8006;

    public static void Apply(ViewTone tone, int width, int height)
    {
        if (tone.IsIdentity) return;
        Rlgl.DrawRenderBatchActive();
        if (tone.OneBlend) Draw(tone, width, height);
        else
        {
            Draw(ViewTone.ForBrightness(tone.Brightness), width, height);
            Draw(tone with { Brightness = 1f }, width, height);
        }
    }

    private static void Draw(ViewTone tone, int width, int height)
    {
        var m = tone.Multiply;
        Raylib_cs.Color color;
        if (m > 1f)
        {
            var grey = Byte(m - 1f);
            Rlgl.SetBlendFactors(GlDstColor, GlOne, GlFuncAdd);
            color = new Raylib_cs.Color(grey, grey, grey, (byte)255);
        }
        else
        {
            var add = tone.Add;
            Rlgl.SetBlendFactors(GlOne, GlSrcAlpha, GlFuncAdd);
            color = new Raylib_cs.Color(Byte(add.X), Byte(add.Y), Byte(add.Z), Byte(m));
        }
        RL.BeginBlendMode(BlendMode.Custom);
        RL.DrawRectangle(0, 0, width, height, color);
        RL.EndBlendMode();
    }

    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255);
}
