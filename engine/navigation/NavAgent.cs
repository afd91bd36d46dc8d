using System.Numerics;

namespace Nightfall.Engine;

/// <summary>Walks its object along paths found on the scene's walkable grid.</summary>
/// <remarks>A disabled agent does not move and keeps its destination; enabled again it goes on.
/// It moves each frame through the object's <see cref="CharacterMover"/> when there is one (so walls
/// and slopes still hold it), else by setting the transform, and turns to face where it goes.</remarks>
public sealed class NavAgent : Behaviour
{
    [NotCloned] private readonly List<Vector3> _corners = new();
    [NotCloned] private int _next;
    [NotCloned] private bool _hasPath;
    [NotCloned] private Vector3 _destination;
    [NotCloned] private Vector3 _requested;
    [NotCloned] private int _pathBake;
    [NotCloned] private Vector3 _velocity;
    [NotCloned] private CharacterMover? _mover;

    public float Speed { get; set; } = 3.5f;

    /// <summary>Metres per second the walker's own clips carry it along the path, on top of <see cref="Speed"/>.</summary>
    public float ClipSpeed { get; set; }

    /// <summary>Degrees per second.</summary>
    public float AngularSpeed { get; set; } = 360f;
    public float StoppingDistance { get; set; }
    public float Radius { get; set; } = 0.4f;

    public Vector3 Destination => _destination;

    /// <summary>False when no path reaches it.</summary>
    /// <remarks>A target that moves within the cell of the last one (a chase renewed every frame) moves the end of
    /// the path there without searching again.</remarks>
    public bool SetDestination(Vector3 target)
    {
        var scene = Scene;
        if (_hasPath && scene != null && _corners.Count > 0 && float.IsFinite(target.X + target.Y + target.Z)
            && scene.Navigation.SameCell(target, _requested) && scene.Navigation.IsWalkable(target)
            && scene.Navigation.BakeCount == _pathBake)
        {
            _requested = target;
            var end = _corners[^1];
            _corners[^1] = new Vector3(target.X, end.Y, target.Z);
            _destination = _corners[^1];
            return true;
        }
        _destination = target;
        _requested = target;
        if (scene == null || !float.IsFinite(target.X + target.Y + target.Z) || !scene.Navigation.FindPath(Transform.Position, target, _corners))
        {
            _corners.Clear();
            _hasPath = false;
            return false;
        }
        _next = 0;
        _hasPath = true;
        _pathBake = scene.Navigation.BakeCount;
        _destination = _corners[^1];
        return true;
    }

    /// <summary>Distance left along the path (over the ground); 0 without one.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!_hasPath) return 0;
            var d = 0f;
            var at = Flat(Transform.Position);
            for (var i = _next; i < _corners.Count; i++)
            {
                var c = Flat(_corners[i]);
                d += Vector2.Distance(at, c);
                at = c;
            }
            return d;
        }
    }

    public bool HasPath => _hasPath;

    /// <summary>A stopped agent keeps its path and stands still until let go.</summary>
    public bool IsStopped { get; set; }

    public Vector3 Velocity => _velocity;

    public void ResetPath()
    {
        _corners.Clear();
        _hasPath = false;
        _velocity = Vector3.Zero;
    }

    /// <summary>Puts the agent there at once, dropping its path.</summary>
    public void Warp(Vector3 position)
    {
        ResetPath();
        Transform.Position = position;
    }

    protected internal override void OnStart() => _mover = GetComponent<CharacterMover>();

    protected internal override void OnDisable() => _velocity = Vector3.Zero;

    protected internal override void OnUpdate()
    {
        var dt = Time.DeltaTime;
        _velocity = Vector3.Zero;
        if (!_hasPath || IsStopped || dt <= 0) return;
        var left = RemainingDistance;
        var travel = MathF.Min((Speed + ClipSpeed) * dt, left - StoppingDistance);
        if (travel <= 0) return;

        var start = Transform.Position;
        var pos = start;
        while (travel > 1e-6f && _next < _corners.Count)
        {
            var target = _corners[_next];
            var flat = Flat(target) - Flat(pos);
            var d = flat.Length();
            if (d <= travel)
            {
                pos = new Vector3(target.X, target.Y, target.Z);
                travel -= d;
                _next++;
                continue;
            }
            var t = travel / d;
            pos = new Vector3(pos.X + flat.X * t, pos.Y + (target.Y - pos.Y) * t, pos.Z + flat.Y * t);
            travel = 0;
        }
        var move = pos - start;
        if (_mover is { IsLive: true } m)
        {
            // Walk there on the mover, pressing down so it stays on the ground.
            m.Move(new Vector3(move.X, -MathF.Max(0.4f, m.StepOffset), move.Z));
        }
        else Transform.Position = pos;
        var actual = Transform.Position - start;
        _velocity = actual / dt;
        Face(new Vector3(actual.X, 0, actual.Z), dt);
        if (_next >= _corners.Count) { _corners.Clear(); _hasPath = false; }
    }

    private void Face(Vector3 dir, float dt)
    {
        if (dir.LengthSquared() < 1e-10f) return;
        var want = Transform.LookRotation(dir, Vector3.UnitY);
        var have = Transform.Rotation;
        var dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(have, want)));
        var angle = Angles.ToDegrees(2f * MathF.Acos(dot));
        var maxTurn = AngularSpeed * dt;
        Transform.Rotation = angle <= maxTurn || angle < 1e-3f ? want : Quaternion.Slerp(have, want, maxTurn / angle);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
