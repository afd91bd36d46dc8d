using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>Switches a model between its "idle" and "walk" clips from buttons or animation events.</summary>
public sealed class AnimController : Behaviour
{
    public SceneObject? body;
    private LegacyAnimation? anim;

    protected override void OnStart()
    {
        anim = body?.GetComponent<LegacyAnimation>();
    }

    public void IdleAnim()
    {
        anim?.Play("idle");
    }

    public void WalkAnim()
    {
        anim?.Play("walk");
    }
}
