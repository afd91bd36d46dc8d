namespace Nightfall.Engine;

/// <summary>Something that takes damage: a creature, a marked body part, a player or a third-person character.</summary>
/// <remarks>The kit's weapons hand a hit to the first taker on the collider's object; creatures strike
/// their <see cref="IChaseTarget"/> through it.</remarks>
public interface IDamageTaker
{
    void TakeDamage(in Hit hit);
}
