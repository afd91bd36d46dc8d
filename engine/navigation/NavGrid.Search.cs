using System.Numerics;

namespace Nightfall.Engine;

public sealed partial class NavGrid
{
    private static readonly (int dx, int dz, float cost)[] Neighbours =
    {
        (1, 0, 1f), (-1, 0, 1f), (0, 1, 1f), (0, -1, 1f),
        (1, 1, 1.41421356f), (1, -1, 1.41421356f), (-1, 1, 1.41421356f), (-1, -1, 1.41421356f),
    };

    private readonly PriorityQueue<int, float> _open = new();
    private readonly List<int> _cells = new();
    private float[] _g = Array.Empty<float>();
    private int[] _from = Array.Empty<int>();
    private int[] _stamp = Array.Empty<int>();
    private int _search;

    /// <summary>How far (in cells) a start or end point may lie off the walkable cells.</summary>
    public int SnapCells { get; set; } = 6;

    /// <summary>Fills <paramref name="corners"/> with the points to walk through, ending at the
    /// destination (moved onto the grid when it lies just off it). False when no path reaches it.</summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        corners.Clear();
        EnsureBaked();
        if (_nx == 0 || !Nearest(from, SnapCells, out var sx, out var sz) || !Nearest(to, SnapCells, out var ex, out var ez)) return false;
        if (!Search(sz * _nx + sx, ez * _nx + ex)) return false;

        // Cells from start to end, then cut the corners that a straight walk can skip.
        var end = CellPoint(ex, ez);
        if (CellOf(to, out var tx, out var tz) && tx == ex && tz == ez) end = new Vector3(to.X, end.Y, to.Z);
        var startPoint = new Vector3(from.X, CellPoint(sx, sz).Y, from.Z);
        var anchor = startPoint;
        var i = 0;
        while (i < _cells.Count - 1)
        {
            var j = _cells.Count - 1;
            while (j > i + 1 && !Clear(anchor, PointOf(_cells[j]))) j--;
            anchor = PointOf(_cells[j]);
            if (j < _cells.Count - 1) corners.Add(anchor);
            i = j;
        }
        if (corners.Count > 0 && !Clear(corners[^1], end)) corners.Add(PointOf(_cells[^1]));
        corners.Add(end);
        return true;
    }

    private Vector3 PointOf(int cell) => CellPoint(cell % _nx, cell / _nx);

    private Vector3 CellPoint(int x, int z) => CellCentre(x, z, _height[z * _nx + x]);

    /// <summary>A* over the cells; leaves the path, start to end, in <see cref="_cells"/>.</summary>
    private bool Search(int start, int goal)
    {
        var n = _nx * _nz;
        if (_g.Length != n) { _g = new float[n]; _from = new int[n]; _stamp = new int[n]; _search = 0; }
        _search++;
        _open.Clear();
        _cells.Clear();
        int gx = goal % _nx, gz = goal / _nx;
        _g[start] = 0; _from[start] = -1; _stamp[start] = _search;
        _open.Enqueue(start, 0);
        while (_open.TryDequeue(out var cur, out _))
        {
            if (cur == goal)
            {
                for (var c = goal; c >= 0; c = _from[c]) _cells.Add(c);
                _cells.Reverse();
                return true;
            }
            int cx = cur % _nx, cz = cur / _nx;
            var h = _height[cur];
            foreach (var (dx, dz, cost) in Neighbours)
            {
                int x = cx + dx, z = cz + dz;
                if (!Walkable(x, z)) continue;
                var next = z * _nx + x;
                if (MathF.Abs(_height[next] - h) > MaxStep) continue;
                // No cutting a blocked corner diagonally.
                if (dx != 0 && dz != 0 && (!Walkable(cx + dx, cz) || !Walkable(cx, cz + dz))) continue;
                var g = _g[cur] + cost;
                if (_stamp[next] == _search && g >= _g[next]) continue;
                _stamp[next] = _search;
                _g[next] = g;
                _from[next] = cur;
                int ax = Math.Abs(gx - x), az = Math.Abs(gz - z);
                var heuristic = Math.Max(ax, az) + 0.41421356f * Math.Min(ax, az);
                _open.Enqueue(next, g + heuristic);
            }
        }
        return false;
    }

    /// <summary>Whether a straight walk between two points stays on walkable cells with no big steps.</summary>
    private bool Clear(Vector3 a, Vector3 b)
    {
        var flat = new Vector2(b.X - a.X, b.Z - a.Z);
        var len = flat.Length();
        var samples = Math.Max(1, (int)MathF.Ceiling(len / (_cell * 0.25f)));
        var last = float.NaN;
        for (var s = 0; s <= samples; s++)
        {
            var t = (float)s / samples;
            // Blocked cells already keep the agent's radius from walls, so the centre line is enough.
            var p = new Vector3(a.X + flat.X * t, 0, a.Z + flat.Y * t);
            if (!CellOf(p, out var x, out var z) || !Walkable(x, z)) return false;
            var h = _height[z * _nx + x];
            if (!float.IsNaN(last) && MathF.Abs(h - last) > MaxStep) return false;
            last = h;
        }
        return true;
    }
}
