using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>Carries the character up and over the wall once the outside camera shows: the climb the outside view watches.</summary>
/// <remarks>Sits on the outside camera, so it starts when the climb cuts to it; the character has no body or steering by then.</remarks>
public sealed class ClimbMotion : Behaviour
{
    public Transform? Climber;
    public Vector3 Top;
    public Vector3 Over;
    public float UpTime = 1.6f, OverTime = 0.9f;

    [NotCloned] private Vector3 _from;
    [NotCloned] private float _t;

    protected override void OnStart()
    {
        if (Climber != null) _from = Climber.Position;
    }

    protected override void OnUpdate()
    {
        if (Climber == null) return;
        _t += Time.DeltaTime;
        var at = _t < UpTime
            ? Vector3.Lerp(_from, Top, _t / UpTime)
            : Vector3.Lerp(Top, Over, Math.Min(1f, (_t - UpTime) / OverTime));
        Climber.Position = at;
    }
}
