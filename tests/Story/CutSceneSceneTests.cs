/*
 * Plays the real cut scene through the frontend harness and checks its timeline from entry to the
 * load of Prison. Pictures change at about 5 and 8 seconds, the skip button appears around 6, and
 * an unskipped showing ends between 20.5 and 22. Advance calls add up within a test, so changing
 * one step shifts the moment of the checks after it.
 */
using Nightfall.Engine;
using Nightfall.Game;
using Nightfall.Scenes;
using Nightfall.Tests.Frontend;

namespace Nightfall.Tests.Story;

public sealed class CutSceneSceneTests
{
    private static FrontendGame Enter() => new FrontendGame().Enter(SceneNames.CutScene);

    [Fact]
    public void The_cut_scene_stands_last_in_the_build_list()
    {
        var list = GameScenes.CreateBuildList();
        // Position is compared as well as presence, so a scene added after this one in either list
        // breaks the test.
        Assert.Equal(SceneNames.BuildOrder.Length - 1, list.IndexOf(SceneNames.CutScene));
        Assert.Equal(SceneNames.CutScene, SceneNames.BuildOrder[^1]);
    }

    [Fact]
    public void Pictures_follow_the_clock_and_the_texts_type_with_their_voice()
    {
        using var game = Enter();
        var clock = game.Component<timeScale>();
        var story1 = game.Find("Story1").GetComponent<UIText>()!;
        var voice = story1.SceneObject.GetComponent<AudioSource>()!;
        Assert.True(clock.PArt1!.ActiveSelf);
        Assert.True(voice.IsPlaying);
        // On entry the text is only partly typed, while its sound is already playing.
        Assert.True(story1.Text.Length < CutSceneScene.Story1Text.Length);

        // Stops just short of the first change at 5 seconds.
        game.Runner.Advance(4.9f);
        Assert.Equal(CutSceneScene.Story1Text, story1.Text);
        Assert.False(voice.IsPlaying); // typed out: the typing sound is off
        Assert.False(clock.Part2!.ActiveSelf);

        // Now at 5.1 seconds, just past the change.
        game.Runner.Advance(0.2f);
        Assert.False(clock.PArt1.ActiveSelf);
        Assert.True(clock.Part2.ActiveSelf);
        var story2 = game.Find("Story2").GetComponent<UIText>()!;
        Assert.True(story2.SceneObject.GetComponent<AudioSource>()!.IsPlaying);

        // Typed out with time left to read it before the prison picture cuts in at 8 s.
        game.Runner.Advance(2.4f);
        Assert.Equal(CutSceneScene.Story2Text, story2.Text);
        Assert.True(clock.Part2.ActiveSelf);

        // Now at 4.9 + 0.2 + 2.4 + 0.6 = 8.1 seconds, just past the second change.
        game.Runner.Advance(0.6f);
        Assert.False(clock.Part2.ActiveSelf);
        Assert.True(clock.Part3!.ActiveSelf);
        Assert.True(clock.Strip_!.ActiveSelf);
        Assert.True(game.Find("Briefing").ActiveSelf);
        // FindAny is used where the object is expected to be hidden; Find serves for those that
        // should be showing.
        Assert.False(game.FindAny("StoryTexts").ActiveSelf);
        var briefing = game.Find("BriefingText").GetComponent<UIText>()!;
        Assert.True(briefing.Text.Length < CutSceneScene.BriefingText.Length);
    }

    [Fact]
    public void Watched_to_the_end_it_loads_Prison()
    {
        using var game = Enter();
        // Together with the limit below, this places the load between 20.5 and 22 seconds.
        game.Runner.Advance(20.5f);
        Assert.Equal(SceneNames.CutScene, game.Scene);
        Assert.True(game.RunUntilScene(SceneNames.Prison, 1.5f));
    }

    [Theory]
    [InlineData(SkipKeys.PauseButton)]
    [InlineData(SkipKeys.SubmitButton)]
    public void Esc_and_Enter_skip_only_once_the_skip_button_shows(string key)
    {
        using var game = Enter();
        game.Runner.Advance(5.5f);
        Assert.False(game.FindAny("SkipButton").ActiveSelf);
        // At 5.5 seconds the button is still hidden, so the key must have no effect.
        game.Runner.TapButton(key);
        Assert.Equal(SceneNames.CutScene, game.Scene);

        game.Runner.Advance(0.6f);
        Assert.True(game.Find("SkipButton").ActiveSelf);
        // Fetched before the key goes down, because the next frame already replaces the scene; the
        // kept reference lets the loading screen be checked afterwards.
        var loading = game.FindAny("Loading");
        game.Runner.SetButton(key, true);
        game.Runner.Frame();
        Assert.True(loading.ActiveSelf);
        Assert.Equal(SceneNames.Prison, game.Scene);
    }

    [Fact]
    public void Briefing_cuts_the_story_short_for_the_briefing_which_still_ends_in_Prison()
    {
        using var game = Enter();
        game.Runner.Advance(1f);
        game.Click("BriefingButton");
        Assert.False(game.FindAny("StoryTexts").ActiveSelf);
        Assert.True(game.Find("Briefing").ActiveSelf);
        Assert.True(game.Component<timeScale>().PArt1!.ActiveSelf); // the pictures keep their clock
        // One second plus at most 14 makes 15, well before the 20.5 seconds that a full showing
        // lasts at least, so the shortcut must really save time.
        Assert.True(game.RunUntilScene(SceneNames.Prison, 14f));
    }

    [Fact]
    public void The_skip_button_clicked_loads_Prison()
    {
        using var game = Enter();
        game.Runner.Advance(6.1f);
        game.Click("SkipButton");
        Assert.Equal(SceneNames.Prison, game.Scene);
    }
}
