using System.Numerics;
using Nightfall.Game;
using static Nightfall.Game.EnemiesName;

namespace Nightfall.Scenes;

/// <summary>The open ground of one hunt place that its missions are laid out on: a start, the greeting
/// point by its doors, fighting grounds, zones for the car (the first is where it waits), a stop on the
/// way, the spot where the money lies, and room at the side for the sci-fi scenery.</summary>
/// <remarks>Every spot keeps clear of the place's solid scenery by at least a car's half width.</remarks>
public sealed record MissionCourse(
    string Place, Vector3 Start, float Yaw, Vector3 Greeting, Vector3[] Grounds, Vector3[] Zones, Vector3 Stop, Vector3 Money, EnemiesName[] Enemies,
    Vector3[] Scenery)
{
    public static readonly MissionCourse City = new("City",
        Start: new(-2, 0, -36), Yaw: 0, Greeting: new(-6.5f, 0, -31),
        Grounds: new Vector3[] { new(0, 0, -23), new(-1.5f, 0, -9), new(0, 0, 1), new(1, 0, 13) },
        Zones: new Vector3[] { new(1, 0, 23), new(1.5f, 0, -1), new(1, 0, -19), new(-1, 0, 36) },
        Stop: new(3.5f, 0, -17), Money: new(-3, 0, -27),
        Enemies: new[] { zombie, ghoul, kobold, vampire, orc },
        Scenery: new Vector3[] { new(-8, 0, -24), new(8, 0, -12), new(-8, 0, 0), new(8, 0, 16) });

    public static readonly MissionCourse ArmyCamp = new("Army Camp",
        Start: new(0, 0, -36), Yaw: 0, Greeting: new(-6, 0, -30),
        Grounds: new Vector3[] { new(0, 0, -20), new(-14, 0, -2), new(2, 0, 4), new(-4, 0, 18) },
        Zones: new Vector3[] { new(10, 0, -26), new(-16, 0, 8), new(8, 0, 30), new(-16, 0, -16) },
        Stop: new(16, 0, -6), Money: new(4, 0, 35),
        Enemies: new[] { orc, zombie, ghoul, kobold, warewolf, vampire },
        Scenery: new Vector3[] { new(-20, 0, -10), new(20, 0, 14), new(-10, 0, 30), new(24, 0, -30) });

    public static readonly MissionCourse Graveyard = new("Graveyard",
        Start: new(0, 0, -36), Yaw: 0, Greeting: new(-6, 0, -30),
        Grounds: new Vector3[] { new(0, 0, -21), new(-25, 0, -8), new(25, 0, 0), new(-10, 0, 16) },
        Zones: new Vector3[] { new(12, 0, -25), new(-24, 0, -20), new(-12, 0, 22), new(20, 0, 18) },
        Stop: new(25, 0, -12), Money: new(0, 0, 16),
        Enemies: new[] { vampire, ghoul, warewolf, zombie, demon, orc },
        Scenery: new Vector3[] { new(-14, 0, -24), new(22, 0, 8), new(14, 0, 27), new(-18, 0, 22) });
}
