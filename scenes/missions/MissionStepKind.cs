namespace Nightfall.Scenes;

/// <summary>The kinds of piece a mission's objective chain is made of.</summary>
public enum MissionStepKind
{
    /// <summary>An activity point the player walks to (doors may open, a banner tells the way).</summary>
    Activity,
    /// <summary>A kill-target set: enemies around a spot, a number of them to kill.</summary>
    Set,
    /// <summary>An objective trigger zone with its teleport marker; the first one puts the player in the car.</summary>
    Zone,
}
