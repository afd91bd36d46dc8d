namespace Nightfall.Game;

/// <summary>One target line of a hunt level: a kind and the kills it still needs.</summary>
/// <remarks>The count is lowered in place while the level runs and may go below zero; the line is done at zero or less.</remarks>
public sealed class AnimalsToKill
{
    public EnemiesName animalType = EnemiesName.demon;
    public int countOfAnimalsToKill = 1;
    public int totalAnimals;
}
