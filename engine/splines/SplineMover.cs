using System.Numerics;

namespace Nightfall.Engine;

/// <summary>Walks its object along a <see cref="SplinePath"/> at a steady pace, turning to face the way it goes, with an optional halt at each waypoint.</summary>
/// <remarks>
/// Moves in the frame update, in scaled time, so a time scale of 0 holds it. <see cref="Pause"/>
/// stops it where it stands; a patrol that ends for good is paused and then removed. Only the
/// rotation about the vertical axis is touched. Nothing is allocated per frame.
/// </remarks>
public sealed class SplineMover : Behaviour
{
    /// <summary>A guard's walking pace, metres per second.</summary>
    public const float WalkingPace = 1.4f;

    public SplinePath? Path { get; set; }

    /// <summary>Metres per second along the path.</summary>
    public float Speed { get; set; } = WalkingPace;

    /// <summary>Metres along the path; set it to start part-way round.</summary>
    public float Distance { get; set; }

    /// <summary>Seconds of standing still at each waypoint passed (0: no halt).</summary>
    public float WaypointPause { get; set; }

    /// <summary>Degrees per second the walker turns toward its way; 0 turns at once.</summary>
    public float TurnSpeed { get; set; } = 270f;

    /// <summary>Height added to the path's points (the path lies on the ground, the object's origin may not).</summary>
    public float HeightOffset { get; set; }

    public bool Paused { get; private set; }

    /// <summary>Metres per second moved in the last frame: 0 while paused, halted or at the end of an open path.</summary>
    public float CurrentSpeed { get; private set; }

    /// <summary>True while standing at a waypoint.</summary>
    public bool Halted => _halt > 0;

    [NotCloned] private float _halt;
    [NotCloned] private int _nextWaypoint = -1;

    public void Pause()
    {
        Paused = true;
        CurrentSpeed = 0;
    }

    public void Resume() => Paused = false;

    /// <summary>Puts the object on the path at <see cref="Distance"/>, facing its way.</summary>
    public void Snap()
    {
        if (Path == null || Path.Length <= 0) return;
        Distance = Path.Wrap(Distance);
        Transform.Position = Path.PointAt(Distance) + new Vector3(0, HeightOffset, 0);
        Face(Path.TangentAt(Distance), 0);
        _nextWaypoint = NextWaypointAfter(Distance);
    }

    protected internal override void OnStart() => Snap();

    protected internal override void OnUpdate()
    {
        CurrentSpeed = 0;
        var path = Path;
        if (Paused || path == null || path.Length <= 0) return;
        var dt = Time.DeltaTime;
        if (dt <= 0) return;
        if (_halt > 0)
        {
            _halt -= dt;
            return;
        }
        if (_nextWaypoint < 0) _nextWaypoint = NextWaypointAfter(Distance);

        var step = Speed * dt;
        var before = Distance;
        var target = path.DistanceOfWaypoint(_nextWaypoint);
        var ahead = path.Closed ? Ahead(before, target, path.Length) : target - before;
        if (WaypointPause > 0 && ahead >= 0 && ahead <= step)
        {
            // Stop exactly on the waypoint and stand there.
            step = ahead;
            _halt = WaypointPause;
            _nextWaypoint = (_nextWaypoint + 1) % path.WaypointCount;
        }
        else if (ahead >= 0 && ahead <= step)
            _nextWaypoint = (_nextWaypoint + 1) % path.WaypointCount;

        var next = path.Wrap(before + step);
        var moved = path.Closed ? Ahead(before, next, path.Length) : next - before;
        Distance = next;
        CurrentSpeed = moved / dt;
        Transform.Position = path.PointAt(next) + new Vector3(0, HeightOffset, 0);
        Face(path.TangentAt(next), dt);
    }

    private static float Ahead(float from, float to, float length)
    {
        var d = to - from;
        return d < 0 ? d + length : d;
    }

    private int NextWaypointAfter(float distance)
    {
        var path = Path!;
        for (var i = 0; i < path.WaypointCount; i++)
            if (path.DistanceOfWaypoint(i) > distance + 1e-4f) return i;
        return path.Closed ? 0 : path.WaypointCount - 1;
    }

    private void Face(Vector3 dir, float dt)
    {
        dir.Y = 0;
        if (dir.LengthSquared() < 1e-8f) return;
        var want = Angles.ToDegrees(MathF.Atan2(dir.X, dir.Z));
        var yaw = Transform.EulerAngles.Y;
        var delta = ((want - yaw) % 360f + 540f) % 360f - 180f;
        // dt 0 (placing it on the path) turns at once.
        if (TurnSpeed > 0 && dt > 0) delta = Math.Clamp(delta, -TurnSpeed * dt, TurnSpeed * dt);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Angles.ToRadians(yaw + delta));
    }
}
