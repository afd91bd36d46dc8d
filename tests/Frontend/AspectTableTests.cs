/*
 * Measures whether buttons and texts stay inside the window at many window shapes. Open sets the
 * window size, enters a scene and runs a frame; Outside then walks the laid-out rectangles,
 * converts them to pixels and returns a line for each one that sticks out, so an empty list is a
 * pass. The theories take their rows from Table, while the last two tests check the canvas scaling
 * rule itself and that the handler behind it is present.
 */
using Nightfall.Engine;
using Nightfall.Engine.Raylib;
using Nightfall.Game;
using Nightfall.Scenes;

namespace Nightfall.Tests.Frontend;

/// <summary>Every screen at 4:3, 16:9, 21:9, 32:9, a small 16:9 and a short wide window: the widgets a player
/// reads or presses lie inside the window.</summary>
public sealed class AspectTableTests
{
    public static readonly (int W, int H)[] Sizes = { (1024, 768), (1280, 720), (1680, 720), (2560, 720), (800, 450), (1600, 500), (3440, 1440) };

    public static readonly string[] Screens =
    {
        SceneNames.Boot, SceneNames.Home, SceneNames.GunSelection, SceneNames.GlovesSelection, SceneNames.LevelSelection,
        SceneNames.LevelEnd, SceneNames.FreeMode, SceneNames.GamePlay, SceneNames.GamePlay2, SceneNames.GamePlay3,
    };

    /// <summary>
    /// Crosses the ten screens with the seven sizes, giving 70 rows to each theory that uses it. A
    /// new size or screen is picked up by both.
    /// </summary>
    public static TheoryData<string, int, int> Table()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var s in Screens)
            foreach (var (w, h) in Sizes) data.Add(s, w, h);
        return data;
    }

    private static FrontendGame Open(string scene, int w, int h)
    {
        var game = new FrontendGame();
        // The size is set before the scene is entered, so the first layout already uses it and no
        // resize is involved.
        game.Runtime.Screen.Width = w;
        game.Runtime.Screen.Height = h;
        game.Store.SetInt("Level", 1);
        game.Enter(scene);
        game.Runner.Frame();
        return game;
    }

    /// <summary>Active buttons, and texts with something to say, outside the window (strip contents scroll, so they are left out).</summary>
    private static List<string> Outside(GameRuntime runtime)
    {
        var screen = runtime.Screen;
        var bad = new List<string>();
        foreach (var rect in runtime.FindComponents<UIRect>())
        {
            var o = rect.SceneObject;
            if (!o.ActiveInHierarchy) continue;
            var text = o.GetComponent<UIText>();
            var button = o.GetComponent<UIButton>();
            // Plain images and blank texts are skipped, since nothing is lost to the player if
            // they run past the edge; a button counts even without a text.
            if (button == null && (text == null || string.IsNullOrWhiteSpace(text.Text))) continue;
            if (o.GetComponentInParent<UIScrollView>() != null) continue;
            var canvas = rect.Canvas;
            if (canvas == null || !canvas.Enabled) continue;
            // GetRect answers in canvas units, so the edges are multiplied by the scale to get
            // pixels: x 100 and width 300 at scale 0.5 span 50 to 200. One pixel of slack absorbs
            // rounding, so a right edge at 1281 passes in a 1280 window and 1282 does not.
            var r = rect.GetRect(screen);
            var s = canvas.ScaleFactor(screen);
            float x0 = r.X * s, y0 = r.Y * s, x1 = (r.X + r.Width) * s, y1 = (r.Y + r.Height) * s;
            if (x0 < -1 || y0 < -1 || x1 > screen.Width + 1 || y1 > screen.Height + 1)
                bad.Add($"{Path(o)} [{x0:0},{y0:0} – {x1:0},{y1:0}]");
        }
        return bad;
    }

    /// <summary>
    /// Builds the name from the root down, so a failure message tells apart widgets that share a
    /// name.
    /// </summary>
    private static string Path(SceneObject o) => o.Transform.Parent == null ? o.Name : Path(o.Transform.Parent.SceneObject) + "/" + o.Name;

    [Theory]
    [MemberData(nameof(Table))]
    public void Every_screen_keeps_its_widgets_inside_the_window(string scene, int w, int h)
    {
        using var game = Open(scene, w, h);
        Assert.Empty(Outside(game.Runtime));
    }

    [Theory]
    [MemberData(nameof(Table))]
    public void The_options_and_their_controls_page_fit_over_every_screen(string scene, int w, int h)
    {
        using var game = Open(scene, w, h);
        var menu = OptionsMenu.Find(game.Runtime);
        if (menu == null) return; // a screen without options
        game.Runtime.Input.Bindings = new ControlBindings(null, game.Runtime.Log);
        menu.Open();
        // The opened menu needs a frame to be laid out before it is measured, and so does the
        // controls page after it.
        game.Runner.Frame();
        Assert.Empty(Outside(game.Runtime));
        menu.ShowControls();
        game.Runner.Frame();
        Assert.Empty(Outside(game.Runtime));
    }

    [Fact]
    public void A_window_that_changes_shape_is_laid_out_as_if_opened_at_that_size()
    {
        // The three sizes fall under three rules: 2560x720 (about 3.56:1) matches height fully at
        // 1, 1024x768 (1.33:1) keeps the authored value, and 1920x1080 (1.78:1) uses 0.8.
        using var game = Open(SceneNames.Home, 2560, 720);
        // The list is taken once and reused after both resizes, so the same scalers must adjust in
        // place without the scene being loaded again.
        var scalers = game.Runtime.FindComponents<CanvasScaler>(includeInactive: true).ToList();
        Assert.All(scalers, s => Assert.Equal(1f, s.MatchWidthOrHeight));
        game.Runtime.Screen.Width = 1024;
        game.Runtime.Screen.Height = 768;
        game.Runner.Frame();
        Assert.All(scalers, s => Assert.Equal(s.AuthoredMatchWidthOrHeight, s.MatchWidthOrHeight));
        Assert.Empty(Outside(game.Runtime));
        game.Runtime.Screen.Width = 1920;
        game.Runtime.Screen.Height = 1080;
        game.Runner.Frame();
        Assert.All(scalers, s => Assert.Equal(0.8f, s.MatchWidthOrHeight));
    }

    [Fact]
    public void Every_canvas_of_every_screen_carries_the_handler()
    {
        foreach (var scene in Screens)
        {
            using var game = Open(scene, 1280, 720);
            // Inactive canvases are included, because a panel that opens later needs the handler
            // too.
            foreach (var canvas in game.Runner.Scene!.FindComponents<UICanvas>(includeInactive: true))
                Assert.True(canvas.GetComponent<ScreenResolutionHandler>() != null, $"{scene}: canvas '{canvas.SceneObject.Name}' has no handler");
        }
    }
}
