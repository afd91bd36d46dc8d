using Nightfall.Engine;

namespace Nightfall.Game;

public sealed partial class GameController1 : ICreatureDeathListener
{
    // The framework raises and clears the flag through its listener; the field stays the scene's own.
    bool ICreatureDeathListener.headShot
    {
        get => headShot;
        set => headShot = value;
    }

    /// <summary>A creature died: count it by its kind.</summary>
    public void animalDied(NpcDamage diedAnimal) => CountKill((EnemiesName)diedAnimal.CreatureKind);

    // Each created creature hunts the player.
    private static void AimCreatureAt(SceneObject creature, Transform target)
    {
        var ai = creature.GetComponent<NpcAI>();
        if (ai != null) ai.Target = target;
    }
}
