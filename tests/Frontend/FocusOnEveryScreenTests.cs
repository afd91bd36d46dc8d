/*
 * Checks that the screens can be played from keys or pad by following the name of the focused
 * widget. Game seeds a store with consent already given, a scene is entered, and TapButton then
 * moves or presses the focus while the tests read it through Focused. During play the rule turns
 * round: nothing may hold the focus until a pause or dialog opens. Seed turns the short store
 * texts of the theory rows into stored keys.
 */
using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Tests.Frontend;

/// <summary>Every screen and dialog of the game answers the keys and the pad: each opens with the focus on its
/// main action, and in play the on-screen controls never take it.</summary>
public sealed class FocusOnEveryScreenTests
{
    /// <summary>
    /// Consent is stored first so its dialog cannot take the focus, and the callback runs before a
    /// scene is entered, so the screen sees the seeded values as it starts.
    /// </summary>
    private static FrontendGame Game(Action<ProgressStore>? store = null)
    {
        var game = new FrontendGame();
        game.Store.SetInt(ProgressKeys.ConsentShown, 1);
        store?.Invoke(game.Store);
        return game;
    }

    /// <summary>
    /// Null means nothing has the focus, which is the expected state during play.
    /// </summary>
    private static string? Focused(FrontendGame game) => game.Runtime.UI.Focus.Current?.Name;

    /// <summary>
    /// Some rows differ only in a key that hides a dialog: without rate=1 the level end opens on
    /// the rating question's NoButton, and with it on NextButton or RetryButton. In the level
    /// selection the focus goes to the highest unlocked level, so 5 gives Level5.
    /// </summary>
    [Theory]
    // scene | store | the focus it opens with
    [InlineData("Home", "", "PlayButton")]
    [InlineData("GunSelection", "", "GunStrip")]
    [InlineData("GlovesSelection", "", "MaleStrip")]
    [InlineData("LevelSelection", "", "Level1")]
    [InlineData("LevelSelection", "unlocking_no_pref=5", "Level5")]
    [InlineData("LevelSelection", "unlocking_no_pref=5 PlayMode=missions", "Level5")]
    [InlineData("SceneChooseScreen", "", "StoryButton")]
    [InlineData("LevelEnd", "LevelEnd=complete rate=1", "NextButton")]
    [InlineData("LevelEnd", "LevelEnd=GameOver rate=1", "RetryButton")]
    [InlineData("LevelEnd", "LevelEnd=complete", "NoButton")]
    [InlineData("LevelEnd", "LevelEnd=GameOver", "NoButton")]
    [InlineData("LevelComplete", "", "HomeButton")]
    [InlineData("FreeMode", "", "PlayButton")]
    [InlineData("GamePlay", "Level=1", "CancelButton")]
    [InlineData("GamePlay", "Level=1 tutorial_shark=1", "OkButton")]
    [InlineData("GamePlay", "Level=3 tutorial_shark=1 PlayMode=missions", "OkButton")]
    [InlineData("GamePlay2", "Level=12 tutorial_shark=1 PlayMode=missions", "OkButton")]
    [InlineData("Prison", "Level=2 tutorial_shark=1", "OkButton")]
    public void Each_screen_opens_with_the_focus_on_its_main_action(string scene, string store, string focus)
    {
        using var game = Game(s => Seed(s, store));
        game.Enter(scene);
        game.Runner.Frame();
        Assert.Equal(focus, Focused(game));
        Assert.True(game.Runtime.UI.Focus.RingVisible);
    }

    [Fact]
    public void The_career_hub_s_cards_and_the_missions_tab_are_reached_with_the_arrows()
    {
        using var game = Game().Enter("SceneChooseScreen");
        game.Runner.Frame();
        var seen = new List<string?> { Focused(game) };
        // The third press has no card left to go to, so MissionsButton appears twice: the row
        // stops at its end and does not wrap.
        for (var i = 0; i < 3; i++) { game.Runner.TapButton("Right"); seen.Add(Focused(game)); }
        Assert.Equal(new[] { "StoryButton", "HuntButton", "MissionsButton", "MissionsButton" }, seen);
        game.Runner.TapButton("Forward");
        game.Runner.TapButton("Left");
        Assert.Equal("BackButton", Focused(game));
        // Back is the downward direction here, not the button on the screen. It returns the focus
        // to the story card, which Submit then presses.
        game.Runner.TapButton("Back");
        game.Runner.TapButton("Submit");
        Assert.True(game.RunUntilScene("CutScene"));

        using var levels = Game().Enter("LevelSelection");
        levels.Runner.Frame();
        levels.Runner.TapButton("Forward");
        levels.Runner.TapButton("Right");
        levels.Runner.TapButton("Right");
        Assert.Equal("MissionsModeButton", Focused(levels));
        levels.Runner.TapButton("Submit");
        Assert.True(PlayModes.IsMissions(levels.Store));
    }

    [Theory]
    // scene | store
    [InlineData("GamePlay", "Level=1")]
    [InlineData("GamePlay", "Level=4 PlayMode=missions")]
    [InlineData("GamePlay3", "Level=23 PlayMode=missions")]
    [InlineData("FreeMode", "")]
    [InlineData("Prison", "Level=2")]
    public void In_play_the_on_screen_controls_never_take_the_focus_and_pause_opens_on_resume(string scene, string store)
    {
        using var game = Game(s => Seed(s, store));
        game.Enter(scene);
        // Free mode builds its mission (and its HUD) once its opening dialog is answered.
        GameController? Hud() => game.Runner.Scene!.FindComponent<GameController>(includeInactive: true);
        // Answers one opening dialog per press, six at most. A missing HUD counts as not yet
        // playing, and it is looked up anew each round because it may be built only after an
        // answer. The loop ends as soon as play begins, so no extra Submit reaches the game.
        for (var i = 0; i < 6 && Hud() is not { IsPlaying: true }; i++) game.Runner.TapButton("Submit");
        var hud = Hud()!;
        Assert.True(hud.IsPlaying, $"the opening dialogs are still up, the focus on {Focused(game)}");
        game.Runner.Frames(10);
        Assert.Null(game.Runtime.UI.Focus.Current);
        // An empty candidate list is the stronger check: no control could take the focus even if a
        // direction were pressed.
        Assert.Empty(game.Runtime.UI.Focus.Candidates());

        game.Runner.TapButton("Pause");
        Assert.True(hud.IsPaused);
        Assert.Equal("ResumeButton", Focused(game));
        // Cancel on the pause menu resumes play, the same as pressing ResumeButton would.
        game.Runner.TapButton("Cancel");
        Assert.True(hud.IsPlaying);
    }

    [Fact]
    public void A_promotion_panel_holds_the_focus_and_its_cross_takes_it_once_shown()
    {
        using var game = Game(s => s.SetInt("AdsDisPlay", 3)).Enter("GunSelection");
        var c = game.Component<CarSelectionScript>();
        var panel = c.Ads[c.adsNumber];
        Assert.True(panel.ActiveSelf);
        // The focused widget's name must be a title known to the settings, which places the focus
        // on the panel and not on the screen behind it.
        Assert.True(Focused(game) is { } f && game.Runtime.Settings.Current.FindTitle(f) != null, $"the focus is on {Focused(game)}");
        // The panel can be closed only after its delay, so Cancel is pressed a tenth of a second
        // later. The focus then falls back to the gun strip.
        game.Runner.Advance(PromotionPanels.CloseButtonDelay + 0.1f);
        game.Runner.TapButton("Cancel");
        Assert.False(panel.ActiveSelf);
        Assert.Equal("GunStrip", Focused(game));
    }

    [Fact]
    public void The_cut_scene_s_skip_takes_the_focus_when_it_shows_and_enter_presses_it_once()
    {
        using var game = Game(s => s.SetInt(PrefsConstants.SELECTED_LEVEL, 2)).Enter("CutScene");
        // The skip button appears some time into the scene, so the test waits for the focus to
        // reach it, for ten seconds at most.
        Assert.True(game.Runner.RunUntil(() => Focused(game) == "SkipButton", 10f), $"the focus is on {Focused(game)}");
        game.Runner.TapButton("Submit");
        Assert.True(game.RunUntilScene("Prison"));
        // The whole line must match exactly once, so a skip that loaded the next scene twice would
        // fail.
        Assert.Single(game.Runtime.Log.Lines, l => l == "scene loaded: Prison");
    }

    /// <summary>
    /// Splits on spaces and then on "=": "Level=4 PlayMode=missions" stores the number 4 and the
    /// text "missions". An empty text stores nothing. A pair must contain "=", or reading its value
    /// throws.
    /// </summary>
    private static void Seed(ProgressStore s, string store)
    {
        foreach (var pair in store.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var kv = pair.Split('=');
            // A value that parses as a whole number is stored as an int, so a key that the game
            // reads as text cannot be seeded here with digits.
            if (int.TryParse(kv[1], out var n)) s.SetInt(kv[0], n);
            else s.SetString(kv[0], kv[1]);
        }
    }
}
