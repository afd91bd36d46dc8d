using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;

namespace Nightfall.Engine;

/// <summary>The physics of one scene, stepped by the engine's fixed steps.</summary>
/// <remarks>
/// <para>One Jitter2 world per scene, made on first use and disposed with the scene. Each step:
/// static colliders and bodies whose transforms were moved by code follow them, pending forces
/// apply, the world steps (single-threaded, in Jitter2's deterministic solve mode, so runs are repeatable), bodies write their poses back
/// to their transforms, then the contact hooks run: collision enters (from Jitter2's new-contact
/// events), then trigger enters, stays and exits.</para>
/// <para>Triggers never reach Jitter2's solver (the broad phase drops every pair with a trigger), so
/// they are never pushed. Instead, after the world step, each trigger collider is tested exactly
/// against the shapes whose boxes touch its box; a pair counts when one side moves (a body or a
/// walking capsule). That pass does not care whether bodies sleep and sees kinematic triggers moved
/// by code.</para>
/// </remarks>
public sealed partial class PhysicsWorld : IDisposable
{
    private readonly World _world;
    private readonly List<Collider> _static = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _triggers = new();
    private readonly Dictionary<ulong, ColliderShape> _shapesById = new();
    private readonly List<Collider> _scratchColliders = new();
    private Vector3 _gravity = new(0, -9.81f, 0);
    private int _stepIndex;

    internal PhysicsWorld(Scene scene)
    {
        Scene = scene;
        // Contacts are solved in a repeatable order, so a seed replays a run frame for frame.
        _world = new World { Gravity = _gravity.ToJ(), BroadPhaseFilter = new ContactFilter(), SolveMode = SolveMode.Deterministic };
        // Walking capsules against each other and against walls make no contact (the contact filter drops them), but
        // a crowd of them kept every overlapping pair in the broad phase, a cost that grew with the square of the crowd.
        var pairs = _world.DynamicTree.Filter;
        _world.DynamicTree.Filter = (a, b) => pairs(a, b) && !(a is ColliderShape { NeverSimulated: true } && b is ColliderShape { NeverSimulated: true });
        InitQueries();
    }

    public Scene Scene { get; }

    public Vector3 Gravity
    {
        get => _gravity;
        set { _gravity = value; _world.Gravity = value.ToJ(); }
    }

    /// <summary>The Jitter2 world underneath, for the benchmark and debugging.</summary>
    internal World JitterWorld => _world;

    internal bool IsDisposed => _world.IsDisposed;

    /// <summary>One fixed step of the world, then its contact hooks.</summary>
    internal void Step(float dt)
    {
        if (_world.IsDisposed || dt <= 0) return;
        _stepIndex++;
        FollowMovedStatics();
        for (var i = 0; i < _bodies.Count; i++) _bodies[i].PreStep(dt);
        _collisionEvents.Clear();
        _world.Step(dt, false);
        for (var i = 0; i < _bodies.Count; i++) _bodies[i].PostStep();
        DetectTriggerOverlaps();
        DispatchContacts();
    }

    /// <summary>Static colliders go where their transforms are; a changed scale rebuilds the shape.</summary>
    private void FollowMovedStatics()
    {
        for (var i = 0; i < _static.Count; i++)
        {
            var c = _static[i];
            var t = c.Transform;
            if (t.Version == c.SyncedVersion) continue;
            if (t.LossyScale != c.SyncedScale) { Rebind(c); i--; continue; }
            SyncStaticPose(c);
        }
    }

    /// <summary>Moves a collider's own static (or walking) body to its transform.</summary>
    internal static void SyncStaticPose(Collider c)
    {
        var t = c.Transform;
        var body = c.Body!;
        body.Position = t.Position.ToJ();
        body.Orientation = t.Rotation.ToJ();
        c.SyncedVersion = t.Version;
    }

    public void Dispose()
    {
        if (_world.IsDisposed) return;
        _world.Dispose();
        _static.Clear();
        _bodies.Clear();
        _triggers.Clear();
        _shapesById.Clear();
        _pairs.Clear();
        _pairIndex.Clear();
    }
}
