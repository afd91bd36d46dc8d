using System.Numerics;

namespace Nightfall.Engine;

/// <summary>A capsule that walks: moves by a requested amount, slides along walls, steps up small ledges.</summary>
/// <remarks>
/// Not a physics body: it is moved by code (a player or a creature) and never pushed. On create it puts
/// an upright capsule collider on its object, so rays and overlaps see the walker, bodies bump into it
/// and trigger zones tell it enter, stay and exit. Disabling the mover takes that capsule out too.
/// Colliders of its own object and subtree never block it.
/// </remarks>
public sealed class CharacterMover : Behaviour
{
    private const float Skin = 0.01f;
    private const float GroundProbe = 0.06f;

    private float _radius = 0.4f;
    private float _height = 1.8f;
    private Vector3 _center = new(0, 0.9f, 0);

    [NotCloned] private MoverCollider? _collider;
    [NotCloned] private bool _grounded;
    [NotCloned] private Vector3 _velocity;

    public float Radius { get => _radius; set { _radius = value; _collider?.ShapeChanged(); } }
    public float Height { get => _height; set { _height = value; _collider?.ShapeChanged(); } }

    public Vector3 Center
    {
        get => _center;
        set { _center = value; if (_collider != null) _collider.Center = value; }
    }

    public float StepOffset { get; set; } = 0.35f;
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>Layers it collides with.</summary>
    public int CollisionMask { get; set; } = Layers.DefaultRaycastMask;

    /// <summary>Touching ground after the last move.</summary>
    public bool IsGrounded => _grounded;

    /// <summary>How fast the last move actually went (after walls), in units per second.</summary>
    public Vector3 Velocity => _velocity;

    /// <summary>The capsule's collider, once the mover is in a live scene.</summary>
    public Collider? Collider => _collider;

    internal override void EngineCreate()
    {
        _collider = SceneObject.GetComponent<MoverCollider>();
        if (_collider != null) { _collider.Mover = this; _collider.Center = _center; return; }
        _collider = new MoverCollider { Mover = this, Center = _center, Enabled = Enabled };
        SceneObject.AddComponent(_collider);
    }

    internal override void EngineDestroy()
    {
        if (_collider is { IsDestroyed: false } c) { c.Enabled = false; Runtime.Destroy(c); }
    }

    protected internal override void OnEnable()
    {
        if (_collider != null) _collider.Enabled = true;
    }

    protected internal override void OnDisable()
    {
        if (_collider != null) _collider.Enabled = false;
    }

    /// <summary>Moves by <paramref name="motion"/> (world units), stopping at and sliding along colliders.</summary>
    public void Move(Vector3 motion)
    {
        if (!float.IsFinite(motion.X) || !float.IsFinite(motion.Y) || !float.IsFinite(motion.Z)) return;
        var world = _collider?.World;
        if (world == null || world.IsDisposed || _collider == null)
        {
            Transform.Position += motion;
            return;
        }
        var scale = Transform.LossyScale;
        var (r, half) = _collider.Dims(scale);
        var offset = _center * scale;
        var start = Transform.Position + offset;
        var root = Transform;
        var mask = CollisionMask;
        var minGroundY = MathF.Cos(Angles.ToRadians(SlopeLimit)) - 1e-3f;

        // Out of anything we sink into, and a skin away from what we touch, so every sweep starts clear.
        var pos = start + world.Depenetrate(r + Skin, half, start, mask, root);
        var from = pos;
        var canStep = _grounded && StepOffset > 0 && motion.X * motion.X + motion.Z * motion.Z > 1e-10f;
        pos = Walk(world, r, half, from, motion, canStep ? StepOffset : 0, mask, root, minGroundY, out var landed, out var landPoint);
        // A step onto something higher than the step height (riding up its edge) is no step: walk on the level.
        var feet = from.Y - half - r;
        if (canStep && pos.Y > from.Y + 1e-3f && (!landed || landPoint.Y > feet + StepOffset + Skin))
            pos = Walk(world, r, half, from, motion, 0, mask, root, minGroundY, out _, out _);

        // Anything under the capsule counts as ground, edges included; steep slopes only stop walking.
        _grounded = motion.Y <= 0
            && world.SweepCapsule(r, half, pos, -Vector3.UnitY, GroundProbe, mask, root, out var n, out _)
            && n.Y > 0.05f;

        Transform.Position = pos - offset;
        PhysicsWorld.SyncStaticPose(_collider);
        var dt = Runtime.Time.DeltaTime;
        _velocity = dt > 0 ? (pos - start) / dt : Vector3.Zero;
    }

    /// <summary>Up by the step height, up or along by the motion, then straight down again (no sliding,
    /// so a walker coming down rests where it lands).</summary>
    private static Vector3 Walk(PhysicsWorld world, float r, float half, Vector3 pos, Vector3 motion, float step, int mask, Transform root,
        float minGroundY, out bool landed, out Vector3 landPoint)
    {
        var up = Vector3.UnitY;
        var stepUp = 0f;
        if (step > 0)
        {
            stepUp = world.SweepCapsule(r, half, pos, up, step + Skin, mask, root, out _, out var d) ? MathF.Max(0, d - Skin) : step;
            pos += up * stepUp;
        }
        if (motion.Y > 0) pos = Slide(world, r, half, pos, up * motion.Y, mask, root, minGroundY, false);
        pos = Slide(world, r, half, pos, new Vector3(motion.X, 0, motion.Z), mask, root, minGroundY, true);
        var down = stepUp + MathF.Max(0, -motion.Y);
        landed = false;
        landPoint = default;
        if (down <= 0) return pos;
        if (world.SweepCapsule(r, half, pos, -up, down + Skin, mask, root, out _, out var hit, out landPoint))
        {
            landed = true;
            return pos - up * MathF.Max(0, hit - Skin);
        }
        return pos - up * down;
    }

    /// <summary>Collide and slide: go until something is in the way, then along it, a few times.</summary>
    private static Vector3 Slide(PhysicsWorld world, float r, float half, Vector3 pos, Vector3 motion, int mask, Transform root,
        float minGroundY, bool walking)
    {
        var remaining = motion;
        for (var i = 0; i < 4; i++)
        {
            var dist = remaining.Length();
            if (dist < 1e-5f) break;
            var dir = remaining / dist;
            if (!world.SweepCapsule(r, half, pos, dir, dist + Skin, mask, root, out var n, out var hit))
            {
                pos += remaining;
                break;
            }
            var go = MathF.Max(0, MathF.Min(dist, hit - Skin));
            pos += dir * go;
            remaining = dir * (dist - go);
            // Walking, a slope too steep to stand on acts as a wall.
            if (walking && n.Y < minGroundY)
            {
                var flat = new Vector3(n.X, 0, n.Z);
                if (flat.LengthSquared() > 1e-8f) n = Vector3.Normalize(flat);
            }
            remaining -= n * Vector3.Dot(remaining, n);
            if (walking) remaining.Y = 0;
        }
        return pos;
    }
}
