using Nightfall.Game;

namespace Nightfall.Scenes;

/// <summary>The ten missions of a place, laid out on its course; later slots and later places fight more
/// often, drive further and stop on the way.</summary>
/// <remarks>
/// Every mission mixes the three kinds of piece: the greeting point by its doors, then the sets, then
/// the car waiting at the first zone and a ride through the others. Odd slots end at the last zone; even
/// slots end at the point where the money lies, with a stop on the way in the later slots.
/// </remarks>
public static class MissionPlans
{
    public static MissionPlan[] For(MissionCourse course, int band)
    {
        var plans = new MissionPlan[LevelObjectivesManager.Slots];
        for (var slot = 1; slot <= plans.Length; slot++) plans[slot - 1] = Plan(course, band, slot);
        return plans;
    }

    /// <summary>The place's band: 0 for the city (nights 1–10), 1 for the camp, 2 for the graveyard.</summary>
    public static int BandOf(MissionCourse course) => course == MissionCourse.ArmyCamp ? 1 : course == MissionCourse.Graveyard ? 2 : 0;

    private static MissionPlan Plan(MissionCourse c, int band, int slot)
    {
        // A duel with one of the night's creatures costs the character a few of its ten hits, so the later
        // nights ask for a second fight rather than crowds, and grow by driving and searching instead.
        var sets = slot >= 6 || (band == 2 && slot >= 3) ? 2 : 1;
        const int target = 1;
        var steps = new List<MissionStep>();
        steps.Add(MissionStep.Activity(c.Greeting, KillText(target), doors: true));
        for (var k = 0; k < sets; k++)
        {
            var enemies = new EnemiesName[target];
            for (var e = 0; e < enemies.Length; e++) enemies[e] = c.Enemies[(slot + k * 2 + e) % c.Enemies.Length];
            steps.Add(MissionStep.Set(c.Grounds[(slot + k) % c.Grounds.Length], target, enemies));
        }

        var zones = 2 + (slot >= 5 ? 1 : 0) + (band >= 1 && slot >= 8 ? 1 : 0);
        steps.Add(MissionStep.Zone(c.Zones[0]));
        for (var z = 1; z < zones; z++) steps.Add(MissionStep.Zone(c.Zones[1 + (slot + z) % (c.Zones.Length - 1)]));
        if (slot % 2 == 0)
        {
            if (slot >= 6) steps.Add(MissionStep.Activity(c.Stop, "Find the money at the highlighted point!"));
            steps.Add(MissionStep.Activity(c.Money, "You found the money!"));
        }
        return new MissionPlan(c.Start, c.Yaw, steps.ToArray());
    }

    private static string KillText(int target) => target == 1 ? "Kill the evil creature ahead!" : $"Kill {target} evil creatures ahead!";
}
