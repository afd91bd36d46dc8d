/*
 * Checks the level selection screen: which levels it shows as locked, what a press stores and
 * loads, and how the unlock button behaves. Tests seed unlocking_no_pref before entering, because
 * the lock overlays are set from that count when the screen opens. A press on an open level then
 * runs an ad break, saves the level and loads the scene for its band of ten. A press on a locked
 * level leaves the screen and the store as they were.
 */
using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Tests.Frontend;

public sealed class LevelSelectionTests
{
    /// <summary>
    /// The lock overlay is the first child of each level button, and the level counts as locked
    /// while that overlay is active. Reordering the children would break each test that uses this.
    /// </summary>
    private static bool Locked(FrontendGame game, int level) => game.FindAny("Level" + level).Transform.GetChild(0).SceneObject.ActiveSelf;

    [Fact]
    public void A_fresh_store_opens_level_one_only_and_a_locked_press_does_nothing()
    {
        using var game = new FrontendGame().Enter("LevelSelection");
        // Nothing was seeded, so the screen itself has to start the count at 1.
        Assert.Equal(1, game.Store.GetInt("unlocking_no_pref"));
        Assert.False(Locked(game, 1));
        for (var l = 2; l <= 30; l++) Assert.True(Locked(game, l));

        game.Click("Level2");
        // A few frames pass so that a delayed scene change would show up before the checks.
        game.Runner.Frames(3);
        Assert.Equal("LevelSelection", game.Scene);
        Assert.False(game.Store.HasKey("Level"));
        Assert.Empty(game.Runtime.Ads.Calls);
    }

    /// <summary>
    /// The scene follows from the level pressed, not from the unlock count: 1 to 10 load GamePlay,
    /// 11 to 20 GamePlay2 and 21 to 30 GamePlay3, so level 5 with 30 open still loads GamePlay. A
    /// null scene marks a press one past the count, which must be refused.
    /// </summary>
    [Theory]
    [InlineData(1, 1, "GamePlay")]
    [InlineData(10, 10, "GamePlay")]
    [InlineData(11, 11, "GamePlay2")]
    [InlineData(20, 20, "GamePlay2")]
    [InlineData(21, 21, "GamePlay3")]
    [InlineData(30, 30, "GamePlay3")]
    [InlineData(30, 5, "GamePlay")]
    [InlineData(10, 11, null)]
    [InlineData(24, 25, null)]
    public void A_level_press_stores_the_level_and_loads_its_band(int unlocked, int press, string? scene)
    {
        using var game = new FrontendGame();
        game.Store.SetInt("unlocking_no_pref", unlocked);
        game.Enter("LevelSelection");
        game.Click("Level" + press);
        if (scene == null)
        {
            Assert.Equal("LevelSelection", game.Scene);
            Assert.False(game.Store.HasKey("Level"));
            return;
        }
        Assert.Equal(scene, game.Scene);
        Assert.Equal(press, game.Store.GetInt("Level"));
    }

    [Theory]
    [InlineData(true, "video show")]
    [InlineData(false, "interstitial automatic")]
    public void Every_accepted_press_runs_an_ad_break(bool videoReady, string expected)
    {
        using var game = new FrontendGame(videoReady: videoReady).Enter("LevelSelection");
        game.Click("Level1");
        // Questions about readiness are filtered out, leaving the ads really requested. Exactly
        // one is expected: the video if it is ready, otherwise the interstitial.
        var shown = game.Runtime.Ads.Calls.Where(c => c.Operation != "ready").Select(c => c.Service + " " + c.Operation);
        Assert.Equal(new[] { expected }, shown);
    }

    [Fact]
    public void The_chosen_level_is_flushed_before_the_level_loads()
    {
        using var dir = new TempFolder();
        using (var game = new FrontendGame(dir.Path))
        {
            game.Store.SetInt("unlocking_no_pref", 12);
            game.Enter("LevelSelection");
            game.Click("Level12");
            // Opened while the first game is still running, so the level must have been written by
            // the press and not on disposal.
            using var reader = new FrontendGame(dir.Path);
            Assert.Equal(12, reader.Store.GetInt("Level"));
        }
    }

    [Fact]
    public void Unlock_sets_ten_even_from_a_higher_count_and_only_hides_overlays()
    {
        using var game = new FrontendGame();
        game.Store.SetInt("unlocking_no_pref", 25);
        game.Enter("LevelSelection");
        // With ten or more open the button is not offered; the operation itself still sets ten.
        game.Runner.Scene!.FindComponent<MissionSelection>()!.UnlockAllLevels();
        Assert.Equal(10, game.Store.GetInt("unlocking_no_pref"));
        Assert.False(game.FindAny("UnlockButton").ActiveSelf);
        // Levels 11 to 25 still look open although the count has dropped to 10, because the
        // operation hides overlays and puts none back.
        for (var l = 1; l <= 25; l++) Assert.False(Locked(game, l));
        Assert.True(Locked(game, 26));

        // Entering again sets the overlays from the stored 10, so level 11 is locked from now on.
        game.Enter("LevelSelection");
        Assert.False(Locked(game, 10));
        Assert.True(Locked(game, 11));
        Assert.False(game.FindAny("UnlockButton").ActiveSelf);
    }

    /// <summary>
    /// The button opens ten levels, so it is offered at 9 but no longer at 10.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(9, true)]
    [InlineData(10, false)]
    [InlineData(30, false)]
    public void The_unlock_button_is_offered_only_while_it_would_open_more_nights(int unlocked, bool offered)
    {
        using var game = new FrontendGame();
        game.Store.SetInt("unlocking_no_pref", unlocked);
        game.Enter("LevelSelection");
        Assert.Equal(offered, game.FindAny("UnlockButton").ActiveSelf);
    }

    /// <summary>
    /// There are 30 buttons, so a count of 99 must not make the screen reach for a level 31. The
    /// log is searched too, in case a failure was recorded there instead of thrown.
    /// </summary>
    [Fact]
    public void A_count_beyond_the_buttons_opens_them_all_without_failing()
    {
        using var game = new FrontendGame();
        game.Store.SetInt("unlocking_no_pref", 99);
        game.Enter("LevelSelection");
        Assert.False(Locked(game, 30));
        Assert.DoesNotContain(game.Runner.Log.Lines, l => l.StartsWith("error", StringComparison.Ordinal));
    }

    /// <summary>
    /// The reset on the home screen empties the store, so the selection has to start again from one
    /// open level instead of the 9 seeded here.
    /// </summary>
    [Fact]
    public void After_a_reset_the_selection_shows_level_one_only()
    {
        using var game = new FrontendGame();
        game.Store.SetInt("unlocking_no_pref", 9);
        game.Enter("Home");
        game.Click("ResetButton");
        game.Click("YesButton");
        game.Enter("LevelSelection");
        Assert.False(Locked(game, 1));
        Assert.True(Locked(game, 2));
    }
}
