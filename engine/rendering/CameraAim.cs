using System.Numerics;

namespace Nightfall.Engine;

/// <summary>Turns its object (a camera) to look at a target every frame after the updates: a cut-away shot that keeps its subject in frame.</summary>
public sealed class CameraAim : Behaviour
{
    public Transform? Target { get; set; }

    /// <summary>World offset from the target's origin to the point looked at (its chest, say).</summary>
    public Vector3 Offset { get; set; } = new(0, 1.1f, 0);

    protected internal override void OnLateUpdate()
    {
        if (Target == null) return;
        var at = Target.Position + Offset;
        if (Vector3.DistanceSquared(at, Transform.Position) > 1e-6f) Transform.LookAt(at);
    }
}
