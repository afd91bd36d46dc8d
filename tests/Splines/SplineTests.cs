/*
 * Tests a spline path, the mover that walks an object along it and the driver that passes the
 * mover's pace to an animator. Patrol builds all three on one square route, fills the caller's
 * Walker and runs a frame, so tests begin with a patrol already started. Positions on the route
 * are distances along the curve, which wrap on a closed path and end on an open one.
 */
using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Tests.Splines;

public sealed class SplineTests
{
    /// <summary>
    /// A square of side 10 on the ground plane: straight sides add up to 40 when closed and 30 when
    /// open, which is where the length ranges below come from.
    /// </summary>
    private static readonly Vector3[] Square = { new(0, 0, 0), new(10, 0, 0), new(10, 0, 10), new(0, 0, 10) };

    private sealed class Walker
    {
        public SplinePath Path = null!;
        public SplineMover Mover = null!;
        public SplineAnimationDriver Driver = null!;
        public Animator Animator = null!;
    }

    /// <summary>
    /// The runner is the return value, so the components come back through w, whose fields stay
    /// null until the load callback has run.
    /// </summary>
    private static HeadlessRunner Patrol(Walker w, float pause = 0, bool closed = true)
    {
        var runner = new HeadlessRunner();
        runner.Load("Fixture", s =>
        {
            var path = s.CreateObject("Path").AddComponent<SplinePath>();
            path.Closed = closed;
            path.SetWaypoints(Square);
            var o = s.CreateObject("Guard");
            w.Animator = o.AddComponent<Animator>();
            w.Mover = o.AddComponent<SplineMover>(m => { m.Path = path; m.WaypointPause = pause; });
            // No damping, so the animator values can be compared with the mover's current pace
            // directly.
            w.Driver = o.AddComponent<SplineAnimationDriver>(d => d.DampTime = 0);
            w.Path = path;
        });
        runner.Frame();
        return runner;
    }

    [Fact]
    public void A_closed_path_passes_through_every_waypoint_and_loops()
    {
        var w = new Walker();
        using var runner = Patrol(w);
        var p = w.Path;
        // The curve bends through the corners and so may run longer than the 40 units of straight
        // sides.
        Assert.InRange(p.Length, 40f, 48f);
        for (var i = 0; i < Square.Length; i++)
            Assert.True(Vector3.Distance(Square[i], p.PointAt(p.DistanceOfWaypoint(i))) < 0.05f, $"waypoint {i}");
        // Distances wrap both ways: one lap further is the same point, and -1 is the point one
        // unit before the end of the lap.
        Assert.True(Vector3.Distance(p.PointAt(1f), p.PointAt(1f + p.Length)) < 1e-3f);
        Assert.True(Vector3.Distance(p.PointAt(-1f), p.PointAt(p.Length - 1f)) < 1e-3f);
        // A smooth curve need not leave a corner along the side, so the heading only has to lie
        // within 60 degrees of the direction to the second waypoint.
        Assert.True(Vector3.Dot(p.TangentAt(p.DistanceOfWaypoint(0) + 0.01f), Vector3.UnitX) > 0.5f);
    }

    [Fact]
    public void An_open_path_stops_at_its_end()
    {
        var w = new Walker();
        using var runner = Patrol(w, closed: false);
        Assert.InRange(w.Path.Length, 29f, 33f);
        // At about 1.4 units a second, 33 units take some 24 seconds, so 40 seconds is ample to
        // arrive and stop.
        runner.Advance(40);
        Assert.True(Vector3.Distance(Square[3], w.Mover.Transform.Position) < 0.05f);
        Assert.Equal(0f, w.Mover.CurrentSpeed);
    }

    [Fact]
    public void The_guard_walks_at_walking_pace_facing_its_way_and_the_driver_reports_the_pace()
    {
        var w = new Walker();
        using var runner = Patrol(w);
        // Patrol has already run a frame, so progress is measured from here and not from zero.
        var start = w.Mover.Distance;
        runner.Advance(10);
        // Ten seconds cover about 14 units, or 1.4 a second. That is less than half a lap, so
        // wrapping cannot upset the subtraction.
        Assert.InRange(w.Mover.Distance - start, 13.8f, 14.2f);
        // Speed reads 1 at walking pace, not 1.4: the driver reports a relative pace.
        Assert.Equal(1f, w.Animator.GetFloat("Speed"), 2);
        Assert.True(w.Animator.GetBool("walk"));
        var along = w.Path.TangentAt(w.Mover.Distance);
        Assert.True(Vector3.Dot(w.Mover.Transform.Forward, along) > 0.9f, "faces the way it walks");
        Assert.True(Vector3.Distance(w.Path.PointAt(w.Mover.Distance), w.Mover.Transform.Position) < 1e-3f);

        runner.Advance(40);
        // Fifty seconds make about 70 units, more than one lap of at most 48, so the distance must
        // have wrapped to stay in range.
        Assert.InRange(w.Mover.Distance, 0, w.Path.Length); // round the loop and on
    }

    [Fact]
    public void Pause_holds_the_guard_and_the_driver_says_zero()
    {
        var w = new Walker();
        using var runner = Patrol(w);
        runner.Advance(2);
        w.Mover.Pause();
        var at = w.Mover.Transform.Position;
        runner.Advance(3);
        Assert.Equal(at, w.Mover.Transform.Position);
        Assert.Equal(0f, w.Animator.GetFloat("Speed"));
        Assert.False(w.Animator.GetBool("walk"));
        w.Mover.Resume();
        runner.Advance(1);
        Assert.NotEqual(at, w.Mover.Transform.Position);
    }

    [Fact]
    public void A_patrol_paused_and_removed_never_moves_again()
    {
        var w = new Walker();
        using var runner = Patrol(w);
        runner.Advance(2);
        w.Mover.Pause();
        runner.Runtime.Destroy(w.Mover);
        runner.Runtime.Destroy(w.Driver);
        runner.Frame();
        // The held references are still used after Destroy to reach the object, which itself
        // remains in the scene.
        Assert.Null(w.Mover.SceneObject.GetComponent<SplineMover>());
        Assert.Null(w.Mover.SceneObject.GetComponent<SplineAnimationDriver>());
        var at = w.Mover.Transform.Position;
        runner.Advance(3);
        Assert.Equal(at, w.Mover.Transform.Position);
    }

    [Fact]
    public void A_waypoint_pause_stands_the_guard_on_each_waypoint()
    {
        var w = new Walker();
        using var runner = Patrol(w, pause: 1.5f);
        // A side is roughly 10 to 12 units, at most about 9 seconds of walking, so 15 seconds
        // reaches the first stop.
        Assert.True(runner.RunUntil(() => w.Mover.Halted, 15));
        var at = w.Mover.Transform.Position;
        Assert.Contains(Square, p => Vector3.Distance(p, at) < 0.05f);
        runner.Frame();
        Assert.Equal(0f, w.Mover.CurrentSpeed);
        // One frame plus 1.3 seconds is still inside the 1.5 second pause; the further 0.3 goes
        // past it.
        runner.Advance(1.3f);
        Assert.Equal(at, w.Mover.Transform.Position);
        runner.Advance(0.3f);
        Assert.NotEqual(at, w.Mover.Transform.Position);
    }

    [Fact]
    public void Time_scale_zero_holds_the_patrol()
    {
        var w = new Walker();
        using var runner = Patrol(w);
        runner.Advance(1);
        runner.Time.TimeScale = 0;
        var at = w.Mover.Transform.Position;
        runner.Advance(5);
        Assert.Equal(at, w.Mover.Transform.Position);
    }
}
