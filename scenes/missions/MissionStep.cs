using System.Numerics;
using Nightfall.Game;

namespace Nightfall.Scenes;

/// <summary>One piece of a mission's objective chain, in the order the player meets them.</summary>
/// <param name="Kind">What the piece is.</param>
/// <param name="At">Where it stands on the ground.</param>
/// <param name="Enemies">For a set: the kinds of its enemies, one entry per enemy.</param>
/// <param name="Target">For a set: kills needed to clear it.</param>
/// <param name="Text">For an activity: the banner message shown when it is reached.</param>
/// <param name="Doors">For an activity: it opens a pair of doors as it appears.</param>
public sealed record MissionStep(MissionStepKind Kind, Vector3 At, EnemiesName[] Enemies, int Target = 0, string Text = "", bool Doors = false)
{
    public static MissionStep Activity(Vector3 at, string text, bool doors = false) => new(MissionStepKind.Activity, at, Array.Empty<EnemiesName>(), Text: text, Doors: doors);
    public static MissionStep Set(Vector3 at, int target, params EnemiesName[] enemies) => new(MissionStepKind.Set, at, enemies, target);
    public static MissionStep Zone(Vector3 at) => new(MissionStepKind.Zone, at, Array.Empty<EnemiesName>());
}
