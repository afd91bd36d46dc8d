/*
 * Checks the physics world's queries: Raycast, SphereCast and OverlapSphere. Most tests share
 * Corridor, a row of a trigger, a pass-through box and a wall along +Z, and vary the length, layer
 * mask or trigger flag to decide which of them is found. Others change a collider's scale, offset
 * or position and check that the query follows. Expected distances come from the box faces, half a
 * metre either side of each centre.
 */
using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Tests.Physics;

public sealed class RaycastTests
{
    // Along +Z from the origin: a trigger at z 3, a pass-through box at z 4, a wall at z 6 (faces at 2.5, 3.5, 5.5).
    private static PhysicsScene Corridor()
    {
        return new PhysicsScene().Add(s =>
        {
            PhysicsScene.Box(s, "Zone", new Vector3(0, 0, 3), Vector3.One, trigger: true);
            PhysicsScene.Box(s, "Glass", new Vector3(0, 0, 4), Vector3.One, Layers.PassThrough);
            PhysicsScene.Box(s, "Wall", new Vector3(0, 0, 6), Vector3.One, Layers.Enemy);
        }).Load();
    }

    /// <summary>
    /// The lengths come in pairs around a face: 5.6 reaches the wall at 5.5 and 5.4 does not, and
    /// 3.4 falls just short of the glass at 3.5. The default mask passes through the glass, while
    /// AllLayers stops at it. A length of zero finds nothing.
    /// </summary>
    [Theory]
    [InlineData(float.PositiveInfinity, Layers.DefaultRaycastMask, false, "Wall", 5.5f)]
    [InlineData(5.6f, Layers.DefaultRaycastMask, false, "Wall", 5.5f)]
    [InlineData(5.4f, Layers.DefaultRaycastMask, false, null, 0f)]
    [InlineData(float.PositiveInfinity, Layers.DefaultRaycastMask, true, "Zone", 2.5f)]
    [InlineData(float.PositiveInfinity, Layers.AllLayers, false, "Glass", 3.5f)]
    [InlineData(float.PositiveInfinity, Layers.AllLayers, true, "Zone", 2.5f)]
    [InlineData(float.PositiveInfinity, 1 << Layers.Player, true, null, 0f)]
    [InlineData(float.PositiveInfinity, 1 << Layers.Enemy, false, "Wall", 5.5f)]
    [InlineData(3.4f, Layers.AllLayers, false, null, 0f)]
    [InlineData(0f, Layers.AllLayers, true, null, 0f)]
    public void Ray_honours_length_mask_and_triggers(float length, int mask, bool triggers, string? expected, float distance)
    {
        using var f = Corridor();
        // The direction has length 2 on purpose: distances must still be in metres, so the wall is
        // at 5.5 and not at 2.75.
        var hit = f.World.Raycast(Vector3.Zero, new Vector3(0, 0, 2), out var h, length, mask, triggers);
        Assert.Equal(expected != null, hit);
        // A miss has no hit details worth checking.
        if (expected == null) return;
        Assert.Equal(expected, h.SceneObject.Name);
        Assert.Equal(distance, h.Distance, 3);
        Assert.Equal(new Vector3(0, 0, distance), h.Point);
        Assert.Equal(-1f, h.Normal.Z, 3);
    }

    [Fact]
    public void Ray_that_starts_inside_a_collider_sees_what_lies_beyond()
    {
        using var f = Corridor();
        // Starts at the wall's centre and looks back. The wall itself is skipped, and the glass is
        // met at its far face, z = 4.5, which is 1.5 m away.
        Assert.True(f.World.Raycast(new Vector3(0, 0, 6), -Vector3.UnitZ, out var h, layerMask: Layers.AllLayers));
        Assert.Equal("Glass", h.SceneObject.Name);
        Assert.Equal(1.5f, h.Distance, 3);
    }

    [Fact]
    public void Colliders_are_scaled_and_offset_by_their_transform()
    {
        using var f = new PhysicsScene().Add(s =>
        {
            var o = PhysicsScene.Box(s, "Crate", new Vector3(0, 0, 10), Vector3.One);
            o.Transform.LocalScale = new Vector3(1, 1, 4);
            // The offset is in local units and so is scaled too: -0.5 times 4 moves the box 2 m
            // back, from z = 10 to a centre of 8. With a half depth of 2 its near face is at z =
            // 6.
            o.GetComponent<BoxCollider>()!.Center = new Vector3(0, 0, -0.5f);
        }).Load();
        Assert.True(f.World.Raycast(Vector3.Zero, Vector3.UnitZ, out var h));
        Assert.Equal(6f, h.Distance, 3);
        var b = f.Scene.Find("Crate")!.GetComponent<BoxCollider>()!.Bounds;
        Assert.Equal(new Vector3(0, 0, 8), b.Center);
        Assert.Equal(new Vector3(0.5f, 0.5f, 2), b.Extents);
    }

    [Fact]
    public void A_static_collider_moved_by_code_is_found_where_it_went()
    {
        using var f = Corridor();
        f.Scene.Find("Wall")!.Transform.Position = new Vector3(0, 0, 10);
        f.Steps(1);
        Assert.True(f.World.Raycast(Vector3.Zero, Vector3.UnitZ, out var h));
        // The wall's near face after the move, 10 less 0.5. The default query ignores the trigger
        // and the glass in front of it.
        Assert.Equal(9.5f, h.Distance, 3);
    }

    [Fact]
    public void SphereCast_finds_what_a_thin_ray_slips_past()
    {
        using var f = Corridor();
        // The wall's side is at x = 0.5, so a thin ray at 0.8 passes 0.3 m beside it, while a
        // sphere of radius 0.5 catches its edge.
        var from = new Vector3(0.8f, 0, 0);
        Assert.False(f.World.Raycast(from, Vector3.UnitZ, out _, layerMask: 1 << Layers.Enemy));
        Assert.True(f.World.SphereCast(from, 0.5f, Vector3.UnitZ, out var h, layerMask: 1 << Layers.Enemy));
        Assert.Equal("Wall", h.SceneObject.Name);
        // By geometry the sphere touches the edge when its centre is sqrt(0.5² - 0.3²) = 0.4 m
        // before the face, at about z = 5.1. The reported distance is that of the centre's travel,
        // shorter than the 5.5 to the face.
        Assert.InRange(h.Distance, 5.0f, 5.5f);
        // Four metres of travel bring the sphere's front only to z = 4.5, a metre short of the
        // wall.
        Assert.False(f.World.SphereCast(from, 0.5f, Vector3.UnitZ, out _, 4f, 1 << Layers.Enemy));
    }

    [Theory]
    [InlineData(Layers.AllLayers, true, new[] { "Glass", "Wall", "Zone" })]
    [InlineData(Layers.AllLayers, false, new[] { "Glass", "Wall" })]
    [InlineData(1 << Layers.Enemy, true, new[] { "Wall" })]
    [InlineData(1 << Layers.Player, true, new string[0])]
    public void OverlapSphere_returns_the_masked_colliders_it_touches(int mask, bool triggers, string[] expected)
    {
        using var f = Corridor();
        // The sphere spans z = 3.3 to 5.7, so it reaches 0.2 m into both the zone, which ends at
        // 3.5, and the wall, which begins at 5.5. The glass lies between them.
        var found = f.World.OverlapSphere(new Vector3(0, 0, 4.5f), 1.2f, mask, triggers).Select(c => c.Name).Order().ToArray();
        Assert.Equal(expected, found);
    }
}
