namespace Nightfall.Engine;

/// <summary>Something that takes a pick-up: a player with hands and pockets.</summary>
/// <remarks>Kinds are the game's own names; a taker refuses (returns false) a kind it has no use for, and
/// the pick-up then stays where it is.</remarks>
public interface IPickupTaker
{
    /// <param name="kind">The pick-up's kind, as the game names it.</param>
    /// <param name="amount">Hit points, rounds, or whatever the kind counts.</param>
    /// <param name="slot">The weapon slot it is for; -1 for the one in hand.</param>
    bool TakePickup(string kind, float amount, int slot);
}
