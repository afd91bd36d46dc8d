/*
 * Follows the path a player takes from launch through consent, home and the selection screens, and
 * the timer that leaves the boot scene. Launch starts at build index 0 for the boot tests, while
 * Enter jumps straight to a screen for the button tests. Which boot path runs depends on the
 * stored consent key: without it the dialog waits for an answer, with it a two-second timer leads
 * home. The last test builds its own incomplete boot scene in a bare runner.
 */
using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Tests.Frontend;

public sealed class FlowTests
{
    [Theory]
    [InlineData("AcceptButton", true)]
    [InlineData("DeclineButton", false)]
    public void First_launch_asks_for_consent_then_the_mouse_reaches_the_level_selection(string answer, bool granted)
    {
        using var game = new FrontendGame().Launch();
        Assert.Equal("Boot", game.Scene);
        Assert.True(game.Find("ConsentPanel").ActiveInHierarchy);
        Assert.Equal(0, game.Interstitial.Splashes);

        // No timer on a first launch: nothing happens until the player answers.
        game.Runner.Advance(3f);
        Assert.Equal("Boot", game.Scene);

        game.Click(answer);
        Assert.Equal("Home", game.Scene);
        Assert.Equal(1, game.Store.GetInt("gdpr_dialog_was_shown"));
        // The runtime's clock is fixed at FrontendGame.Now, so the recorded consent time can be
        // compared exactly.
        Assert.Equal(("pas", granted, FrontendGame.Now.ToUnixTimeMilliseconds()), game.Interstitial.Consent);

        game.Click("PlayButton");
        Assert.Equal("GunSelection", game.Scene);
        game.Click("PlayButton");
        // Play does not change the scene at once on the selection screens, so the test waits up to
        // half a second for the next one.
        Assert.True(game.RunUntilScene("GlovesSelection", 0.5f));
        Assert.Equal("M1911", game.Store.GetString("SelectedCArs"));
        game.Click("PlayButton");
        Assert.True(game.RunUntilScene("LevelSelection", 0.5f));
        game.Runner.Frame();
        // Nothing was picked on the way, so the stored values are the first gun, the male hunter
        // and glove 0.
        Assert.Equal("male", game.Store.GetString("gender"));
        Assert.Equal(0, game.Store.GetInt("gloves"));
        Assert.Equal(1, game.Store.GetInt("unlocking_no_pref"));
    }

    [Fact]
    public void Second_launch_shows_the_splash_and_reaches_home_two_seconds_after_start()
    {
        using var dir = new TempFolder();
        // The first game is disposed before the second opens the same folder, which then finds the
        // answer already stored.
        using (var first = new FrontendGame(dir.Path).Launch()) first.Click("AcceptButton");

        using var game = new FrontendGame(dir.Path).Launch();
        // FindAny is needed because Find throws for an inactive object, and hidden is just what
        // the panel should be.
        Assert.False(game.FindAny("ConsentPanel").ActiveSelf);
        Assert.Equal(1, game.Interstitial.Splashes);
        Assert.Null(game.Interstitial.Consent);
        Assert.Equal(ScreenInfo.NeverSleep, game.Runtime.Screen.SleepTimeout);

        // 1.9 seconds stay short of the two-second timer, and the further 0.2 carry it past.
        game.Runner.Advance(1.9f);
        Assert.Equal("Boot", game.Scene);
        game.Runner.Advance(0.2f);
        Assert.Equal("Home", game.Scene);
    }

    [Fact]
    public void The_timer_is_scaled_time_and_holds_while_the_game_is_paused()
    {
        using var game = new FrontendGame();
        game.Store.SetInt("gdpr_dialog_was_shown", 1);
        game.Launch();
        // Five seconds of frames at time scale 0 add nothing to the timer, so after resuming it
        // still needs its full two seconds.
        game.Runtime.Time.TimeScale = 0;
        game.Runner.Advance(5f);
        Assert.Equal("Boot", game.Scene);
        game.Runtime.Time.TimeScale = 1;
        game.Runner.Advance(2.1f);
        Assert.Equal("Home", game.Scene);
    }

    [Theory]
    [InlineData("GunSelection", "BackButton", "Boot")]
    [InlineData("GlovesSelection", "BackButton", "GunSelection")]
    [InlineData("LevelSelection", "BackButton", "GlovesSelection")]
    [InlineData("GunSelection", "FreeModeButton", "FreeMode")]
    [InlineData("GlovesSelection", "CareerButton", "SceneChooseScreen")]
    public void Back_and_mode_buttons_lead_where_the_build_list_says(string from, string button, string expected)
    {
        using var game = new FrontendGame().Enter(from);
        game.Click(button);
        Assert.Equal(expected, game.Scene);
    }

    [Fact]
    public void Next_on_a_won_level_end_leads_to_the_level_selection_with_the_new_level_open()
    {
        using var game = new FrontendGame();
        // A won level 1 with one level unlocked should open level 2. The rate key is set so the
        // rating question does not take the place of the Next button.
        game.Store.SetString("LevelEnd", "complete");
        game.Store.SetInt("unlocking_no_pref", 1);
        game.Store.SetInt("Level", 1);
        game.Store.SetInt("rate", 1);
        game.Enter("LevelEnd");
        game.Click("NextButton");
        Assert.Equal("LevelSelection", game.Scene);
        // The first child of a level button is its lock mark: off for the newly opened level 2,
        // still on for level 3.
        Assert.False(game.FindAny("Level2").Transform.GetChild(0).SceneObject.ActiveSelf);
        Assert.True(game.FindAny("Level3").Transform.GetChild(0).SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_boot_scene_without_its_dialog_logs_the_fault_and_stays()
    {
        using var runner = new HeadlessRunner();
        runner.Load("Boot", s =>
        {
            s.CreateObject("Loading").AddComponent<Loading>();
            s.CreateObject("AdConsent").AddComponent<AdConsentSetup>();
        });
        // Three seconds outlast the normal two-second timer, so still being in Boot means the
        // missing dialog stops the move.
        runner.Advance(3f);
        Assert.Equal("Boot", runner.Scene!.Name);
        Assert.Contains(runner.Log.Lines, l => l.Contains("ModalDialog", StringComparison.Ordinal) && l.StartsWith("error", StringComparison.Ordinal));
    }
}
