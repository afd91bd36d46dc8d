namespace Nightfall.Engine;

public enum MeshShape { Cube, Sphere, Cylinder, Capsule, Plane, Cone }

/// <summary>A procedural primitive of unit size; the transform's scale sizes it.</summary>
/// <remarks>Unit sizes: cube 1×1×1, sphere diameter 1, cylinder and cone diameter 1 height 1,
/// capsule diameter 1 height 2, plane 1×1 facing +Y.</remarks>
public sealed class Mesh
{
    private Mesh(MeshShape shape) => Shape = shape;

    public MeshShape Shape { get; }

    public static readonly Mesh Cube = new(MeshShape.Cube);
    public static readonly Mesh Sphere = new(MeshShape.Sphere);
    public static readonly Mesh Cylinder = new(MeshShape.Cylinder);
    public static readonly Mesh Capsule = new(MeshShape.Capsule);
    public static readonly Mesh Plane = new(MeshShape.Plane);
    public static readonly Mesh Cone = new(MeshShape.Cone);

    public override string ToString() => Shape.ToString();
}
