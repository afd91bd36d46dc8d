using System.Numerics;

namespace Nightfall.Engine;

/// <summary>Keeps a follow camera out of walls: a sphere swept from the pivot to the wanted place stops short of
/// static colliders, and the camera is pulled in to that point.</summary>
/// <remarks>
/// <para>Sits on the camera rig next to <see cref="FollowCamera"/>, or below it. Switched off (<see cref="Behaviour.Enabled"/>
/// false, as watch-post shooters do) the camera stays at its full distance, walls or not.</para>
/// <para>Only static colliders count: bodies and walkers (the character itself, enemies, cars) never push the view in,
/// except bodies tagged <see cref="SolidBodyTag"/>.
/// Pulling in is immediate, easing back out takes <see cref="ReturnTime"/>.</para>
/// </remarks>
public sealed class CameraWallClipGuard : Behaviour
{
    private const int MaxSkips = 4;

    /// <summary>Radius of the swept sphere: the camera's clearance from a wall.</summary>
    public float Radius { get; set; } = 0.25f;

    /// <summary>Layers that can block the view (by default all but the pass-through layer, the player's and the enemies').</summary>
    public int LayerMask { get; set; } = Layers.DefaultRaycastMask & ~(1 << Layers.Player) & ~(1 << Layers.Enemy);

    /// <summary>Closest the camera comes to the pivot.</summary>
    public float MinDistance { get; set; } = 0.4f;

    /// <summary>Seconds to ease back out once a wall is out of the way.</summary>
    public float ReturnTime { get; set; } = 0.3f;

    /// <summary>Bodies on objects with this tag block like walls (a car the character can walk round but not
    /// see through); null lets every body pass.</summary>
    public string? SolidBodyTag { get; set; }

    /// <summary>True when the last frame found a wall in the way.</summary>
    public bool IsBlocked { get; private set; }

    [NotCloned] private float _distance = -1f;
    [NotCloned] private float _velocity;

    /// <summary>Where the camera may stand on its way from <paramref name="pivot"/> to <paramref name="desired"/> this frame.</summary>
    public Vector3 Limit(Vector3 pivot, Vector3 desired, float deltaTime)
    {
        var offset = desired - pivot;
        var full = offset.Length();
        if (full < 1e-4f) { IsBlocked = false; return desired; }
        var dir = offset / full;
        var allowed = Clearance(pivot, dir, full);
        IsBlocked = allowed < full;
        if (_distance < 0f || allowed <= _distance || deltaTime <= 0f)
        {
            _distance = allowed;
            _velocity = 0f;
        }
        else _distance = Animator.SpringTowards(_distance, allowed, ref _velocity, MathF.Max(0.01f, ReturnTime), deltaTime);
        return pivot + dir * _distance;
    }

    /// <summary>Where the camera may stand along <paramref name="dir"/> from the pivot, at most <paramref name="max"/>
    /// and at least <see cref="MinDistance"/> (or <paramref name="max"/> when that is shorter).</summary>
    public float Clearance(Vector3 pivot, Vector3 dir, float max) =>
        Math.Clamp(FreeDistance(pivot, dir, max), MathF.Min(MinDistance, max), max);

    /// <summary>How far the guard's sphere travels from <paramref name="origin"/> along <paramref name="dir"/> before a
    /// static collider stops it; <paramref name="max"/> when nothing does.</summary>
    public float FreeDistance(Vector3 origin, Vector3 dir, float max) => FreeDistance(origin, dir, max, Radius);

    /// <summary>As <see cref="FreeDistance(Vector3, Vector3, float)"/>, with a sphere of <paramref name="radius"/>.</summary>
    public float FreeDistance(Vector3 origin, Vector3 dir, float max, float radius)
    {
        var physics = Scene?.Physics;
        if (physics == null || max <= 0f) return MathF.Max(0f, max);
        var travelled = 0f;
        // Bodies in the way (the character, a car) are passed through; only the static world blocks.
        for (var i = 0; i <= MaxSkips; i++)
        {
            var left = max - travelled;
            if (left <= 0f) return max;
            if (!physics.SphereCast(origin, radius, dir, out var hit, left, LayerMask)) return max;
            if (Blocks(hit.Collider)) return MathF.Min(max, travelled + hit.Distance);
            var step = hit.Distance + radius * 2f + 0.05f;
            travelled += step;
            origin += dir * step;
        }
        return max;
    }

    /// <summary>Whether anything that blocks the view touches the sphere at <paramref name="centre"/>: a sweep does not
    /// see what it starts in, this does.</summary>
    public bool Touches(Vector3 centre, float radius)
    {
        var physics = Scene?.Physics;
        if (physics == null || radius <= 0f) return false;
        _touching.Clear();
        physics.OverlapSphere(centre, radius, _touching, LayerMask, hitTriggers: false);
        var any = false;
        foreach (var c in _touching)
            if (Blocks(c)) { any = true; break; }
        _touching.Clear();
        return any;
    }

    [NotCloned] private readonly List<Collider> _touching = new();

    private bool Blocks(Collider collider)
    {
        var body = collider.AttachedRigidbody;
        if (body != null) return SolidBodyTag != null && body.SceneObject.Tag == SolidBodyTag;
        return collider.GetComponentInParent<CharacterMover>() == null;
    }

    /// <summary>Forgets the eased distance, so the next frame starts from where the walls allow.</summary>
    public void Snap() => _distance = -1f;

    protected internal override void OnDisable() => Snap();
}
