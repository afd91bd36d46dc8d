using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>Plays the model's death once it starts (a body lying in a cut-scene).</summary>
public sealed class Animationpart2 : Behaviour
{
    private Animator? Anim;

    protected override void OnStart()
    {
        Anim = GetComponent<Animator>();
        Anim?.SetTrigger("die");
    }
}
