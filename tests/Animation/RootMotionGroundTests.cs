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
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(40, 1, 40));

            var hero = s.CreateObject("Hero");
            hero.Transform.Position = new Vector3(0, height, 0);
            switch (body)
            {
                case "capsule":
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
        Assert.Equal(metres, animator.Transform.Position.Z, 1);
    }
}
