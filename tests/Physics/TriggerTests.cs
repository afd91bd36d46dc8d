/*
 * Checks when trigger hooks fire and on which objects. Most tests place a ContactLog on a trigger
 * zone, on the ball or on both, bring them into contact and compare the recorded enters, stays and
 * exits. Pass and Walk supply the usual setup, a kinematic ball carried through a static zone by
 * writing its transform and running one physics step each time. The remaining tests build their
 * own scenes for falling bodies, child colliders and pairs without a body.
 */
using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Tests.Physics;

public sealed class TriggerTests
{
    // A kinematic ball moved by code 0.1 m per step along +X through a static trigger box of 2 m at x = 0.
    private static (PhysicsScene f, SceneObject ball, ContactLog zone, ContactLog ballLog) Pass()
    {
        ContactLog zone = null!, ballLog = null!;
        SceneObject ball = null!;
        var f = new PhysicsScene().Add(s =>
        {
            zone = PhysicsScene.Box(s, "Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true).AddComponent<ContactLog>();
            ball = PhysicsScene.Ball(s, "Ball", new Vector3(-3, 0, 0), 0.5f, kinematic: true);
            ballLog = ball.AddComponent<ContactLog>();
        }).Load();
        return (f, ball, zone, ballLog);
    }

    private static void Walk(PhysicsScene f, SceneObject ball, int steps)
    {
        for (var i = 0; i < steps; i++)
        {
            // One step follows each move, so the physics world sees each position on the way and
            // the ball can't jump across the zone unnoticed.
            ball.Transform.Position += new Vector3(0.1f, 0, 0);
            f.Steps(1);
        }
    }

    [Fact]
    public void Passing_through_gives_one_enter_a_stay_per_step_inside_and_one_exit_on_both_sides()
    {
        var (f, ball, zone, ballLog) = Pass();
        using var _ = f;
        Walk(f, ball, 60); // x from -3 to +3: overlapping while |x| < 1.5
        Assert.Equal(1, zone.Enters);
        Assert.Equal(1, zone.Exits);
        // The zone's half width of 1 plus the radius of 0.5 gives contact for |x| < 1.5, or 29
        // positions from -1.4 to 1.4. The range allows for rounding at the edges and for whether
        // the entering step also counts as a stay.
        Assert.InRange(zone.Stays, 28, 31);
        Assert.Equal(new[] { "enter Ball", "exit Ball" }, zone.Events);
        Assert.Equal(new[] { "enter Zone", "exit Zone" }, ballLog.Events);
        Assert.Equal(zone.Stays, ballLog.Stays);
    }

    public enum Removal { DisableTrigger, DisableBallCollider, DeactivateBall, DestroyBall, DestroyZone, DisableBody }

    [Theory]
    [InlineData(Removal.DisableTrigger)]
    [InlineData(Removal.DisableBallCollider)]
    [InlineData(Removal.DeactivateBall)]
    [InlineData(Removal.DestroyBall)]
    [InlineData(Removal.DestroyZone)]
    public void Taking_a_side_away_mid_contact_ends_it_with_one_exit(Removal how)
    {
        var (f, ball, zone, _) = Pass();
        using var __ = f;
        // 25 steps of 0.1 m take the ball from x = -3 to about -0.5.
        Walk(f, ball, 25); // well inside
        Assert.Equal(1, zone.Enters);
        var zoneObj = zone.SceneObject;
        switch (how)
        {
            case Removal.DisableTrigger: zoneObj.GetComponent<BoxCollider>()!.Enabled = false; break;
            case Removal.DisableBallCollider: ball.GetComponent<SphereCollider>()!.Enabled = false; break;
            case Removal.DeactivateBall: ball.SetActive(false); break;
            case Removal.DestroyBall: f.Runner.Runtime.Destroy(ball); break;
            case Removal.DestroyZone:
                // The zone's own hooks end with it; watch from the ball instead.
                zone = ball.GetComponent<ContactLog>()!;
                f.Runner.Runtime.Destroy(zoneObj);
                break;
        }
        // One step lets the removal be noticed. The stay count is taken only after it, and must
        // then stand still.
        f.Steps(1);
        var staysAfter = zone.Stays;
        // Would still be inside the zone had nothing been removed, since the ball ends near x = 0.
        // When the ball was destroyed, its transform is still written to here.
        Walk(f, ball, 5);
        Assert.Equal(1, zone.Exits);
        Assert.Equal(1, zone.Enters);
        Assert.Equal(staysAfter, zone.Stays);
        Assert.DoesNotContain(f.Runner.Log.Lines, l => l.Contains("failed"));
    }

    [Fact]
    public void A_collider_enabled_again_inside_the_zone_enters_again()
    {
        var (f, ball, zone, _) = Pass();
        using var __ = f;
        Walk(f, ball, 25);
        var c = ball.GetComponent<SphereCollider>()!;
        c.Enabled = false;
        // The ball stays where it is, at about x = -0.5, so the exit and the second enter come
        // from switching the collider and not from movement.
        f.Steps(2);
        c.Enabled = true;
        f.Steps(2);
        Assert.Equal(new[] { "enter Ball", "exit Ball", "enter Ball" }, zone.Events);
    }

    [Fact]
    public void Triggers_are_never_pushed_and_push_nothing()
    {
        SceneObject ball = null!, control = null!;
        using var f = new PhysicsScene().Add(s =>
        {
            PhysicsScene.Box(s, "Zone", new Vector3(0, 2, 0), new Vector3(4, 1, 4), trigger: true);
            ball = PhysicsScene.Ball(s, "Ball", new Vector3(0, 5, 0));
            ball.AddComponent<ContactLog>();
            // Falls alongside at x = 10, clear of the zone's 4 m width, as the measure of an
            // undisturbed fall.
            control = PhysicsScene.Ball(s, "Control", new Vector3(10, 5, 0));
        }).Load();
        // The zone covers y = 1.5 to 2.5, so the ball has left it once its centre is below 1. With
        // no ground in this scene, nothing else can stop it.
        f.Steps(50); // one second of free fall, through the zone
        var log = ball.GetComponent<ContactLog>()!;
        Assert.Equal(new[] { "enter Zone", "exit Zone" }, log.Events);
        Assert.Equal(control.Transform.Position.Y, ball.Transform.Position.Y, 4);
        // Velocities must match exactly, since even a tiny push or drag from the zone would set
        // the two balls apart. The list of events above likewise leaves no room for a collision.
        Assert.Equal(control.GetComponent<Rigidbody>()!.Velocity, ball.GetComponent<Rigidbody>()!.Velocity);
        Assert.Equal(Vector3.Zero, ball.GetComponent<Rigidbody>()!.Velocity with { Y = 0 });
        Assert.True(ball.GetComponent<Rigidbody>()!.Velocity.Y < -9f);
        Assert.Equal(new Vector3(0, 2, 0), f.Scene.Find("Zone")!.Transform.Position);
    }

    [Fact]
    public void Hooks_reach_the_body_object_when_the_collider_sits_on_a_child()
    {
        ContactLog root = null!, zone = null!;
        using var f = new PhysicsScene().Add(s =>
        {
            zone = PhysicsScene.Box(s, "Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true).AddComponent<ContactLog>();
            var car = s.CreateObject("Car");
            car.Transform.Position = new Vector3(0, 0, 0);
            car.AddComponent<Rigidbody>(r => r.IsKinematic = true);
            root = car.AddComponent<ContactLog>();
            // The wheel has a collider but no body of its own, so it belongs to the car's
            // kinematic body.
            var wheel = s.CreateObject("Wheel", car.Transform);
            wheel.AddComponent<SphereCollider>();
        }).Load();
        f.Steps(2);
        // The two sides see different things: the zone is told the collider it met, the wheel,
        // while the hook on the body's side arrives at the car, where the log sits.
        Assert.Equal(new[] { "enter Wheel" }, zone.Events);
        Assert.Equal(new[] { "enter Zone" }, root.Events);
    }

    [Fact]
    public void Two_static_colliders_never_count_as_touching()
    {
        ContactLog zone = null!;
        using var f = new PhysicsScene().Add(s =>
        {
            zone = PhysicsScene.Box(s, "Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true).AddComponent<ContactLog>();
            // Shares the zone's centre and lies wholly inside it, but neither object has a rigid
            // body, so the overlap alone must not raise an enter.
            PhysicsScene.Box(s, "Pillar", Vector3.Zero, Vector3.One);
        }).Load();
        f.Steps(5);
        Assert.Equal(0, zone.Enters);
    }
}
