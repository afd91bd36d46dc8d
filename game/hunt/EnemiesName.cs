namespace Nightfall.Game;

/// <summary>The creature kinds of the hunt; the value is what a creature's NPC damage carries.</summary>
public enum EnemiesName
{
    demon = 0,
    ghoul = 1,
    kobold = 2,
    orc = 3,
    vampire = 4,
    warewolf = 5,
    zombie = 6,
}
