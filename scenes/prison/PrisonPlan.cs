using System.Numerics;

namespace Nightfall.Scenes;

/// <summary>Where everything of the prison stands (metres; x east, z north, the ground at 0).</summary>
/// <remarks>
/// South: cell block A, where the escape starts outside an open cell, with the first guard walking its hall. Middle: the yard,
/// two guards, the second key and cell block B (its door opened by that key, the exit key inside).
/// North: the main gate, then the outer yard with the dogs and the climb wall, and a drain in its corner.
/// </remarks>
public static class PrisonPlan
{
    public const float WallHeight = 4.2f, OuterWallHeight = 5.2f;
    public const float West = -28, East = 28, South = -32, North = 44;
    public const float HallNorth = -14, YardNorth = 14;

    public static readonly Vector3 Start = new(-10.5f, 0.05f, -24.4f);
    // Looking up the hall, the first guard ahead to the right on its way off east: walking straight on leads to the
    // hall's north wall, well behind every guard's round, so a newcomer has time to look about.
    public const float StartYaw = 30;

    public static readonly Vector3 Key1 = new(10.7f, 0, -18.3f);
    public static readonly Vector3 Door1 = new(0, 0, HallNorth);
    public static readonly Vector3 Key2 = new(-24, 0, 10);
    public static readonly Vector3 Door2 = new(14, 0, 3);
    public static readonly Vector3 KeyOut = new(22, 0, 7);
    public static readonly Vector3 Gate = new(0, 0, YardNorth);
    public const float GateWidth = 6;
    public static readonly Vector3 ClimbWall = new(0, 0, North);
    public const float ClimbWidth = 8;
    public static readonly Vector3 Dog = new(-3.2f, 0, 40.5f), Dog1 = new(3.2f, 0, 40.2f);
    public static readonly Vector3 Drain = new(24, 0, 40);

    /// <summary>Cell block B, in the yard's east: its west wall holds door 2.</summary>
    public const float BlockBWest = 14, BlockBEast = 26, BlockBSouth = -4, BlockBNorth = 10;

    /// <summary>The guards' closed patrols and where along them each starts.</summary>
    public static readonly (string Name, Vector3[] Patrol, float Start)[] Guards =
    {
        ("Guard1", new Vector3[] { new(-8, 0, -18.3f), new(8, 0, -18.3f), new(8, 0, -24.6f), new(-8, 0, -24.6f) }, 8f),
        ("Guard2", new Vector3[] { new(-6, 0, -5), new(6, 0, -5), new(6, 0, 6), new(-6, 0, 6) }, 0f),
        ("Guard3", new Vector3[] { new(17, 0, -10.5f), new(22.5f, 0, -10.5f), new(22.5f, 0, -8.3f), new(17, 0, -8.3f) }, 6f),
        ("Guard4", new Vector3[] { new(-14, 0, 22), new(14, 0, 22), new(14, 0, 30), new(-14, 0, 30) }, 30f),
    };

    /// <summary>The escape as the bot runs it, stop by stop: keys and door locks are stops of their own (touched on arrival).</summary>
    public static readonly Vector3[] Route =
    {
        Start, new(-12.5f, 0, -16), Key1, new(2, 0, -16), new(0, 0, HallNorth), new(0, 0, -11.5f), new(-20, 0, -11.5f), Key2,
        new(-14, 0, 12), new(8, 0, 12), new(12, 0, 3), new(BlockBWest, 0, 3), new(16.5f, 0, 3), KeyOut,
        new(16.5f, 0, 3), new(12, 0, 3), new(6, 0, 12), new(0, 0, 12.5f), new(0, 0, 16.5f), new(-20, 0, 18), new(-20, 0, 35),
        new(-2, 0, 39), new(0, 0, North),
    };
}
