/*
 * Plays the three hunting scenes headless and checks the course of a level: opening dialogs,
 * pausing, fire control, time limits, winning, losing and button sounds. Open stores the progress
 * and loads a scene; a test then steps frames and either calls the dialog handlers, sends input or
 * attaches a bot. Creatures appear and time runs only once the objective dialog is closed, so
 * tests without a bot that need a running game close it first.
 */
using Nightfall.Bots;
using Nightfall.Engine;
using Nightfall.Game;
using Nightfall.Scenes;

namespace Nightfall.Tests.Hunt;

public sealed class GamePlaySceneTests
{
    /// <summary>
    /// Leaving the tutorial flag unset makes the tutorial open in place of the objective dialog.
    /// Both values have to be stored before the load to affect the opening.
    /// </summary>
    private static HeadlessRunner Open(string scene, int level, bool tutorialSeen = true)
    {
        var runner = new HeadlessRunner(new RuntimeOptions { BuildList = GameScenes.CreateBuildList() });
        runner.Store.SetInt("Level", level);
        if (tutorialSeen) runner.Store.SetInt("tutorial_shark", 1);
        runner.Load(scene);
        return runner;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_level_waits_behind_its_opening_dialog_with_the_game_stopped(bool tutorialSeen)
    {
        using var runner = Open("GamePlay", 1, tutorialSeen);
        runner.Frames(3);
        var hud = runner.Scene!.FindComponent<GameController>()!;
        Assert.Equal(0f, runner.Time.TimeScale);
        Assert.Equal(tutorialSeen, hud.ObjectiveDialouge!.ActiveSelf);
        Assert.Equal(!tutorialSeen, hud.Toturial_shark!.ActiveSelf);
        Assert.False(hud.IsPlaying);
        Assert.False(runner.Runtime.Screen.CursorCaptureWanted);
        // No creature exists yet: they are spawned only after the dialog is accepted.
        Assert.Empty(runner.Scene.FindComponents<NpcDamage>());

        // An unseen tutorial stands in front of the objective, so it is closed first and the
        // objective accepted after it.
        if (!tutorialSeen) hud.TutorialCancel_Button_Click();
        hud.ObjectiveDialogueOk_Button_Click();
        runner.Frames(2);
        Assert.Equal(1f, runner.Time.TimeScale);
        Assert.True(hud.IsPlaying);
        Assert.True(runner.Runtime.Screen.CursorCaptureWanted);
        Assert.Equal(3, runner.Scene.FindComponents<NpcDamage>().Count);
        // The label must agree with the three creatures just counted. The object is looked up by
        // name, so "totalTagert" has to match the scene's spelling exactly.
        Assert.Equal("3", runner.Scene.Find("totalTagert")!.GetComponent<UIText>()!.Text);
    }

    [Fact]
    public void The_pause_key_and_a_lost_focus_open_the_pause_dialog_and_the_key_closes_it()
    {
        using var runner = Open("GamePlay", 2);
        runner.Frame();
        var hud = runner.Scene!.FindComponent<GameController>()!;
        hud.ObjectiveDialogueOk_Button_Click();
        runner.Frames(2);
        runner.TapButton("Pause");
        Assert.True(hud.IsPaused);
        Assert.Equal(0f, runner.Time.TimeScale);
        Assert.False(runner.Runtime.Screen.CursorCaptureWanted);
        runner.TapButton("Pause");
        Assert.False(hud.IsPaused);
        Assert.Equal(1f, runner.Time.TimeScale);

        // The game is running again at this point, so the pause seen after the next frame can only
        // come from the lost focus.
        runner.Runtime.Screen.HasFocus = false;
        runner.Frame();
        Assert.True(hud.IsPaused);
    }

    [Fact]
    public void A_held_fire_control_on_the_objective_dialog_does_not_shoot()
    {
        using var runner = Open("GamePlay", 1);
        runner.Frame();
        // The button goes down behind the dialog and is never released. The ten frames after the
        // dialog closes therefore still have it held, and a press begun on the dialog must not
        // count as firing.
        runner.SetButton("Fire1", true);
        runner.Frames(10);
        var weapons = runner.Scene!.FindComponent<WeaponSetup>()!;
        var hud = runner.Scene.FindComponent<GameController>()!;
        hud.ObjectiveDialogueOk_Button_Click();
        runner.Frames(10);
        Assert.Equal(0, weapons.Current!.ShotsFired);
        Assert.False(runner.Scene.FindComponent<InputControl>()!.fireHold);
    }

    [Theory]
    // scene | the time limit each of its ten levels carries, in minutes
    [InlineData("GamePlay", new[] { 4f, 5, 5, 6, 6, 5, 6, 6, 6, 6 })]
    // The camp's and the graveyard's nights are untimed: their countdown starts from 0.
    [InlineData("GamePlay2", new[] { 0f, 0, 0, 0, 0, 0, 0, 0, 0, 0 })]
    [InlineData("GamePlay3", new[] { 0f, 0, 0, 0, 0, 0, 0, 0, 0, 0 })]
    public void Each_level_carries_the_minutes_of_its_own_nights_countdown(string scene, float[] minutes)
    {
        // Level 1 is stored for each scene, even where it is not one of that scene's nights,
        // because only the table of levels is read and no level is played.
        using var runner = Open(scene, 1);
        var levels = runner.Scene!.FindComponent<GameController1>()!.levelInfo;
        // Compares the sequences element by element, so a missing or extra level fails as well as
        // a wrong limit.
        Assert.Equal(minutes, levels.Select(l => l.timeInMinutes));
    }

    /// <summary>
    /// Levels 1, 11 and 21 open the three places, ten levels to each. The first row leaves the
    /// tutorial unseen, so there the bot has to get past that dialog too.
    /// </summary>
    [Theory]
    [InlineData("GamePlay", 1, false)]
    [InlineData("GamePlay2", 11, true)]
    [InlineData("GamePlay3", 21, true)]
    public void The_bot_wins_the_first_level_of_each_place(string scene, int level, bool tutorialSeen)
    {
        using var runner = Open(scene, level, tutorialSeen);
        BotPlayer.Attach(runner.Runtime, BotKind.Player);
        Assert.True(runner.RunUntil(() => runner.Scene?.Name == "LevelEnd", 300f, 30f), runner.Runtime.Log.Lines.LastOrDefault());
        // "LevelEnd" is both the name of the scene and the key of the stored outcome; the scene
        // alone does not tell a win from a loss.
        Assert.Equal("complete", runner.Store.GetString("LevelEnd"));
        Assert.True(runner.Store.GetInt("TotalScore") >= 150);
    }

    /// <summary>
    /// The counterpart of the winning runs: the same scene is reached, but with "GameOver" stored
    /// and no score earned.
    /// </summary>
    [Fact]
    public void An_idle_bot_loses_level_one()
    {
        using var runner = Open("GamePlay", 1);
        BotPlayer.Attach(runner.Runtime, BotKind.Idle);
        Assert.True(runner.RunUntil(() => runner.Scene?.Name == "LevelEnd", 300f, 30f));
        Assert.Equal("GameOver", runner.Store.GetString("LevelEnd"));
        Assert.Equal(0, runner.Store.GetInt("TotalScore"));
    }

    [Theory]
    [InlineData("GamePlay", 1)]
    [InlineData("GamePlay3", 25)]
    public void The_dialog_and_pause_buttons_click_when_pressed(string scene, int level)
    {
        using var runner = Open(scene, level);
        runner.Frame();
        var audio = (NullAudioBackend)runner.Runtime.Audio;
        // Counts anew at each call and is never reset, so the three presses are expected to bring
        // it to 1, 2 and 3.
        var clicks = () => audio.RecentClips.Count(c => c == "click");
        // The presses go through the buttons themselves rather than their handlers, and their
        // order matters: the dialog must be closed before the game can be paused, and paused
        // before it can be resumed.
        runner.Click(runner.Scene!.Find("OkButton", includeInactive: true)!.GetComponent<UIRect>()!);
        Assert.True(runner.RunUntil(() => clicks() == 1, 1f), "START HUNT made no click");
        runner.Click(runner.Scene.Find("PauseButton", includeInactive: true)!.GetComponent<UIRect>()!);
        Assert.True(runner.RunUntil(() => clicks() == 2, 1f), "the pause button made no click");
        runner.Click(runner.Scene.Find("ResumeButton", includeInactive: true)!.GetComponent<UIRect>()!);
        Assert.True(runner.RunUntil(() => clicks() == 3, 1f), "RESUME made no click");
    }
}
