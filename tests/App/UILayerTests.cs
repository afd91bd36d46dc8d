using System.Numerics;
using Nightfall.Engine;
using Nightfall.Engine.Raylib;

namespace Nightfall.Tests.App;

/// <summary>What the UI writes down before drawing: which picture hides the 3D view, and which steps have stayed the
/// same long enough to be drawn from the kept texture.</summary>
public sealed class UILayerTests
{
    private const int W = 1280, H = 720;

    private sealed class Screen
    {
        public required HeadlessRunner Runner;
        public required UIImage Backdrop;
        public required UIText Label;
        public required UIText Ticker;
        public required SceneObject Strip;
        public UIRenderer Ui = null!;
    }

    private static Texture2D Picture(byte alpha)
    {
        var t = new Texture2D("p", 4, 4);
        for (var i = 0; i < t.Pixels.Length; i++) t.Pixels[i] = (i % 4 == 3) ? alpha : (byte)90;
        return t;
    }

    private static Screen Make(byte backdropAlpha = 255)
    {
        var runner = new HeadlessRunner();
        runner.Runtime.Screen.Width = W;
        runner.Runtime.Screen.Height = H;
        UIImage? backdrop = null; UIText? label = null, ticker = null; SceneObject? strip = null;
        runner.Load("Menu", s =>
        {
            var c = s.CreateObject("Canvas");
            c.AddComponent<UICanvas>();
            c.AddComponent<UIRect>().Stretch();
            var art = s.CreateObject("Art", c.Transform);
            art.AddComponent<UIRect>().Stretch();
            backdrop = art.AddComponent<UIImage>(i => i.Texture = Picture(backdropAlpha));
            var l = s.CreateObject("Label", c.Transform);
            l.AddComponent<UIRect>().Place(Vector2.Zero, new Vector2(100, 100), new Vector2(300, 60));
            label = l.AddComponent<UIText>(t => t.Text = "PLAY");
            // A scrolling strip cuts what it holds to its rect.
            strip = s.CreateObject("Strip", c.Transform);
            strip.AddComponent<UIRect>().Place(Vector2.Zero, new Vector2(100, 300), new Vector2(400, 100));
            strip.AddComponent<UIScrollView>();
            var card = s.CreateObject("Card", strip.Transform);
            card.AddComponent<UIRect>().Place(Vector2.Zero, Vector2.Zero, new Vector2(80, 80));
            card.AddComponent<UIImage>(i => i.Color = Color.White);
            var t2 = s.CreateObject("Ticker", c.Transform);
            t2.AddComponent<UIRect>().Place(Vector2.Zero, new Vector2(100, 500), new Vector2(300, 60));
            ticker = t2.AddComponent<UIText>(t => t.Text = "0");
        });
        runner.Frame();
        var atlas = FontAtlas.Pack(Enumerable.Range(32, 95).Select(c => new FontAtlas.GlyphShape(c, 0, 0, 10, 4, 4, new byte[16])).ToArray());
        var textures = new TextureCache();
        return new Screen { Runner = runner, Backdrop = backdrop!, Label = label!, Ticker = ticker!, Strip = strip!, Ui = new UIRenderer(new UIFont(atlas, textures, null, null), textures) };
    }

    [Theory]
    [InlineData(255, 1f, true)]   // a solid picture over everything hides the 3D view
    [InlineData(200, 1f, false)]  // see-through pixels let it show
    [InlineData(255, 0.5f, false)] // tinted half clear
    public void A_solid_picture_over_the_whole_window_hides_what_is_under_it(byte alpha, float tintAlpha, bool hides)
    {
        var s = Make(alpha);
        s.Backdrop.Color = Color.White.WithAlpha(tintAlpha);
        s.Ui.Prepare(s.Runner.Runtime);
        Assert.Equal(hides, s.Ui.HidesScene);
    }

    [Fact]
    public void A_picture_smaller_than_the_window_hides_nothing()
    {
        var s = Make();
        s.Backdrop.SceneObject.GetComponent<UIRect>()!.Place(Vector2.Zero, Vector2.Zero, new Vector2(W - 10, H));
        s.Ui.Prepare(s.Runner.Runtime);
        Assert.False(s.Ui.HidesScene);
    }

    [Fact]
    public void Steps_that_stay_the_same_are_kept_once_steady_and_what_changes_is_left_to_draw()
    {
        var s = Make();
        for (var f = 0; f < UIRenderer.SteadyFrames; f++)
        {
            s.Ui.Prepare(s.Runner.Runtime);
            Assert.Equal(0, s.Ui.KeptSteps);
        }
        s.Ui.Prepare(s.Runner.Runtime);
        Assert.Equal(s.Ui.Steps.Count, s.Ui.KeptSteps);

        // The ticker changes every frame from now on: everything before it stays kept, it does not.
        for (var f = 0; f < 3; f++)
        {
            s.Ticker.Text = f.ToString();
            s.Ui.Prepare(s.Runner.Runtime);
        }
        var steps = s.Ui.Steps;
        Assert.Equal(steps.Count - 1, s.Ui.KeptSteps);
        Assert.Equal(UIOp.Glyph, steps[steps.Count - 1].Op);

        // A change under it (the label) starts the count again from there.
        s.Label.Text = "PLAY NOW";
        s.Ui.Prepare(s.Runner.Runtime);
        Assert.Equal(1, s.Ui.KeptSteps);
    }

    [Fact]
    public void The_kept_stretch_never_ends_inside_a_cut()
    {
        var s = Make();
        for (var f = 0; f <= UIRenderer.SteadyFrames; f++) s.Ui.Prepare(s.Runner.Runtime);
        // The strip's card changes: the steady steps end at the cut's start, not between the cut and its card.
        var card = s.Strip.Transform.GetChild(0).SceneObject.GetComponent<UIImage>()!;
        card.Color = Color.Black;
        s.Ui.Prepare(s.Runner.Runtime);
        var steps = s.Ui.Steps;
        var kept = s.Ui.KeptSteps;
        Assert.Equal(UIOp.Clip, steps[kept].Op);
        for (var i = 0; i < kept; i++) Assert.NotEqual(UIOp.Clip, steps[i].Op);
    }

    // A dialog's see-through shade over the whole window, added on top of the screen.
    private static SceneObject AddShade(Screen s, Color color, Vector2? size = null, SceneObject? parent = null)
    {
        var scene = s.Runner.Runtime.ActiveScene!;
        var canvas = s.Backdrop.SceneObject.Transform.Parent!.SceneObject;
        var o = scene.CreateObject("Shade", (parent ?? canvas).Transform);
        var rect = o.AddComponent<UIRect>();
        if (size is { } sz) rect.Place(Vector2.Zero, Vector2.Zero, sz); else rect.Stretch();
        o.AddComponent<UIImage>(i => i.Color = color);
        return o;
    }

    [Theory]
    // backdrop shown | shade alpha | shade size (0: the window) | inside the cut strip | handed over
    [InlineData(false, 0.7f, 0, false, true)]   // the 3D view under a dialog's shade
    [InlineData(true, 0.7f, 0, false, false)]   // a solid backdrop hides the view: nothing to tone
    [InlineData(false, 1f, 0, false, false)]    // a solid colour is a cover, not a shade
    [InlineData(false, 0.7f, 600, false, false)] // not the whole window
    [InlineData(false, 0.7f, 0, true, false)]   // cut to the strip
    public void A_see_through_shade_over_the_3D_view_is_handed_to_the_host(bool backdrop, float alpha, int size, bool inStrip, bool handed)
    {
        var s = Make();
        s.Backdrop.SceneObject.SetActive(backdrop);
        var color = new Color(0.02f, 0.01f, 0.05f, alpha);
        AddShade(s, color, size > 0 ? new Vector2(size, size) : null, inStrip ? s.Strip : null);
        s.Ui.Prepare(s.Runner.Runtime);
        if (handed) Assert.Equal(RlColor.From(color), s.Ui.ViewShade);
        else Assert.Null(s.Ui.ViewShade);
    }

    [Fact]
    public void Of_two_shades_the_lower_one_is_handed_over_and_the_upper_one_drawn()
    {
        var s = Make();
        s.Backdrop.SceneObject.SetActive(false);
        var lower = new Color(0, 0, 0, 0.5f);
        AddShade(s, lower);
        AddShade(s, new Color(0.2f, 0, 0, 0.3f));
        s.Ui.Prepare(s.Runner.Runtime);
        Assert.Equal(RlColor.From(lower), s.Ui.ViewShade);
    }

    [Fact]
    public void The_UI_over_the_3D_view_is_drawn_whole_however_long_it_stays_the_same()
    {
        var s = Make();
        s.Backdrop.SceneObject.SetActive(false);
        for (var f = 0; f < 3 * UIRenderer.SteadyFrames; f++)
        {
            s.Ui.Prepare(s.Runner.Runtime);
            Assert.False(s.Ui.HidesScene);
            Assert.Equal(0, s.Ui.KeptSteps);
        }
    }
}
