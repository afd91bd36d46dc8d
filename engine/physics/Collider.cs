using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Nightfall.Engine;

/// <summary>A shape that takes part in physics: static on its own, moving with a <c>Rigidbody</c>.</summary>
/// <remarks>
/// Settings are only remembered until the collider is enabled in a live scene; then it puts its shape
/// into the scene's world (on the nearest enabled <see cref="Rigidbody"/> of its object or an ancestor,
/// else on a static body of its own that follows the transform). Disabling, deactivating or destroying
/// it takes the shape out again and ends its trigger contacts with exits.
/// </remarks>
public abstract partial class Collider : Behaviour
{
    private static int s_nextId;

    private bool _isTrigger;
    private Vector3 _center;

    public bool IsTrigger
    {
        get => _isTrigger;
        set { if (_isTrigger == value) return; _isTrigger = value; ShapeChanged(); }
    }

    /// <summary>Offset of the shape's centre from its object, in local units.</summary>
    public Vector3 Center
    {
        get => _center;
        set { if (_center == value) return; _center = value; ShapeChanged(); }
    }

    // Run-time state: never copied by Instantiate.
    [NotCloned] internal readonly int Id = Interlocked.Increment(ref s_nextId);
    [NotCloned] internal PhysicsWorld? World;
    [NotCloned] internal ColliderShape? Shape;
    [NotCloned] internal Jitter2.Dynamics.RigidBody? Body;
    [NotCloned] internal Rigidbody? BoundRigidbody;
    [NotCloned] internal int SyncedVersion;
    [NotCloned] internal Vector3 SyncedScale;
    [NotCloned] internal bool InTriggerList;

    // Where the world's layer index holds this collider (see PhysicsWorld.Layers), -1 when it holds it nowhere.
    [NotCloned] internal int LayerSlot = -1;
    [NotCloned] internal int IndexedLayer;

    /// <summary>True while its shape is in a world.</summary>
    internal bool InWorld => Shape != null;

    /// <summary>On a static body of its own (no rigidbody carries it).</summary>
    internal bool OwnsBody => Shape != null && BoundRigidbody == null;

    /// <summary>Moved by something (a body or a walking capsule), so its overlaps with static colliders count.</summary>
    internal bool Moves => BoundRigidbody != null || IsMoverCapsule;

    internal virtual bool IsMoverCapsule => false;

    /// <summary>The primitive at the given world scale, centred on the origin.</summary>
    internal abstract RigidBodyShape CreatePrimitive(Vector3 scale);

    internal override void EngineCreate() => World = Scene?.Physics;

    internal override void EngineDestroy() => World?.RemoveCollider(this, fireExits: true);

    protected internal sealed override void OnEnable() => World?.AddCollider(this);

    protected internal sealed override void OnDisable() => World?.RemoveCollider(this, fireExits: true);

    /// <summary>A size, centre or trigger change rebuilds the shape at once so queries see it.</summary>
    internal void ShapeChanged()
    {
        if (Shape != null) World?.Rebind(this);
    }

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    internal static float Positive(float v) => MathF.Max(MathF.Abs(v), 1e-4f);
}

/// <summary>What a collision hook is told about the contact.</summary>
public sealed class Collision
{
    public Collision(Collider collider, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }
    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;
    public Vector3 Point { get; }

    /// <summary>Points away from the other collider, towards the one told.</summary>
    public Vector3 Normal { get; }

    /// <summary>This side's velocity minus the other's at first touch.</summary>
    public Vector3 RelativeVelocity { get; }
}
