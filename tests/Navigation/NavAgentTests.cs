/*
 * Checks path following for an agent in a small walled yard, driven through a headless runner.
 * Yard builds the scene, runs one frame and hands back the runner with the agent; a test then
 * calls SetDestination, lets simulated time pass and reads the agent's position, HasPath and
 * RemainingDistance. The caller owns the runner and disposes it. Expected times follow from the
 * agent's speed of 4 m/s, so a 16 m walk takes about 4 seconds, and the time limits leave room
 * above that.
 */
using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Tests.Navigation;

public sealed class NavAgentTests
{
    // A 20 m yard with a 10 m wall across its middle (x from -5 to 5, at z = 0).
    private static (HeadlessRunner runner, NavAgent agent) Yard(Vector3 start, bool withMover, Action<Scene>? more = null)
    {
        // The scene callback assigns agent through the closure, so the variable holds null until
        // Load has run it. The ground's centre lies at y = -0.5 with a height of 1, which puts its
        // top at y = 0, where the walkers start.
        var runner = new HeadlessRunner();
        NavAgent agent = null!;
        runner.Load("Yard", s =>
        {
            var ground = s.CreateObject("Ground");
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(20, 1, 20));
            var wall = s.CreateObject("Wall");
            wall.Transform.Position = new Vector3(0, 1, 0);
            wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(10, 2, 0.5f));
            // Extra obstacles go in before the walker exists and before the first frame, so they
            // are part of the yard from the start. Obstacles added later need a Rebake, as the
            // gate test shows.
            more?.Invoke(s);
            var o = s.CreateObject("Walker");
            o.Transform.Position = start;
            if (withMover) o.AddComponent<CharacterMover>();
            agent = o.AddComponent<NavAgent>(a => a.Speed = 4);
        });
        runner.Frame();
        return (runner, agent);
    }

    /// <summary>
    /// Drops the height, so a small vertical offset of the walker can't fail an arrival check.
    /// </summary>
    private static float FlatDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reaches_a_destination_behind_a_wall_by_walking_round_it(bool withMover)
    {
        var (runner, agent) = Yard(new Vector3(0, 0, -4), withMover);
        // A variable from a deconstruction can't itself be a using declaration, so the runner is
        // bound again here to be disposed when the test ends.
        using var _ = runner;
        var goal = new Vector3(0, 0, 4);
        Assert.True(agent.SetDestination(goal));
        Assert.True(agent.HasPath);
        // Straight through the wall would be 8 m. Round either end, by (5, 0), it is at least 2 *
        // sqrt(5² + 4²), about 12.8 m, so 12 separates the two.
        Assert.True(agent.RemainingDistance > 12f, $"path of {agent.RemainingDistance} m goes through the wall");
        var crossed = false;
        var reached = runner.RunUntil(() =>
        {
            var p = agent.Transform.Position;
            // Sampled each time RunUntil asks its condition, and kept by |=, so a single sample
            // inside the wall's footprint is enough to fail the test later. The footprint is 10 m
            // by 0.5 m, hence the half sizes 5 and 0.25.
            crossed |= MathF.Abs(p.X) < 5f && MathF.Abs(p.Z) < 0.25f;
            return !agent.HasPath;
        }, 10f);
        Assert.True(reached);
        Assert.False(crossed);
        Assert.True(FlatDistance(agent.Transform.Position, goal) < 0.1f);
        Assert.Equal(0f, agent.Transform.Position.Y, 1);
        Assert.Equal(0f, agent.RemainingDistance);
    }

    [Fact]
    public void A_disabled_agent_stays_put_and_goes_on_when_enabled_again()
    {
        var (runner, agent) = Yard(new Vector3(-8, 0, -8), false);
        using var _ = runner;
        Assert.True(agent.SetDestination(new Vector3(8, 0, -8)));
        runner.Advance(1f);
        agent.Enabled = false;
        var held = agent.Transform.Position;
        runner.Advance(2f);
        // Compared exactly: a disabled agent may not drift at all. Its path survives, so enabling
        // it resumes the walk without a new SetDestination; about 12 m are left, or 3 seconds of
        // the 6 allowed.
        Assert.Equal(held, agent.Transform.Position);
        Assert.True(agent.HasPath);
        agent.Enabled = true;
        Assert.True(runner.RunUntil(() => !agent.HasPath, 6f));
        Assert.True(FlatDistance(agent.Transform.Position, new Vector3(8, 0, -8)) < 0.1f);
    }

    [Fact]
    public void Stops_short_by_its_stopping_distance_and_faces_where_it_went()
    {
        var (runner, agent) = Yard(new Vector3(-8, 0, -8), false);
        using var _ = runner;
        agent.StoppingDistance = 2f;
        Assert.True(agent.SetDestination(new Vector3(8, 0, -8)));
        runner.Advance(6f);
        // The agent halts 2 m before x = 8, so at x = 6, after 14 m or about 3.5 seconds. The
        // remaining distance stays at 2 rather than dropping to zero.
        Assert.Equal(2f, agent.RemainingDistance, 1);
        Assert.Equal(6f, agent.Transform.Position.X, 1);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(Vector3.Dot(agent.Transform.Forward, Vector3.UnitX) > 0.99f);
    }

    [Fact]
    public void A_destination_no_path_reaches_is_refused()
    {
        // A closed pen around (7, 7).
        var (runner, agent) = Yard(new Vector3(-8, 0, -8), false, s =>
        {
            // Four walls 5 m long around a 4 m square, overlapping at the corners so that no gap
            // is left to walk through.
            foreach (var (pos, size) in new[]
                     {
                         (new Vector3(7, 1, 5), new Vector3(5, 2, 0.5f)), (new Vector3(7, 1, 9), new Vector3(5, 2, 0.5f)),
                         (new Vector3(5, 1, 7), new Vector3(0.5f, 2, 5)), (new Vector3(9, 1, 7), new Vector3(0.5f, 2, 5)),
                     })
            {
                var w = s.CreateObject("Pen");
                w.Transform.Position = pos;
                w.AddComponent<BoxCollider>(c => c.Size = size);
            }
        });
        using var _ = runner;
        Assert.False(agent.SetDestination(new Vector3(7, 0, 7)));
        // A refused destination leaves no partial path behind, and the agent must not set out
        // towards the nearest reachable point.
        Assert.False(agent.HasPath);
        Assert.Equal(0f, agent.RemainingDistance);
        runner.Advance(1f);
        Assert.Equal(new Vector3(-8, 0, -8), agent.Transform.Position);
    }

    [Fact]
    public void Rebake_takes_in_a_wall_added_after_the_first_path()
    {
        var (runner, agent) = Yard(new Vector3(-8, 0, 4), false);
        using var _ = runner;
        Assert.True(agent.SetDestination(new Vector3(8, 0, 4)));
        Assert.Equal(16f, agent.RemainingDistance, 1);
        var gate = runner.Scene!.CreateObject("Gate");
        gate.Transform.Position = new Vector3(0, 1, 5);
        // The gate spans z = 0 to 10, from the middle wall to the edge of the yard, and so shuts
        // the straight way at z = 4. The detour has to pass round the far side of the middle wall,
        // roughly 20 m, well above the 17 checked below.
        gate.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.5f, 2, 10));
        runner.Frame();
        runner.Scene.Navigation.Rebake();
        Assert.True(agent.SetDestination(new Vector3(8, 0, 4)));
        Assert.True(agent.RemainingDistance > 17f);
    }

    [Fact]
    public void A_destination_moved_within_its_cell_keeps_the_path_and_ends_at_the_new_point()
    {
        var (runner, agent) = Yard(new Vector3(-8, 0, -4), false);
        using var _ = runner;
        Assert.True(agent.SetDestination(new Vector3(8, 0, -4.1f)));
        runner.Advance(0.5f);
        var before = agent.RemainingDistance;
        Assert.True(agent.SetDestination(new Vector3(8.1f, 0, -4.05f)));
        Assert.Equal(8.1f, agent.Destination.X, 3);
        Assert.Equal(-4.05f, agent.Destination.Z, 3);
        // The goal moved 0.1 m further along the walk, so the remaining distance grows by that
        // much, with no time passing between the two readings.
        Assert.Equal(before + 0.1f, agent.RemainingDistance, 1);
        // Into another cell: a fresh path, still ending where asked.
        Assert.True(agent.SetDestination(new Vector3(6, 0, 6)));
        Assert.Equal(6f, agent.Destination.Z, 3);
        Assert.True(runner.RunUntil(() => !agent.HasPath, 10f));
        Assert.True(FlatDistance(agent.Transform.Position, new Vector3(6, 0, 6)) < 0.1f);
    }
}
