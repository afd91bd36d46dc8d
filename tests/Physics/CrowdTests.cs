/*
 * Checks two things about crowded scenes: which overlapping pairs the physics engine's broad phase
 * reports among character movers, and whether overlap queries limited to a layer stay right while
 * colliders change layer, leave, return or move. Crowd builds the packed walkers, whose pairs are
 * counted straight from the engine's dynamic tree. Street builds a block of crates on the default
 * layer with three colliders on the player layer, which the OverlapSphere tests then query and
 * alter.
 */
using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Tests.Physics;

/// <summary>A crowd of walkers: what the broad phase keeps of them, and overlap questions about a layer with few colliders.</summary>
public sealed class CrowdTests
{
    private static int BroadPhasePairs(PhysicsScene f)
    {
        var n = 0;
        // The counter is a plain captured int, so it relies on the callback being invoked from one
        // thread at a time.
        f.World.JitterWorld.DynamicTree.EnumerateOverlaps((_, _) => n++, false);
        return n;
    }

    private static PhysicsScene Crowd(int walkers, bool ballAmongThem)
    {
        return new PhysicsScene().Add(s =>
        {
            PhysicsScene.Ground(s);
            for (var i = 0; i < walkers; i++)
            {
                var o = s.CreateObject("Walker" + i);
                o.Layer = Layers.Enemy;
                // A grid five wide with 0.3 m between neighbours. The row uses integer division:
                // walker 7 stands in column 2, row 1, at x = 0.6 and z = 0.3.
                o.Transform.Position = new Vector3(i % 5 * 0.3f, 1, i / 5 * 0.3f);
                o.AddComponent<CharacterMover>();
            }
            // The same spot as walker 12, in the middle of the crowd, so the ball overlaps several
            // walkers at once.
            if (ballAmongThem) PhysicsScene.Ball(s, "Ball", new Vector3(0.6f, 1, 0.6f));
        }).Load();
    }

    [Fact]
    public void Walkers_pressed_together_and_on_the_ground_are_never_paired()
    {
        using var f = Crowd(20, ballAmongThem: false);
        f.Steps(3);
        Assert.Equal(0, BroadPhasePairs(f));
    }

    [Fact]
    public void A_ball_among_the_walkers_is_still_paired_with_them_and_the_ground()
    {
        using var f = Crowd(20, ballAmongThem: true);
        f.Steps(3);
        var pairs = BroadPhasePairs(f);
        // Every pair holds the ball: with the ground and with the walkers it overlaps.
        Assert.InRange(pairs, 2, 21);
        var withBall = 0;
        f.World.JitterWorld.DynamicTree.EnumerateOverlaps((a, b) =>
        {
            if (a is ColliderShape { Owner.Name: "Ball" } || b is ColliderShape { Owner.Name: "Ball" }) withBall++;
        }, false);
        // If the two counts agree, no pair joins two walkers or a walker and the ground.
        Assert.Equal(pairs, withBall);
    }

    // A street of boxes (many on the default layer), two players' colliders and a player trigger.
    private static PhysicsScene Street() => new PhysicsScene().Add(s =>
    {
        // Eight crates to a row and five rows, 1 m apart and 0.8 m wide, so x runs from -4 to 3
        // and z from -2 to 2. Crate20 lands on the origin.
        for (var i = 0; i < 40; i++) PhysicsScene.Box(s, "Crate" + i, new Vector3(i % 8 - 4, 0, i / 8 - 2), new Vector3(0.8f, 0.8f, 0.8f));
        PhysicsScene.Box(s, "Near", new Vector3(0, 0, 0.5f), Vector3.One, Layers.Player);
        PhysicsScene.Box(s, "Far", new Vector3(20, 0, 0), Vector3.One, Layers.Player);
        PhysicsScene.Box(s, "Zone", new Vector3(-1, 0, 0), Vector3.One, Layers.Player, trigger: true);
    }).Load();

    [Theory]
    [InlineData(1 << Layers.Player, true, new[] { "Near", "Zone" })]
    [InlineData(1 << Layers.Player, false, new[] { "Near" })]
    [InlineData((1 << Layers.Player) | (1 << Layers.Default), false, new[] { "Crate19", "Crate20", "Crate21", "Crate27", "Crate28", "Crate29", "Near" })]
    public void A_question_about_a_thin_layer_gets_the_same_answer_as_one_about_many(int mask, bool triggers, string[] expected)
    {
        using var f = Street();
        // The sphere reaches the crates at x = -1 to 1 in the rows z = 0 and z = 1; the next rows
        // begin 1.1 m away, beyond the radius of 0.9. Sorting frees the comparison from the order
        // in which the query finds them.
        var found = f.World.OverlapSphere(new Vector3(0, 0, 0.5f), 0.9f, mask, triggers).Select(c => c.Name).Order().ToArray();
        Assert.Equal(expected, found);
    }

    [Fact]
    public void A_collider_that_changes_layer_or_leaves_is_asked_about_where_it_is_now()
    {
        using var f = Street();
        // A lambda rather than a stored result, so each call queries the world afresh.
        var ask = () => f.World.OverlapSphere(new Vector3(20, 0, 0), 1f, 1 << Layers.Player).Select(c => c.Name).ToArray();
        Assert.Equal(new[] { "Far" }, ask());
        var far = f.Scene.Find("Far")!;
        far.Layer = Layers.Default;
        // A change of layer must count at once, without a step. Deactivating and moving are each
        // followed by a step before the next question.
        Assert.Empty(ask());
        far.Layer = Layers.Player;
        Assert.Equal(new[] { "Far" }, ask());
        far.SetActive(false);
        f.Steps(1);
        Assert.Empty(ask());
        var crate = f.Scene.Find("Crate0")!;
        crate.Layer = Layers.Player;
        crate.Transform.Position = new Vector3(20, 0, 0.5f);
        f.Steps(1);
        Assert.Equal(new[] { "Crate0" }, ask());
    }

    // Colliders of one layer leaving and coming back in any order: each question sees exactly those in the world.
    [Theory]
    [InlineData("Near,Zone", "", "Far")]
    [InlineData("Far", "", "Near,Zone")]
    [InlineData("Near,Far,Zone", "Far", "Far")]
    [InlineData("Zone,Near", "Near,Zone", "Far,Near,Zone")]
    [InlineData("Near,Zone,Far", "Zone,Near,Far", "Far,Near,Zone")]
    public void Players_colliders_coming_and_going_are_found_only_while_in_the_world(string leave, string back, string expected)
    {
        using var f = Street();
        // The sphere covers x = -2 to 22, which takes in the three player colliders, so only their
        // presence in the world decides the answer.
        var ask = () => f.World.OverlapSphere(new Vector3(10, 0, 0), 12f, 1 << Layers.Player, true).Select(c => c.Name).Order().ToArray();
        var players = new[] { "Far", "Near", "Zone" }.ToDictionary(n => n, n => f.Scene.Find(n)!);
        // The names above are written in sorted order so that the keys match the sorted answer.
        Assert.Equal(players.Keys, ask());
        // The answer is thrown away on purpose: asking after each change makes the world answer in
        // each intermediate state, so something stale left by an earlier query would show in the
        // final check.
        foreach (var name in leave.Split(',')) { players[name].SetActive(false); f.Steps(1); ask(); }
        // Splitting an empty string yields one empty name, which the dictionary lookup would
        // reject with an exception, so empty entries are dropped.
        foreach (var name in back.Split(',', StringSplitOptions.RemoveEmptyEntries)) { players[name].SetActive(true); f.Steps(1); ask(); }
        Assert.Equal(expected.Split(','), ask());
    }
}
