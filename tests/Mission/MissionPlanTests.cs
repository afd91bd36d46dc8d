/*
 * Checks the mission plans that MissionPlans produces for each course, again as plain data with no
 * scene. Plans finds the course by its place name, asks for its band and returns the plans of that
 * band, which the tests walk in slot order. They check that the plans can be played, that they
 * grow harder within and between places, that both kinds of ending occur, and that Fault reports
 * broken chains.
 */
using Nightfall.Scenes;

namespace Nightfall.Tests.Mission;

public sealed class MissionPlanTests
{
    /// <summary>
    /// Passes the place name and not the course object, so a case is labelled by a plain string and
    /// Plans looks the course up again.
    /// </summary>
    public static IEnumerable<object[]> Courses() => new[] { MissionCourse.City, MissionCourse.ArmyCamp, MissionCourse.Graveyard }.Select(c => new object[] { c.Place });

    /// <summary>
    /// The band comes from the course itself, so a caller cannot pair a course with another place's
    /// band.
    /// </summary>
    private static MissionPlan[] Plans(string place)
    {
        var course = MissionCourse.For(place);
        return MissionPlans.For(course, MissionPlans.BandOf(course));
    }

    [Theory]
    [MemberData(nameof(Courses))]
    public void Every_mission_of_a_place_can_be_played_as_laid_out(string place)
    {
        var plans = Plans(place);
        Assert.Equal(10, plans.Length);
        Assert.All(plans, p => Assert.Null(p.Fault()));
    }

    [Theory]
    [MemberData(nameof(Courses))]
    public void Missions_grow_longer_and_harder_through_a_place(string place)
    {
        var plans = Plans(place);
        // Starts at 1 because each plan is held against the one before it; ties are allowed here,
        // and the strict growth is asked only of the last plan against the first.
        for (var i = 1; i < plans.Length; i++)
        {
            Assert.True(plans[i].TotalTarget >= plans[i - 1].TotalTarget, $"slot {i + 1} needs fewer kills than slot {i}");
            Assert.True(plans[i].Steps.Count(s => s.Kind == MissionStepKind.Zone) >= plans[i - 1].Steps.Count(s => s.Kind == MissionStepKind.Zone));
        }
        Assert.True(plans[9].Steps.Length > plans[0].Steps.Length);
        Assert.True(plans[9].TotalTarget > plans[0].TotalTarget);
    }

    [Fact]
    public void Later_places_ask_for_more_than_earlier_ones()
    {
        var city = Plans("City"); var camp = Plans("Army Camp"); var grave = Plans("Graveyard");
        for (var s = 0; s < 10; s++)
        {
            Assert.True(camp[s].TotalTarget >= city[s].TotalTarget);
            Assert.True(grave[s].TotalTarget >= camp[s].TotalTarget);
        }
    }

    [Theory]
    [MemberData(nameof(Courses))]
    public void A_place_ends_its_missions_both_at_a_last_zone_and_at_the_money(string place)
    {
        // A set, so the number of missions with each ending does not matter, only that both kinds
        // occur and no third.
        var ends = Plans(place).Select(p => p.Last.Kind).ToHashSet();
        Assert.Equal(new[] { MissionStepKind.Activity, MissionStepKind.Zone }.ToHashSet(), ends);
    }

    [Fact]
    public void A_chain_that_cannot_be_played_says_why()
    {
        var at = System.Numerics.Vector3.Zero;
        // Band 0, slot 1 of the city serves as the sound chain. Each line below changes one thing
        // in a copy, so a missing fault points to the one rule that failed to notice it.
        var good = MissionPlans.For(MissionCourse.City, 0)[0];
        Assert.Null(good.Fault());
        Assert.NotNull((good with { Steps = good.Steps.Skip(1).ToArray() }).Fault());
        Assert.NotNull((good with { Steps = good.Steps.Append(MissionStep.Set(at, 1, Nightfall.Game.EnemiesName.zombie)).ToArray() }).Fault());
        Assert.NotNull((good with { Steps = new[] { good.Steps[0], good.Steps[1], MissionStep.Zone(at) } }).Fault());
        Assert.NotNull((good with { Steps = good.Steps.Select(s => s.Kind == MissionStepKind.Set ? s with { Target = s.Enemies.Length + 1 } : s).ToArray() }).Fault());
    }
}
