namespace Nightfall.Game;

/// <summary>What the next piece of a level's objective chains asks of the player.</summary>
public enum ObjectiveGoalKind
{
    /// <summary>Nothing to do: no piece of a chain is waiting.</summary>
    None,
    /// <summary>Kill enemies of a set that is still counting.</summary>
    Fight,
    /// <summary>Reach a trigger zone.</summary>
    Zone,
    /// <summary>Reach an activity point.</summary>
    Activity,
}
