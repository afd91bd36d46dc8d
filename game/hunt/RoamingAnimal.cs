using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>A creature table entry: the kind and the template copied for each spawn of it.</summary>
public sealed class RoamingAnimal
{
    public EnemiesName animalName;
    public SceneObject? animal;
}
