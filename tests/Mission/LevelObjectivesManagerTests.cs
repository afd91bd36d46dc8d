/*
 * Checks how LevelObjectivesManager turns a stored level number into a mission: the slot, the
 * place name, the texts, the scenery half and the one active root. Each test builds an
 * ObjectiveFixture for a level and reads the state its construction leaves behind. Levels outside
 * 1 to 30 must leave the laid-out scene alone, and the last test covers the delayed win that
 * HideAllControls starts.
 */
using Nightfall.Game;

namespace Nightfall.Tests.Mission;

public sealed class LevelObjectivesManagerTests
{
    /// <summary>
    /// The slot is the level's position in its band of ten: 14 gives (14 - 1) % 10 + 1 = 4. Levels
    /// 21 to 30 are expected to carry the place name City.
    /// </summary>
    [Theory]
    [InlineData(1, 1, "City")]
    [InlineData(10, 10, "City")]
    [InlineData(11, 1, "Army Camp")]
    [InlineData(14, 4, "Army Camp")]
    [InlineData(20, 10, "Army Camp")]
    [InlineData(21, 1, "City")]
    [InlineData(27, 7, "City")]
    [InlineData(30, 10, "City")]
    public void A_night_sets_up_its_slot_texts_scenery_and_only_its_root(int level, int slot, string place)
    {
        using var f = new ObjectiveFixture(level);
        Assert.Equal(slot, f.Manager.SelectedLevel);
        Assert.Equal(place, f.Manager.LevelName);
        Assert.Equal(LevelObjectivesManager.MissionText(slot, place), f.Objective.Text);
        Assert.Equal("Kill All The Evil Creatures!", f.Strip.Text);
        Assert.Equal(slot <= 5, f.Scifi1.ActiveSelf);
        Assert.Equal(slot > 5, f.Scifi2.ActiveSelf);
        // Roots count from zero and slots from one, so slot 4 must leave only Roots[3] active.
        for (var i = 0; i < 10; i++) Assert.Equal(i == slot - 1, f.Roots[i].ActiveSelf);
        Assert.Contains(level.ToString(), f.Runner.Log.Lines);
    }

    [Theory]
    [InlineData(1, "Your Mission Is To Clean The City\nFrom Zombies And All Evils!!!\nKill All Zombies And Vampires!!!")]
    [InlineData(14, "Powerful Evil Creatures Are Attacking On The Army Camp! \nGo & Kill All Of Them!!!")]
    [InlineData(27, "The Demons are Unleashed In The City!\n Go & Kill Them!!!")]
    [InlineData(18, "Take The Charge & Eliminate Resistance\n From Army Camp !!!")]
    [InlineData(9, "Strike Down Your Enemies!!!")]
    public void Mission_texts_carry_the_place_name(int level, string text)
    {
        using var f = new ObjectiveFixture(level);
        Assert.Equal(text, f.Objective.Text);
    }

    /// <summary>
    /// The slot is the stored number unchanged here, with 0 for a missing one, and the texts keep
    /// the fixture's placeholder.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData(0, 0)]
    [InlineData(31, 31)]
    [InlineData(-4, -4)]
    public void A_level_outside_the_campaign_leaves_the_scene_as_laid_out(int? level, int slot)
    {
        using var f = new ObjectiveFixture(level);
        Assert.Equal(slot, f.Manager.SelectedLevel);
        Assert.Equal(ObjectiveFixture.Untouched, f.Objective.Text);
        Assert.Equal(ObjectiveFixture.Untouched, f.Strip.Text);
        Assert.False(f.Scifi1.ActiveSelf);
        Assert.False(f.Scifi2.ActiveSelf);
        Assert.All(f.Roots, r => Assert.True(r.ActiveSelf));
        // A direct second call must also switch no root off when the slot matches none of them.
        f.Manager.EnableLevels();
        Assert.All(f.Roots, r => Assert.True(r.ActiveSelf));
    }

    [Fact]
    public void Hiding_the_controls_wins_four_seconds_later_and_waits_while_the_game_is_stopped()
    {
        using var f = new ObjectiveFixture(3);
        // The win is requested while time stands still, so the ten seconds must not count towards
        // its four.
        f.Runner.Time.TimeScale = 0f;
        f.Manager.HideAllControls();
        f.Runner.Advance(10f);
        Assert.Equal(0, f.Completions);
        f.Runner.Time.TimeScale = 1f;
        f.Runner.Advance(4.05f);
        Assert.Equal(1, f.Completions);
    }
}
