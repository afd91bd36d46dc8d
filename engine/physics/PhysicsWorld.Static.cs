using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Nightfall.Engine;

/// <summary>Queries against the static, solid colliders only: what the walkable grid is baked from.</summary>
public sealed partial class PhysicsWorld
{
    private DynamicTree.RayCastFilterPre? _staticRayPre, _staticMaskedPre;

    private static bool IsStaticSolid(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape s && s.Owner.OwnsBody && !s.Owner.IsTrigger && !s.Owner.IsMoverCapsule;

    /// <summary>The nearest static solid collider along the ray.</summary>
    internal bool RaycastStatic(Vector3 origin, Vector3 direction, float maxDistance, out Vector3 point, out Vector3 normal)
    {
        point = normal = default;
        if (_world.IsDisposed || !Direction(direction, maxDistance, out var dir, out var max)) return false;
        _staticRayPre ??= IsStaticSolid;
        if (!_world.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), max, _staticRayPre, _rayPost, out _, out var n, out var lambda)) return false;
        point = origin + dir * lambda;
        normal = n.ToV();
        return true;
    }

    /// <summary>True when a static solid collider of the masked layers lies on the segment between two points.</summary>
    /// <remarks>What stands in the world (walls, tents, wrecks, a closed door) blocks; bodies, walkers, triggers and
    /// whatever is under <paramref name="ignoreRoot"/> (what the line is drawn to) do not. A collider the segment
    /// starts inside is not seen.</remarks>
    public bool SolidBetween(Vector3 from, Vector3 to, int layerMask = Layers.DefaultRaycastMask, Transform? ignoreRoot = null)
    {
        var d = to - from;
        var length = d.Length();
        if (_world.IsDisposed || !(length > 1e-4f) || float.IsInfinity(length)) return false;
        _staticMaskedPre ??= p => IsStaticSolid(p) && Accepts(p) && (_queryIgnoreRoot == null || !IsUnder(((ColliderShape)p).Owner.Transform, _queryIgnoreRoot));
        _queryMask = layerMask;
        _queryTriggers = false;
        _queryIgnoreRoot = ignoreRoot;
        var hit = _world.DynamicTree.RayCast(from.ToJ(), (d / length).ToJ(), length, _staticMaskedPre, _rayPost, out _, out _, out _);
        _queryIgnoreRoot = null;
        return hit;
    }

    /// <summary>True when an upright capsule here would touch a static solid collider.</summary>
    internal bool OverlapsStatic(float radius, float halfSegment, Vector3 center)
    {
        if (_world.IsDisposed) return false;
        var capsule = SupportPrimitives.CreateCapsule(radius, halfSegment);
        var c = center.ToJ();
        var ext = new JVector(radius, radius + halfSegment, radius);
        _candidates.Clear();
        _world.DynamicTree.Query(_candidates, new JBoundingBox(c - ext, c + ext));
        var identity = JQuaternion.Identity;
        var hit = false;
        for (var i = 0; i < _candidates.Count && !hit; i++)
        {
            if (!IsStaticSolid(_candidates[i])) continue;
            var s = (ColliderShape)_candidates[i];
            hit = NarrowPhase.Overlap(capsule, s, identity, s.RigidBody.Orientation, c, s.RigidBody.Position);
        }
        _candidates.Clear();
        return hit;
    }

    /// <summary>The box around every static solid collider, or null when there is none.</summary>
    internal Bounds? StaticBounds()
    {
        Bounds? all = null;
        foreach (var c in _static)
        {
            if (c.IsTrigger || c.IsMoverCapsule) continue;
            var b = JitterConvert.ToBounds(c.Shape!.WorldBoundingBox);
            all = all is { } a ? a.Encapsulate(b) : b;
        }
        return all;
    }
}
