using System.Numerics;
using RMesh = Raylib_cs.Mesh;
using RL = Raylib_cs.Raylib;

namespace Nightfall.Engine.Raylib;

/// <summary>The procedural meshes on the GPU, each round shape at every level of <see cref="MeshDetail"/>, made once for the window's life.</summary>
/// <remarks>
/// Each shape comes with a fitting matrix that centres it and brings it to the engine's unit size
/// (cylinder and cone stand on their base in Raylib, the engine's are centred); every level of a
/// shape shares the finest level's fit.
/// </remarks>
internal sealed class MeshLibrary : IDisposable
{
    private const int Levels = MeshDetail.Levels;

    private readonly RMesh[,] _meshes = new RMesh[6, Levels];
    private readonly Matrix4x4[] _fit = new Matrix4x4[6];

    public MeshLibrary()
    {
        Same(MeshShape.Cube, RL.GenMeshCube(1, 1, 1), new Vector3(1, 1, 1));
        Same(MeshShape.Plane, RL.GenMeshPlane(1, 1, 4, 4), new Vector3(1, 0, 1));
        var spheres = new RMesh[Levels];
        var cylinders = new RMesh[Levels];
        var cones = new RMesh[Levels];
        var capsules = new RMesh[Levels];
        for (var l = 0; l < Levels; l++)
        {
            var sides = MeshDetail.Sides[l];
            spheres[l] = MeshWeld.Indexed(RL.GenMeshSphere(0.5f, MeshDetail.SphereRings[l], sides));
            cylinders[l] = RoundMesh.Cylinder(sides).Upload();
            cones[l] = RoundMesh.Cone(sides).Upload();
            capsules[l] = RoundMesh.Capsule(0.5f, 2f, sides, MeshDetail.CapsuleCapRings[l]).Upload();
        }
        Graded(MeshShape.Sphere, new Vector3(1, 1, 1), spheres);
        Graded(MeshShape.Cylinder, new Vector3(1, 1, 1), cylinders);
        Graded(MeshShape.Cone, new Vector3(1, 1, 1), cones);
        Graded(MeshShape.Capsule, new Vector3(1, 2, 1), capsules);
    }

    public RMesh this[MeshShape shape, int level] => _meshes[(int)shape, level];

    public Matrix4x4 Fit(MeshShape shape) => _fit[(int)shape];

    /// <summary>Radius of a sphere around the unit mesh, for culling.</summary>
    public static float BoundingRadius(MeshShape shape) => shape switch
    {
        MeshShape.Capsule => 1.0f,
        MeshShape.Plane => 0.71f,
        _ => 0.87f,
    };

    /// <summary>Radius of the unit mesh's round outline (its widest circle or half-sphere), for its level of detail.</summary>
    /// <remarks>Smaller than the bounding radius: a sphere's outline is its own radius, not the corner of the box around it.</remarks>
    public const float RoundRadius = 0.5f;

    private void Same(MeshShape shape, RMesh mesh, Vector3 unitSize)
    {
        for (var l = 0; l < Levels; l++) _meshes[(int)shape, l] = mesh;
        _fit[(int)shape] = FitOf(mesh, unitSize);
    }

    private void Graded(MeshShape shape, Vector3 unitSize, RMesh[] levels)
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
