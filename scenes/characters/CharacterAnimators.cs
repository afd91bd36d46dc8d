using Nightfall.Engine;

namespace Nightfall.Scenes;

/// <summary>The animation controllers of the third-person characters, with every parameter the game sets on them.</summary>
public static class CharacterAnimators
{
    /// <summary>Metres per second the player's body is carried walking ("Speed" 0.15), running (1) and sprinting (2).</summary>
    public const float PlayerWalkPace = 1.5f, PlayerRunPace = 4.5f, PlayerSprintPace = 7.5f;

    /// <summary>The playable characters': locomotion, jump, flight, the three attacks and death.</summary>
    public static AnimatorController Player(string name) => new AnimatorController(name + " Controller")
        .RootMotionGaits((0.15f, PlayerWalkPace), (1f, PlayerRunPace), (2f, PlayerSprintPace))
        .AddFloat("Speed").AddFloat("H").AddFloat("V")
        .AddBool("Jump").AddBool("Fly").AddBool("Grounded", true)
        .AddBool("attack").AddBool("attackB").AddBool("attackC")
        .AddTrigger("die");

    /// <summary>Metres per second an enemy's walk carries it at "Speed" 1, when its animator applies root motion.</summary>
    public const float EnemyWalkSpeed = 1.4f;

    /// <summary>The melee enemies' and the watch-post shooters': walk, strike ("shoot"), stagger ("Damage"), a flinch ("hit") and death.</summary>
    /// <remarks>Root motion is off on the enemies as built; switching the animator's <see cref="Animator.ApplyRootMotion"/>
    /// on makes the walk carry them at <see cref="EnemyWalkSpeed"/>.</remarks>
    public static AnimatorController Enemy(string name) => new AnimatorController(name + " Controller") { RootMotionSpeed = EnemyWalkSpeed }
        .AddFloat("Speed").AddBool("walk").AddBool("shoot").AddBool("Damage")
        .AddTrigger("hit").AddTrigger("die");
}
