/*
 * Checks that a character mover starting exactly at ground level neither sinks nor falls through,
 * across several ground sizes, thicknesses and frame rates. A small behaviour applies gravity by
 * calling Move each frame, and the test reads the mover after two simulated seconds.
 */
using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Tests.Physics;

public sealed class MoverStartTests
{
    private sealed class Gravity : Behaviour
    {
        public float Vy;
        protected internal override void OnUpdate()
        {
            var m = GetComponent<CharacterMover>()!;
            // On the ground a steady -1 m/s keeps pressing the walker down, so the next move
            // touches the ground again; in the air the speed builds up frame by frame.
            Vy = m.IsGrounded ? -1f : Vy - 9.81f * Time.DeltaTime;
            m.Move(new Vector3(0, Vy * Time.DeltaTime, 0));
        }
    }

    [Theory]
    [InlineData(40f, 1f, 60f)]
    [InlineData(90f, 1f, 60f)]
    [InlineData(90f, 0.2f, 60f)]
    [InlineData(90f, 1f, 30f)]
    [InlineData(200f, 2f, 144f)]
    public void A_walker_placed_exactly_on_the_ground_stays_on_it(float size, float thickness, float fps)
    {
        using var runner = new HeadlessRunner();
        CharacterMover? mover = null;
        runner.Load("Fixture", s =>
        {
            var g = s.CreateObject("Ground");
            // Lowering the centre by half the thickness puts the top at y = 0 whatever the case,
            // level with the walker, which is left at its default position.
            g.Transform.Position = new Vector3(0, -thickness / 2, 0);
            g.AddComponent<BoxCollider>(c => c.Size = new Vector3(size, thickness, size));
            var p = s.CreateObject("Walker");
            mover = p.AddComponent<CharacterMover>();
            p.AddComponent<Gravity>();
        });
        runner.Advance(2f, fps);
        Assert.InRange(mover!.Transform.Position.Y, -0.05f, 0.05f);
        Assert.True(mover.IsGrounded);
    }
}
