/*
 * Drives the mission HUD through its button handlers and checks which dialogs and canvases show,
 * whether game time runs, and which scene and stored values follow. A level opens stopped, on the
 * tutorial or the objective, and ObjectiveDialogueOk_Button_Click sets it running, so most tests
 * start with one frame and that call. Failure, completion and the message dialog act on the screen
 * at once but change the scene only after about two seconds of game time, which is why the tests
 * advance 2.1 seconds.
 */
using Nightfall.Engine;

namespace Nightfall.Tests.Hunt;

public sealed class MissionHudTests
{
    [Fact]
    public void The_first_level_ever_opens_on_the_tutorial_with_the_game_stopped()
    {
        using var f = new HudFixture(tutorialSeen: false);
        // A time-up left over from an earlier level; the zero read below shows that opening the
        // level clears it.
        f.Runner.Store.SetInt("timeUp", 1);
        f.Runner.Frame();
        Assert.True(f.Tutorial.ActiveSelf);
        Assert.False(f.Objective.ActiveSelf);
        Assert.True(f.PlayerGear.ActiveSelf);
        // The tutorial counts as seen as soon as it shows, before the player closes it.
        Assert.Equal(1, f.Runner.Store.GetInt("tutorial_shark"));
        Assert.Equal(0f, f.Runner.Time.TimeScale);
        Assert.Equal(0, f.Runner.Store.GetInt("timeUp"));

        f.Hud.TutorialCancel_Button_Click();
        Assert.True(f.Objective.ActiveSelf);
        Assert.False(f.Tutorial.ActiveSelf);
        // Closing the tutorial only leads on to the objective, so time stays stopped until that is
        // accepted too.
        Assert.Equal(0f, f.Runner.Time.TimeScale);
    }

    [Fact]
    public void Later_levels_open_on_the_objective_with_the_main_canvas_hidden_until_ok()
    {
        using var f = new HudFixture();
        f.Runner.Frame();
        // Taken after the opening frame, when the scale is already 0; thirty more frames must not
        // move game time from here.
        var stoppedAt = f.Runner.Time.Time;
        f.Runner.Frames(30);
        Assert.True(f.Objective.ActiveSelf);
        Assert.False(f.Tutorial.ActiveSelf);
        Assert.False(f.Main.ActiveSelf);
        Assert.Equal(0f, f.Runner.Time.TimeScale);
        Assert.Equal(stoppedAt, f.Runner.Time.Time);

        f.Hud.ObjectiveDialogueOk_Button_Click();
        f.Runner.Frame();
        Assert.True(f.Main.ActiveSelf);
        Assert.True(f.General.ActiveSelf);
        Assert.False(f.Objective.ActiveSelf);
        Assert.Equal(1f, f.Runner.Time.TimeScale);
        Assert.Equal("3 : 59", f.Clock.Text);
    }

    [Fact]
    public void Pause_holds_the_countdown_and_the_time_scale_until_resume()
    {
        using var f = new HudFixture();
        f.Runner.Frame();
        f.Hud.ObjectiveDialogueOk_Button_Click();
        f.Runner.Advance(10f);
        var shown = f.Clock.Text;
        // The first tick falls at the start of the ten seconds and shows 3 : 59; nine whole
        // seconds follow, giving 3 : 50.
        Assert.Equal("3 : 50", shown);

        f.Hud.PauseBtn();
        Assert.True(f.Pause.ActiveSelf);
        Assert.False(f.Timer.Enabled);
        Assert.Equal(0f, f.Runner.Time.TimeScale);
        Assert.Equal(1, f.AdBreaks);
        f.Runner.Advance(30f);
        Assert.Equal(shown, f.Clock.Text);

        f.Hud.ResumeBtn();
        Assert.False(f.Pause.ActiveSelf);
        Assert.True(f.Timer.Enabled);
        Assert.Equal(1f, f.Runner.Time.TimeScale);
        // Half a second is enough for the next tick, because the ten seconds before the pause
        // ended just short of it and the pause kept that remainder.
        f.Runner.Advance(0.5f);
        Assert.Equal("3 : 49", f.Clock.Text);
    }

    [Fact]
    public void Failure_shows_its_dialog_at_once_and_records_the_loss_two_seconds_later()
    {
        using var f = new HudFixture();
        f.Runner.Frame();
        f.Hud.ObjectiveDialogueOk_Button_Click();
        f.Runner.Advance(1f);
        f.Hud.LevelFailed();
        Assert.True(f.Fail.ActiveSelf);
        Assert.False(f.Main.ActiveSelf);
        Assert.False(f.General.ActiveSelf);
        Assert.Equal(1, f.AdBreaks);
        // 1.9 and 0.2 seconds stand on either side of the two-second delay, so the loss must be
        // recorded between them and not with the dialog.
        f.Runner.Advance(1.9f);
        Assert.Equal("", f.Runner.Store.GetString("LevelEnd"));
        f.Runner.Advance(0.2f);
        Assert.Equal("GameOver", f.Runner.Store.GetString("LevelEnd"));
        Assert.Equal("LevelEnd", f.Runner.SceneName);
    }

    [Fact]
    public void Completion_while_paused_hides_the_hud_but_waits_for_the_game_to_run()
    {
        using var f = new HudFixture();
        f.Runner.Frame();
        f.Hud.ObjectiveDialogueOk_Button_Click();
        f.Runner.Frame();
        f.Hud.PauseBtn();
        f.Hud.LevelCompleted();
        Assert.False(f.Main.ActiveSelf);
        Assert.False(f.Fail.ActiveSelf);
        // The delay runs in game time: ten seconds at scale 0 leave the scene as it was, and it
        // runs out only after the resume.
        f.Runner.Advance(10f);
        Assert.Equal("HudFixture", f.Runner.SceneName);
        f.Hud.ResumeBtn();
        f.Runner.Advance(2.1f);
        Assert.Equal("complete", f.Runner.Store.GetString("LevelEnd"));
        Assert.Equal("LevelEnd", f.Runner.SceneName);
    }

    [Theory]
    [InlineData("home", "Home")]
    [InlineData("restart", "GamePlay")]
    public void Home_and_restart_leave_the_paused_level_with_the_game_running(string button, string scene)
    {
        using var f = new HudFixture(level: 15);
        f.Runner.Frame();
        f.Hud.ObjectiveDialogueOk_Button_Click();
        f.Hud.PauseBtn();
        if (button == "home") f.Hud.HomeBtn(); else f.Hud.RestartBtn();
        f.Runner.Frame();
        Assert.Equal(scene, f.Runner.SceneName);
        // Pausing set the scale to 0, and the next scene would start frozen if leaving did not put
        // it back to 1.
        Assert.Equal(1f, f.Runner.Time.TimeScale);
        Assert.Equal(15, f.Runner.Store.GetInt("Level"));
    }

    [Fact]
    public void The_message_dialog_says_its_text_and_moves_on_without_recording_an_outcome()
    {
        using var f = new HudFixture();
        f.Runner.Frame();
        f.Hud.ObjectiveDialogueOk_Button_Click();
        f.Hud.MessageDisplayDilaogue("Well done");
        // The message borrows the failure dialog, so its text is read from there.
        Assert.Equal("Well done", f.Fail.GetComponentInChildren<UIText>()!.Text);
        f.Runner.Advance(2.1f);
        Assert.Equal("LevelComplete", f.Runner.SceneName);
        Assert.Equal(0, f.AdBreaks);
    }

    [Fact]
    public void The_objective_message_shows_for_two_seconds_without_its_picture()
    {
        using var f = new HudFixture();
        f.Runner.Frame();
        f.Hud.ObjectiveDialogueOk_Button_Click();
        f.Hud.NextObjective_Message_Display();
        Assert.True(f.Objective.ActiveSelf);
        // Children are read by position: index 2 holds the text and index 3 the picture.
        // Reordering the dialog's children breaks these two lines.
        Assert.Equal("-> You are surrounded by Enemies!!!\n Go & Kill Them All!!!", f.Objective.Transform.GetChild(2).SceneObject.GetComponent<UIText>()!.Text);
        Assert.False(f.Objective.Transform.GetChild(3).SceneObject.GetComponent<UIImage>()!.Enabled);
        f.Runner.Advance(2.1f);
        Assert.False(f.Objective.ActiveSelf);
    }
}
