/*
 * Checks canvas scaling, pointer hits and the values of sliders and scroll views. Make builds two
 * overlapping buttons and a slider on a scaled canvas, and the pointer tests count callbacks to
 * see which button was reached. Pointer positions are in window pixels, twice the canvas units
 * used for the layout, so each position has to be halved before it is compared with a button's
 * rectangle.
 */
using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Tests.Core;

public sealed class UiTests
{
    /// <summary>
    /// The window is twice the reference size in both directions (1600 / 800 and 900 / 450), so the
    /// scale is 2 whatever the width and height blend.
    /// </summary>
    private static (HeadlessRunner runner, UIButton under, UIButton over, UISlider slider) Make()
    {
        var runner = new HeadlessRunner();
        UIButton? under = null, over = null; UISlider? slider = null;
        runner.Runtime.Screen.Width = 1600;
        runner.Runtime.Screen.Height = 900;
        runner.Load("Fixture", s =>
        {
            var c = s.CreateObject("Canvas");
            c.AddComponent<UICanvas>();
            c.AddComponent<CanvasScaler>(k => { k.ReferenceResolution = new Vector2(800, 450); k.MatchWidthOrHeight = 0.5f; });
            c.AddComponent<UIRect>().Stretch();
            // The buttons are 200 x 100, which puts Under at 100 to 300 by 100 to 200 and Over at
            // 150 to 350 by 150 to 250 in canvas units. They overlap from (150, 150) to (300,
            // 200).
            SceneObject Button(string name, Vector2 pos)
            {
                var o = s.CreateObject(name, c.Transform);
                o.AddComponent<UIRect>().Place(new Vector2(0, 0), pos, new Vector2(200, 100));
                o.AddComponent<UIImage>();
                return o;
            }
            under = Button("Under", new Vector2(100, 100)).AddComponent<UIButton>();
            over = Button("Over", new Vector2(150, 150)).AddComponent<UIButton>();
            slider = s.CreateObject("Health", c.Transform).AddComponent<UISlider>();
        });
        runner.Frame();
        return (runner, under!, over!, slider!);
    }

    [Fact]
    public void The_canvas_scaler_blends_width_and_height_ratios()
    {
        // Width gives a ratio of 1600 / 800 = 2 and height 600 / 600 = 1. The default match
        // follows the width and a match of 1 the height. Half way the result is the square root of
        // 2 x 1, about 1.414, and not the average 1.5.
        var scaler = new CanvasScaler { ReferenceResolution = new Vector2(800, 600) };
        var screen = new ScreenInfo { Width = 1600, Height = 600 };
        Assert.Equal(2f, scaler.ScaleFactor(screen), 4);
        scaler.MatchWidthOrHeight = 1;
        Assert.Equal(1f, scaler.ScaleFactor(screen), 4);
        scaler.MatchWidthOrHeight = 0.5f;
        Assert.Equal(MathF.Sqrt(2), scaler.ScaleFactor(screen), 4);
    }

    [Fact]
    public void A_click_goes_to_the_topmost_widget_under_the_pointer()
    {
        var (runner, under, over, _) = Make();
        int u = 0, o = 0;
        under.OnClick.AddListener(() => u++);
        over.OnClick.AddListener(() => o++);
        // Scale is 2: canvas (175, 175) is window (350, 350), inside both, and Over is drawn later.
        runner.Click(new Vector2(350, 350));
        Assert.Equal((0, 1), (u, o));
        // Halved this is (110, 110), inside Under and short of the 150 where Over begins.
        runner.Click(new Vector2(220, 220)); // only Under
        Assert.Equal((1, 1), (u, o));
        runner.Click(new Vector2(1500, 800)); // nothing
        Assert.Equal((1, 1), (u, o));
    }

    [Fact]
    public void A_press_released_elsewhere_is_no_click_but_still_releases_a_hold()
    {
        var (runner, _, over, _) = Make();
        var clicks = 0;
        var held = new List<bool>();
        over.OnClick.AddListener(() => clicks++);
        // The hold callback gets true on the press and false on the release. It is independent of
        // OnClick, which here must stay silent.
        over.BindHold(held.Add);
        var p = runner.Runtime.Input.Pointer;
        p.Position = new Vector2(400, 400);
        p.SetPressed(true);
        runner.Frame();
        Assert.True(over.IsPressed);
        // The pointer leaves while still pressed, and a frame runs so the UI sees the move before
        // the release. The hold list is checked at the end: the release must reach Over even
        // though the pointer is far away.
        p.Position = new Vector2(1500, 800);
        runner.Frame();
        p.SetPressed(false);
        runner.Frame();
        Assert.Equal(0, clicks);
        Assert.Equal(new[] { true, false }, held);
        Assert.False(over.IsPressed);
    }

    [Fact]
    public void Disabled_or_hidden_widgets_do_not_take_the_pointer()
    {
        var (runner, under, over, _) = Make();
        int u = 0, o = 0;
        under.OnClick.AddListener(() => u++);
        over.OnClick.AddListener(() => o++);
        // Disabling stops Over from answering but leaves its image in the way. The click is
        // swallowed and does not fall through; hiding the whole object is what uncovers Under.
        over.Interactable = false;
        runner.Click(new Vector2(350, 350));
        Assert.Equal((0, 0), (u, o)); // the graphic of Over still covers Under
        over.SceneObject.SetActive(false);
        runner.Click(new Vector2(350, 350));
        Assert.Equal((1, 0), (u, o));
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(1.7f, 1f)]
    public void A_slider_clamps_its_value(float set, float read)
    {
        var (_, _, _, slider) = Make();
        // Values outside 0 to 1 are pulled to the nearer end, so 1.7 reads back as 1, while 0.5
        // passes unchanged. The limits are exact, so no tolerance is needed.
        slider.Value = set;
        Assert.Equal(read, slider.Value);
    }

    [Fact]
    public void A_scroll_position_set_by_code_is_not_clamped()
    {
        // Unlike the slider, the view must return 1.4 as given. No scene or frame is needed, since
        // the value is set and read on the component alone.
        var view = new UIScrollView { HorizontalNormalizedPosition = 1.4f };
        Assert.Equal(1.4f, view.HorizontalNormalizedPosition);
    }
}
