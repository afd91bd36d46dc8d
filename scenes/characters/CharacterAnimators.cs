using Nightfall.Engine;

namespace Nightfall.Scenes;

/// <summary>The animation controllers of the third-person characters, with every parameter the game sets on them.</summary>
public static class CharacterAnimators
{
    /// <summary>Metres per second the player's body is carried at "Speed" 1 (a run); a walk (0.15) and a sprint (2) scale it.</summary>
    public const float PlayerRunSpeed = 4f;

    /// <summary>The playable characters': locomotion, jump, flight, the three attacks and death.</summary>
    public static AnimatorController Player(string name) => new AnimatorController(name + " Controller") { RootMotionSpeed = PlayerRunSpeed }
        .AddFloat("Speed").AddFloat("H").AddFloat("V")
        .AddBool("Jump").AddBool("Fly").AddBool("Grounded", true)
        .AddBool("attack").AddBool("attackB").AddBool("attackC")
        .AddTrigger("die");

    /// <summary>The melee enemies' and the watch-post shooters': walk, strike ("shoot"), stagger ("Damage"), a flinch ("hit") and death.</summary>
    public static AnimatorController Enemy(string name) => new AnimatorController(name + " Controller")
        .AddFloat("Speed").AddBool("walk").AddBool("shoot").AddBool("Damage")
        .AddTrigger("hit").AddTrigger("die");
}
