using System.Numerics;
using RMesh = Raylib_cs.Mesh;
using RL = Raylib_cs.Raylib;

namespace Nightfall.Engine.Raylib;

/// <summary>The procedural meshes on the GPU, each round shape in a few levels of detail, made once for the window's life.</summary>
/// <remarks>
/// Each shape comes with a fitting matrix that centres it and brings it to the engine's unit size
/// (cylinder and cone stand on their base in Raylib, the engine's are centred); every level of a
/// shape shares the finest level's fit. Software GL pays for every triangle, however few pixels it
/// covers, so a round object small on screen is drawn with fewer sides: few enough that its outline
/// stays within about half a pixel of the finest one.
/// </remarks>
internal sealed class MeshLibrary : IDisposable
{
    /// <summary>Detail levels per shape: 0 is the finest.</summary>
    public const int Levels = 3;

    // Screen radius (pixels) above which each level is used; a polygon of n sides strays from its
    // circle by r(1 - cos(pi/n)): about 0.5 px at these radii for 20, 12 and 8 sides.
    private const float FinestAbove = 16f, MiddleAbove = 6f;

    private readonly RMesh[,] _meshes = new RMesh[6, Levels];
    private readonly Matrix4x4[] _fit = new Matrix4x4[6];

    public MeshLibrary()
    {
        Same(MeshShape.Cube, RL.GenMeshCube(1, 1, 1), new Vector3(1, 1, 1));
        Same(MeshShape.Plane, RL.GenMeshPlane(1, 1, 4, 4), new Vector3(1, 0, 1));
        Graded(MeshShape.Sphere, new Vector3(1, 1, 1),
            MeshWeld.Indexed(RL.GenMeshSphere(0.5f, 14, 20)),
            MeshWeld.Indexed(RL.GenMeshSphere(0.5f, 9, 12)),
            MeshWeld.Indexed(RL.GenMeshSphere(0.5f, 6, 8)));
        Graded(MeshShape.Cylinder, new Vector3(1, 1, 1),
            RoundMesh.Cylinder(20).Upload(), RoundMesh.Cylinder(12).Upload(), RoundMesh.Cylinder(8).Upload());
        Graded(MeshShape.Cone, new Vector3(1, 1, 1),
            RoundMesh.Cone(20).Upload(), RoundMesh.Cone(12).Upload(), RoundMesh.Cone(8).Upload());
        Graded(MeshShape.Capsule, new Vector3(1, 2, 1),
            CapsuleMesh.Generate(0.5f, 2f, 20, 6), CapsuleMesh.Generate(0.5f, 2f, 12, 4), CapsuleMesh.Generate(0.5f, 2f, 8, 3));
    }

    private readonly RMesh[] _ref = Probe.Has("ab") ? new[] { RL.GenMeshCube(1, 1, 1), RL.GenMeshSphere(0.5f, 14, 20), RL.GenMeshCylinder(0.5f, 1f, 20), CapsuleMesh.Generate(0.5f, 2f, 20, 6), RL.GenMeshPlane(1, 1, 4, 4), RL.GenMeshCone(0.5f, 1f, 20) } : Array.Empty<RMesh>();
    public RMesh this[MeshShape shape, int level] => Probe.Reference ? _ref[(int)shape] : _meshes[(int)shape, level];

    public Matrix4x4 Fit(MeshShape shape) => _fit[(int)shape];

    /// <summary>The level to draw a shape at whose bounding sphere covers <paramref name="screenRadius"/> pixels.</summary>
    public static int LevelFor(MeshShape shape, float screenRadius)
    {
        if (shape is MeshShape.Cube or MeshShape.Plane) return 0;
        return screenRadius > FinestAbove ? 0 : screenRadius > MiddleAbove ? 1 : 2;
    }

    /// <summary>Radius of a sphere around the unit mesh, for culling.</summary>
    public static float BoundingRadius(MeshShape shape) => shape switch
    {
        MeshShape.Capsule => 1.0f,
        MeshShape.Plane => 0.71f,
        _ => 0.87f,
    };

    private void Same(MeshShape shape, RMesh mesh, Vector3 unitSize)
    {
        for (var l = 0; l < Levels; l++) _meshes[(int)shape, l] = mesh;
        _fit[(int)shape] = FitOf(mesh, unitSize);
    }

    private void Graded(MeshShape shape, Vector3 unitSize, params RMesh[] levels)
    {
        for (var l = 0; l < Levels; l++) _meshes[(int)shape, l] = levels[l];
        _fit[(int)shape] = FitOf(levels[0], unitSize);
    }

    private static Matrix4x4 FitOf(RMesh mesh, Vector3 unitSize)
    {
        var box = RL.GetMeshBoundingBox(mesh);
        var size = box.Max - box.Min;
        var centre = (box.Max + box.Min) / 2;
        var scale = new Vector3(
            unitSize.X > 0 && size.X > 1e-4f ? unitSize.X / size.X : 1,
            unitSize.Y > 0 && size.Y > 1e-4f ? unitSize.Y / size.Y : 1,
            unitSize.Z > 0 && size.Z > 1e-4f ? unitSize.Z / size.Z : 1);
        return Matrix4x4.CreateTranslation(-centre) * Matrix4x4.CreateScale(scale);
    }

    public void Dispose()
    {
        for (var s = 0; s < 6; s++)
        {
            RL.UnloadMesh(_meshes[s, 0]);
            for (var l = 1; l < Levels; l++)
                if (_meshes[s, l].VaoId != _meshes[s, 0].VaoId) RL.UnloadMesh(_meshes[s, l]);
        }
    }
}
