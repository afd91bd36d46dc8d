/*
 * Checks rigid bodies in small scenes built with PhysicsScene: collision hooks, kinematic
 * movement, time scale, force modes, mass validation, removal at run time and frozen rotation.
 * Scene callbacks run inside Load and store the objects in captured locals, which is why those
 * start as null! and are used only afterwards. Tests then advance with Steps, at 50 steps to the
 * second, and read transforms, velocities, contact logs or raycasts.
 */
using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Tests.Physics;

public sealed class BodyTests
{
    [Fact]
    public void A_box_dropped_on_the_ground_tells_one_collision_enter_to_each_side_and_rests_on_it()
    {
        ContactLog crate = null!, ground = null!;
        using var f = new PhysicsScene().Add(s =>
        {
            ground = PhysicsScene.Ground(s).AddComponent<ContactLog>();
            var o = PhysicsScene.Box(s, "Crate", new Vector3(0, 2, 0), Vector3.One);
            o.AddComponent<Rigidbody>(r => r.Mass = 5);
            crate = o.AddComponent<ContactLog>();
        }).Load();
        // Three seconds, long enough to fall 1.5 m and settle. The count of exactly one also means
        // that settling may not report a second enter.
        f.Steps(150);
        Assert.Equal(1, crate.Collisions);
        Assert.Equal(1, ground.Collisions);
        Assert.Equal("Ground", crate.LastCollision!.Collider.Name);
        // Each side gets the normal that points from the other collider towards itself: up for the
        // crate, down for the ground.
        Assert.True(crate.LastCollision.Normal.Y > 0.9f);
        Assert.True(ground.LastCollision!.Normal.Y < -0.9f);
        Assert.Equal(0f, crate.LastCollision.Point.Y, 1);
        // The centre of a 1 m crate lying on ground whose top is y = 0.
        Assert.Equal(0.5f, crate.Transform.Position.Y, 1);
    }

    [Fact]
    public void Kinematic_bodies_ignore_gravity_and_every_force()
    {
        SceneObject o = null!;
        using var f = new PhysicsScene().Add(s => o = PhysicsScene.Ball(s, "Lift", new Vector3(0, 3, 0), kinematic: true)).Load();
        var rb = o.GetComponent<Rigidbody>()!;
        // Runs through the enum itself, so a force mode added later is covered without touching
        // this test.
        foreach (var mode in Enum.GetValues<ForceMode>()) rb.AddForce(new Vector3(100, 100, 0), mode);
        f.Steps(50);
        Assert.Equal(new Vector3(0, 3, 0), o.Transform.Position);
        Assert.Equal(Vector3.Zero, rb.Velocity);
    }

    [Fact]
    public void A_kinematic_body_moves_where_code_puts_it()
    {
        SceneObject o = null!;
        using var f = new PhysicsScene().Add(s => o = PhysicsScene.Ball(s, "Lift", Vector3.Zero, kinematic: true)).Load();
        var rb = o.GetComponent<Rigidbody>()!;
        // Two ways to move a kinematic body: MovePosition, which has taken full effect after one
        // step, and writing the transform, which the physics world has to pick up in the next
        // step.
        rb.MovePosition(new Vector3(0, 1, 0));
        f.Steps(1);
        Assert.Equal(new Vector3(0, 1, 0), o.Transform.Position);
        o.Transform.Position = new Vector3(2, 0, 0);
        f.Steps(1);
        Assert.True(f.World.Raycast(new Vector3(-5, 0, 0), Vector3.UnitX, out var h));
        // The ray starts at x = -5 and meets the ball of radius 0.5, now centred on x = 2, at x =
        // 1.5. A body left at its old place would give another distance or a miss.
        Assert.Equal(6.5f, h.Distance, 3);
    }

    [Fact]
    public void Nothing_moves_at_time_scale_zero()
    {
        SceneObject ball = null!;
        ContactLog zone = null!;
        using var f = new PhysicsScene().Add(s =>
        {
            ball = PhysicsScene.Ball(s, "Ball", new Vector3(0, 5, 0));
            // The zone covers y = 2.5 to 5.5, so the ball is inside it from the start. A physics
            // step run while time stands still would therefore show up as a stay.
            zone = PhysicsScene.Box(s, "Zone", new Vector3(0, 4, 0), new Vector3(3, 3, 3), trigger: true).AddComponent<ContactLog>();
        }).Load();
        ball.GetComponent<Rigidbody>()!.Velocity = new Vector3(1, 0, 0);
        f.Runner.Time.TimeScale = 0;
        f.Runner.Advance(2f);
        Assert.Equal(new Vector3(0, 5, 0), ball.Transform.Position);
        Assert.Equal(0, zone.Stays);
        f.Runner.Time.TimeScale = 1;
        f.Steps(10);
        Assert.True(ball.Transform.Position.Y < 5);
        Assert.True(zone.Stays > 0);
    }

    [Theory]
    [InlineData(ForceMode.Force, 2f, 0.1f)]          // 10 N on 2 kg for one 1/50 s step
    [InlineData(ForceMode.Force, 0.5f, 0.4f)]
    [InlineData(ForceMode.Acceleration, 2f, 0.2f)]   // 10 m/s² whatever the mass
    [InlineData(ForceMode.Acceleration, 0.5f, 0.2f)]
    [InlineData(ForceMode.Impulse, 2f, 5f)]          // 10 N·s on 2 kg
    [InlineData(ForceMode.Impulse, 0.5f, 20f)]
    [InlineData(ForceMode.VelocityChange, 2f, 10f)]
    [InlineData(ForceMode.VelocityChange, 0.5f, 10f)]
    public void Force_modes_scale_by_mass_or_not(ForceMode mode, float mass, float expectedSpeed)
    {
        SceneObject o = null!;
        using var f = new PhysicsScene().Add(s => o = PhysicsScene.Ball(s, "Ball", Vector3.Zero)).Load();
        var rb = o.GetComponent<Rigidbody>()!;
        rb.UseGravity = false;
        rb.Mass = mass;
        rb.AddForce(new Vector3(10, 0, 0), mode);
        f.Steps(1);
        Assert.Equal(expectedSpeed, rb.Velocity.X, 3);
        // For the two continuous modes a force that was kept would double the speed here, for
        // example from 0.1 to 0.2. For the other two the speed simply persists.
        f.Steps(1); // a continuous force lasts one step
        Assert.Equal(expectedSpeed, rb.Velocity.X, 3);
    }

    [Fact]
    public void Bad_mass_is_refused_with_a_clear_message_and_the_old_mass_kept()
    {
        var rb = new Rigidbody { Mass = 3 };
        // The setter has to check before it stores, or the old mass of 3 would be lost along with
        // the exception.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => rb.Mass = 0);
        Assert.Contains("mass", e.Message);
        Assert.Equal(3, rb.Mass);
    }

    [Fact]
    public void Removing_a_body_at_run_time_leaves_its_collider_static_and_the_world_whole()
    {
        SceneObject o = null!;
        using var f = new PhysicsScene().Add(s =>
        {
            PhysicsScene.Ground(s);
            o = PhysicsScene.Ball(s, "Ball", new Vector3(0, 3, 0));
        }).Load();
        f.Steps(10);
        f.Runner.Runtime.Destroy(o.GetComponent<Rigidbody>()!);
        // One step is run after the removal before the height is recorded; from then on the ball
        // must hang in the air exactly where it is.
        f.Steps(1);
        var y = o.Transform.Position.Y;
        f.Steps(20);
        Assert.Equal(y, o.Transform.Position.Y);
        // Cast from above, the ray meets the ball while its collider remains, and the ground once
        // the whole object is destroyed. That shows the collider outlives its body but not its
        // object.
        Assert.True(f.World.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var h));
        Assert.Equal("Ball", h.SceneObject.Name);
        f.Runner.Runtime.Destroy(o);
        f.Steps(1);
        Assert.True(f.World.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out h));
        Assert.Equal("Ground", h.SceneObject.Name);
        Assert.DoesNotContain(f.Runner.Log.Lines, l => l.Contains("failed"));
    }

    [Fact]
    public void Frozen_rotation_keeps_a_body_upright_when_struck_off_centre()
    {
        SceneObject o = null!;
        using var f = new PhysicsScene().Add(s =>
        {
            PhysicsScene.Ground(s);
            o = PhysicsScene.Box(s, "Man", new Vector3(0, 1, 0), new Vector3(0.5f, 2, 0.5f));
            o.AddComponent<Rigidbody>(r => r.FreezeRotation = true);
        }).Load();
        var rb = o.GetComponent<Rigidbody>()!;
        // Spin is set directly and the body also slides along the ground, so both the initial
        // angular velocity and friction at its foot try to tip it. The rotation must stay exactly
        // identity, not merely close.
        rb.AngularVelocity = new Vector3(5, 0, 5);
        rb.Velocity = new Vector3(3, 0, 0);
        f.Steps(100);
        Assert.Equal(Quaternion.Identity, o.Transform.Rotation);
    }
}
