using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>The game's pick-ups and what each does for the first-person player.</summary>
public static class PickupKinds
{
    public const string MedKit = "med kit";
    public const string Ammunition = "ammunition";

    public static Dictionary<string, PickupEffect> ForPlayer() => new(StringComparer.Ordinal)
    {
        [MedKit] = PickupEffect.Heal,
        [Ammunition] = PickupEffect.Ammunition,
    };
}
