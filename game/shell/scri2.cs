using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>Raises the model's "ç" pose flag and sounds its object's audio once it starts.</summary>
public sealed class scri2 : Behaviour
{
    private Animator? Anim;

    protected override void OnStart()
    {
        Anim = GetComponent<Animator>();
        Anim?.SetBool("\u00e7", true);
        GetComponent<AudioSource>()?.Play();
    }
}
