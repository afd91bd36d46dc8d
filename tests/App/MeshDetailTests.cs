/*
 * Checks the geometry of RoundMesh cylinders and cones at each side count in MeshDetail.Sides, and
 * the detail level that MeshDetail.LevelFor picks from a size in pixels. Level 0 is the finest,
 * and the number rises as the object shrinks. The geometry tests share the cases from Shapes and
 * build their mesh through Make.
 */
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Engine.Raylib;

namespace Nightfall.Tests.App;

/// <summary>The renderer's own cylinders and cones, and the choice of how finely a round object is drawn.</summary>
public sealed class MeshDetailTests
{
    /// <summary>
    /// Taken from the renderer's own table, so a changed or added level is tested without editing
    /// this class.
    /// </summary>
    public static TheoryData<string, int> Shapes()
    {
        var data = new TheoryData<string, int>();
        foreach (var sides in MeshDetail.Sides)
        {
            data.Add("cylinder", sides);
            data.Add("cone", sides);
        }
        return data;
    }

    private static RoundMesh Make(string kind, int sides) => kind == "cone" ? RoundMesh.Cone(sides) : RoundMesh.Cylinder(sides);

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_face_points_outward_the_way_its_corners_are_shaded(string kind, int sides)
    {
        var m = Make(kind, sides);
        Assert.True(m.TriangleCount > 0);
        for (var t = 0; t < m.TriangleCount; t++)
        {
            var a = m.Indices[t * 3]; var b = m.Indices[t * 3 + 1]; var c = m.Indices[t * 3 + 2];
            // The cross product of two edges points to the side the winding faces, and its length
            // is twice the triangle's area, so near zero means a degenerate triangle.
            var face = Vector3.Cross(m.Positions[b] - m.Positions[a], m.Positions[c] - m.Positions[a]);
            Assert.True(face.Length() > 1e-6f, $"{kind} {sides}: triangle {t} has no area");
            // The sum is not normalised, since only the sign of the dot product below matters.
            var shading = m.Normals[a] + m.Normals[b] + m.Normals[c];
            // Wound the wrong way, a face would be culled from outside and seen from inside.
            Assert.True(Vector3.Dot(face, shading) > 0, $"{kind} {sides}: triangle {t} faces inward");
            var centroid = (m.Positions[a] + m.Positions[b] + m.Positions[c]) / 3;
            var outward = new Vector3(centroid.X, 0, centroid.Z);
            // Only upright faces, the cylinder's walls, get this second check against the axis.
            // Caps and cone slopes have a vertical part in their normal and rest on the shading
            // check alone.
            if (MathF.Abs(face.Y) < 1e-6f) Assert.True(Vector3.Dot(face, outward) > 0, $"{kind} {sides}: side {t} faces the axis");
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Fills_Raylibs_unit_box_with_unit_normals_and_texture_coordinates_in_range(string kind, int sides)
    {
        var m = Make(kind, sides);
        // The three lists run in parallel: one index picks a corner's position, normal and texture
        // coordinate.
        Assert.Equal(m.Positions.Count, m.Normals.Count);
        Assert.Equal(m.Positions.Count, m.Uvs.Count);
        Assert.All(m.Indices, i => Assert.InRange(i, 0, m.Positions.Count - 1));
        // Starting from the opposite extremes lets the first corner set both bounds.
        var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
        foreach (var p in m.Positions) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        // The fit that centres the engine's shapes is worked out from this box at the finest level.
        Assert.Equal(-0.5f, min.X, 3); Assert.Equal(0.5f, max.X, 3);
        Assert.Equal(-0.5f, min.Z, 3); Assert.Equal(0.5f, max.Z, 3);
        // The height runs from 0 to 1, so the shape stands on its origin, while X and Z are
        // centred on it.
        Assert.Equal(0f, min.Y, 5); Assert.Equal(1f, max.Y, 5);
        Assert.All(m.Normals, n => Assert.Equal(1f, n.Length(), 3));
        Assert.All(m.Uvs, uv => { Assert.InRange(uv.X, 0f, 1f); Assert.InRange(uv.Y, 0f, 1f); });
    }

    /// <summary>
    /// With 20 sides: 40 triangles round the side and 20 on each end make 80. With 8 it is 16 + 8 +
    /// 8 = 32.
    /// </summary>
    [Theory]
    [InlineData(20, 80)]   // sides, caps: two triangles a side and one per cap slice on each end
    [InlineData(8, 32)]
    public void A_cylinder_has_one_band_of_sides(int sides, int triangles) =>
        Assert.Equal(triangles, RoundMesh.Cylinder(sides).TriangleCount);

    [Fact]
    public void A_cone_side_is_one_triangle_a_slice_leaning_with_the_slope()
    {
        var m = RoundMesh.Cone(12);
        // Twelve slope triangles and twelve in the base. The normal read below is the first in the
        // list, so the slope's corners must be emitted before the base's.
        Assert.Equal(24, m.TriangleCount);
        // Radius 0.5 over height 1: the side's normal rises at atan(0.5) from the ground.
        var tipNormal = m.Normals[0];
        Assert.Equal(1 / MathF.Sqrt(5), tipNormal.Y, 3);
    }

    /// <summary>
    /// Cubes and planes stay at level 0 even at half a pixel. Spheres show the steps: 17 pixels
    /// still gives 0, 2 gives 2 and 1.5 gives 3; a size of zero gets the coarsest level.
    /// </summary>
    [Theory]
    [InlineData(MeshShape.Cube, 0.5f, 0)]
    [InlineData(MeshShape.Plane, 1f, 0)]
    [InlineData(MeshShape.Sphere, 400f, 0)]
    [InlineData(MeshShape.Sphere, 17f, 0)]
    [InlineData(MeshShape.Cylinder, 10f, 1)]
    [InlineData(MeshShape.Cone, 3f, 2)]
    [InlineData(MeshShape.Sphere, 2f, 2)]
    [InlineData(MeshShape.Sphere, 1.5f, 3)]
    [InlineData(MeshShape.Capsule, 0f, 3)]
    public void Small_round_objects_get_coarser_meshes_boxes_never_do(MeshShape shape, float pixels, int level) =>
        Assert.Equal(level, MeshDetail.LevelFor(shape, pixels));

    [Fact]
    public void A_coarser_outline_never_strays_more_than_about_half_a_pixel()
    {
        // The tables are all indexed by level, so a level added to one must be added to each.
        Assert.Equal(MeshDetail.Levels, MeshDetail.Sides.Length);
        Assert.Equal(MeshDetail.Levels, MeshDetail.SphereRings.Length);
        Assert.Equal(MeshDetail.Levels, MeshDetail.CapsuleCapRings.Length);
        var previous = 0;
        // Quarter steps are exact in a float, so the sweep gathers no rounding error and ends on
        // 0.25 itself.
        for (var px = 400f; px >= 0.25f; px -= 0.25f)
        {
            var level = MeshDetail.LevelFor(MeshShape.Sphere, px);
            Assert.True(level >= previous, "a smaller object must not get a finer mesh");
            previous = level;
            if (level == 0) continue;
            // This is the gap between a circle of radius px and the middle of a polygon's edge: 8
            // sides at radius 5 stray by about 0.38.
            var stray = px * (1 - MathF.Cos(MathF.PI / MeshDetail.Sides[level]));
            Assert.True(stray <= 0.6f, $"{px} px at level {level} strays {stray:F2} px");
        }
        Assert.Equal(MeshDetail.Levels - 1, previous);
    }
}
