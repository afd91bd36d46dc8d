/*
 * Checks the level countdown through the HUD: its text, its limit for each level and what follows
 * when it runs out. Playing starts a level, accepts the objective and runs one more frame, so a
 * test that uses it begins just after the first tick. From there the tests advance game time and
 * read the clock text, the failure dialog, the store and the scene name.
 */
namespace Nightfall.Tests.Hunt;

public sealed class LevelTimerTests
{
    private static HudFixture Playing(int level)
    {
        var f = new HudFixture(level);
        f.Runner.Frame();
        f.Hud.ObjectiveDialogueOk_Button_Click();
        f.Runner.Frame();
        return f;
    }

    [Theory]
    [InlineData(1, "3 : 59")]
    [InlineData(2, "4 : 59")]
    [InlineData(6, "4 : 59")]
    [InlineData(10, "5 : 59")]
    [InlineData(12, "-1 : 59")]
    [InlineData(0, "-1 : 59")]
    public void The_first_tick_shows_one_minute_less_and_59_seconds(int level, string first)
    {
        using var f = Playing(level);
        Assert.Equal(first, f.Clock.Text);
        // The fallback "unset" differs from the expected value, so a key that was never written
        // fails here.
        Assert.Equal("", f.Runner.Store.GetString("LevelEnd", "unset"));
    }

    [Fact]
    public void Level_one_times_out_after_239_seconds_and_records_the_time_up()
    {
        using var f = Playing(1);
        // The first tick showed 3 : 59; each further second of game time takes one off.
        f.Runner.Advance(238.5f);
        Assert.Equal("0 : 1", f.Clock.Text);
        Assert.False(f.Fail.ActiveSelf);
        f.Runner.Advance(0.6f);
        Assert.Equal("0 : 0", f.Clock.Text);
        Assert.True(f.Fail.ActiveSelf);
        Assert.Equal("GameOver", f.Runner.Store.GetString("LevelEnd"));
        Assert.Equal(1, f.Runner.Store.GetInt("timeUp"));
        Assert.False(f.Timer.IsLive); // it sits in the main canvas, which the failure hides
        f.Runner.Advance(2.1f);
        Assert.Equal("LevelEnd", f.Runner.SceneName);
    }

    [Fact]
    public void A_level_without_a_limit_counts_into_negative_minutes_and_never_fails()
    {
        using var f = Playing(12);
        f.Runner.Advance(1.02f);
        Assert.Equal("-1 : 58", f.Clock.Text);
        // Ten minutes of ticks bring the seconds back to 58 and take the minutes from -1 to -11.
        f.Runner.Advance(600f);
        Assert.Equal("-11 : 58", f.Clock.Text);
        Assert.False(f.Fail.ActiveSelf);
        Assert.Equal(0, f.Runner.Store.GetInt("timeUp"));
    }

    [Fact]
    public void A_frame_longer_than_a_second_ticks_only_once()
    {
        using var f = Playing(1);
        // The cap is raised so that the five-second frame reaches the timer whole; the short frame
        // after it shows that the other four seconds are not paid out later.
        f.Runner.Time.MaximumDeltaTime = 10f;
        f.Runner.Frame(5f);
        f.Runner.Frame(1f / 60f);
        Assert.Equal("3 : 58", f.Clock.Text);
    }

    [Theory]
    [InlineData(1, 4f)]
    [InlineData(7, 6f)]
    [InlineData(11, null)]
    [InlineData(30, null)]
    public void The_limit_table_is_the_countdowns_own(int level, float? minutes)
    {
        Assert.Equal(minutes, Nightfall.Game.Timer.LimitFor(level));
    }
}
