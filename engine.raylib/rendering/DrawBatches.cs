using System.Numerics;

namespace Nightfall.Engine.Raylib;

/// <summary>Opaque objects grouped by mesh and surface, so each group is one instanced draw, nearest first.</summary>
/// <remarks>
/// Software GL pays dearly per draw call. The material colour travels with each instance, so
/// materials that differ only in colour fall into one group; the group draws with the first one's
/// textures, emission and lighting flag, which every member shares. Groups are drawn in the order of
/// their nearest member and each group's members nearest first, so what stands behind is mostly
/// rejected by the depth test before any shading; floors, which hide nothing, are kept for last.
/// </remarks>
internal sealed class DrawBatches
{
    internal sealed class Batch
    {
        public required Material Material;
        public MeshShape Shape;
        public int Level;
        public bool Mirrored;
        public Matrix4x4[] Matrices = new Matrix4x4[8];
        public float[] Depths = new float[8];
        public int Count;
        public long LastUsed;

        /// <summary>Where the group comes in the frame: its nearest member's depth, floors after everything else.</summary>
        public float Order;
    }

    /// <summary>Added to a floor's depth so it sorts after every object standing on it.</summary>
    public const float FloorLast = 1e6f;

    private readonly Dictionary<SurfaceKey, Batch> _byKey = new();
    private readonly List<SurfaceKey> _stale = new();
    private readonly Comparison<Batch> _byOrder = (a, b) => a.Order.CompareTo(b.Order);
    private long _frame;

    public List<Batch> Active { get; } = new();

    private readonly record struct SurfaceKey(Texture2D? Main, Texture2D? Emission, Color EmissionColor, bool Unlit, MeshShape Shape, int Level, bool Mirrored);

    public void Clear()
    {
        foreach (var b in Active) b.Count = 0;
        Active.Clear();
        // Forget groups of materials nobody draws any more (a scene left behind).
        if (++_frame % 600 != 0) return;
        _stale.Clear();
        foreach (var (k, b) in _byKey) if (_frame - b.LastUsed > 600) _stale.Add(k);
        foreach (var k in _stale) _byKey.Remove(k);
    }

    /// <param name="world">The object's matrix, already in Raylib's layout.</param>
    /// <param name="level">The mesh's detail level (see <see cref="MeshDetail.LevelFor"/>).</param>
    /// <param name="depth">How far in front of the camera the object is (its centre); a floor adds <see cref="FloorLast"/>.</param>
    public void Add(Material material, MeshShape shape, int level, bool mirrored, in Matrix4x4 world, float depth)
    {
        var key = new SurfaceKey(material.MainTexture, material.GetTexture(Material.EmissionMap), material.EmissionColor, material.Unlit, shape, level, mirrored);
        if (!_byKey.TryGetValue(key, out var b)) _byKey[key] = b = new Batch { Material = material, Shape = shape, Level = level, Mirrored = mirrored };
        if (b.Count == 0) { Active.Add(b); b.LastUsed = _frame; b.Order = float.MaxValue; }
        if (b.Count == b.Matrices.Length)
        {
            Array.Resize(ref b.Matrices, b.Count * 2);
            Array.Resize(ref b.Depths, b.Count * 2);
        }
        b.Depths[b.Count] = depth;
        b.Matrices[b.Count++] = world;
        if (depth < b.Order) b.Order = depth;
    }

    /// <summary>A flat, level slab or plane (the ground, a floor, a road): everything else stands on it and nothing hides behind it.</summary>
    /// <param name="up">The object's up direction in the world.</param>
    public static bool IsFloor(MeshShape shape, Vector3 scale, Vector3 up)
    {
        if (shape is not (MeshShape.Cube or MeshShape.Plane)) return false;
        var thin = shape == MeshShape.Plane || MathF.Abs(scale.Y) * 8 < MathF.Min(MathF.Abs(scale.X), MathF.Abs(scale.Z));
        return thin && MathF.Abs(up.Y) > 0.95f;
    }

    /// <summary>Puts the groups, and the members of each, nearest first.</summary>
    public void SortNearestFirst()
    {
        foreach (var b in Active)
            if (b.Count > 1) Array.Sort(b.Depths, b.Matrices, 0, b.Count);
        Active.Sort(_byOrder);
    }
}
