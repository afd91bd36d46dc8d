/*
 * Fills DrawBatches by hand, sorts it and reads back the order of groups and of members within a
 * group. Add collects draws of the same material and mesh into a group, SortNearestFirst orders
 * them, and Active gives the result.
 */
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Engine.Raylib;

namespace Nightfall.Tests.App;

/// <summary>The order opaque groups are drawn in: nearest first, each group's members nearest first, floors last.</summary>
public sealed class DrawOrderTests
{
    /// <summary>
    /// Hides an id in the x translation, which can be read back as M41 to tell which draw a matrix
    /// came from.
    /// </summary>
    private static Matrix4x4 Tagged(float id) => Matrix4x4.CreateTranslation(id, 0, 0);

    [Fact]
    public void Groups_go_by_their_nearest_member_and_members_by_their_depth()
    {
        var batches = new DrawBatches();
        var stone = new Material("stone", Color.White);
        var wood = new Material("wood", Color.White) { MainTexture = new Texture2D("grain", 4, 4) };
        // The nearest members decide: stone cubes have 30 and 5, so 5; the wood sphere has 8 and
        // the wood cube 12. Stone therefore leads despite its far member, and wood forms two
        // groups because the shapes differ.
        batches.Add(stone, MeshShape.Cube, 0, false, Tagged(1), depth: 30);
        batches.Add(wood, MeshShape.Cube, 0, false, Tagged(2), depth: 12);
        batches.Add(stone, MeshShape.Cube, 0, false, Tagged(3), depth: 5);
        batches.Add(wood, MeshShape.Sphere, 1, false, Tagged(4), depth: 8);
        batches.SortNearestFirst();

        var order = batches.Active.Select(b => (b.Material.Name, b.Shape)).ToArray();
        Assert.Equal(new[] { ("stone", MeshShape.Cube), ("wood", MeshShape.Sphere), ("wood", MeshShape.Cube) }, order);
        var stones = batches.Active[0];
        // The slice up to Count keeps unused slots of the array out of the comparison; id 3 at
        // depth 5 comes before id 1 at depth 30.
        Assert.Equal(new[] { 3f, 1f }, stones.Matrices[..stones.Count].Select(m => m.M41));
    }

    [Fact]
    public void A_floor_comes_after_everything_standing_on_it_however_near()
    {
        var batches = new DrawBatches();
        var ground = new Material("ground", Color.White);
        var crate = new Material("crate", Color.White) { MainTexture = new Texture2D("planks", 4, 4) };
        // FloorLast is added to the real depth by the caller, and must outweigh the crate's 400
        // for a floor only 0.5 away.
        batches.Add(ground, MeshShape.Cube, 0, false, Tagged(1), depth: 0.5f + DrawBatches.FloorLast);
        batches.Add(crate, MeshShape.Cube, 0, false, Tagged(2), depth: 400);
        batches.SortNearestFirst();
        Assert.Equal(new[] { "crate", "ground" }, batches.Active.Select(b => b.Material.Name));
    }

    [Theory]
    [InlineData(MeshShape.Plane, 40, 1, 40, 0, true)]      // the ground plane
    [InlineData(MeshShape.Cube, 40, 1, 40, 0, true)]       // a slab of ground
    [InlineData(MeshShape.Cube, 3, 3, 3, 0, false)]        // a crate
    [InlineData(MeshShape.Cube, 40, 1, 40, 60, false)]     // a ramp tipped well off level
    [InlineData(MeshShape.Cylinder, 40, 0.1f, 40, 0, false)] // a round table top is no floor
    public void Only_flat_level_slabs_count_as_floors(MeshShape shape, float sx, float sy, float sz, float tiltDegrees, bool floor)
    {
        // The slab's up direction after tilting about x; at 60 degrees its y part is cos 60 = 0.5,
        // against 1 for a level slab.
        var up = Vector3.Transform(Vector3.UnitY, Quaternion.CreateFromAxisAngle(Vector3.UnitX, tiltDegrees * MathF.PI / 180));
        Assert.Equal(floor, DrawBatches.IsFloor(shape, new Vector3(sx, sy, sz), up));
    }
}
