namespace Nightfall.Engine;

/// <summary>Who scores the creatures of a level (the hunt controller), found among the loaded scenes.</summary>
/// <remarks>
/// A player bullet clears <see cref="WeakSpotHit"/> before it damages a creature's main body; a marked
/// body part raises it. Each death is reported once, after the creature's own death handling.
/// </remarks>
public interface IKillListener
{
    bool WeakSpotHit { get; set; }

    /// <param name="creature">The creature that died.</param>
    /// <param name="intact">It died in one piece (at most one rigid body), not as a ragdoll.</param>
    void CreatureKilled(NpcDamage creature, bool intact);
}
