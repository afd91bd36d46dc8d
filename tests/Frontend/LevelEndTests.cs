/*
 * Checks the end-of-level screen by seeding saved values, entering the LevelEnd scene and reading
 * what it pays, unlocks, shows and loads next. The screen acts on those values as it opens, so the
 * store has to be filled before Enter. Tests that do not care where the level was played go
 * through EndWith, while those that do also seed LastLevelScene and enter the scene themselves.
 * Where saving matters, a second game is opened on the same temporary folder to read back what
 * reached the disk.
 */
using System.Globalization;
using Nightfall.Engine;

namespace Nightfall.Tests.Frontend;

public sealed class LevelEndTests
{
    /// <summary>
    /// A null outcome or zero cash leaves its key absent, so the rows also cover a store that never
    /// held them. The default rate of 1 marks a player who has already agreed to rate, which keeps
    /// the rating dialog from coming up before the end buttons; pass 0 to get it. The caller
    /// disposes the returned game.
    /// </summary>
    private static FrontendGame EndWith(string? outcome, int timeUp, float cash, int unlocked, int level, int rate = 1, string? dir = null, bool videoReady = false)
    {
        var game = new FrontendGame(dir, videoReady: videoReady);
        if (outcome != null) game.Store.SetString("LevelEnd", outcome);
        game.Store.SetInt("timeUp", timeUp);
        if (cash != 0) game.Store.SetFloat("total_cash", cash);
        game.Store.SetInt("unlocking_no_pref", unlocked);
        game.Store.SetInt("Level", level);
        game.Store.SetInt("rate", rate);
        return game.Enter("LevelEnd");
    }

    /// <summary>
    /// The loss rows spell GameOver exactly; gameover, an empty text and a missing key are all paid
    /// as wins. A win adds 100 while cash is below 4000, without clamping the sum, so 3950 becomes
    /// 4050 but 4000 stays. It raises the unlock count only if the newest open level was played, so
    /// level 3 with 8 open leaves 8, and the count stops at 30.
    /// </summary>
    [Theory]
    [InlineData("Completed", 0, 3900f, 5, 5, 4000f, 6)]
    [InlineData("Completed", 0, 4000f, 6, 6, 4000f, 7)]
    [InlineData("complete", 0, 0f, 8, 3, 100f, 8)]
    [InlineData("", 0, 200f, 2, 2, 300f, 3)]
    [InlineData(null, 0, 0f, 1, 1, 100f, 2)]
    [InlineData("gameover", 0, 0f, 1, 1, 100f, 2)]
    [InlineData("complete", 0, 3950f, 29, 29, 4050f, 30)]
    [InlineData("complete", 0, 100f, 30, 30, 200f, 30)]
    [InlineData("GameOver", 1, 500f, 5, 5, 500f, 5)]
    [InlineData("GameOver", 0, 500f, 5, 5, 500f, 5)]
    public void Outcome_pays_cash_and_unlocks_by_the_rules(string? outcome, int timeUp, float cash, int unlocked, int level, float cashAfter, int unlockedAfter)
    {
        using var game = EndWith(outcome, timeUp, cash, unlocked, level);
        Assert.Equal(cashAfter, game.Store.GetFloat("total_cash"));
        Assert.Equal(unlockedAfter, game.Store.GetInt("unlocking_no_pref"));
        // The label is compared in the invariant culture, so the test gives the same result
        // whatever the machine's number format.
        Assert.Equal(cashAfter.ToString(CultureInfo.InvariantCulture), game.FindAny("CashText").GetComponent<UIText>()!.Text);
        // The log has to name the level played, not the new unlock count: level 3 with 8 open
        // gives pref3.
        Assert.True(game.Runner.Log.Contains("pref" + level));
    }

    /// <summary>
    /// The timeUp flag counts on a loss only: GameOver with 1 shows the time-up text together with
    /// the failed text, while Completed with 1 leaves it hidden. NEXT appears on a win.
    /// </summary>
    [Theory]
    [InlineData("GameOver", 1, true, false, true, false)]
    [InlineData("GameOver", 0, true, false, false, false)]
    [InlineData("Completed", 1, false, true, false, true)]
    [InlineData("complete", 0, false, true, false, true)]
    public void Outcome_picks_the_texts_and_the_next_button(string outcome, int timeUp, bool failed, bool completed, bool timesUp, bool next)
    {
        using var game = EndWith(outcome, timeUp, 0, 3, 3);
        Assert.Equal(failed, game.FindAny("FailedText").ActiveSelf);
        Assert.Equal(completed, game.FindAny("CompletedText").ActiveSelf);
        Assert.Equal(timesUp, game.FindAny("TimeUpText").ActiveSelf);
        Assert.Equal(next, game.FindAny("NextButton").ActiveSelf);
    }

    /// <summary>
    /// Neighbouring buttons stand 220 apart. A loss hides NEXT, so the remaining two move to 110
    /// either side of the middle instead of keeping their places in the row of three.
    /// </summary>
    [Theory]
    [InlineData("GameOver", new[] { -110f, 110f })]
    [InlineData("complete", new[] { -220f, 0f, 220f })]
    public void The_end_buttons_close_up_about_the_middle_with_no_empty_slot(string outcome, float[] xs)
    {
        using var game = EndWith(outcome, 0, 0, 3, 3);
        game.Runner.Frame();
        // The names are listed from left to right, so comparing with the ascending offsets checks
        // the order of the buttons as well as their spacing.
        var shown = new[] { "HomeButton", "RetryButton", "NextButton" }.Select(game.FindAny).Where(o => o.ActiveSelf)
            .Select(o => o.GetComponent<UIRect>()!.GetRect(game.Runner.Runtime.Screen).Center.X).ToArray();
        var middle = game.FindAny("Dialogue").GetComponent<UIRect>()!.GetRect(game.Runner.Runtime.Screen).Center.X;
        // Offsets are taken from the dialog's own centre, so the expected numbers do not depend on
        // the screen size, and rounding absorbs float error.
        Assert.Equal(xs, shown.Select(x => MathF.Round(x - middle)).ToArray());
    }

    /// <summary>
    /// The title depends on the scene as well as the outcome: the same GameOver reads as caught in
    /// Prison, devoured in GamePlay and failed in FreeMode.
    /// </summary>
    [Theory]
    [InlineData("Prison", "GameOver", "FailedText", "YOU WERE CAUGHT")]
    [InlineData("Prison", "Completed", "CompletedText", "YOU BROKE OUT")]
    [InlineData("GamePlay", "GameOver", "FailedText", "YOU WERE DEVOURED")]
    [InlineData("GamePlay2", "complete", "CompletedText", "NIGHT SURVIVED")]
    [InlineData("FreeMode", "complete", "CompletedText", "MISSION COMPLETE")]
    [InlineData("FreeMode", "GameOver", "FailedText", "MISSION FAILED")]
    public void The_title_names_how_the_level_ended_where_it_was_played(string scene, string outcome, string shown, string title)
    {
        var game = new FrontendGame();
        game.Store.SetString("LastLevelScene", scene);
        game.Store.SetString("LevelEnd", outcome);
        game.Store.SetInt("Level", 2);
        using var _ = game.Enter("LevelEnd");
        var text = game.FindAny(shown);
        // With no rate stored the rating dialog is up in front, so this reads the text's own
        // active flag rather than whether it can be seen.
        Assert.True(text.ActiveSelf);
        Assert.Equal(title, text.GetComponent<UIText>()!.Text);
    }

    /// <summary>
    /// In free mode the Level key holds the mission number. NEXT swaps between the two missions, so
    /// winning 2 offers 1 again instead of running past the end.
    /// </summary>
    [Theory]
    // the free-mode mission won | the character it was played with | what NEXT offers
    [InlineData(1, 1, 2)]
    [InlineData(2, 1, 1)]
    [InlineData(1, 0, 2)]
    public void After_free_mode_next_goes_on_to_its_other_mission_with_the_same_character(int mission, int character, int offered)
    {
        var game = new FrontendGame();
        game.Store.SetString("LastLevelScene", "FreeMode");
        game.Store.SetString("LevelEnd", "complete");
        game.Store.SetInt("Level", mission);
        game.Store.SetInt("FreeModeCharacter", character);
        // Without this the rating dialog would come first and the end dialog with NEXT would still
        // be hidden.
        game.Store.SetInt("rate", 1);
        using var _ = game.Enter("LevelEnd");
        game.Click("NextButton");
        Assert.Equal("FreeMode", game.Scene);
        var setup = game.Runner.Scene!.FindComponent<Nightfall.Game.FreeModeSetup>()!;
        game.Runner.Frame();
        Assert.True(setup.IsOpen);
        Assert.Equal(offered, setup.mission);
        Assert.Equal(character, setup.character);
    }

    /// <summary>
    /// Retry has to work after a win as well as a loss, and must not swap the mission as NEXT does.
    /// </summary>
    [Theory]
    [InlineData("GameOver", 1)]
    [InlineData("complete", 1)]
    [InlineData("GameOver", 0)]
    public void After_free_mode_retry_plays_the_same_mission_with_the_same_character(string outcome, int character)
    {
        var game = new FrontendGame();
        game.Store.SetString("LastLevelScene", "FreeMode");
        game.Store.SetString("LevelEnd", outcome);
        game.Store.SetInt("Level", 2);
        game.Store.SetInt("FreeModeCharacter", character);
        game.Store.SetInt("rate", 1);
        using var _ = game.Enter("LevelEnd");
        game.Click("RetryButton");
        Assert.Equal("FreeMode", game.Scene);
        game.Runner.Frame();
        // The dialog offers what was played; its PLAY (Enter) builds it.
        game.Runner.TapButton("Submit");
        var played = game.Runner.Scene!.FindComponent<Nightfall.Game.Raycaster_Player>()!;
        // The character built in the scene is told by its object name: 1 gives Winged and 0 gives
        // Person.
        Assert.Equal(character == 1 ? "Winged" : "Person", played.Name);
        Assert.Equal(2, game.Store.GetInt("Level"));
    }

    /// <summary>
    /// The same button leads elsewhere after a night: with GamePlay as the last scene it opens the
    /// selection instead of a dialog for the next mission.
    /// </summary>
    [Fact]
    public void After_a_night_next_opens_the_night_selection()
    {
        var game = new FrontendGame();
        game.Store.SetString("LastLevelScene", "GamePlay");
        game.Store.SetString("LevelEnd", "complete");
        game.Store.SetInt("Level", 4);
        game.Store.SetInt("rate", 1);
        using var _ = game.Enter("LevelEnd");
        game.Click("NextButton");
        Assert.Equal("LevelSelection", game.Scene);
    }

    [Fact]
    public void An_unlock_is_flushed_at_once()
    {
        using var dir = new TempFolder();
        using var game = EndWith("Completed", 0, 3900f, 5, 5, dir: dir.Path);
        // The first game is still open here, so the reader can see the new values only if the
        // screen wrote them out itself rather than leaving that to disposal.
        using var reader = new FrontendGame(dir.Path);
        Assert.Equal(6, reader.Store.GetInt("unlocking_no_pref"));
        Assert.Equal(4000f, reader.Store.GetFloat("total_cash"));
    }

    /// <summary>
    /// If no video is ready the screen shows no ad at all; it does not fall back to an
    /// interstitial.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void On_create_only_a_ready_video_is_shown_never_an_interstitial(bool ready, int shown)
    {
        using var game = EndWith("GameOver", 0, 0, 1, 1, videoReady: ready);
        Assert.Equal(shown, game.Video.Shown);
        Assert.Equal(0, game.Interstitial.Interstitials);
    }

    [Fact]
    public void The_rating_dialog_comes_first_until_the_player_agrees_once()
    {
        using var dir = new TempFolder();
        using (var game = EndWith("complete", 0, 0, 1, 1, rate: 0, dir: dir.Path))
        {
            Assert.True(game.FindAny("RateDialog").ActiveSelf);
            Assert.False(game.FindAny("Dialogue").ActiveSelf);
            game.Click("NoButton");
            Assert.False(game.FindAny("RateDialog").ActiveSelf);
            Assert.True(game.FindAny("Dialogue").ActiveSelf);
            // Refusing may leave the key absent or at 0. Either is accepted, as long as no
            // agreement is recorded.
            Assert.False(game.Store.HasKey("rate") && game.Store.GetInt("rate") == 1);
            Assert.Empty(game.Browser.Opened);

            // Puts the store back to unanswered, so the second visit asks again and the YES path
            // can be tried in the same game.
            game.Store.SetInt("rate", 0);
            game.Enter("LevelEnd");
            Assert.True(game.FindAny("RateDialog").ActiveSelf);
            game.Click("YesButton");
            Assert.Equal(new[] { game.Runtime.Settings.Current.RatingPage }, game.Browser.Opened);
            Assert.True(game.FindAny("Dialogue").ActiveSelf);
        }
        // The first game is disposed by now, so a new one on the same folder shows that the
        // agreement outlives the session.
        using var next = new FrontendGame(dir.Path).Enter("LevelEnd");
        Assert.Equal(1, next.Store.GetInt("rate"));
        Assert.False(next.FindAny("RateDialog").ActiveSelf);
        Assert.True(next.FindAny("Dialogue").ActiveSelf);
    }

    /// <summary>
    /// Enter pressed out of habit must count as a refusal. The focus then depends on the outcome,
    /// because NEXT is hidden after a loss and RETRY has to take it.
    /// </summary>
    [Theory]
    // the night's end | the end dialog's focus once the rating is answered
    [InlineData("complete", "NextButton")]
    [InlineData("GameOver", "RetryButton")]
    public void A_first_enter_on_the_rating_dialog_answers_not_now_and_opens_no_store(string outcome, string then)
    {
        using var game = EndWith(outcome, 0, 0, 1, 1, rate: 0);
        Assert.True(game.FindAny("RateDialog").ActiveSelf);
        game.Runner.TapButton("Submit");
        Assert.False(game.FindAny("RateDialog").ActiveSelf);
        Assert.Empty(game.Browser.Opened);
        Assert.NotEqual(1, game.Store.GetInt("rate"));
        Assert.True(game.FindAny("Dialogue").ActiveSelf);
        // The focus is read after one more frame, once the end dialog has replaced the rating
        // dialog.
        game.Runner.Frame();
        Assert.Equal(then, game.Runtime.UI.Focus.Current?.Name);
    }

    /// <summary>
    /// Pressing star n lights stars 0 to n, so 2 lights three of them. With -1 none are lit.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { true, true, true, false, false })]
    [InlineData(0, new[] { true, false, false, false, false })]
    [InlineData(4, new[] { true, true, true, true, true })]
    [InlineData(-1, new[] { false, false, false, false, false })]
    public void Stars_light_up_to_the_pressed_one(int pressed, bool[] lit)
    {
        using var game = EndWith("complete", 0, 0, 1, 1, rate: 0);
        // The lit picture is the last child of each star object, so adding a child after it in the
        // scene would make this read the wrong one.
        var stars = Enumerable.Range(0, 5).Select(i => game.FindAny("Star" + i).Transform.GetChild(game.FindAny("Star" + i).Transform.ChildCount - 1).SceneObject).ToArray();
        Assert.All(stars, s => Assert.False(s.ActiveSelf));
        // No button stands for -1, so that row calls the handler directly.
        if (pressed >= 0) game.Click("Star" + pressed);
        else game.Component<Nightfall.Game.LevelCompleteScript>().statButtonClicked(pressed);
        Assert.Equal(lit, stars.Select(s => s.ActiveSelf).ToArray());
    }

    [Theory]
    [InlineData("HomeButton", "Home")]
    [InlineData("RetryButton", "GamePlay")]
    [InlineData("NextButton", "LevelSelection")]
    public void End_buttons_leave_for_their_scene(string button, string scene)
    {
        using var game = EndWith("complete", 0, 0, 15, 12);
        // Time is stopped to prove that leaving the screen does not wait on scaled time, which
        // would never pass here.
        game.Runtime.Time.TimeScale = 0;
        game.Click(button);
        Assert.Equal(scene, game.Scene);
        // Leaving must not move the stored level on, even though 15 are open.
        Assert.Equal(12, game.Store.GetInt("Level"));
    }
}
