namespace Nightfall.Engine;

/// <summary>Who scores the creatures: the hunt controller of the level, found on the scene.</summary>
/// <remarks>
/// A player bullet clears <see cref="headShot"/> before it damages a creature's main body; a marked
/// body part raises it. A creature that dies with at most one rigid body is reported with
/// <see cref="headShotText"/> then <see cref="animalDied"/>; a ragdoll death with <see cref="animalDied"/> only.
/// </remarks>
public interface ICreatureDeathListener
{
    bool headShot { get; set; }

    /// <summary>Scores the kill and shows its praise.</summary>
    void headShotText();

    /// <summary>Counts the kill by the creature's kind.</summary>
    void animalDied(NpcDamage diedAnimal);
}
