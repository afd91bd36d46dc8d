using System.Numerics;

namespace Nightfall.Engine;

/// <summary>Where agents can walk: a grid of cells over the scene's static colliders, each with the
/// height of the ground under it, or none when it is blocked.</summary>
/// <remarks>
/// Baked lazily, on the first path asked for, from the static solid colliders in the physics world
/// (triggers, bodies and walking capsules do not count). A cell is walkable when a ray from above finds
/// ground no steeper than <see cref="MaxSlope"/> and an upright capsule of the agent's radius and height,
/// standing a step above that ground, touches nothing. Neighbouring cells connect when their heights
/// differ by no more than <see cref="MaxStep"/>. Change the level's static colliders, then call
/// <see cref="Rebake"/>.
/// </remarks>
public sealed partial class NavGrid
{
    private const int MaxCells = 512 * 512;

    private readonly Scene _scene;
    private float[] _height = Array.Empty<float>();
    private int _nx, _nz;
    private Vector2 _origin;
    private float _cell;
    private bool _baked;

    /// <summary>A grid of its own over a scene's static colliders, for agents of another size (a car) than the
    /// scene's <see cref="Scene.Navigation"/>.</summary>
    public NavGrid(Scene scene) => _scene = scene;

    public float CellSize { get; set; } = 0.5f;
    public float AgentRadius { get; set; } = 0.4f;
    public float AgentHeight { get; set; } = 1.8f;
    public float MaxStep { get; set; } = 0.4f;
    public float MaxSlope { get; set; } = 45f;

    public bool IsBaked => _baked;
    public int Width { get { EnsureBaked(); return _nx; } }
    public int Depth { get { EnsureBaked(); return _nz; } }

    /// <summary>The side of a cell as baked: <see cref="CellSize"/>, or wider where the level is too big for that.</summary>
    public float BakedCellSize { get { EnsureBaked(); return _cell; } }

    /// <summary>Forgets the grid; the next path bakes it again.</summary>
    public void Rebake() => _baked = false;

    /// <summary>Whether the cell under this point can be walked.</summary>
    public bool IsWalkable(Vector3 point)
    {
        EnsureBaked();
        return CellOf(point, out var x, out var z) && !float.IsNaN(_height[z * _nx + x]);
    }

    /// <summary>Whether two points fall in the same cell of the grid.</summary>
    public bool SameCell(Vector3 a, Vector3 b)
    {
        EnsureBaked();
        return CellOf(a, out var ax, out var az) && CellOf(b, out var bx, out var bz) && ax == bx && az == bz;
    }

    /// <summary>The middle of cell (<paramref name="x"/>, <paramref name="z"/>) on its ground; false where the cell is blocked
    /// or outside the grid.</summary>
    public bool TryGround(int x, int z, out Vector3 ground)
    {
        EnsureBaked();
        ground = default;
        if (!Walkable(x, z)) return false;
        ground = CellCentre(x, z, _height[z * _nx + x]);
        return true;
    }

    private void EnsureBaked()
    {
        if (!_baked) Bake();
    }

    /// <summary>Goes up at every bake, so a path found on an older grid is known to be stale.</summary>
    public int BakeCount { get; private set; }

    private void Bake()
    {
        _baked = true;
        BakeCount++;
        _nx = _nz = 0;
        _height = Array.Empty<float>();
        var world = _scene.Physics;
        if (world.IsDisposed || world.StaticBounds() is not { } b) return;
        _cell = MathF.Max(0.05f, CellSize);
        var size = b.Max - b.Min;
        while ((long)MathF.Ceiling(size.X / _cell) * (long)MathF.Ceiling(size.Z / _cell) > MaxCells) _cell *= 1.5f;
        _nx = Math.Max(1, (int)MathF.Ceiling(size.X / _cell));
        _nz = Math.Max(1, (int)MathF.Ceiling(size.Z / _cell));
        _origin = new Vector2(b.Min.X, b.Min.Z);
        _height = new float[_nx * _nz];

        var top = b.Max.Y + 1f;
        var depth = size.Y + 2f;
        var minNormalY = MathF.Cos(Angles.ToRadians(MaxSlope)) - 1e-3f;
        var radius = MathF.Max(0.05f, AgentRadius);
        var clearance = MathF.Max(AgentHeight - MaxStep, 2 * radius);
        var half = MathF.Max(0, clearance / 2 - radius);
        for (var z = 0; z < _nz; z++)
            for (var x = 0; x < _nx; x++)
            {
                var p = CellCentre(x, z, top);
                var h = float.NaN;
                if (world.RaycastStatic(p, -Vector3.UnitY, depth, out var ground, out var n) && n.Y >= minNormalY
                    && !world.OverlapsStatic(radius, half, new Vector3(p.X, ground.Y + MaxStep + clearance / 2, p.Z)))
                    h = ground.Y;
                _height[z * _nx + x] = h;
            }
    }

    private Vector3 CellCentre(int x, int z, float y) => new(_origin.X + (x + 0.5f) * _cell, y, _origin.Y + (z + 0.5f) * _cell);

    private bool CellOf(Vector3 p, out int x, out int z)
    {
        x = (int)MathF.Floor((p.X - _origin.X) / _cell);
        z = (int)MathF.Floor((p.Z - _origin.Y) / _cell);
        return _nx > 0 && x >= 0 && z >= 0 && x < _nx && z < _nz;
    }

    private bool Walkable(int x, int z) => x >= 0 && z >= 0 && x < _nx && z < _nz && !float.IsNaN(_height[z * _nx + x]);

    /// <summary>The walkable cell nearest to the point's cell, within <paramref name="rings"/> cells.</summary>
    private bool Nearest(Vector3 p, int rings, out int cx, out int cz)
    {
        var fx = (int)MathF.Floor((p.X - _origin.X) / _cell);
        var fz = (int)MathF.Floor((p.Z - _origin.Y) / _cell);
        cx = cz = -1;
        var best = float.MaxValue;
        for (var ring = 0; ring <= rings; ring++)
        {
            for (var dz = -ring; dz <= ring; dz++)
                for (var dx = -ring; dx <= ring; dx++)
                {
                    if (Math.Max(Math.Abs(dx), Math.Abs(dz)) != ring || !Walkable(fx + dx, fz + dz)) continue;
                    var c = CellCentre(fx + dx, fz + dz, 0);
                    var d = (c.X - p.X) * (c.X - p.X) + (c.Z - p.Z) * (c.Z - p.Z);
                    if (d < best) { best = d; cx = fx + dx; cz = fz + dz; }
                }
            if (cx >= 0) return true;
        }
        return false;
    }
}
