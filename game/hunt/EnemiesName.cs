namespace Nightfall.Game;

/// <summary>The creature kinds a hunt level counts; each creature template carries one.</summary>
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
