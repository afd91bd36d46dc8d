/*
 * Checks which scene the retry and restart buttons load from the stored name of the last level
 * scene, and how a level scene stores that name. Scenes are bare markers here, so the current
 * scene's name is enough to tell where a button led.
 */
using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Tests.ThirdPerson;

public sealed class RetrySceneTests
{
    /// <summary>
    /// Builds a runner whose scenes hold one marker object each. "Nowhere" is left out of the list,
    /// so that case stores a name that cannot be loaded.
    /// </summary>
    private static HeadlessRunner Runner()
    {
        var list = new BuildList();
        foreach (var name in new[] { "GamePlay", "FreeMode", "Prison", "LevelEnd", "Home", "CutScene", "Boot" })
            list.Add(name, s => s.CreateObject(name + "Marker"));
        return new HeadlessRunner(new RuntimeOptions { BuildList = list });
    }

    /// <summary>
    /// A stored name counts only if it matches a level scene exactly, case included: "freemode"
    /// falls back to GamePlay, while "FreeMode" is kept.
    /// </summary>
    [Theory]
    [InlineData("FreeMode", "FreeMode")]
    [InlineData("GamePlay", "GamePlay")]
    [InlineData("", "GamePlay")]
    [InlineData("Nowhere", "GamePlay")]
    [InlineData("freemode", "GamePlay")]
    [InlineData("Prison", "Prison")]
    // Scenes of the game that hold no level: a retry would only show the menu or the level end again.
    [InlineData("LevelEnd", "GamePlay")]
    [InlineData("Home", "GamePlay")]
    [InlineData("CutScene", "GamePlay")]
    [InlineData("Boot", "GamePlay")]
    public void Retry_and_restart_go_back_to_the_scene_the_level_was_played_in(string stored, string expected)
    {
        // Both buttons must agree, and each gets a fresh runner so that the first load cannot
        // influence the second.
        foreach (var restart in new[] { false, true })
        {
            using var r = Runner();
            r.Store.SetString(ProgressKeys.LastLevelScene, stored);
            // Starting from LevelEnd means that even the GamePlay cases pass only if a load really
            // happened.
            r.Load("LevelEnd");
            var o = r.Scene!.CreateObject("Buttons");
            if (restart) o.AddComponent<GameController>().RestartBtn();
            else o.AddComponent<LevelCompleteScript>().RefreshButton_OnClickListener();
            r.Frame();
            Assert.Equal(expected, r.Scene!.Name);
        }
    }

    [Fact]
    public void A_level_scene_records_itself_on_start()
    {
        using var r = Runner();
        r.Load("FreeMode");
        r.Scene!.CreateObject("Mark").AddComponent<LevelSceneMark>(m => m.retryScene = "FreeMode");
        r.Frame();
        Assert.Equal("FreeMode", r.Store.GetString(ProgressKeys.LastLevelScene));
        r.Runtime.Scenes.LoadImmediately("GamePlay");
        // This mark leaves retryScene unset; GamePlay must still replace the FreeMode stored
        // before it.
        r.Scene!.CreateObject("Mark").AddComponent<LevelSceneMark>();
        r.Frame();
        Assert.Equal("GamePlay", r.Store.GetString(ProgressKeys.LastLevelScene));
    }
}
