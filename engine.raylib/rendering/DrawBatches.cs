using System.Numerics;

namespace Nightfall.Engine.Raylib;

/// <summary>Opaque objects grouped by mesh and surface, so each group is one instanced draw.</summary>
/// <remarks>
/// Software GL pays dearly per draw call. The material colour travels with each instance, so
/// materials that differ only in colour fall into one group; the group draws with the first one's
/// textures, emission and lighting flag, which every member shares.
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
        public int Count;
        public long LastUsed;
    }

    private readonly Dictionary<SurfaceKey, Batch> _byKey = new();
    private readonly List<SurfaceKey> _stale = new();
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
    public void Add(Material material, MeshShape shape, int level, bool mirrored, in Matrix4x4 world)
    {
        var key = new SurfaceKey(material.MainTexture, material.GetTexture(Material.EmissionMap), material.EmissionColor, material.Unlit, shape, level, mirrored);
        if (!_byKey.TryGetValue(key, out var b)) _byKey[key] = b = new Batch { Material = material, Shape = shape, Level = level, Mirrored = mirrored };
        if (b.Count == 0) { Active.Add(b); b.LastUsed = _frame; }
        if (b.Count == b.Matrices.Length) Array.Resize(ref b.Matrices, b.Count * 2);
        b.Matrices[b.Count++] = world;
    }
}
