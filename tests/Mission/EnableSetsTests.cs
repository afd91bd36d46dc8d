/*
 * Drives two chained kill sets through direct calls to UpdateInfo and checks counting, hand-over,
 * banners and the delayed win. TwoSets builds both sets under the first mission root of an
 * ObjectiveFixture and returns them with it, and Kills stands in for enemy deaths. The tests then
 * read each set's own count, the running total on the manager, the text labels and the fixture's
 * completion counter. Game time moves only when a test calls Frame or Advance on the fixture's
 * runner, so a delay can be checked just before and just after it ends.
 */
using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Tests.Mission;

public sealed class EnableSetsTests
{
    /// <summary>
    /// Filled inside the fixture's build callback, so the null-forgiving fields hold real objects
    /// by the time TwoSets returns.
    /// </summary>
    private sealed class Sets
    {
        public EnableSets First = null!, Last = null!;
        public SceneObject FirstStrip = null!, LastStrip = null!;
    }

    /// <summary>
    /// Builds the last set before the first, because the first needs that object as its NextSet.
    /// Both carry the same level target, the sum of the two: with the defaults 3 + 2 = 5. The
    /// caller owns the returned fixture and has to dispose it.
    /// </summary>
    private static (ObjectiveFixture f, Sets sets) TwoSets(int firstTarget = 3, int lastTarget = 2)
    {
        var sets = new Sets();
        var f = new ObjectiveFixture(1, (s, fx) =>
        {
            sets.FirstStrip = ObjectiveFixture.Banner(s, "FirstStrip");
            sets.LastStrip = ObjectiveFixture.Banner(s, "LastStrip");
            var last = s.CreateObject("Set2", fx.Roots[0].Transform);
            sets.Last = last.AddComponent<EnableSets>(e => { e.Set_Kill_Target = lastTarget; e.All_Set_Target_Kill = firstTarget + lastTarget; e.Small_Strip = sets.LastStrip; });
            // Starts switched off, so a test that later finds it active knows the first set opened
            // it.
            last.SetActive(false);
            sets.First = s.CreateObject("Set1", fx.Roots[0].Transform).AddComponent<EnableSets>(e =>
            {
                e.Set_Kill_Target = firstTarget; e.All_Set_Target_Kill = firstTarget + lastTarget; e.NextSet = last; e.Small_Strip = sets.FirstStrip;
            });
        });
        return (f, sets);
    }

    private static void Kills(EnableSets set, int n)
    {
        for (var i = 0; i < n; i++) set.UpdateInfo();
    }

    [Fact]
    public void The_level_target_is_shown_as_the_first_set_starts()
    {
        var (f, _) = TwoSets(3, 4);
        using (f) Assert.Equal("7", f.Target.Text);
    }

    /// <summary>
    /// With a target of 3, two kills must change nothing but the count; the third opens the next
    /// set and shows the banner at once.
    /// </summary>
    [Fact]
    public void A_set_with_a_next_set_opens_it_and_shows_its_banner_on_the_deciding_kill()
    {
        var (f, sets) = TwoSets();
        using var _ = f;
        Kills(sets.First, 2);
        Assert.False(sets.Last.SceneObject.ActiveSelf);
        Assert.False(sets.FirstStrip.ActiveSelf);
        Assert.Equal("2", f.Killed.Text);

        sets.First.UpdateInfo();
        Assert.True(sets.Last.SceneObject.ActiveSelf);
        Assert.True(sets.FirstStrip.ActiveSelf);
        Assert.Equal(3, f.Manager.totalKilled);

        // Six seconds is longer than the four a last set takes to win, so zero completions here
        // shows that a set with a next set does not end the mission.
        f.Runner.Advance(6f);
        Assert.Equal(0, f.Completions);
    }

    /// <summary>
    /// Five kills against a target of 3: the last two must reach neither the set, the total, the
    /// label nor the set just opened.
    /// </summary>
    [Fact]
    public void Kills_past_a_sets_target_are_counted_nowhere()
    {
        var (f, sets) = TwoSets();
        using var _ = f;
        Kills(sets.First, 5);
        Assert.Equal(3, sets.First.SetTotalKilled);
        Assert.Equal(3, f.Manager.totalKilled);
        Assert.Equal("3", f.Killed.Text);
        Assert.Equal(0, sets.Last.SetTotalKilled);
    }

    [Fact]
    public void The_total_runs_over_every_set_while_each_set_counts_its_own()
    {
        var (f, sets) = TwoSets();
        using var _ = f;
        Kills(sets.First, 3);
        f.Runner.Frame();
        Kills(sets.Last, 1);
        Assert.Equal(3, sets.First.SetTotalKilled);
        Assert.Equal(1, sets.Last.SetTotalKilled);
        Assert.Equal(4, f.Manager.totalKilled);
        Assert.Equal("4", f.Killed.Text);
    }

    [Fact]
    public void The_last_set_wins_four_seconds_after_its_deciding_kill_and_shows_its_banner_after_two()
    {
        var (f, sets) = TwoSets();
        using var _ = f;
        Kills(sets.First, 3);
        f.Runner.Frame();
        Kills(sets.Last, 2);
        Assert.False(sets.LastStrip.ActiveSelf);
        // The two advances add up to 4.05 s: the first passes the banner's two seconds but not the
        // win's four, the second passes both.
        f.Runner.Advance(2.05f);
        Assert.True(sets.LastStrip.ActiveSelf);
        Assert.Equal(0, f.Completions);
        f.Runner.Advance(2f);
        Assert.Equal(1, f.Completions);
        Assert.False(f.Main.ActiveSelf);
        // Kills after the win must not disturb it: the level still leaves for LevelEnd with the
        // result stored as complete.
        Kills(sets.Last, 3);
        f.Runner.Advance(5f);
        Assert.Equal("LevelEnd", f.Runner.SceneName);
        Assert.Equal("complete", f.Runner.Store.GetString("LevelEnd"));
    }

    [Fact]
    public void The_last_sets_completion_waits_while_the_game_is_stopped()
    {
        var (f, sets) = TwoSets(1, 1);
        using var _ = f;
        sets.First.UpdateInfo();
        f.Runner.Frame();
        sets.Last.UpdateInfo();
        // Thirty seconds at time scale zero must use up none of the delay, which is why a full
        // 4.05 s is still needed once the scale is back to one.
        f.Runner.Time.TimeScale = 0f;
        f.Runner.Advance(30f);
        Assert.Equal(0, f.Completions);
        Assert.False(sets.LastStrip.ActiveSelf);
        f.Runner.Time.TimeScale = 1f;
        f.Runner.Advance(4.05f);
        Assert.Equal(1, f.Completions);
    }
}
