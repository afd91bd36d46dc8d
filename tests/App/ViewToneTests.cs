using System.Numerics;
using Nightfall.Engine.Raylib;

namespace Nightfall.Tests.App;

/// <summary>The brightness and a dialog's shade over the 3D view, folded into one step, against the two steps the screen
/// took one after the other (the view brightened and clamped, then the shade blended over it).</summary>
public sealed class ViewToneTests
{
    private static Vector3 TwoSteps(float brightness, Raylib_cs.Color shade, Vector3 view)
    {
        var lit = Vector3.Min(view * brightness, Vector3.One);
        var a = shade.A / 255f;
        return lit * (1 - a) + new Vector3(shade.R, shade.G, shade.B) / 255f * a;
    }

    private static readonly Vector3[] Views =
        [Vector3.Zero, new(0.1f, 0.2f, 0.05f), new(0.5f, 0.5f, 0.5f), new(0.8f, 0.9f, 0.7f), Vector3.One];

    [Theory]
    // brightness | shade r, g, b, a | drawn in one blend over the window
    [InlineData(1f, 0, 0, 0, 0, true)]
    [InlineData(0.5f, 0, 0, 0, 0, true)]
    [InlineData(1.5f, 0, 0, 0, 0, true)]     // brighter, no shade: the view plus the view times the excess
    [InlineData(1f, 5, 3, 13, 184, true)]    // a dialog's shade
    [InlineData(0.6f, 5, 10, 5, 179, true)]  // darker under the night's end
    [InlineData(1.4f, 5, 3, 13, 184, false)] // brighter under a shade: what clamps at white must stay clamped first
    [InlineData(1.2f, 30, 0, 5, 40, false)]
    public void One_step_shows_what_the_two_steps_showed(float brightness, byte r, byte g, byte b, byte a, bool oneBlend)
    {
        var shade = new Raylib_cs.Color(r, g, b, a);
        var tone = a > 0 ? ViewTone.ForBrightness(brightness).WithShade(shade) : ViewTone.ForBrightness(brightness);
        Assert.Equal(oneBlend, tone.OneBlend);
        foreach (var v in Views)
        {
            var want = TwoSteps(brightness, shade, v);
            Assert.True(Vector3.Distance(want, tone.Apply(v)) < 1e-5f, $"view {v}: {tone.Apply(v)}, not {want}");
            // One blended rectangle gives the view times the multiply plus the colour (clamped by the screen).
            if (oneBlend)
            {
                var blended = Vector3.Clamp(v * tone.Multiply + tone.Add, Vector3.Zero, Vector3.One);
                Assert.True(Vector3.Distance(want, blended) < 1e-5f, $"view {v}: one blend gives {blended}, not {want}");
            }
        }
    }

    [Fact]
    public void A_brightness_of_one_and_no_shade_changes_nothing()
    {
        Assert.True(ViewTone.None.IsIdentity);
        Assert.True(ViewTone.ForBrightness(1.002f).IsIdentity);
        Assert.False(ViewTone.ForBrightness(0.9f).IsIdentity);
        Assert.False(ViewTone.None.WithShade(new Raylib_cs.Color(0, 0, 0, 100)).IsIdentity);
    }
}
