using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>Marks where a creature of a kind is created when its level is built.</summary>
public sealed class AnimalSpawnTransformPoint : Behaviour
{
    public EnemiesName animalName;
    public bool debug;
#pragma warning disable CS0414 // kept for the level designers' tools
    private int layerMask = -1;
#pragma warning restore CS0414
}
