using System.Numerics;

namespace Nightfall.Engine;

public sealed partial class Animator
{
    /// <summary>Decides whether the body stands on something this frame.</summary>
    /// <remarks>When unset: the object's <see cref="CharacterMover"/> ground flag, or else short rays down from
    /// the feet (the object's position, and round the rim of its capsule) that look past the character's own
    /// colliders. One ray from the middle is not enough: a capsule resting on the edge of a kerb with its middle
    /// just past the edge stands on the kerb, yet that ray finds nothing below it, and a body that root motion
    /// no longer walks never gets off that edge.</remarks>
    public Func<Animator, bool>? GroundCheck { get; set; }

    /// <summary>How far below the feet the default ground ray looks.</summary>
    public float GroundProbeDistance { get; set; } = 0.2f;

    /// <summary>The world motion root motion asked for in the last pose tick (zero when none).</summary>
    public Vector3 LastRootMotion { get; private set; }

    private void StepRootMotion(float dt)
    {
        var controller = _controller;
        if (controller is not { HasRootMotion: true }) return;
        var speed = GetFloat(SpeedId);
        if (speed == 0f || !IsGrounded())
        {
            StopDrivenBody(speed == 0f);
            return;
        }
        var motion = Transform.Forward * (controller.RootMotionAt(speed) * dt);
        LastRootMotion = motion;
        MoveBody(motion, dt);
    }

    [NotCloned] private bool _drivingBody;

    /// <summary>A body that root motion was carrying stops when the clip stands still; in the air it keeps its way.</summary>
    private void StopDrivenBody(bool standing)
    {
        if (!_drivingBody) return;
        _drivingBody = false;
        if (standing && GetComponent<Rigidbody>() is { IsKinematic: false } body) body.Velocity = new Vector3(0, body.Velocity.Y, 0);
    }

    /// <summary>The ground test root motion uses.</summary>
    public bool IsGrounded()
    {
        if (GroundCheck != null) return GroundCheck(this);
        // A mover only knows after it has moved; the ray answers before its first step.
        if (GetComponent<CharacterMover>() is { IsGrounded: true }) return true;
        return RayFindsGround();
    }

    // Eight points round the foot, a little inside the capsule's rim, where it can rest on an edge.
    private static readonly Vector2[] Rim = MakeRim();

    private static Vector2[] MakeRim()
    {
        var rim = new Vector2[8];
        for (var i = 0; i < rim.Length; i++) rim[i] = new Vector2(MathF.Cos(i * MathF.Tau / 8), MathF.Sin(i * MathF.Tau / 8));
        return rim;
    }

    private bool RayFindsGround()
    {
        var physics = Scene?.Physics;
        if (physics == null) return false;
        var feet = Transform.Position;
        if (RayFindsGround(physics, feet)) return true;
        if (GetComponent<CapsuleCollider>() is not { Enabled: true } capsule) return false;
        var s = Transform.LossyScale;
        var r = capsule.Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z)) * 0.8f;
        foreach (var d in Rim)
            if (RayFindsGround(physics, feet + new Vector3(d.X * r, 0, d.Y * r))) return true;
        return false;
    }

    private bool RayFindsGround(PhysicsWorld physics, Vector3 feet)
    {
        const float lift = 0.05f;
        var origin = feet + Vector3.UnitY * lift;
        var remaining = lift + GroundProbeDistance;
        // The character's own colliders sit right at its feet; look past them.
        for (var i = 0; i < 4 && remaining > 0f; i++)
        {
            if (!physics.Raycast(origin, -Vector3.UnitY, out var hit, remaining)) return false;
            if (!IsOwn(hit.Transform)) return true;
            var step = hit.Distance + 0.001f;
            origin -= Vector3.UnitY * step;
            remaining -= step;
        }
        return false;
    }

    private bool IsOwn(Transform t)
    {
        for (var p = t; p != null; p = p.Parent)
            if (p == Transform) return true;
        return false;
    }

    private void MoveBody(Vector3 motion, float dt)
    {
        var body = GetComponent<Rigidbody>();
        if (body is { IsKinematic: false, Enabled: true } && body.SceneObject.ActiveInHierarchy)
        {
            // A dynamic body is walked by its velocity, so walls and other bodies stop it instead of being walked into.
            var v = motion / dt;
            body.Velocity = new Vector3(v.X, body.Velocity.Y, v.Z);
            _drivingBody = true;
        }
        else if (body != null) body.MovePosition(Transform.Position + motion);
        else if (GetComponent<CharacterMover>() is { } mover) mover.Move(motion);
        else Transform.Position += motion;
    }
}
