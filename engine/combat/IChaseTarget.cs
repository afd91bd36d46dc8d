namespace Nightfall.Engine;

/// <summary>Something a creature can chase and hurt: the first-person player, a third-person character, a guard.</summary>
/// <remarks>A <see cref="NpcAI"/> finds one on its target's object or an ancestor of it; while
/// <see cref="IsDown"/> it stops chasing and striking.</remarks>
public interface IChaseTarget : IDamageTaker
{
    /// <summary>Where it is; creatures head for this.</summary>
    Transform Transform { get; }

    /// <summary>Dead or out of the fight.</summary>
    bool IsDown { get; }
}
