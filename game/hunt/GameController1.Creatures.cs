using Nightfall.Engine;

namespace Nightfall.Game;

public sealed partial class GameController1 : IKillListener
{
    // The framework raises and clears the flag through its listener; the field stays the scene's own.
    bool IKillListener.WeakSpotHit
    {
        get => headShot;
        set => headShot = value;
    }

    // A kill in one piece is praised and scored first, then counted; a ragdoll is only counted.
    void IKillListener.CreatureKilled(NpcDamage creature, bool intact)
    {
        if (intact) headShotText();
        animalDied(creature);
    }

    /// <summary>A creature died: count it by its kind.</summary>
    public void animalDied(NpcDamage diedAnimal)
    {
        if (diedAnimal.GetComponent<HuntCreature>() is { } c) CountKill(c.kind);
    }

    // Each created creature hunts the player.
    private static void AimCreatureAt(SceneObject creature, Transform target)
    {
        var ai = creature.GetComponent<NpcAI>();
        if (ai != null) ai.Target = target;
    }
}
