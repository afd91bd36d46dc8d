namespace Nightfall.Engine;

/// <summary>The HUD side of a player's health: told after each hit or heal, on death, and when the
/// crosshair enters or leaves its pick-up state.</summary>
public interface IHealthListener
{
    /// <summary>After the hit points changed; <paramref name="damage"/> is what was lost (0 for a heal).</summary>
    void HealthChanged(float damage);

    /// <summary>Once, when the player dies.</summary>
    void Died();

    /// <summary>True when the crosshair switches to its pick-up state, false when it returns to normal.</summary>
    void PickupInSight(bool inSight);
}
