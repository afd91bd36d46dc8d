using System.Numerics;

namespace Nightfall.Engine;

/// <summary>Makes a <see cref="Rigidbody"/> ride and handle like a car: springs hold it above the ground, the
/// throttle pushes it along its heading, steering turns it more the faster it rolls, and the tyres' grip damps
/// its sideways slide.</summary>
/// <remarks>
/// <para>Needs an upright (frozen-rotation) dynamic <see cref="Rigidbody"/> on its object and a collider for the
/// chassis lifted clear of the ground by <see cref="RideHeight"/> or so: the body's origin rides at the ground and
/// the springs carry it, so the chassis never drags, while walls and other bodies stop it as they would any body.
/// The heading is turned by this component, not by contacts.</para>
/// <para>Inputs are <see cref="Throttle"/> (−1 to 1: forward, and braking then reversing), <see cref="Steer"/>
/// (−1 left to 1 right) and <see cref="Handbrake"/>; a <see cref="CarDrive"/> fills them from the player's
/// controls, a bot or a test may set them directly. With no one driving they rest at 0 and the car rolls to a stop.</para>
/// </remarks>
public sealed class CarBody : Behaviour, IFollowCameraTarget
{
    /// <summary>Top speed forward, metres per second.</summary>
    public float MaxSpeed { get; set; } = 20f;
    public float MaxReverseSpeed { get; set; } = 6f;

    /// <summary>Metres per second gained each second at full throttle.</summary>
    public float Acceleration { get; set; } = 9f;

    /// <summary>Metres per second shed each second braking (throttle against the motion).</summary>
    public float BrakeDeceleration { get; set; } = 22f;

    /// <summary>Metres per second shed each second rolling with no throttle.</summary>
    public float RollingResistance { get; set; } = 2.5f;

    public float HandbrakeDeceleration { get; set; } = 14f;

    /// <summary>Degrees per second of turn at full lock, at <see cref="FullSteerSpeed"/>.</summary>
    public float TurnRate { get; set; } = 75f;

    /// <summary>Below this speed steering fades in (a parked car does not turn on the spot).</summary>
    public float FullSteerSpeed { get; set; } = 5f;

    /// <summary>Above <see cref="FullSteerSpeed"/> the turn rate falls off as speed grows: rate / (1 + (v − full) / this).</summary>
    public float SteerFalloffSpeed { get; set; } = 18f;

    /// <summary>How fast sideways sliding dies away, per second.</summary>
    public float Grip { get; set; } = 7f;

    public float HandbrakeGrip { get; set; } = 1.5f;

    /// <summary>Length of travel of the springs below the body's origin before the wheels leave the ground.</summary>
    public float SuspensionTravel { get; set; } = 0.35f;

    /// <summary>Height above the origin the spring rays start from (inside the chassis).</summary>
    public float RideHeight { get; set; } = 0.5f;

    public float SpringRate { get; set; } = 90f;
    public float SpringDamping { get; set; } = 14f;

    /// <summary>Layers the wheels stand on.</summary>
    public int GroundMask { get; set; } = Layers.DefaultRaycastMask & ~(1 << Layers.Player) & ~(1 << Layers.Enemy);

    /// <summary>Sprinting, for a follow camera: faster than this share of the top speed.</summary>
    public float FastShare { get; set; } = 0.6f;

    public float Throttle { get; set; }
    public float Steer { get; set; }
    public bool Handbrake { get; set; }

    /// <summary>Signed speed along the heading as of the last step (negative in reverse).</summary>
    public float ForwardSpeed { get; private set; }
    public float SidewaysSpeed { get; private set; }
    public bool IsGrounded { get; private set; }

    /// <summary>Degrees about the vertical the car faces.</summary>
    public float Heading { get; private set; }

    [NotCloned] private Rigidbody? _body;

    protected internal override void OnStart()
    {
        _body = GetComponent<Rigidbody>();
        var f = Transform.Forward;
        Heading = Angles.ToDegrees(MathF.Atan2(f.X, f.Z));
        // The heading is this component's: contacts must not tip or spin the car.
        if (_body != null) _body.FreezeRotation = true;
    }

    protected internal override void OnPhysicsStep()
    {
        var body = _body;
        if (body == null || body.IsKinematic) return;
        var dt = Time.FixedDeltaTime;
        var v = body.Velocity;
        var forward = Transform.Forward;
        forward.Y = 0;
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var right = new Vector3(forward.Z, 0, -forward.X);
        var fwd = Vector3.Dot(v, forward);
        var side = Vector3.Dot(v, right);

        IsGrounded = Suspension(body, v.Y, dt);
        if (IsGrounded)
        {
            fwd = Drive(fwd, dt);
            side *= MathF.Exp(-(Handbrake ? HandbrakeGrip : Grip) * dt);
            Heading += TurnRateAt(fwd) * Math.Clamp(Steer, -1f, 1f) * dt;
            var rot = Transform.FromEuler(new Vector3(0, Heading, 0));
            Transform.Rotation = rot;
            // The velocity turns with the car; grip has already bled off the slide.
            var nf = Vector3.Transform(Vector3.UnitZ, rot);
            var nr = new Vector3(nf.Z, 0, -nf.X);
            body.Velocity = nf * fwd + nr * side + new Vector3(0, body.Velocity.Y, 0);
        }
        ForwardSpeed = fwd;
        SidewaysSpeed = side;
    }

    private float Drive(float fwd, float dt)
    {
        var t = Math.Clamp(Throttle, -1f, 1f);
        if (Handbrake) return Toward(fwd, 0f, HandbrakeDeceleration * dt);
        if (t > 0.01f)
        {
            if (fwd < -0.05f) return Toward(fwd, 0f, BrakeDeceleration * t * dt);
            return MathF.Min(MaxSpeed, fwd + Acceleration * t * dt * (1f - 0.5f * MathF.Max(0f, fwd) / MaxSpeed));
        }
        if (t < -0.01f)
        {
            // Against the motion it brakes; at a standstill it backs up.
            if (fwd > 0.05f) return Toward(fwd, 0f, BrakeDeceleration * -t * dt);
            return MathF.Max(-MaxReverseSpeed, fwd + Acceleration * 0.6f * t * dt);
        }
        return Toward(fwd, 0f, RollingResistance * dt);
    }

    private float TurnRateAt(float fwd)
    {
        var speed = MathF.Abs(fwd);
        var fade = MathF.Min(1f, speed / MathF.Max(0.01f, FullSteerSpeed));
        var falloff = speed > FullSteerSpeed ? 1f / (1f + (speed - FullSteerSpeed) / MathF.Max(0.01f, SteerFalloffSpeed)) : 1f;
        // Backing up turns the other way round, as a car does.
        return TurnRate * fade * falloff * MathF.Sign(fwd);
    }

    private bool Suspension(Rigidbody body, float vy, float dt)
    {
        var physics = Scene?.Physics;
        if (physics == null) return false;
        var origin = Transform.Position + Vector3.UnitY * RideHeight;
        if (!physics.Raycast(origin, -Vector3.UnitY, out var hit, RideHeight + SuspensionTravel, GroundMask) || IsOwn(hit.Transform))
            return false;
        // Compression: how far the origin sits below the ground it should ride at.
        var compression = RideHeight - hit.Distance;
        var gravity = physics.Gravity.Y;
        var accel = -gravity + SpringRate * compression - SpringDamping * vy;
        body.AddForce(new Vector3(0, MathF.Max(0f, accel), 0), ForceMode.Acceleration);
        return true;
    }

    private bool IsOwn(Transform t)
    {
        for (var p = t; p != null; p = p.Parent)
            if (p == Transform) return true;
        return false;
    }

    private static float Toward(float value, float target, float step) =>
        value > target ? MathF.Max(target, value - step) : MathF.Min(target, value + step);

    bool IFollowCameraTarget.IsFlying() => false;
    bool IFollowCameraTarget.IsAiming() => false;
    bool IFollowCameraTarget.isSprinting() => MathF.Abs(ForwardSpeed) > MaxSpeed * FastShare;
}
