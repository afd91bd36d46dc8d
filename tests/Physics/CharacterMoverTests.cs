/*
 * Checks the character mover: landing, sliding along walls, climbing ledges, meeting trigger zones
 * and being seen by rays. Walker builds a scene with ground, optional extras and a player, and
 * Walk alternates one Move with one physics step. Movement is given as metres per step, so the
 * distance covered without obstacles is the step count times the vector.
 */
using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Tests.Physics;

public sealed class CharacterMoverTests
{
    /// <summary>
    /// The scene comes back undisposed, and each caller takes ownership with a using declaration.
    /// The extras are built before the player.
    /// </summary>
    private static (PhysicsScene f, CharacterMover mover) Walker(Vector3 start, Action<Scene>? more = null)
    {
        CharacterMover mover = null!;
        var f = new PhysicsScene().Add(s =>
        {
            PhysicsScene.Ground(s);
            more?.Invoke(s);
            var p = s.CreateObject("Player");
            p.Tag = "Player";
            p.Transform.Position = start;
            mover = p.AddComponent<CharacterMover>();
        }).Load();
        return (f, mover);
    }

    private static void Walk(PhysicsScene f, CharacterMover m, Vector3 perStep, int steps)
    {
        for (var i = 0; i < steps; i++)
        {
            m.Move(perStep);
            f.Steps(1);
        }
    }

    [Fact]
    public void Falls_and_lands_on_the_ground()
    {
        var (f, m) = Walker(new Vector3(0, 3, 0));
        using var scope = f;
        Assert.False(m.IsGrounded);
        // At 0.2 m per step the 3 m drop takes 15 steps; the other 15 push against the ground and
        // must not sink the walker into it. Its position is measured at the feet, so it ends at y
        // = 0.
        Walk(f, m, new Vector3(0, -0.2f, 0), 30);
        Assert.True(m.IsGrounded);
        Assert.Equal(0f, m.Transform.Position.Y, 1);
    }

    [Fact]
    public void Slides_along_a_wall_it_walks_into_at_an_angle()
    {
        // A wall across +Z at z = 3; walking diagonally (+X, +Z) ends up running along it.
        var (f, m) = Walker(Vector3.Zero, s => PhysicsScene.Box(s, "Wall", new Vector3(0, 1.5f, 3.5f), new Vector3(20, 3, 1)));
        using var scope = f;
        // Unhindered, this would reach 6 m on both axes. The wall's face at z = 3 stops only the Z
        // part, and the small downward part keeps the walker on the ground.
        Walk(f, m, new Vector3(0.1f, -0.05f, 0.1f), 60);
        var p = m.Transform.Position;
        Assert.InRange(p.Z, 2.5f, 2.61f);      // stopped at the wall, less the capsule radius
        Assert.True(p.X > 5.5f, $"slid only to x = {p.X}");
        Assert.True(m.IsGrounded);
    }

    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(0.6f, false)]
    public void Steps_up_ledges_no_higher_than_its_step_offset(float ledge, bool climbs)
    {
        // The ledge runs from z = 2 to 4 with its top at the given height. Forty steps cover up to
        // 4 m, so a walker that climbs ends on top, while a blocked one stops a capsule radius
        // before z = 2.
        var (f, m) = Walker(Vector3.Zero, s => PhysicsScene.Box(s, "Ledge", new Vector3(0, ledge / 2, 3), new Vector3(4, ledge, 2)));
        using var scope = f;
        Walk(f, m, new Vector3(0, -0.05f, 0.1f), 40);
        var p = m.Transform.Position;
        if (climbs)
        {
            Assert.Equal(ledge, p.Y, 1);
            Assert.True(p.Z > 2.5f);
        }
        else
        {
            Assert.Equal(0f, p.Y, 1);
            Assert.True(p.Z < 1.7f);
        }
    }

    [Fact]
    public void Walking_into_a_zone_tells_the_zone_and_the_walker()
    {
        ContactLog zone = null!;
        var (f, m) = Walker(Vector3.Zero, s =>
            zone = PhysicsScene.Box(s, "Pickup", new Vector3(0, 1, 3), new Vector3(1, 2, 1), trigger: true).AddComponent<ContactLog>());
        using var scope = f;
        var player = m.SceneObject.AddComponent<ContactLog>();
        Walk(f, m, new Vector3(0, -0.05f, 0.1f), 60);
        // The zone spans z = 2.5 to 3.5 and the walk ends near 6, well past it. The logs also
        // record collisions, so an exact match rules out a hit reported for the ground.
        Assert.Equal(new[] { "enter Player", "exit Player" }, zone.Events);
        Assert.Equal(new[] { "enter Pickup", "exit Pickup" }, player.Events);
        Assert.True(m.Transform.Position.Z > 5.5f, "a trigger must not block the walker");
    }

    [Fact]
    public void Rays_see_the_walker_but_not_from_inside_it()
    {
        var (f, m) = Walker(new Vector3(0, 0, 5));
        using var scope = f;
        Assert.True(f.World.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var h));
        Assert.Equal("Player", h.SceneObject.Name);
        // This ray starts within the walker's own capsule and must not report it, so a character
        // can cast from its own head.
        Assert.False(f.World.Raycast(new Vector3(0, 1.6f, 5), Vector3.UnitZ, out _));
        // Disabling the mover takes it out of ray queries at once, with no step in between.
        m.Enabled = false;
        Assert.False(f.World.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out _));
    }
}
