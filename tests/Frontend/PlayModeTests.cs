/*
 * Tests the choice between the hunt and the missions, held as a string under the PlayMode key of
 * the store. One test asks PlayModes directly; the others enter LevelSelection, press the mode
 * tabs and levels, and read the store, the two marks and the scene reached. Values that a scene
 * should find on arrival are put in the store before Enter.
 */
using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Tests.Frontend;

public sealed class PlayModeTests
{
    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("hunt", false)]
    [InlineData("Missions", false)]
    [InlineData("missions", true)]
    public void Only_the_missions_value_picks_the_missions(string? stored, bool missions)
    {
        using var runner = new HeadlessRunner();
        // Null leaves the key unwritten, which is a different case from storing an empty string;
        // both must count as the hunt. The match is exact, so "Missions" with a capital does not
        // count either.
        if (stored != null) runner.Store.SetString("PlayMode", stored);
        Assert.Equal(missions, PlayModes.IsMissions(runner.Store));
    }

    [Fact]
    public void A_store_without_the_key_shows_the_hunt_chosen_and_adds_nothing()
    {
        using var game = new FrontendGame().Enter("LevelSelection");
        Assert.True(game.FindAny("HuntModeMark").ActiveSelf);
        Assert.False(game.FindAny("MissionsModeMark").ActiveSelf);
        // Showing the default must not write it: merely looking at the screen leaves the store
        // without the key.
        Assert.False(game.Store.HasKey("PlayMode"));
    }

    [Fact]
    public void The_mode_tabs_switch_the_mode_and_the_level_press_keeps_it_on_disk()
    {
        using var dir = new TempFolder();
        using (var game = new FrontendGame(dir.Path).Enter("LevelSelection"))
        {
            game.Click("MissionsModeButton");
            Assert.Equal("missions", game.Store.GetString("PlayMode"));
            Assert.True(game.FindAny("MissionsModeMark").ActiveSelf);
            Assert.False(game.FindAny("HuntModeMark").ActiveSelf);
            game.Click("HuntModeButton");
            Assert.Equal("hunt", game.Store.GetString("PlayMode"));
            Assert.True(game.FindAny("HuntModeMark").ActiveSelf);
            game.Click("MissionsModeButton");
            game.Click("Level1");
            Assert.Equal("GamePlay", game.Scene);
        }
        // The first game is disposed by now, so this one can know the mode only from the folder
        // they share.
        using var again = new FrontendGame(dir.Path).Enter("LevelSelection");
        Assert.Equal("missions", again.Store.GetString("PlayMode"));
        Assert.True(again.FindAny("MissionsModeMark").ActiveSelf);
    }

    [Fact]
    public void The_mode_does_not_change_what_is_unlocked()
    {
        using var game = new FrontendGame();
        // Level 4 is the last one open: 5 is refused and 4 starts. The refused press comes first
        // because the accepted one leaves the scene.
        game.Store.SetInt("unlocking_no_pref", 4);
        game.Enter("LevelSelection");
        game.Click("MissionsModeButton");
        game.Click("Level5");
        Assert.Equal("LevelSelection", game.Scene);
        game.Click("Level4");
        Assert.Equal("GamePlay", game.Scene);
        Assert.Equal(4, game.Store.GetInt("Level"));
    }

    [Fact]
    public void Retry_and_next_after_a_mission_stay_in_the_missions()
    {
        using var game = new FrontendGame();
        game.Store.SetString("PlayMode", "missions");
        game.Store.SetInt("unlocking_no_pref", 12);
        game.Store.SetInt("Level", 12);
        game.Store.SetInt("tutorial_shark", 1);
        game.Store.SetInt("rate", 1);
        game.Enter("LevelSelection");
        game.Click("Level12");
        Assert.Equal("GamePlay2", game.Scene);
        Assert.NotNull(game.Runner.Scene!.FindComponent<Nightfall.Game.LevelObjectivesManager>(includeInactive: true));

        // The win is written straight into the store, so LevelEnd can be entered without playing
        // the night.
        game.Store.SetString("LevelEnd", "complete");
        game.Enter("LevelEnd");
        // Finishing the highest unlocked night opens the next one, 12 to 13.
        Assert.Equal(13, game.Store.GetInt("unlocking_no_pref"));
        game.Click("RetryButton");
        // Night 12 again, in its own place (the army camp), not laid out on the city.
        Assert.Equal("GamePlay2", game.Scene);
        Assert.NotNull(game.Runner.Scene!.FindComponent<Nightfall.Game.LevelObjectivesManager>(includeInactive: true));
        // Inactive objects are searched too, so a controller that is merely switched off would
        // still be found and fail this check.
        Assert.Null(game.Runner.Scene.FindComponent<Nightfall.Game.GameController1>(includeInactive: true));

        game.Enter("LevelEnd");
        game.Click("NextButton");
        Assert.Equal("LevelSelection", game.Scene);
        Assert.True(game.FindAny("MissionsModeMark").ActiveSelf);
    }
}
