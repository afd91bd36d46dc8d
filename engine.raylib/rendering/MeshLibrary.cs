using System.Numerics;
using RMesh = Raylib_cs.Mesh;
using RL = Raylib_cs.Raylib;

namespace Nightfall.Engine.Raylib;

/// <summary>The procedural meshes on the GPU, one of each shape, made once for the window's life.</summary>
/// <remarks>
/// Each mesh comes with a fitting matrix that centres it and brings it to the engine's unit size
/// (cylinder and cone stand on their base in Raylib, the engine's are centred).
/// </remarks>
internal sealed class MeshLibrary : IDisposable
{
    private readonly RMesh[] _meshes = new RMesh[6];
    private readonly Matrix4x4[] _fit = new Matrix4x4[6];

    public MeshLibrary()
    {
        Add(MeshShape.Cube, RL.GenMeshCube(1, 1, 1), new Vector3(1, 1, 1));
        Add(MeshShape.Sphere, MeshWeld.Indexed(RL.GenMeshSphere(0.5f, 14, 20)), new Vector3(1, 1, 1));
        Add(MeshShape.Cylinder, MeshWeld.Indexed(RL.GenMeshCylinder(0.5f, 1f, 20)), new Vector3(1, 1, 1));
        Add(MeshShape.Cone, MeshWeld.Indexed(RL.GenMeshCone(0.5f, 1f, 20)), new Vector3(1, 1, 1));
        Add(MeshShape.Plane, RL.GenMeshPlane(1, 1, 4, 4), new Vector3(1, 0, 1));
        Add(MeshShape.Capsule, CapsuleMesh.Generate(0.5f, 2f, 20, 6), new Vector3(1, 2, 1));
    }

    public RMesh this[MeshShape shape] => _meshes[(int)shape];

    public Matrix4x4 Fit(MeshShape shape) => _fit[(int)shape];

    /// <summary>Radius of a sphere around the unit mesh, for culling.</summary>
    public static float BoundingRadius(MeshShape shape) => shape switch
    {
        MeshShape.Capsule => 1.0f,
        MeshShape.Plane => 0.71f,
        _ => 0.87f,
    };

    private void Add(MeshShape shape, RMesh mesh, Vector3 unitSize)
    {
        _meshes[(int)shape] = mesh;
        var box = RL.GetMeshBoundingBox(mesh);
        var size = box.Max - box.Min;
        var centre = (box.Max + box.Min) / 2;
        var scale = new Vector3(
            unitSize.X > 0 && size.X > 1e-4f ? unitSize.X / size.X : 1,
            unitSize.Y > 0 && size.Y > 1e-4f ? unitSize.Y / size.Y : 1,
            unitSize.Z > 0 && size.Z > 1e-4f ? unitSize.Z / size.Z : 1);
        _fit[(int)shape] = Matrix4x4.CreateTranslation(-centre) * Matrix4x4.CreateScale(scale);
    }

    public void Dispose()
    {
        foreach (var m in _meshes) RL.UnloadMesh(m);
    }
}
