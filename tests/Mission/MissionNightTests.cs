/*
 * Checks the thirty written mission nights as data, without loading a scene. Nights are reached in
 * two ways, through a place's MissionNights and through MissionNights.For, and both must give the
 * same objects. The tests cover which nights belong to which place, how a stored level picks one,
 * how difficulty rises, and which chains Fault rejects. FirstLayout supplies the drawing rule that
 * the written nights are compared with.
 */
using Nightfall.Game;
using Nightfall.Scenes;

namespace Nightfall.Tests.Mission;

public sealed class MissionNightTests
{
    public static TheoryData<string> Places => new("City", "Army Camp", "Graveyard");

    /// <summary>
    /// Names other than the two listed fall through to the city, so a misspelt name would test the
    /// city without failing here.
    /// </summary>
    private static HuntPlace Place(string name) => name switch
    {
        "Army Camp" => new ArmyCampPlace(),
        "Graveyard" => new GraveyardForestPlace(),
        _ => new CityStreetPlace(),
    };

    private static MissionNight[] Nights(string place) => Place(place).MissionNights;

    [Theory]
    [MemberData(nameof(Places))]
    public void Every_mission_of_a_place_can_be_played_as_laid_out(string place)
    {
        var nights = Nights(place);
        Assert.Equal(10, nights.Length);
        Assert.All(nights, n => Assert.Null(n.Fault()));
    }

    [Theory]
    // place | its first night | the course its nights are laid out on
    [InlineData("City", 1, "City")]
    [InlineData("Army Camp", 11, "Army Camp")]
    [InlineData("Graveyard", 21, "Graveyard")]
    public void A_place_holds_its_band_of_ten_nights_on_its_own_course(string place, int first, string course)
    {
        var p = Place(place);
        Assert.Equal(first, p.FirstNight);
        Assert.Equal(Enumerable.Range(first, 10), p.MissionNights.Select(n => n.Number));
        Assert.All(p.MissionNights, n => Assert.Equal(course, n.Course.Place));
        // Same, not Equal: the place has to hand out the very instance that the lookup by number
        // returns.
        Assert.All(p.MissionNights, n => Assert.Same(n, MissionNights.For(n.Number)));
    }

    /// <summary>
    /// A level from 1 to 30 keeps its slot and moves into the place's band: 12 in the city is slot
    /// 2, so night 2, and 5 in the graveyard is slot 5, so 20 + 5 = 25. Other values, such as 0, -3
    /// or 31, fall back to slot 1.
    /// </summary>
    [Theory]
    // place | stored level | the night it lays out
    [InlineData("City", 1, 1)]
    [InlineData("City", 10, 10)]
    [InlineData("Army Camp", 14, 14)]
    [InlineData("Graveyard", 30, 30)]
    // A night of another place opened in this one keeps this place's course, in the same slot of ten.
    [InlineData("City", 12, 2)]
    [InlineData("Graveyard", 5, 25)]
    // Outside the campaign: the place's first night.
    [InlineData("Army Camp", 0, 11)]
    [InlineData("City", 31, 1)]
    [InlineData("Graveyard", -3, 21)]
    public void A_stored_level_picks_one_of_the_places_own_nights(string place, int level, int night)
    {
        Assert.Equal(night, Place(place).MissionNightFor(level).Number);
    }

    public static TheoryData<int> AllNights => new(Enumerable.Range(1, 30));

    [Theory]
    [MemberData(nameof(AllNights))]
    public void Each_written_night_is_the_one_its_place_was_first_laid_out_with(int night)
    {
        // The nights were once drawn by a rule at load; written down, they must play exactly as before.
        var written = MissionNights.For(night);
        // A deliberate change to a written night makes this comparison fail for that night until
        // it is dropped from AllNights.
        var drawn = FirstLayout.Night(night);
        Assert.Equal(drawn.Course, written.Course);
        Assert.Equal(drawn.Steps.Length, written.Steps.Length);
        for (var i = 0; i < drawn.Steps.Length; i++)
        {
            var (a, b) = (drawn.Steps[i], written.Steps[i]);
            // Compared field by field because the enemies sit in a sequence that needs
            // SequenceEqual; equality of the whole step could compare that member by reference.
            Assert.True(a.Kind == b.Kind && a.At == b.At && a.Target == b.Target && a.Text == b.Text && a.Doors == b.Doors
                && a.Enemies.SequenceEqual(b.Enemies), $"night {night}, piece {i + 1}: {b} where the rule laid out {a}");
        }
    }

    /// <summary>
    /// Neighbouring slots may ask for the same number of kills or zones, but never fewer; only the
    /// tenth against the first must be strictly greater.
    /// </summary>
    [Theory]
    [MemberData(nameof(Places))]
    public void Missions_grow_longer_and_harder_through_a_place(string place)
    {
        var nights = Nights(place);
        for (var i = 1; i < nights.Length; i++)
        {
            Assert.True(nights[i].TotalTarget >= nights[i - 1].TotalTarget, $"slot {i + 1} needs fewer kills than slot {i}");
            Assert.True(nights[i].Steps.Count(s => s.Kind == MissionStepKind.Zone) >= nights[i - 1].Steps.Count(s => s.Kind == MissionStepKind.Zone));
        }
        Assert.True(nights[9].Steps.Length > nights[0].Steps.Length);
        Assert.True(nights[9].TotalTarget > nights[0].TotalTarget);
    }

    /// <summary>
    /// Compares slot with slot across the places, so the tenth city night may still ask for more
    /// than the first camp night.
    /// </summary>
    [Fact]
    public void Later_places_ask_for_more_than_earlier_ones()
    {
        var city = Nights("City"); var camp = Nights("Army Camp"); var grave = Nights("Graveyard");
        for (var s = 0; s < 10; s++)
        {
            Assert.True(camp[s].TotalTarget >= city[s].TotalTarget);
            Assert.True(grave[s].TotalTarget >= camp[s].TotalTarget);
        }
    }

    /// <summary>
    /// The set drops repeats, so this asks that both endings occur somewhere among the ten nights
    /// and that no night ends on another kind of step.
    /// </summary>
    [Theory]
    [MemberData(nameof(Places))]
    public void A_place_ends_its_missions_both_at_a_last_zone_and_at_the_money(string place)
    {
        var ends = Nights(place).Select(p => p.Last.Kind).ToHashSet();
        Assert.Equal(new[] { MissionStepKind.Activity, MissionStepKind.Zone }.ToHashSet(), ends);
    }

    /// <summary>
    /// Starts from a night without a fault and breaks one thing at a time: no opening activity, a
    /// kill set after the end, a single zone, and a target one above the number of enemies. Each
    /// copy gets a new Steps array through the with expression, so the shared night that For
    /// returns stays as it was for other tests.
    /// </summary>
    [Fact]
    public void A_chain_that_cannot_be_played_says_why()
    {
        var at = System.Numerics.Vector3.Zero;
        var good = MissionNights.For(1);
        Assert.Null(good.Fault());
        Assert.NotNull((good with { Steps = good.Steps.Skip(1).ToArray() }).Fault());
        Assert.NotNull((good with { Steps = good.Steps.Append(MissionStep.Set(at, 1, EnemiesName.zombie)).ToArray() }).Fault());
        Assert.NotNull((good with { Steps = new[] { good.Steps[0], good.Steps[1], MissionStep.Zone(at) } }).Fault());
        Assert.NotNull((good with { Steps = good.Steps.Select(s => s.Kind == MissionStepKind.Set ? s with { Target = s.Enemies.Length + 1 } : s).ToArray() }).Fault());
    }
}
