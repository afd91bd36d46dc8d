/*
 * Checks the character's Raycaster: its cycle of three attacks, the choice and wounding of the
 * enemy ahead, death on the tenth hit, and getting in and out of the car. Each test builds a
 * TpFixture, calls the Raycaster's methods directly instead of pressing buttons, and reads the
 * outcome from the animator, the cameras, the canvases or the log. The Raycaster carries state
 * from call to call, such as attack_Counter, AttackingObject and Name_Value. The order of calls
 * and frames therefore matters: an enemy or a car must have been met in an earlier frame before a
 * call can act on it.
 */
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Tests.ThirdPerson;

public sealed class AttackAndVehicleTests
{
    [Fact]
    public void Attacks_cycle_through_three_moves_each_blocking_attacks_and_steering_for_a_second()
    {
        using var f = new TpFixture();
        var r = f.Rig.Raycaster;
        var steering = f.Rig.Control;

        r.Attack(true);
        Assert.True(f.Anim.GetBool("attack"));
        Assert.Equal(0f, f.Anim.GetFloat("Speed"));
        Assert.False(steering.Enabled);
        Assert.False(r.AttackState);
        // The counter names the move that comes next: 1 is "attack", 2 is "attackB", 3 is
        // "attackC", and then it returns to 1.
        Assert.Equal(2, r.attack_Counter);

        f.Runner.Advance(0.3f);
        // At 0.3 s the first attack still blocks, so this press is ignored and must not advance
        // the counter.
        r.Attack(true);
        Assert.Equal(2, r.attack_Counter);
        Assert.False(f.Anim.GetBool("attackB"));

        // At 0.5 s the flags clear and the attack sound plays; at 1 s the next attack and steering are back.
        f.Runner.Advance(0.22f);
        Assert.False(f.Anim.GetBool("attack"));
        Assert.Equal(1, f.Board.PlayingVoiceCount);
        Assert.False(r.AttackState);
        f.Runner.Advance(0.5f);
        Assert.True(r.AttackState);
        Assert.True(steering.Enabled);

        r.Attack(true);
        Assert.True(f.Anim.GetBool("attackB"));
        // A little more than the one-second block, so that the next press is accepted.
        f.Runner.Advance(1.02f);
        r.Attack(true);
        Assert.True(f.Anim.GetBool("attackC"));
        Assert.Equal(1, r.attack_Counter);
        f.Runner.Advance(1.02f);
        // A call with false still moves the counter from 1 to 2, but the animator flag stays down.
        r.Attack(false);
        Assert.False(f.Anim.GetBool("attack"));
        Assert.Equal(2, r.attack_Counter);
    }

    [Fact]
    public void The_ray_selects_the_enemy_ahead_and_a_press_wounds_it_at_once_even_after_it_left_the_ray()
    {
        using var f = new TpFixture();
        // In reach: its wide capsule in front of the ray's start.
        var enemy = f.Enemy(new Vector3(0, 0.05f, 1.2f));
        var bar = enemy.GetComponent<Health_Bar_Decreas>()!;
        f.Runner.Frames(3);
        Assert.Same(enemy, f.Rig.Raycaster.AttackingObject);
        Assert.Contains("okkEnemy", f.Runner.Log.Lines);

        // The behaviour and its agent are both switched off, so that neither walks the enemy back
        // after it is moved.
        enemy.GetComponent<Rendom_NevMesh>()!.Enabled = false;
        enemy.GetComponent<NavAgent>()!.Enabled = false;
        enemy.Transform.Position = new Vector3(10, 0.05f, 10);
        f.Runner.Frames(2);
        // An empty ray does not clear the selection; the last enemy met stays the target.
        Assert.Same(enemy, f.Rig.Raycaster.AttackingObject);
        f.Rig.Raycaster.Attack(true);
        // One wound takes 0.3 from a full bar of 1.
        Assert.Equal(0.7f, bar.Healthslider!.Value, 4);
        // The blow uses up the selection, so a later press needs the ray to find an enemy again.
        Assert.Null(f.Rig.Raycaster.AttackingObject);
        Assert.True(enemy.GetComponent<Rendom_NevMesh>()!.get_hit);
    }

    [Fact]
    public void The_tenth_hit_kills_the_character_and_the_level_fails_three_seconds_later()
    {
        using var f = new TpFixture();
        var r = f.Rig.Raycaster;
        // Each hit takes 0.1, so nine leave about 0.1 and the character lives.
        for (var i = 0; i < 9; i++) r.Player_Hit();
        Assert.False(r.End_Bool);
        Assert.True(f.Health.Value > 0);

        r.Player_Hit();
        Assert.Equal(0f, f.Health.Value);
        Assert.True(r.End_Bool);
        Assert.Equal("Untagged", f.Rig.Root.Tag);
        Assert.Equal(Layers.Default, f.Rig.Root.Layer);
        Assert.False(f.Radar.ActiveSelf);
        Assert.True(f.Anim.IsTriggerSet("die"));

        // The checks at 2.95 s and 3.05 s enclose the three-second delay.
        f.Runner.Advance(2.95f);
        Assert.False(f.Fail.ActiveSelf);
        f.Runner.Advance(0.1f);
        Assert.True(f.Fail.ActiveSelf);
        Assert.False(f.MainCanvas.ActiveSelf);
        Assert.True(f.Runner.RunUntil(() => f.SceneName == "LevelEnd", 2.1f));
        // The outcome is kept in the store, where it outlives the change of scene.
        Assert.Equal(ProgressKeys.GameOver, f.Runner.Store.GetString(ProgressKeys.LevelEnd));
    }

    [Fact]
    public void The_car_in_reach_shows_the_prompt_and_the_switch_carries_the_hidden_character_in_it()
    {
        // Moves the character next to the car, because the fixture's usual place is out of its
        // reach.
        using var f = new TpFixture(more: t => t.Rig.Root.Transform.Position = new Vector3(6, 0.05f, -2.8f));
        var r = f.Rig.Raycaster;
        f.Runner.Frames(3);
        Assert.True(f.Prompt.ActiveSelf);
        Assert.Equal("Box02", r.Name_Value);
        Assert.Contains("------------------------------Box02", f.Runner.Log.Lines);

        r.Car_Character();
        Assert.False(f.Camera.ActiveSelf);
        Assert.False(f.FootCanvas.ActiveSelf);
        Assert.True(f.VehicleCamera.ActiveSelf);
        Assert.True(f.VehicleCanvas.ActiveSelf);
        Assert.False(f.Rig.Root.ActiveSelf);
        Assert.Same(f.Car.Transform, f.Rig.Root.Transform.Parent);
        // The car's first child marks the seat. It travels with the car, so its position is read
        // afresh after the drive.
        var seat = f.Car.Transform.GetChild(0);
        Assert.True(Vector3.Distance(seat.Position, f.Rig.Root.Transform.Position) < 1e-3f);

        // Driven away, the car takes the character along; leaving puts it at the seat point wherever that is.
        f.Car.Transform.Position += new Vector3(0, 0, 12);
        f.Runner.Frame();
        // Called on the Raycaster while its own object is inactive, so leaving cannot depend on
        // that object's frame updates.
        r.Leave_Vehicle();
        Assert.True(f.Rig.Root.ActiveSelf);
        Assert.Null(f.Rig.Root.Transform.Parent);
        Assert.True(Vector3.Distance(seat.Position, f.Rig.Root.Transform.Position) < 0.05f);
        Assert.True(f.Camera.ActiveSelf && f.FootCanvas.ActiveSelf);
        Assert.False(f.VehicleCamera.ActiveSelf || f.VehicleCanvas.ActiveSelf);
        // The prompt stays up after walking away.
        Assert.True(f.Prompt.ActiveSelf);
    }

    /// <summary>
    /// The name must match exactly: another number fails, and so does another case.
    /// </summary>
    [Theory]
    [InlineData("Box03")]
    [InlineData("box02")]
    [InlineData("")]
    public void A_vehicle_name_other_than_Box02_does_nothing(string name)
    {
        using var f = new TpFixture();
        f.Rig.Raycaster.Control_shift(name);
        Assert.True(f.Camera.ActiveSelf);
        Assert.True(f.Rig.Root.ActiveSelf);
        Assert.False(f.VehicleCanvas.ActiveSelf);
        Assert.Null(f.Rig.Root.Transform.Parent);
    }

    [Fact]
    public void The_vehicle_button_before_any_car_was_reached_does_nothing()
    {
        using var f = new TpFixture();
        // No frame has run, so the ray has not yet stored a car's name for the switch to use.
        f.Rig.Raycaster.Car_Character();
        Assert.True(f.Rig.Root.ActiveSelf);
        Assert.False(f.VehicleCamera.ActiveSelf);
    }
}
