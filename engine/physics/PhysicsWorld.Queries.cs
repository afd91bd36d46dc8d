using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Nightfall.Engine;

public sealed partial class PhysicsWorld
{
    // Query state read by the cached filter delegates, so a query allocates nothing.
    private int _queryMask;
    private bool _queryTriggers;
    private Transform? _queryIgnoreRoot;
    private DynamicTree.RayCastFilterPre _rayPre = null!;
    private DynamicTree.RayCastFilterPost _rayPost = null!;
    private DynamicTree.SweepCastFilterPre _sweepPre = null!;
    private DynamicTree.SweepCastFilterPost _sweepPost = null!;
    private DynamicTree.SweepCastFilterPre _moverPre = null!;
    private DynamicTree.SweepCastFilterPost _moverPost = null!;
    private JVector _queryDir;

    private void InitQueries()
    {
        _rayPre = Accepts;
        // A ray that starts inside a collider does not see it.
        _rayPost = static r => r.Lambda > 0 || r.Normal.LengthSquared() > 0;
        _sweepPre = Accepts;
        // Neither does a cast that starts overlapping it.
        _sweepPost = static r => r.Lambda > 0;
        _moverPre = AcceptsForMover;
        // A walker only stops for what it moves into, not for a wall it grazes a skin away.
        _moverPost = r => r.Lambda > 0 && JVector.Dot(r.Normal, _queryDir) > 1e-3f;
    }

    private bool Accepts(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape s && (_queryMask & (1 << s.Owner.SceneObject.Layer)) != 0 && (_queryTriggers || !s.Owner.IsTrigger);

    private bool AcceptsForMover(IDynamicTreeProxy proxy) =>
        Accepts(proxy) && !IsUnder(((ColliderShape)proxy).Owner.Transform, _queryIgnoreRoot!);

    private static bool IsUnder(Transform t, Transform root)
    {
        for (var p = t; p != null; p = p.Parent)
            if (p == root) return true;
        return false;
    }

    private static bool Direction(Vector3 direction, float maxDistance, out Vector3 dir, out float max)
    {
        dir = default;
        max = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        if (!(maxDistance > 0)) return false;
        var len = direction.Length();
        if (!(len > 1e-12f) || float.IsInfinity(len)) return false;
        dir = direction / len;
        return true;
    }

    /// <summary>The nearest collider of the masked layers along the ray (triggers only when asked).</summary>
    /// <remarks>A collider the ray starts inside is not seen, so a ray from a character's eyes does
    /// not hit the character.</remarks>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastMask, bool hitTriggers = false)
    {
        hit = default;
        if (_world.IsDisposed || !Direction(direction, maxDistance, out var dir, out var max)) return false;
        _queryMask = layerMask;
        _queryTriggers = hitTriggers;
        if (!_world.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), max, _rayPre, _rayPost, out var proxy, out var normal, out var lambda))
            return false;
        hit = new RaycastHit(((ColliderShape)proxy!).Owner, origin + dir * lambda, normal.ToV(), lambda);
        return true;
    }

    /// <summary>Like a ray, with a sphere of this radius swept along it.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastMask, bool hitTriggers = false)
    {
        hit = default;
        if (!(radius > 0)) return Raycast(origin, direction, out hit, maxDistance, layerMask, hitTriggers);
        if (_world.IsDisposed || !Direction(direction, maxDistance, out var dir, out var max)) return false;
        _queryMask = layerMask;
        _queryTriggers = hitTriggers;
        var o = origin.ToJ();
        var d = dir.ToJ();
        if (!_world.DynamicTree.SweepCastSphere(radius, o, d, max, _sweepPre, _sweepPost, out var proxy, out _, out var pointB, out var normal, out var lambda))
            return false;
        hit = new RaycastHit(((ColliderShape)proxy!).Owner, pointB.ToV(), -normal.ToV(), lambda);
        return true;
    }

    /// <summary>Adds the colliders of the masked layers that touch the sphere to <paramref name="results"/>; returns how many.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = Layers.AllLayers, bool hitTriggers = true)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (_world.IsDisposed || !(radius > 0)) return 0;
        _queryMask = layerMask;
        _queryTriggers = hitTriggers;
        var c = center.ToJ();
        if (FewInLayers(layerMask) >= 0) return OverlapSphereByLayer(c, radius, results, layerMask, hitTriggers);
        var sphere = SupportPrimitives.CreateSphere(radius);
        var box = new JBoundingBox(c - new JVector(radius), c + new JVector(radius));
        _candidates.Clear();
        _world.DynamicTree.Query(_candidates, box);
        var added = 0;
        var identity = JQuaternion.Identity;
        for (var i = 0; i < _candidates.Count; i++)
        {
            if (!Accepts(_candidates[i])) continue;
            var s = (ColliderShape)_candidates[i];
            var body = s.RigidBody;
            if (!NarrowPhase.Overlap(sphere, s, identity, body.Orientation, c, body.Position)) continue;
            results.Add(s.Owner);
            added++;
        }
        _candidates.Clear();
        return added;
    }

    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = Layers.AllLayers, bool hitTriggers = true)
    {
        var list = new List<Collider>();
        OverlapSphere(center, radius, list, layerMask, hitTriggers);
        return list.ToArray();
    }

    // ---- walking capsules ----

    /// <summary>Sweeps an upright capsule, ignoring triggers and everything under <paramref name="ignoreRoot"/>.</summary>
    internal bool SweepCapsule(float radius, float halfSegment, Vector3 center, Vector3 dir, float distance, int mask, Transform ignoreRoot,
        out Vector3 normal, out float hitDistance) => SweepCapsule(radius, halfSegment, center, dir, distance, mask, ignoreRoot, out normal, out hitDistance, out _);

    /// <summary>As above, also telling where the capsule touches the collider it meets.</summary>
    internal bool SweepCapsule(float radius, float halfSegment, Vector3 center, Vector3 dir, float distance, int mask, Transform ignoreRoot,
        out Vector3 normal, out float hitDistance, out Vector3 point)
    {
        normal = default;
        point = default;
        hitDistance = distance;
        if (_world.IsDisposed || !(distance > 0)) return false;
        _queryMask = mask;
        _queryTriggers = false;
        _queryIgnoreRoot = ignoreRoot;
        _queryDir = dir.ToJ();
        var q = JQuaternion.Identity;
        var hitAny = _world.DynamicTree.SweepCastCapsule(radius, halfSegment, q, center.ToJ(), _queryDir, distance, _moverPre, _moverPost,
            out _, out _, out var onOther, out var n, out var lambda);
        _queryIgnoreRoot = null;
        if (!hitAny) return false;
        normal = -n.ToV();
        point = onOther.ToV();
        hitDistance = lambda;
        return true;
    }

    /// <summary>How far to push an upright capsule so it no longer sinks into solid colliders.</summary>
    internal Vector3 Depenetrate(float radius, float halfSegment, Vector3 center, int mask, Transform ignoreRoot)
    {
        if (_world.IsDisposed) return Vector3.Zero;
        _queryMask = mask;
        _queryTriggers = false;
        _queryIgnoreRoot = ignoreRoot;
        var capsule = SupportPrimitives.CreateCapsule(radius, halfSegment);
        var push = Vector3.Zero;
        var ext = new JVector(radius, radius + halfSegment, radius);
        var c = center.ToJ();
        _candidates.Clear();
        _world.DynamicTree.Query(_candidates, new JBoundingBox(c - ext, c + ext));
        var identity = JQuaternion.Identity;
        for (var i = 0; i < _candidates.Count; i++)
        {
            if (!AcceptsForMover(_candidates[i])) continue;
            var s = (ColliderShape)_candidates[i];
            var body = s.RigidBody;
            var pos = (center + push).ToJ();
            if (!NarrowPhase.MprEpa(capsule, s, identity, body.Orientation, pos, body.Position,
                    out _, out _, out var n, out var depth)) continue;
            // n separates the other shape from us; we go the other way.
            if (depth > 0) push -= n.ToV() * depth;
        }
        _candidates.Clear();
        _queryIgnoreRoot = null;
        return push;
    }
}
