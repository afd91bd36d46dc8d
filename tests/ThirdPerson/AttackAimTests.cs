using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Tests.ThirdPerson;

/// <summary>The attack button turns the character to the enemy it means before the strike lands.</summary>
public sealed class AttackAimTests
{
    [Theory]
    // where the enemy stands (the character faces north, the camera looks north) | wounded by an aimed press
    [InlineData(1.3f, 60f, true)]    // off to the side, in reach: turned to and struck
    [InlineData(1.1f, -40f, true)]   // closer than it stops to strike, on the other side
    [InlineData(1.0f, 0f, true)]     // pressed against the character, straight ahead
    [InlineData(1.0f, 25f, true)]    // pressed against the character, a little to the side
    [InlineData(1.45f, 0f, true)]    // where it stops to strike
    [InlineData(1.3f, 120f, false)]  // behind the look: not turned to, the swing goes ahead
    [InlineData(3.5f, 0f, false)]    // straight ahead but out of reach
    public void An_aimed_press_strikes_the_enemy_in_reach_where_the_player_looks(float distance, float degrees, bool wounded)
    {
        using var f = new TpFixture();
        var a = degrees * MathF.PI / 180f;
        var enemy = f.Enemy(new Vector3(distance * MathF.Sin(a), 0.05f, distance * MathF.Cos(a)));
        // It stands still where it was put.
        enemy.GetComponent<Rendom_NevMesh>()!.Enabled = false;
        f.Runner.Frames(3);
        var bar = enemy.GetComponent<Health_Bar_Decreas>()!.Healthslider!;

        f.Rig.Aim.Press();
        f.Runner.Frames(12);
        Assert.Equal(wounded ? 0.7f : 1f, bar.Value, 4);
        Assert.False(f.Rig.Raycaster.AttackState); // the press swung either way
    }

    [Theory]
    // where the enemy stands from the hovering winged creature (which looks north) | how the creature moves in the air
    [InlineData(1.1f, 0f, 0f)]      // hovering, the enemy ahead
    [InlineData(1.2f, 50f, 0f)]     // hovering, the enemy off to the side
    [InlineData(1.3f, -60f, 0f)]
    [InlineData(1.2f, 0f, 1f)]      // flying at it: the swing holds the flight where it is
    [InlineData(1.4f, 30f, 1f)]
    public void The_winged_creature_strikes_from_the_air(float distance, float degrees, float flyingOn)
    {
        // Damped as the game's characters are, so a flight glides.
        using var f = new TpFixture(winged: true, drag: 1f);
        f.Runner.Frames(3);
        f.Runner.TapButton("Fly");
        Assert.True(f.Rig.Control.IsFlying());
        // Hovering, or on towards the enemy with the body lying along the flight.
        f.Stick(0, flyingOn);
        f.Runner.Advance(0.5f);
        var at = f.Rig.Root.Transform.Position;
        var a = degrees * MathF.PI / 180f;
        var enemy = f.Enemy(new Vector3(at.X + distance * MathF.Sin(a), 0.05f, at.Z + distance * MathF.Cos(a)));
        enemy.GetComponent<Rendom_NevMesh>()!.Enabled = false;
        f.Runner.Frame();
        var bar = enemy.GetComponent<Health_Bar_Decreas>()!.Healthslider!;
        f.Rig.Aim.Press();
        f.Runner.Frames(30);
        Assert.Equal(0.7f, bar.Value, 4);
    }

    [Fact]
    public void A_plain_press_on_the_same_enemy_to_the_side_misses_so_the_turn_is_what_lands_it()
    {
        using var f = new TpFixture();
        var enemy = f.Enemy(new Vector3(1.3f * MathF.Sin(1.05f), 0.05f, 1.3f * MathF.Cos(1.05f)));
        enemy.GetComponent<Rendom_NevMesh>()!.Enabled = false;
        f.Runner.Frames(3);
        f.Rig.Raycaster.Attack(true);
        f.Runner.Frames(12);
        Assert.Equal(1f, enemy.GetComponent<Health_Bar_Decreas>()!.Healthslider!.Value, 4);
    }
}
