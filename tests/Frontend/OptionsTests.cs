/*
 * Tests the options page on two levels. Some tests drive a whole game through FrontendGame,
 * clicking rows or tapping buttons, then read the live options, the screen or the focus. The
 * others call the Next... methods of OptionsOverlay on a plain GameOptions and compare the result
 * with the expected next state or label. The two tests of saving keep the game in an inner using
 * block, so it is disposed before a second SettingsFile reads the same folder.
 */
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game;
using Nightfall.Scenes;

namespace Nightfall.Tests.Frontend;

public sealed class OptionsTests
{
    [Fact]
    public void Options_open_from_home_apply_at_once_and_are_saved_on_close()
    {
        using var dir = new TempFolder();
        using (var game = new FrontendGame(configDir: dir.Path).Enter("Home"))
        {
            // Counting starts before the page opens, so a total of 1 after the first row's click
            // also shows that opening the page raises no change.
            var changes = 0;
            game.Runtime.Settings.Options.Changed += _ => changes++;
            game.Click("OptionsButton");
            var menu = game.Component<OptionsMenu>();
            Assert.True(menu.IsOpen);

            game.Click("Display mode");
            Assert.True(game.Runtime.Screen.FullScreen);
            Assert.Equal(1, changes);
            Assert.Equal("BORDERLESS", Label(game, "Display mode"));

            // Press at the left end of the master volume slider: silence.
            var slider = game.Find("Master volume");
            // GetRect answers in canvas units while the pointer works in screen pixels, hence the
            // multiplication by the canvas's scale factor. The press lands one unit inside the
            // left edge, so the volume may end slightly above zero and the check allows up to
            // 0.02.
            var r = slider.GetComponent<UIRect>()!.GetRect(game.Runtime.Screen);
            var scale = slider.GetComponent<UIRect>()!.Canvas!.ScaleFactor(game.Runtime.Screen);
            game.Runner.Click(new Vector2(r.X + 1, r.Center.Y) * scale);
            Assert.InRange(game.Runtime.Settings.Options.MasterVolume, 0f, 0.02f);

            game.Click("CloseButton");
            Assert.False(menu.IsOpen);
        }
        // A fresh SettingsFile shares no state with the disposed game, so these values can only
        // have come from the folder.
        var saved = new SettingsFile(dir.Path, new GameLog());
        Assert.True(saved.Options.Fullscreen);
        Assert.InRange(saved.Options.MasterVolume, 0f, 0.02f);
    }

    /// <summary>
    /// Reads the text of the row's first child, so the label has to stay first among the row's
    /// children; another child put before it would be read in its place.
    /// </summary>
    private static string Label(FrontendGame game, string row) => game.Find(row).Transform.GetChild(0).SceneObject.GetComponent<UIText>()!.Text;

    [Fact]
    public void The_keys_and_the_pad_work_the_page_from_its_first_row_and_every_new_value_is_saved()
    {
        using var dir = new TempFolder();
        using (var game = new FrontendGame(configDir: dir.Path).Enter("Home"))
        {
            game.Store.SetInt("gdpr_dialog_was_shown", 1);
            string? Focused() => game.Runtime.UI.Focus.Current?.Name;
            // The button called Back moves the focus down a row here; Cancel is the one that
            // closes the page.
            game.Runner.TapButton("Back");
            Assert.Equal("OptionsButton", Focused());
            game.Runner.TapButton("Submit");
            Assert.Equal("Master volume", Focused());
            var o = game.Runtime.Settings.Options;
            // Taken before the press because the check is relative: one Left must lower the volume
            // by exactly one KeyStep, to three decimals.
            var before = o.MasterVolume;
            game.Runner.TapButton("Left");
            Assert.Equal(before - SliderInput.KeyStep, o.MasterVolume, 3);
            // Down the left column to the gamepad look and the dead zone.
            foreach (var step in new[] { "Back", "Back", "Back", "Back" }) game.Runner.TapButton(step);
            Assert.Equal("Gamepad look", Focused());
            game.Runner.TapButton("Right");
            game.Runner.TapButton("Back");
            Assert.Equal("Stick dead zone", Focused());
            game.Runner.TapButton("Right");
            // A slider keeps left and right for its value; from a choice row they cross to the display column.
            game.Runner.TapButton("Back");
            Assert.Equal("Invert look", Focused());
            game.Runner.TapButton("Right");
            Assert.Equal("UI scale", Focused());
            // One frame pushed and one frame centred make a single step, from UI scale to
            // Crosshair size. Without the return to zero the axis would still be held during the
            // presses that follow.
            game.Runner.SetAxis("Vertical", 1f);
            game.Runner.Frame();
            game.Runner.SetAxis("Vertical", 0f);
            game.Runner.Frame();
            Assert.Equal("Crosshair size", Focused());
            game.Runner.TapButton("Cancel");
            Assert.False(game.Component<OptionsMenu>().IsOpen);
            // Closing hands the focus back to the button that opened the page, so a pad player
            // does not lose their place.
            Assert.Equal("OptionsButton", Focused());
        }
        var saved = new SettingsFile(dir.Path, new GameLog()).Options;
        // Only the direction of each change is checked: a Right on each pad slider raised it and a
        // Left lowered the volume. The size of a step can change without breaking these lines.
        Assert.True(saved.PadLookSensitivity > 1f);
        Assert.True(saved.StickDeadZone > GameOptions.DefaultStickDeadZone);
        Assert.True(saved.MasterVolume < new GameOptions().MasterVolume);
    }

    /// <summary>
    /// The three rows close a ring: window to borderless, borderless to exclusive full screen, and
    /// from there back to a window.
    /// </summary>
    [Theory]
    // fullscreen, exclusive -> next label
    [InlineData(false, false, "BORDERLESS")]
    [InlineData(true, false, "FULL SCREEN")]
    [InlineData(true, true, "WINDOW")]
    public void The_display_mode_cycles_window_borderless_full_screen(bool fullscreen, bool exclusive, string next)
    {
        var o = new GameOptions { Fullscreen = fullscreen, ExclusiveFullscreen = exclusive };
        OptionsOverlay.NextDisplayMode(o);
        Assert.Equal(next, OptionsOverlay.DisplayModeLabel(o));
    }

    [Theory]
    // mode | window now | display | full screen now -> what the row asks for
    [InlineData("window", "1280x720", "1920x1080", "", "1366x768")]
    [InlineData("window", "1920x1080", "1920x1080", "", "960x540")]
    [InlineData("window", "1000x700", "1366x768", "", "1280x720")]
    [InlineData("full", "1920x1080", "1920x1080", "", "960x540")]
    [InlineData("full", "1920x1080", "1920x1080", "1600x900", "1920x1080")]
    [InlineData("full", "1920x1080", "1920x1080", "1920x1080", "")]
    public void The_resolution_row_steps_through_the_sizes_that_fit_the_display(string mode, string window, string display, string full, string next)
    {
        // In a window, 1280x720 steps to 1366x768, a window already as large as the display wraps
        // to 960x540, and the unlisted 1000x700 goes up to 1280x720. In full screen an empty size
        // is one more stop in the ring: it leads to 960x540, and 1920x1080 leads back to it.
        Assert.True(Resolution.TryParse(window, out var w));
        Assert.True(Resolution.TryParse(display, out var d));
        var screen = new ScreenInfo { Width = w.Width, Height = w.Height, DisplayWidth = d.Width, DisplayHeight = d.Height };
        var o = new GameOptions { Fullscreen = mode == "full", ExclusiveFullscreen = mode == "full", FullscreenResolution = full };
        OptionsOverlay.NextResolution(o, screen);
        // The answer lands in a different place for each mode: a window step leaves a request on
        // the screen object, a full screen step writes the option.
        Assert.Equal(next, mode == "window" ? screen.RequestedWindowSize.ToString() : o.FullscreenResolution);
        // An empty full screen size is shown as DESKTOP; otherwise the label is the new size
        // itself.
        Assert.Equal(mode == "window" ? next : o.FullscreenResolution.Length == 0 ? "DESKTOP" : next, OptionsOverlay.ResolutionLabel(o, screen));
    }

    [Fact]
    public void The_ui_scale_steps_down_to_half_and_back_to_full_and_scales_every_canvas()
    {
        var o = new GameOptions();
        var seen = new List<float>();
        // One press per entry of UiScales goes once round, from 0.9 down to 0.5 and back to 1. The
        // floats are compared without tolerance, so scales worked out by repeated subtraction
        // could fail on rounding.
        for (var i = 0; i < OptionsOverlay.UiScales.Length; i++) { OptionsOverlay.NextUiScale(o); seen.Add(o.UiScale); }
        Assert.Equal(new[] { 0.9f, 0.8f, 0.7f, 0.6f, 0.5f, 1f }, seen);

        using var game = new FrontendGame().Enter("Home");
        var canvas = game.Component<MainMenu_>().SceneObject.Scene!.FindComponent<UICanvas>()!;
        var full = canvas.ScaleFactor(game.Runtime.Screen);
        // The option is set in code and not through the page, so the test announces the change
        // itself before it measures the canvas.
        game.Runtime.Settings.Options.UiScale = 0.5f;
        game.Runtime.Settings.Options.NotifyChanged();
        Assert.Equal(full * 0.5f, canvas.ScaleFactor(game.Runtime.Screen), 4);
        // The pointer follows what is drawn: PLAY still takes its click where it now is.
        game.Click("PlayButton");
        Assert.True(game.RunUntilScene("GunSelection"));
    }

    [Fact]
    public void The_overlay_draws_over_the_screen_and_under_the_ad_card()
    {
        using var game = new FrontendGame().Enter("Home");
        var canvas = game.Component<OptionsMenu>().SceneObject.GetComponent<UICanvas>()!;
        Assert.True(canvas.SortOrder > 0);
        Assert.True(canvas.SortOrder < AdCardPresenter.CardSortOrder);
        Assert.NotNull(OptionsMenu.Find(game.Runtime));
    }

    [Theory]
    [InlineData(true, 60, false, 30)]
    [InlineData(false, 30, false, 60)]
    [InlineData(false, 144, false, 0)]
    [InlineData(false, 0, true, 0)]
    public void The_frame_limit_cycles_from_vsync_through_each_cap(bool vsync, int cap, bool nextVsync, int nextCap)
    {
        // With v-sync on, the stored cap does not decide the next step: the first row holds 60 and
        // still goes to 30.
        var o = new GameOptions { VSync = vsync, FrameCap = cap };
        OptionsOverlay.NextFrameLimit(o);
        Assert.Equal(nextVsync, o.VSync);
        // The cap is left unchecked when the step turns v-sync on, so nextCap has no effect in the
        // last row.
        if (!nextVsync) Assert.Equal(nextCap, o.FrameCap);
    }
}
