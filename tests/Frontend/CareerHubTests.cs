/*
 * Walks the career hub and the epilogue by clicking their buttons and checking which scene
 * follows. A FrontendGame enters a screen, a click runs the frames that change the scene, and the
 * scene name and the progress store are then read. Where a choice must survive the game, a second
 * FrontendGame opens the same data folder and reads it back from disk.
 */
using Nightfall.Engine;
using Nightfall.Game;
using Nightfall.Scenes;

namespace Nightfall.Tests.Frontend;

public sealed class CareerHubTests
{
    [Theory]
    [InlineData("GunSelection")]
    [InlineData("GlovesSelection")]
    public void Career_leads_to_the_hub_and_back_returns_to_the_screen_before(string from)
    {
        using var game = new FrontendGame().Enter(from);
        game.Click("CareerButton");
        Assert.Equal(SceneNames.SceneChooseScreen, game.Scene);
        game.Click("BackButton");
        Assert.Equal(from, game.Scene);
    }

    [Fact]
    public void Back_from_a_hub_opened_directly_goes_to_the_weapon_screen()
    {
        // No screen came before the hub here, so Back has nothing to return to and must fall back
        // to the weapon screen.
        using var game = new FrontendGame().Enter(SceneNames.SceneChooseScreen);
        game.Click("BackButton");
        Assert.Equal(SceneNames.GunSelection, game.Scene);
    }

    [Fact]
    public void The_story_stores_the_prison_mission_flushed_and_starts_the_cut_scene()
    {
        // The folder is declared first and therefore disposed last, after both games that use it.
        using var dir = new TempFolder();
        using var game = new FrontendGame(dir.Path);
        // Level 17 is there to be overwritten, so the assertion cannot pass on a value left from
        // before.
        game.Store.SetInt("Level", 17);
        game.Enter(SceneNames.SceneChooseScreen);
        game.Click("StoryButton");
        Assert.Equal(SceneNames.CutScene, game.Scene);
        Assert.Equal(CareerHub.PrisonLevel, game.Store.GetInt("Level"));
        // The first game is still open, so this reader sees the level only if the click wrote it
        // to disk and did not leave it for shutdown.
        using var reader = new FrontendGame(dir.Path);
        Assert.Equal(CareerHub.PrisonLevel, reader.Store.GetInt("Level"));
    }

    [Fact]
    public void The_hunt_leads_to_the_night_selection()
    {
        using var game = new FrontendGame().Enter(SceneNames.SceneChooseScreen);
        game.Click("HuntButton");
        Assert.Equal(SceneNames.LevelSelection, game.Scene);
    }

    [Theory]
    [InlineData("MissionsButton", "missions")]
    [InlineData("HuntButton", "hunt")]
    public void The_hunt_and_the_missions_open_the_night_selection_in_their_mode(string button, string mode)
    {
        using var dir = new TempFolder();
        using var game = new FrontendGame(dir.Path);
        // Stores the opposite mode first; a button that wrote nothing would leave the wrong mode
        // and fail.
        game.Store.SetString("PlayMode", mode == "hunt" ? "missions" : "hunt");
        game.Enter(SceneNames.SceneChooseScreen);
        game.Click(button);
        Assert.Equal(SceneNames.LevelSelection, game.Scene);
        Assert.Equal(mode, game.Store.GetString("PlayMode"));
        Assert.True(game.FindAny(mode == "hunt" ? "HuntModeMark" : "MissionsModeMark").ActiveSelf);
        using var reader = new FrontendGame(dir.Path);
        Assert.Equal(mode, reader.Store.GetString("PlayMode"));
    }

    [Fact]
    public void Every_entry_of_the_table_is_a_button_on_the_screen_and_none_overlap()
    {
        using var game = new FrontendGame().Enter(SceneNames.SceneChooseScreen);
        // Names must be distinct because the next step looks up the buttons by name, and a
        // repeated name would measure the same card twice.
        Assert.Equal(SceneChooseScreenScene.Entries.Length, SceneChooseScreenScene.Entries.Select(e => e.Name).Distinct().Count());
        var rects = SceneChooseScreenScene.Entries.Select(e => game.Find(e.Name).GetComponent<UIRect>()!.GetRect(game.Runtime.Screen)).ToList();
        // Compares neighbours only, which relies on the table listing the cards from left to
        // right: a card at 100 that is 300 wide needs the next one at 400 or beyond.
        for (var i = 1; i < rects.Count; i++) Assert.True(rects[i].X >= rects[i - 1].X + rects[i - 1].Width, "cards overlap");
    }

    [Fact]
    public void The_epilogue_types_its_words_with_sound_and_leads_home_or_to_the_hub()
    {
        using var game = new FrontendGame().Enter(SceneNames.LevelComplete);
        var text = game.Find("EpilogueText").GetComponent<UIText>()!;
        var sound = text.SceneObject.GetComponent<AudioSource>()!;
        // Only one frame has run, so the text must still be partly typed and its sound playing.
        Assert.True(text.Text.Length < LevelCompleteScene.EpilogueText.Length);
        Assert.True(sound.IsPlaying);
        // Allows 0.05 seconds per character plus half a second to spare; 100 characters would get
        // 5.5 seconds.
        game.Runner.Advance(LevelCompleteScene.EpilogueText.Length * 0.05f + 0.5f);
        Assert.Equal(LevelCompleteScene.EpilogueText, text.Text);
        Assert.False(sound.IsPlaying);

        game.Click("CareerButton");
        Assert.Equal(SceneNames.SceneChooseScreen, game.Scene);
        // The career click left the epilogue, so it is loaded again, with one frame to start it,
        // before the other exit is tried.
        game.Runner.Load(SceneNames.LevelComplete);
        game.Runner.Frame();
        game.Click("HomeButton");
        Assert.Equal(SceneNames.Home, game.Scene);
    }
}
