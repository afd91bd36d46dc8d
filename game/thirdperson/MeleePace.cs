namespace Nightfall.Game;

/// <summary>How hard the roaming enemies of a night hit: the share of the character's health one blow takes, and how
/// far from the enemy the blow still lands when it falls, a second after the swing began.</summary>
/// <remarks>
/// <see cref="Full"/> is the enemy as it was first made: a tenth a blow, landing wherever the character has gone.
/// The nights ease that for a first try: early nights take less a blow and let a step back out of reach dodge it;
/// the last nights hit as hard as the full pace and only a real run gets away.
/// </remarks>
public readonly record struct MeleePace(float HitDamage, float HitReach)
{
    /// <summary>A tenth of the health a blow, and no dodging it.</summary>
    public static readonly MeleePace Full = new(0.1f, float.PositiveInfinity);

    /// <summary>The pace of a night band: 0 for the city (nights 1–10, and free mode), 1 for the camp, 2 for the graveyard.</summary>
    public static MeleePace ForBand(int band) => band switch
    {
        <= 0 => new(0.05f, 2.1f),
        1 => new(0.0625f, 2.3f),
        _ => new(0.08f, 2.5f),
    };
}
