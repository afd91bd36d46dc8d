using System.Numerics;

namespace Nightfall.Scenes;

/// <summary>One mission night as authored: its number, the place's course it is laid out on and the chain of
/// pieces from the greeting to the end. The player starts where the course starts.</summary>
/// <remarks>
/// The first zone that has a next piece puts the player in the car "Box02", parked at that zone, and the
/// player stays in it: after it only zones and activity points follow, all reachable by car. The first
/// piece is the activity point "Activity1", which greets the player as the level starts.
/// </remarks>
public sealed record MissionNight(int Number, MissionCourse Course, MissionStep[] Steps)
{
    public Vector3 Start => Course.Start;
    public float Yaw => Course.Yaw;
    public MissionStep Last => Steps[^1];

    /// <summary>Where the car waits: at the first zone.</summary>
    public Vector3 CarPark => Steps.First(s => s.Kind == MissionStepKind.Zone).At;

    public int TotalTarget => Steps.Where(s => s.Kind == MissionStepKind.Set).Sum(s => s.Target);

    /// <summary>The reason the chain cannot be played as laid out, or null when it can.</summary>
    public string? Fault()
    {
        if (Steps.Length < 3) return "a chain needs at least an activity, a set and a zone";
        if (Steps[0].Kind != MissionStepKind.Activity) return "the chain must open with the activity point Activity1";
        foreach (var kind in Enum.GetValues<MissionStepKind>())
            if (!Steps.Any(s => s.Kind == kind)) return $"the chain has no {kind}";
        var firstZone = Array.FindIndex(Steps, s => s.Kind == MissionStepKind.Zone);
        if (firstZone == Steps.Length - 1) return "the first zone must lead to a car ride";
        for (var i = firstZone + 1; i < Steps.Length; i++)
            if (Steps[i].Kind == MissionStepKind.Set) return "no kill-target set can follow the car ride";
        foreach (var s in Steps.Where(s => s.Kind == MissionStepKind.Set))
            if (s.Target < 1 || s.Target > s.Enemies.Length) return "a set needs between one kill and as many kills as it has enemies";
        return null;
    }
}
