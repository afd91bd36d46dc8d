using System.Numerics;

namespace Nightfall.Engine;

/// <summary>A smooth path through world waypoints (a Catmull-Rom curve), closed into a loop by default, measured by length.</summary>
/// <remarks>
/// The curve passes through every waypoint. Distances are arc length in world units, sampled into a
/// table when the waypoints are set, so moving along it at a steady speed is steady on the ground.
/// Lookups allocate nothing. On a closed path a distance wraps around; on an open one it is clamped.
/// </remarks>
public sealed class SplinePath : Component
{
    private const int SamplesPerSegment = 24;

    private Vector3[] _points = Array.Empty<Vector3>();
    private float[] _table = Array.Empty<float>();
    private float[] _waypointDistance = Array.Empty<float>();
    private bool _closed = true;

    /// <summary>A loop: after the last waypoint the path runs back to the first.</summary>
    public bool Closed
    {
        get => _closed;
        set { if (_closed == value) return; _closed = value; Measure(); }
    }

    public int WaypointCount => _points.Length;

    public Vector3 Waypoint(int i) => _points[i];

    /// <summary>Length of the whole path (the loop back included when closed).</summary>
    public float Length { get; private set; }

    public int SegmentCount => _points.Length < 2 ? 0 : _closed ? _points.Length : _points.Length - 1;

    /// <summary>Sets the waypoints (world positions, in order) and measures the path.</summary>
    public void SetWaypoints(IReadOnlyList<Vector3> points)
    {
        _points = points.ToArray();
        Measure();
    }

    /// <summary>Distance along the path at which waypoint <paramref name="i"/> is passed.</summary>
    public float DistanceOfWaypoint(int i) => _waypointDistance[i];

    /// <summary>The point at this distance along the path.</summary>
    public Vector3 PointAt(float distance)
    {
        if (_points.Length == 0) return Vector3.Zero;
        if (_points.Length == 1) return _points[0];
        var (segment, t) = Locate(distance);
        return Curve(segment, t);
    }

    /// <summary>The unit direction of travel at this distance (zero on a path of fewer than two distinct points).</summary>
    public Vector3 TangentAt(float distance)
    {
        if (_points.Length < 2) return Vector3.Zero;
        var (segment, t) = Locate(distance);
        var d = Derivative(segment, t);
        var len = d.Length();
        return len > 1e-6f ? d / len : Vector3.Zero;
    }

    /// <summary>A distance brought into the path: wrapped on a loop, clamped on an open path.</summary>
    public float Wrap(float distance)
    {
        if (Length <= 0) return 0;
        if (!_closed) return Math.Clamp(distance, 0, Length);
        distance %= Length;
        return distance < 0 ? distance + Length : distance;
    }

    private (int Segment, float T) Locate(float distance)
    {
        distance = Wrap(distance);
        var n = SegmentCount;
        if (n == 0 || Length <= 0) return (0, 0);
        // Binary search in the cumulative table, then linear between the two samples.
        int lo = 0, hi = _table.Length - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (_table[mid] <= distance) lo = mid; else hi = mid;
        }
        var span = _table[hi] - _table[lo];
        var f = span > 1e-7f ? (distance - _table[lo]) / span : 0f;
        var u = (lo + f) / SamplesPerSegment;
        var segment = Math.Min((int)u, n - 1);
        return (segment, Math.Clamp(u - segment, 0f, 1f));
    }

    private Vector3 P(int i)
    {
        var n = _points.Length;
        if (_closed) return _points[((i % n) + n) % n];
        return _points[Math.Clamp(i, 0, n - 1)];
    }

    private Vector3 Curve(int s, float t)
    {
        Vector3 p0 = P(s - 1), p1 = P(s), p2 = P(s + 1), p3 = P(s + 2);
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2 * p1 + (p2 - p0) * t + (2 * p0 - 5 * p1 + 4 * p2 - p3) * t2 + (3 * p1 - p0 - 3 * p2 + p3) * t3);
    }

    private Vector3 Derivative(int s, float t)
    {
        Vector3 p0 = P(s - 1), p1 = P(s), p2 = P(s + 1), p3 = P(s + 2);
        var t2 = t * t;
        return 0.5f * ((p2 - p0) + 2 * (2 * p0 - 5 * p1 + 4 * p2 - p3) * t + 3 * (3 * p1 - p0 - 3 * p2 + p3) * t2);
    }

    private void Measure()
    {
        var n = SegmentCount;
        _waypointDistance = new float[_points.Length];
        if (n == 0) { _table = new float[1]; Length = 0; return; }
        _table = new float[n * SamplesPerSegment + 1];
        var prev = Curve(0, 0);
        var total = 0f;
        for (var k = 1; k < _table.Length; k++)
        {
            var u = k / (float)SamplesPerSegment;
            var s = Math.Min((int)u, n - 1);
            var p = Curve(s, u - s);
            total += Vector3.Distance(prev, p);
            _table[k] = total;
            prev = p;
        }
        Length = total;
        for (var i = 0; i < _points.Length; i++)
            _waypointDistance[i] = i <= n ? _table[Math.Min(i * SamplesPerSegment, _table.Length - 1)] : total;
    }
}
