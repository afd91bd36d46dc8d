using System.Numerics;
using Jitter2.Dynamics;

namespace Nightfall.Engine;

/// <summary>Makes its object's colliders move under physics.</summary>
/// <remarks>
/// Settings and velocities are remembered until the body is enabled in a live scene; then it makes its
/// Jitter2 body at the transform and gathers the colliders of its object and subtree. Each physics
/// step the body's pose is written back to the transform (one way); a transform moved by code between
/// steps moves the body there first. Disabled or destroyed, the body leaves the world and its
/// colliders fall back to static (or to a body further up).
/// </remarks>
public sealed class Rigidbody : Behaviour
{
    private float _mass = 1f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private bool _freezeRotation;
    private float _drag;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    [NotCloned] internal RigidBody? Body;
    [NotCloned] internal PhysicsWorld? World;
    [NotCloned] internal readonly List<Collider> Colliders = new();
    [NotCloned] internal int SyncedVersion;
    [NotCloned] internal Action<Arbiter>? CollideHandler;
    [NotCloned] private Vector3 _acceleration;
    [NotCloned] private Vector3? _moveTarget;
    [NotCloned] private Quaternion? _rotateTarget;

    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "a body's mass must be a positive number");
            _mass = value;
            ApplyMass();
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set { _useGravity = value; ApplyMotion(); }
    }

    /// <summary>Moved only by code: ignores gravity and forces, still pushes others and reports contacts.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            _acceleration = Vector3.Zero;
            ApplyMotion();
        }
    }

    public Vector3 Velocity
    {
        get => Body != null ? Body.Velocity.ToV() : _velocity;
        set
        {
            _velocity = value;
            if (Body == null) return;
            Body.Velocity = value.ToJ();
            Body.SetActivationState(true);
        }
    }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => Body != null ? Body.AngularVelocity.ToV() : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Body == null) return;
            Body.AngularVelocity = value.ToJ();
            Body.SetActivationState(true);
        }
    }

    /// <summary>Keeps the body upright (characters).</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set { _freezeRotation = value; ApplyMotion(); }
    }

    /// <summary>Linear damping per second.</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            if (!(value >= 0)) throw new ArgumentOutOfRangeException(nameof(value), value, "drag cannot be negative");
            _drag = value;
        }
    }

    /// <summary>Force and Impulse are divided by the mass, Acceleration and VelocityChange are not;
    /// Force and Acceleration act over the next physics step. A kinematic body ignores them all.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: _acceleration += force / _mass; break;
            case ForceMode.Acceleration: _acceleration += force; break;
            case ForceMode.Impulse: Velocity += force / _mass; break;
            case ForceMode.VelocityChange: Velocity += force; break;
            default: throw new ArgumentOutOfRangeException(nameof(mode), mode, "unknown force mode");
        }
    }

    /// <summary>A kinematic body sweeps there during the next step (pushing what is in the way); a
    /// dynamic one is placed there.</summary>
    public void MovePosition(Vector3 position)
    {
        if (Body == null || !_isKinematic) { Transform.Position = position; return; }
        _moveTarget = position;
    }

    public void MoveRotation(Quaternion rotation)
    {
        if (Body == null || !_isKinematic) { Transform.Rotation = rotation; return; }
        _rotateTarget = Quaternion.Normalize(rotation);
    }

    internal override void EngineCreate() => World = Scene?.Physics;

    protected internal override void OnEnable() => World?.AddBody(this);

    protected internal override void OnDisable() => World?.RemoveBody(this);

    internal override void EngineDestroy() => World?.RemoveBody(this);

    // ---- world side ----

    /// <summary>Starts the Jitter2 body from the buffered settings.</summary>
    internal void Configure(RigidBody body)
    {
        Body = body;
        body.Tag = this;
        body.Position = Transform.Position.ToJ();
        body.Orientation = Transform.Rotation.ToJ();
        ApplyMotion();
        if (!_isKinematic)
        {
            body.Velocity = _velocity.ToJ();
            body.AngularVelocity = _angularVelocity.ToJ();
        }
        SyncedVersion = Transform.Version;
    }

    internal void Release()
    {
        if (Body != null)
        {
            _velocity = Body.Velocity.ToV();
            _angularVelocity = Body.AngularVelocity.ToV();
        }
        Body = null;
        _moveTarget = null;
        _rotateTarget = null;
        _acceleration = Vector3.Zero;
    }

    internal void ApplyMass()
    {
        if (Body == null) return;
        Body.SetMassInertia(_mass);
        if (_freezeRotation) Body.AngularVelocity = default;
    }

    private void ApplyMotion()
    {
        if (Body == null) return;
        var type = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (Body.MotionType != type)
        {
            Body.MotionType = type;
            if (_isKinematic) { Body.Velocity = default; Body.AngularVelocity = default; }
        }
        Body.AffectedByGravity = _useGravity && !_isKinematic;
        var allowed = _freezeRotation ? MotionAxes.Linear : MotionAxes.All;
        if (Body.AllowedMotion != allowed) Body.AllowedMotion = allowed;
        Body.SetActivationState(true);
    }

    /// <summary>Before a world step: follow a transform moved by code, then apply this step's pushes.</summary>
    internal void PreStep(float dt)
    {
        var body = Body!;
        if (Transform.Version != SyncedVersion)
        {
            body.Position = Transform.Position.ToJ();
            body.Orientation = Transform.Rotation.ToJ();
            SyncedVersion = Transform.Version;
        }
        if (_isKinematic)
        {
            body.Velocity = _moveTarget is { } p ? ((p - body.Position.ToV()) / dt).ToJ() : default;
            if (_rotateTarget == null) body.AngularVelocity = default;
            else body.Orientation = _rotateTarget.Value.ToJ();
            return;
        }
        if (_acceleration != Vector3.Zero)
        {
            body.Velocity = (body.Velocity.ToV() + _acceleration * dt).ToJ();
            body.SetActivationState(true);
            _acceleration = Vector3.Zero;
        }
        var damping = _drag * dt / (1 + _drag * dt);
        if (body.Damping.linear != damping) body.Damping = (damping, body.Damping.angular);
    }

    /// <summary>After a world step: the body's pose goes to the transform.</summary>
    internal void PostStep()
    {
        var body = Body!;
        if (_isKinematic)
        {
            if (_moveTarget == null && _rotateTarget == null) return;
            if (_moveTarget is { } p) body.Position = p.ToJ();
            body.Velocity = default;
            _moveTarget = null;
            _rotateTarget = null;
        }
        else if (!body.IsActive) return;
        Transform.Position = body.Position.ToV();
        if (!_freezeRotation || _isKinematic) Transform.Rotation = body.Orientation.ToQ();
        SyncedVersion = Transform.Version;
    }
}
