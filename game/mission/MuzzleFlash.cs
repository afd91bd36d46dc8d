using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>Shows a shooter's muzzle flash for a moment when its "shoot" parameter is raised.</summary>
public sealed class MuzzleFlash : Behaviour
{
    public Animator? Shooter;
    public SceneObject? Flash;
    public float Duration = 0.12f;

    [NotCloned] private bool _was;
    [NotCloned] private float _left;

    protected override void OnUpdate()
    {
        if (Shooter == null || Flash == null) return;
        var now = Shooter.GetBool("shoot");
        if (now && !_was) _left = Duration;
        _was = now;
        _left -= Time.DeltaTime;
        var show = _left > 0;
        if (Flash.ActiveSelf != show) Flash.SetActive(show);
    }
}
