/*
 * Drives a mission manager inside the small yard of TpFixture and checks its kill count, endings,
 * controls and sounds. Each test builds its own fixture for a chosen level, calls the manager
 * directly where play would do so, and reads the result from the HUD objects, the log, the store
 * and the scene name. What the manager does later shows only once the runner's clock has been
 * moved on, and that clock follows TimeScale.
 */
using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Tests.ThirdPerson;

public sealed class MissionManagerTests
{
    [Fact]
    public void Level_one_needs_one_kill_and_shows_the_initial_objective()
    {
        using var f = new TpFixture(level: 1);
        Assert.Equal(1, f.Mgr.KillTarget);
        Assert.Equal("first", f.Objective.Text);
        Assert.Equal("1", f.Target.Text);
        Assert.Same(f.Board, f.Mgr.audio_source);
        Assert.NotNull(f.Mgr.self_audio);

        f.Mgr.UpdateKillStatus();
        Assert.Equal(1, f.Mgr.totalKiled);
        Assert.Equal("1", f.Killed.Text);
        Assert.Contains("updateddd1", f.Runner.Log.Lines);
        // Completion shows in steps: the log line and the hidden canvas can be read straight after
        // the call, while the level end scene has 2.1 s of game time to arrive.
        Assert.Equal(1, f.Runner.Log.Count("LevelComplet"));
        Assert.False(f.MainCanvas.ActiveSelf);
        Assert.True(f.Runner.RunUntil(() => f.SceneName == "LevelEnd", 2.1f));
        Assert.Equal(ProgressKeys.Complete, f.Runner.Store.GetString(ProgressKeys.LevelEnd));
    }

    [Fact]
    public void Level_two_completes_at_the_second_kill_and_again_at_every_later_one()
    {
        using var f = new TpFixture(level: 2);
        Assert.Equal("second", f.Objective.Text);
        // The fixture creates this object active, so finding it off shows that level two's start
        // hid it; NextObjective turns it on again below.
        Assert.False(f.GuardsText.ActiveSelf);
        f.Mgr.UpdateKillStatus();
        Assert.Equal("1", f.Killed.Text);
        Assert.Equal("2", f.Target.Text);
        Assert.Equal(0, f.Runner.Log.Count("LevelComplet"));
        f.Mgr.UpdateKillStatus();
        f.Mgr.UpdateKillStatus();
        // Three reports against a target of two: the count stops at 2, yet the second and the
        // third report each log a completion, hence two "LevelComplet" and two "updateddd2" lines.
        Assert.Equal(2, f.Mgr.totalKiled);
        Assert.Equal("2", f.Killed.Text);
        Assert.Equal(2, f.Runner.Log.Count("LevelComplet"));
        Assert.Equal(2, f.Runner.Log.Count("updateddd2"));

        f.Mgr.NextObjective();
        Assert.Equal("Kill Two Gangsters!!!", f.Objective.Text);
        Assert.True(f.GuardsText.ActiveSelf);
    }

    [Fact]
    public void Another_level_has_no_target_and_its_first_report_completes_at_zero()
    {
        using var f = new TpFixture(level: 7);
        Assert.Equal(0, f.Mgr.KillTarget);
        // The text the fixture put there is still in place, so a level without a target leaves the
        // objective alone.
        Assert.Equal("from the scene", f.Objective.Text);
        Assert.Null(f.Mgr.self_audio);
        // With a target of 0 the count is held at 0, and 0 already meets the target, so the first
        // report completes the level.
        f.Mgr.UpdateKillStatus();
        Assert.Equal("0", f.Killed.Text);
        Assert.Equal("0", f.Target.Text);
        Assert.Contains("updateddd0", f.Runner.Log.Lines);
        Assert.Contains("LevelComplet", f.Runner.Log.Lines);
    }

    /// <summary>
    /// The third value counts from the message, not from the call: LevelFail shows its message at
    /// about 2 s and loads the level end at about 2 + 3 = 5 s.
    /// </summary>
    [Theory]
    [InlineData("LevelFail", "GameOver", 3f, "You Failed the Mission!!!")]
    [InlineData("LevelFail_Fire", "GameOver", 1f, "You Failed the Mission!!!")]
    [InlineData("LevelComplete", "Completed", 5f, "Level Completed!!!")]
    public void Each_ending_stores_at_once_shows_its_message_after_two_seconds_and_loads_after_its_hold(
        string operation, string outcome, float hold, string message)
    {
        using var f = new TpFixture();
        Action end = operation switch
        {
            "LevelFail" => f.Mgr.LevelFail,
            "LevelFail_Fire" => f.Mgr.LevelFail_Fire,
            _ => f.Mgr.LevelComplete,
        };
        end();
        Assert.Equal(outcome, f.Runner.Store.GetString(ProgressKeys.LevelEnd));
        f.Runner.Advance(1.95f);
        Assert.False(f.EndDialog.ActiveSelf);
        f.Runner.Advance(0.1f);
        Assert.True(f.EndDialog.ActiveSelf);
        Assert.Equal(message, f.EndDialog.GetComponentInChildren<UIText>()!.Text);
        // 1.95 + 0.1 + (hold - 0.15) is hold + 1.9 s since the call, just before the load; the
        // last 0.1 s reaches hold + 2. For a hold of 1 that is 2.9 s, then 3 s.
        f.Runner.Advance(hold - 0.15f);
        Assert.Equal("Yard", f.SceneName);
        f.Runner.Advance(0.1f);
        Assert.Equal("LevelEnd", f.SceneName);
    }

    [Fact]
    public void An_ending_called_while_paused_waits_for_the_game_to_go_on()
    {
        using var f = new TpFixture();
        // At a scale of 0 the ten seconds below add no game time, so the outcome is stored but
        // neither the message nor the load comes.
        f.Runner.Runtime.Time.TimeScale = 0f;
        f.Mgr.LevelComplete();
        Assert.Equal("Completed", f.Runner.Store.GetString(ProgressKeys.LevelEnd));
        f.Runner.Advance(10f);
        Assert.False(f.EndDialog.ActiveSelf);
        Assert.Equal("Yard", f.SceneName);
        f.Runner.Runtime.Time.TimeScale = 1f;
        // 2 s to the message, 5 s of hold and 0.1 s to spare: the whole wait starts from the
        // resume.
        Assert.True(f.Runner.RunUntil(() => f.SceneName == "LevelEnd", 7.1f));
    }

    [Fact]
    public void Hiding_and_showing_the_controls()
    {
        using var f = new TpFixture();
        f.Mgr.HidePlayerControls();
        Assert.False(f.Prompt.ActiveSelf || f.FootCanvas.ActiveSelf || f.Radar.ActiveSelf);
        f.Mgr.ResetPlayerControls();
        // The prompt starts hidden in the fixture, so the reset switches on both entries of
        // PlayerControls whatever their earlier state, and leaves the radar off.
        Assert.True(f.Prompt.ActiveSelf && f.FootCanvas.ActiveSelf);
        Assert.False(f.Radar.ActiveSelf);
        f.Mgr.HideControls();
        Assert.False(f.MainCanvas.ActiveSelf || f.GeneralCanvas.ActiveSelf);
        Assert.Equal(2, f.Runner.Log.Count("radar"));
    }

    [Fact]
    public void The_die_and_shoot_sounds_fall_back_to_the_managers_own_source()
    {
        using var f = new TpFixture();
        f.Board.Enabled = false;
        f.Mgr.PlayerDieSound();
        Assert.Equal(1, f.Mgr.self_audio!.PlayingVoiceCount);
        f.Board.Enabled = true;
        f.Mgr.ClickSound();
        f.Mgr.PlayerDieSound();
        // Two voices, the click and the second die sound; the first die sound went to the
        // manager's own source and adds nothing here.
        Assert.Equal(2, f.Board.PlayingVoiceCount);
    }
}
