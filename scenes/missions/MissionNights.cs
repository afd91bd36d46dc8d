using static Nightfall.Game.EnemiesName;

namespace Nightfall.Scenes;

/// <summary>Every mission night of the campaign, one entry a night: the course of its place and its chain from the
/// greeting to the end.</summary>
/// <remarks>
/// Each place plays ten nights: the city 1–10, the army camp 11–20, the graveyard 21–30. Every night opens at the
/// greeting point, fights, and rides the car from the first zone on; the first line of an entry is the way to
/// the car, the second the ride and its end. A duel costs the character a few of its ten hits, so later nights
/// ask for a second fight rather than crowds, and grow by driving and searching instead: a longer ride from a
/// place's fifth night, the money (even nights) with a stop on the way from the sixth.
/// </remarks>
public static class MissionNights
{
    private static readonly CourseSteps City = new(MissionCourse.City);
    private static readonly CourseSteps Camp = new(MissionCourse.ArmyCamp);
    private static readonly CourseSteps Graveyard = new(MissionCourse.Graveyard);

    public static readonly MissionNight[] OfTheCity =
    {
        City.Night(1, City.Greeting, City.Fight(1, ghoul),
            City.Zone(0), City.Zone(3)),
        City.Night(2, City.Greeting, City.Fight(2, kobold),
            City.Zone(0), City.Zone(1), City.Money),
        City.Night(3, City.Greeting, City.Fight(3, vampire),
            City.Zone(0), City.Zone(2)),
        City.Night(4, City.Greeting, City.Fight(0, orc),
            City.Zone(0), City.Zone(3), City.Money),
        City.Night(5, City.Greeting, City.Fight(1, zombie),
            City.Zone(0), City.Zone(1), City.Zone(2)),
        City.Night(6, City.Greeting, City.Fight(2, ghoul), City.Fight(3, vampire),
            City.Zone(0), City.Zone(2), City.Zone(3), City.Stop, City.Money),
        City.Night(7, City.Greeting, City.Fight(3, kobold), City.Fight(0, orc),
            City.Zone(0), City.Zone(3), City.Zone(1)),
        City.Night(8, City.Greeting, City.Fight(0, vampire), City.Fight(1, zombie),
            City.Zone(0), City.Zone(1), City.Zone(2), City.Stop, City.Money),
        City.Night(9, City.Greeting, City.Fight(1, orc), City.Fight(2, ghoul),
            City.Zone(0), City.Zone(2), City.Zone(3)),
        City.Night(10, City.Greeting, City.Fight(2, zombie), City.Fight(3, kobold),
            City.Zone(0), City.Zone(3), City.Zone(1), City.Stop, City.Money),
    };

    public static readonly MissionNight[] OfTheArmyCamp =
    {
        Camp.Night(11, Camp.Greeting, Camp.Fight(1, zombie),
            Camp.Zone(0), Camp.Zone(3)),
        Camp.Night(12, Camp.Greeting, Camp.Fight(2, ghoul),
            Camp.Zone(0), Camp.Zone(1), Camp.Money),
        Camp.Night(13, Camp.Greeting, Camp.Fight(3, kobold),
            Camp.Zone(0), Camp.Zone(2)),
        Camp.Night(14, Camp.Greeting, Camp.Fight(0, warewolf),
            Camp.Zone(0), Camp.Zone(3), Camp.Money),
        Camp.Night(15, Camp.Greeting, Camp.Fight(1, vampire),
            Camp.Zone(0), Camp.Zone(1), Camp.Zone(2)),
        Camp.Night(16, Camp.Greeting, Camp.Fight(2, orc), Camp.Fight(3, ghoul),
            Camp.Zone(0), Camp.Zone(2), Camp.Zone(3), Camp.Stop, Camp.Money),
        Camp.Night(17, Camp.Greeting, Camp.Fight(3, zombie), Camp.Fight(0, kobold),
            Camp.Zone(0), Camp.Zone(3), Camp.Zone(1)),
        Camp.Night(18, Camp.Greeting, Camp.Fight(0, ghoul), Camp.Fight(1, warewolf),
            Camp.Zone(0), Camp.Zone(1), Camp.Zone(2), Camp.Zone(3), Camp.Stop, Camp.Money),
        Camp.Night(19, Camp.Greeting, Camp.Fight(1, kobold), Camp.Fight(2, vampire),
            Camp.Zone(0), Camp.Zone(2), Camp.Zone(3), Camp.Zone(1)),
        Camp.Night(20, Camp.Greeting, Camp.Fight(2, warewolf), Camp.Fight(3, orc),
            Camp.Zone(0), Camp.Zone(3), Camp.Zone(1), Camp.Zone(2), Camp.Stop, Camp.Money),
    };

    public static readonly MissionNight[] OfTheGraveyard =
    {
        Graveyard.Night(21, Graveyard.Greeting, Graveyard.Fight(1, ghoul),
            Graveyard.Zone(0), Graveyard.Zone(3)),
        Graveyard.Night(22, Graveyard.Greeting, Graveyard.Fight(2, warewolf),
            Graveyard.Zone(0), Graveyard.Zone(1), Graveyard.Money),
        Graveyard.Night(23, Graveyard.Greeting, Graveyard.Fight(3, zombie), Graveyard.Fight(0, orc),
            Graveyard.Zone(0), Graveyard.Zone(2)),
        Graveyard.Night(24, Graveyard.Greeting, Graveyard.Fight(0, demon), Graveyard.Fight(1, vampire),
            Graveyard.Zone(0), Graveyard.Zone(3), Graveyard.Money),
        Graveyard.Night(25, Graveyard.Greeting, Graveyard.Fight(1, orc), Graveyard.Fight(2, ghoul),
            Graveyard.Zone(0), Graveyard.Zone(1), Graveyard.Zone(2)),
        Graveyard.Night(26, Graveyard.Greeting, Graveyard.Fight(2, vampire), Graveyard.Fight(3, warewolf),
            Graveyard.Zone(0), Graveyard.Zone(2), Graveyard.Zone(3), Graveyard.Stop, Graveyard.Money),
        Graveyard.Night(27, Graveyard.Greeting, Graveyard.Fight(3, ghoul), Graveyard.Fight(0, zombie),
            Graveyard.Zone(0), Graveyard.Zone(3), Graveyard.Zone(1)),
        Graveyard.Night(28, Graveyard.Greeting, Graveyard.Fight(0, warewolf), Graveyard.Fight(1, demon),
            Graveyard.Zone(0), Graveyard.Zone(1), Graveyard.Zone(2), Graveyard.Zone(3), Graveyard.Stop, Graveyard.Money),
        Graveyard.Night(29, Graveyard.Greeting, Graveyard.Fight(1, zombie), Graveyard.Fight(2, orc),
            Graveyard.Zone(0), Graveyard.Zone(2), Graveyard.Zone(3), Graveyard.Zone(1)),
        Graveyard.Night(30, Graveyard.Greeting, Graveyard.Fight(2, demon), Graveyard.Fight(3, vampire),
            Graveyard.Zone(0), Graveyard.Zone(3), Graveyard.Zone(1), Graveyard.Zone(2), Graveyard.Stop, Graveyard.Money),
    };

    /// <summary>Nights 1 to 30 in order.</summary>
    public static IReadOnlyList<MissionNight> All { get; } = [.. OfTheCity, .. OfTheArmyCamp, .. OfTheGraveyard];

    /// <summary>The night of that number (1 to 30).</summary>
    public static MissionNight For(int night) => All[night - 1];
}
