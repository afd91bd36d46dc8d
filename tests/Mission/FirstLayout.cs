using Nightfall.Game;
using Nightfall.Scenes;

namespace Nightfall.Tests.Mission;

/// <summary>The rule every mission night was drawn by before the nights were written down, kept to prove the written
/// nights are the same ones, so play did not change with them. A night rewritten on purpose is taken out of the
/// nights the comparing test goes through.</summary>
internal static class FirstLayout
{
    public static MissionNight Night(int night)
    {
        var band = (night - 1) / 10;
        var slot = (night - 1) % 10 + 1;
        var c = band == 0 ? MissionCourse.City : band == 1 ? MissionCourse.ArmyCamp : MissionCourse.Graveyard;
        var sets = slot >= 6 || (band == 2 && slot >= 3) ? 2 : 1;
        var steps = new List<MissionStep> { MissionStep.Activity(c.Greeting, "Kill the evil creature ahead!", doors: true) };
        for (var k = 0; k < sets; k++)
            steps.Add(MissionStep.Set(c.Grounds[(slot + k) % c.Grounds.Length], 1, c.Enemies[(slot + k * 2) % c.Enemies.Length]));
        var zones = 2 + (slot >= 5 ? 1 : 0) + (band >= 1 && slot >= 8 ? 1 : 0);
        steps.Add(MissionStep.Zone(c.Zones[0]));
        for (var z = 1; z < zones; z++) steps.Add(MissionStep.Zone(c.Zones[1 + (slot + z) % (c.Zones.Length - 1)]));
        if (slot % 2 == 0)
        {
            if (slot >= 6) steps.Add(MissionStep.Activity(c.Stop, "Find the money at the highlighted point!"));
            steps.Add(MissionStep.Activity(c.Money, "You found the money!"));
        }
        return new MissionNight(night, c, steps.ToArray());
    }
}
