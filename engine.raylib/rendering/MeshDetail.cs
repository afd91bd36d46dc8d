namespace Nightfall.Engine.Raylib;

/// <summary>How finely a round shape is cut at each level of detail, and which level an object gets.</summary>
/// <remarks>
/// Software GL pays for every triangle, however few pixels it covers, so a round object small on
/// screen is drawn with fewer sides: few enough that its outline stays within about half a pixel
/// of the finest one. Cubes and planes have one level.
/// </remarks>
public static class MeshDetail
{
    /// <summary>Levels per shape: 0 is the finest.</summary>
    public const int Levels = 4;

    /// <summary>Sides around a sphere, cylinder, cone or capsule at each level.</summary>
    public static readonly int[] Sides = { 20, 12, 8, 4 };

    /// <summary>Rings from pole to pole of a sphere at each level.</summary>
    public static readonly int[] SphereRings = { 14, 9, 6, 3 };

    /// <summary>Rings in each half sphere of a capsule at each level.</summary>
    public static readonly int[] CapsuleCapRings = { 6, 4, 3, 2 };

    // Screen radius (pixels) above which each level is used; a polygon of n sides strays from its
    // circle by r(1 - cos(pi/n)): about half a pixel at these radii for 12, 8 and 4 sides. The
    // coarsest is for the eyes and heads of a crowd far off, a pixel or two across.
    private const float FinestAbove = 16f, MiddleAbove = 6f, CoarseAbove = 1.75f;

    /// <summary>The level to draw a shape at whose bounding sphere covers <paramref name="screenRadius"/> pixels.</summary>
    public static int LevelFor(MeshShape shape, float screenRadius)
    {
        if (shape is MeshShape.Cube or MeshShape.Plane) return 0;
        return screenRadius > FinestAbove ? 0 : screenRadius > MiddleAbove ? 1 : screenRadius > CoarseAbove ? 2 : 3;
    }
}
