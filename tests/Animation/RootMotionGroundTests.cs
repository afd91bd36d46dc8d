/*
 * Checks that root motion moves a body when it really stands on something, using the animator's
 * own ground test and colliders in a physics scene. Stage puts different kinds of body on or above
 * a flat floor; OnKerbEdge stands a dynamic body on the corner of a raised block. In both, the
 * Speed parameter is what sets the body going, so the tests decide through it when the walk
 * begins.
 */
using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Tests.Animation;

/// <summary>Root motion with the default ground test, on a real physics floor.</summary>
public sealed class RootMotionGroundTests
{
    private static (HeadlessRunner, Animator) Stage(float height, string body)
    {
        var runner = new HeadlessRunner();
        Animator animator = null!;
        runner.Load("Fixture", s =>
        {
            var floor = s.CreateObject("Floor");
            // The box is 1 m thick and centred half a metre down, which puts its top at y = 0, the
            // height the rows measure from.
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(40, 1, 40));

            var hero = s.CreateObject("Hero");
            hero.Transform.Position = new Vector3(0, height, 0);
            // The cases differ in who moves the body: a bare collider, a kinematic rigidbody, or a
            // CharacterMover. A name not listed here gives a hero without any collider.
            switch (body)
            {
                case "capsule":
                    // Centre 0.9 is half the height of 1.8, so the capsule's lowest point is the
                    // object's own position and height 0 means standing on the floor.
                    hero.AddComponent<CapsuleCollider>(c => { c.Radius = 0.4f; c.Height = 1.8f; c.Center = new Vector3(0, 0.9f, 0); });
                    break;
                case "kinematic":
                    hero.AddComponent<CapsuleCollider>(c => { c.Radius = 0.4f; c.Height = 1.8f; c.Center = new Vector3(0, 0.9f, 0); });
                    hero.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; });
                    break;
                case "mover":
                    hero.AddComponent<CharacterMover>();
                    break;
            }
            animator = hero.AddComponent<Animator>(a =>
            {
                a.Controller = new AnimatorController("Hero") { RootMotionSpeed = 2f };
                a.ApplyRootMotion = true;
            });
        });
        animator.SetFloat("Speed", 1f);
        return (runner, animator);
    }

    /// <summary>
    /// On the ground the way is 2 × 1 m/s for one second, along +Z since the hero is not turned.
    /// </summary>
    [Theory]
    [InlineData("capsule", 0f, 2f)]
    [InlineData("kinematic", 0f, 2f)]
    [InlineData("mover", 0f, 2f)]
    [InlineData("capsule", 3f, 0f)]     // well above the floor: no push in the air
    [InlineData("mover", 3f, 0f)]
    public void The_body_walks_forward_only_on_the_ground(string body, float height, float metres)
    {
        var (runner, animator) = Stage(height, body);
        using var _ = runner;
        runner.Frames(50, 0.02f);
        runner.Frame(0.02f); // a kinematic body reaches its last target in the next step
        // One decimal is enough to allow for the extra frame, which may add up to 0.04 m.
        Assert.Equal(metres, animator.Transform.Position.Z, 1);
    }

    // A kerb (or a slab of rubble) along +Z whose edge is x = 0; the character stands on its corner with its
    // middle just past the edge.
    private static (HeadlessRunner, Animator) OnKerbEdge(float height, float pastEdge, float yaw)
    {
        var runner = new HeadlessRunner();
        Animator animator = null!;
        runner.Load("Kerb", s =>
        {
            var floor = s.CreateObject("Floor");
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(40, 1, 40));
            var kerb = s.CreateObject("Kerb");
            // Four metres wide and centred at -2, the kerb ends at x = 0, and half its height
            // lifts its top to the given height.
            kerb.Transform.Position = new Vector3(-2, height / 2, 0);
            kerb.AddComponent<BoxCollider>(c => c.Size = new Vector3(4, height, 40));

            var hero = s.CreateObject("Hero");
            // Starts a centimetre above the top so the capsule does not begin inside the kerb. The
            // largest overhang in the rows, 0.12, is well under the radius of 0.32, so part of the
            // capsule is still over the kerb.
            hero.Transform.Position = new Vector3(pastEdge, height + 0.01f, 0);
            hero.Transform.EulerAngles = new Vector3(0, yaw, 0);
            hero.AddComponent<CapsuleCollider>(c => { c.Radius = 0.32f; c.Height = 1.8f; c.Center = new Vector3(0, 0.9f, 0); });
            // A dynamic body, unlike those in Stage, so gravity and contacts act on it. Frozen
            // rotation keeps it from toppling off the edge.
            hero.AddComponent<Rigidbody>(r => { r.Mass = 60f; r.FreezeRotation = true; r.Drag = 1f; });
            animator = hero.AddComponent<Animator>(a =>
            {
                a.Controller = new AnimatorController("Hero") { RootMotionSpeed = 1.5f };
                a.ApplyRootMotion = true;
            });
        });
        return (runner, animator);
    }

    [Theory]
    [InlineData(0.25f, 0.03f, 0f)]    // along the kerb
    [InlineData(0.25f, 0.03f, 90f)]   // off it, into the street
    [InlineData(0.25f, 0.03f, -90f)]  // onto it
    [InlineData(0.25f, 0.12f, 0f)]
    [InlineData(0.5f, 0.05f, 0f)]     // a slab of rubble
    [InlineData(0.25f, -0.1f, 0f)]    // fully on the kerb
    public void A_body_resting_on_a_kerb_edge_walks_on(float height, float pastEdge, float yaw)
    {
        var (runner, animator) = OnKerbEdge(height, pastEdge, yaw);
        using var _ = runner;
        // Speed is still unset here and reads as 0, so the body settles without being pushed.
        runner.Frames(25, 0.02f); // settle on the edge, standing
        var from = animator.Transform.Position;
        animator.SetFloat("Speed", 1f);
        runner.Frames(100, 0.02f);
        var moved = animator.Transform.Position - from;
        // Two seconds at 1.5 m/s would be 3 m, and the limit of 2 m leaves room for drag and
        // friction. Height is left out, so dropping off the kerb does not count as walking.
        Assert.True(new Vector2(moved.X, moved.Z).Length() > 2f, $"moved {moved} from {from}");
    }
}
