/*
 * Drives the menus with named key taps and checks the resulting index, focus, scene and stored
 * choice. Whatever lies on top gets the keys first: an ad card, promotion panel or dialog has to
 * be dealt with before the screen beneath reacts. Most tests start from Returning and enter a
 * scene directly. Scene changes may take several frames, so tests wait with RunUntilScene, or run
 * a few extra frames to show that nothing changes.
 */
using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Tests.Frontend;

/// <summary>The desktop keys of the menus: arrows and Enter on the carousels, Esc back or closed everywhere.</summary>
public sealed class MenuKeysTests
{
    /// <summary>
    /// Marks the consent question as already shown, so the boot scene passes straight on to the
    /// menu and Esc can lead to Home. The caller may seed more values before Enter and has to
    /// dispose the game.
    /// </summary>
    private static FrontendGame Returning()
    {
        var game = new FrontendGame();
        game.Store.SetInt("gdpr_dialog_was_shown", 1);
        return game;
    }

    [Theory]
    [InlineData("GunSelection", "GlovesSelection")]
    [InlineData("GlovesSelection", "LevelSelection")]
    public void Arrow_keys_step_the_carousel_and_enter_selects(string scene, string next)
    {
        using var game = Returning().Enter(scene);
        // Each screen keeps its position in its own script, so the index is read from whichever
        // one the row opened. The gloves row stays on the male strip.
        int Index() => scene == "GunSelection" ? game.Component<CarSelectionScript>().CurrentIndex : game.Component<glovesSelectionScript>().CurrentMaleIndex;
        game.Runner.TapButton("Right");
        game.Runner.TapButton("Right");
        Assert.Equal(2, Index());
        game.Runner.TapButton("Left");
        Assert.Equal(1, Index());
        game.Runner.TapButton("Submit");
        Assert.True(game.RunUntilScene(next));
        // Right, right, left ends on index 1. The gun screen stores that choice as a name, the
        // gloves screen as the number itself.
        if (scene == "GunSelection") Assert.Equal("Shotgun", game.Store.GetString("SelectedCArs"));
        else Assert.Equal(1, game.Store.GetInt("gloves"));
    }

    /// <summary>
    /// Focus decides what the arrows do: on a strip they step the gloves, on the buttons they move
    /// between buttons. Choosing a hunter also swaps the strip, so going back down lands on
    /// FemaleStrip.
    /// </summary>
    [Fact]
    public void Up_leaves_the_strip_for_the_hunter_buttons_where_enter_chooses_and_the_arrows_then_step_that_hunter_s_gloves()
    {
        using var game = Returning().Enter("GlovesSelection");
        var g = game.Component<glovesSelectionScript>();
        string? Focused() => game.Runtime.UI.Focus.Current?.Name;
        Assert.Equal("MaleStrip", Focused());
        game.Runner.TapButton("Forward");
        Assert.Equal("PreviousButton", Focused());
        game.Runner.TapButton("Left");
        Assert.Equal("FemaleButton", Focused());
        game.Runner.TapButton("Submit");
        Assert.Equal("female", g.CurrentGender);
        // Back down to the strip, now the female one.
        game.Runner.TapButton("Right");
        game.Runner.TapButton("Back");
        Assert.Equal("FemaleStrip", Focused());
        game.Runner.TapButton("Right");
        Assert.Equal(1, g.CurrentFemaleIndex);
        // Each hunter has an index of their own, so stepping the female gloves must leave the male
        // one at 0.
        Assert.Equal(0, g.CurrentMaleIndex);
        game.Runner.TapButton("Submit");
        Assert.True(game.RunUntilScene("LevelSelection"));
        Assert.Equal("female", game.Store.GetString("gender"));
        Assert.Equal(1, game.Store.GetInt("gloves"));
    }

    /// <summary>
    /// Back follows the order of the screens rather than the visit history: each scene is entered
    /// directly here, yet Esc still finds the one before it.
    /// </summary>
    [Theory]
    // screen | where Esc leads (the boot scene passes a returning player on to the menu)
    [InlineData("GunSelection", "Home")]
    [InlineData("GlovesSelection", "GunSelection")]
    [InlineData("LevelSelection", "GlovesSelection")]
    [InlineData("FreeMode", "Home")]
    [InlineData("SceneChooseScreen", "GunSelection")]
    public void Esc_goes_back(string scene, string back)
    {
        using var game = Returning().Enter(scene);
        game.Runner.TapButton("Pause");
        Assert.True(game.RunUntilScene(back), $"still in {game.Scene}");
    }

    [Fact]
    public void Esc_on_the_home_screen_closes_the_options_and_saves_them_then_does_nothing()
    {
        using var dir = new TempFolder();
        using var game = Returning();
        // Settings are pointed at the temporary folder before the scene opens, so that the saved
        // file can be read below.
        game.Runtime.Settings = new SettingsFile(dir.Path, game.Runtime.Log);
        game.Enter("Home");
        game.Click("OptionsButton");
        var menu = OptionsMenu.Find(game.Runtime)!;
        Assert.True(menu.IsOpen);
        menu.Change(o => o.TouchControls = TouchControlsMode.Always);

        game.Runner.TapButton("Pause");
        Assert.False(menu.IsOpen);
        // The change was made through the menu and never saved explicitly, so finding it in the
        // file shows that closing with Esc writes the options.
        Assert.Contains("\"always\"", File.ReadAllText(Path.Combine(dir.Path, SettingsFile.FileName)));
        game.Runner.TapButton("Pause");
        game.Runner.Frames(3);
        Assert.Equal("Home", game.Scene);
    }

    /// <summary>
    /// Esc has to pick the harmless answer: the dialog closes and the 5 open levels are kept.
    /// </summary>
    [Fact]
    public void Esc_on_the_home_screen_answers_the_reset_dialog_with_keep()
    {
        using var game = Returning();
        game.Store.SetInt("unlocking_no_pref", 5);
        game.Enter("Home");
        game.Click("ResetButton");
        Assert.True(game.Find("ResetDialog").ActiveSelf);
        game.Runner.TapButton("Pause");
        Assert.False(game.FindAny("ResetDialog").ActiveSelf);
        Assert.Equal(5, game.Store.GetInt("unlocking_no_pref"));
    }

    [Fact]
    public void The_rating_dialog_after_the_first_death_goes_away_with_esc_and_asks_again_next_time()
    {
        using var game = Returning();
        game.Store.SetString("LevelEnd", "GameOver");
        game.Enter("LevelEnd");
        var end = game.Component<LevelCompleteScript>();
        Assert.True(end.RateDialog!.ActiveSelf);
        game.Runner.TapButton("Pause");
        Assert.False(end.RateDialog.ActiveSelf);
        // The rate stays at 0, which is what makes the dialog come up again on the next visit.
        Assert.Equal(0, game.Store.GetInt("rate"));
        Assert.Empty(game.Browser.Opened);
        // The screen underneath stays: Esc there does not leave it.
        game.Runner.TapButton("Pause");
        game.Runner.Frames(3);
        Assert.Equal("LevelEnd", game.Scene);
    }

    [Fact]
    public void A_promotion_panel_over_the_carousel_takes_esc_once_its_cross_shows_and_keys_do_not_reach_the_carousel()
    {
        using var game = Returning();
        // With 3 stored before entry the gun screen opens with a promotion panel showing.
        game.Store.SetInt("AdsDisPlay", 3);
        game.Enter("GunSelection");
        var c = game.Component<CarSelectionScript>();
        var panel = c.Ads[c.adsNumber];
        Assert.True(panel.ActiveSelf);

        // The cross is not out yet, so both keys are swallowed: Right does not step the guns, and
        // Esc neither closes the panel nor leaves the screen.
        game.Runner.TapButton("Right");
        game.Runner.TapButton("Pause");
        Assert.True(panel.ActiveSelf);
        Assert.Equal(0, c.CurrentIndex);
        Assert.Equal("GunSelection", game.Scene);

        // Runs just past the delay, as Esc is accepted only once the cross is there.
        game.Runner.Advance(PromotionPanels.CloseButtonDelay + 0.1f);
        game.Runner.TapButton("Pause");
        Assert.False(panel.ActiveSelf);
        // The Esc that closed the panel must not also count as back for the carousel.
        game.Runner.Frames(3);
        Assert.Equal("GunSelection", game.Scene);
    }

    [Fact]
    public void Keys_do_nothing_once_the_screen_is_on_its_way_out()
    {
        using var game = Returning().Enter("GlovesSelection");
        game.Runner.TapButton("Submit");
        Assert.True(game.Component<glovesSelectionScript>().Loading_image!.ActiveSelf);
        // The loading picture is up, so this Esc comes too late. If it were obeyed, the game would
        // go back to GunSelection instead of on to LevelSelection.
        game.Runner.TapButton("Pause");
        Assert.True(game.RunUntilScene("LevelSelection"));
    }

    /// <summary>
    /// Enter closes the card only after its buttons are armed, whereas Esc works at once. In both
    /// cases the key is used up by the card, so the gloves screen neither selects nor goes back.
    /// </summary>
    [Fact]
    public void An_ad_card_over_a_menu_takes_the_keys_and_enter_or_esc_close_it_first()
    {
        using var game = Returning().Enter("GlovesSelection");
        var presenter = new AdCardPresenter(game.Runtime);
        presenter.Show("Sponsored");
        game.Runner.Frame();
        Assert.NotNull(presenter.Showing);

        // Before its buttons answer, the card takes the keys and nothing under it gets them.
        game.Runner.TapButton("Right");
        game.Runner.TapButton("Submit");
        Assert.NotNull(presenter.Showing);
        Assert.Equal(0, game.Component<glovesSelectionScript>().CurrentMaleIndex);
        Assert.False(game.Component<glovesSelectionScript>().Loading_image!.ActiveSelf);
        // Then it holds the focus, on its CLOSE: the arrows stay on it and Enter closes it, not the screen's SELECT.
        Assert.True(game.Runner.RunUntil(() => game.Runtime.UI.Focus.Current?.Name == "CloseButton", AdCard.ArmSeconds + 1f));
        game.Runner.TapButton("Right");
        Assert.Equal(0, game.Component<glovesSelectionScript>().CurrentMaleIndex);
        game.Runner.TapButton("Submit");
        Assert.Null(presenter.Showing);
        Assert.False(game.Component<glovesSelectionScript>().Loading_image!.ActiveSelf);
        // Closing the card must not count as following the ad.
        Assert.Empty(game.Browser.Opened);

        // The second card gets a single frame and no wait for arming, which shows that Esc does
        // not depend on it.
        presenter.Show("Sponsored");
        game.Runner.Frame();
        game.Runner.TapButton("Pause");
        Assert.Null(presenter.Showing);
        Assert.Equal("GlovesSelection", game.Scene);
        // With the card gone the same key reaches the screen again and leads back.
        game.Runner.TapButton("Pause");
        Assert.True(game.RunUntilScene("GunSelection"));
    }
}
