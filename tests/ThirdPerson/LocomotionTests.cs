/*
 * Drives the character in a small fixture, through stick, buttons and fixed-length frames, and
 * reads back animator parameters, body velocity and control state. Timing matters throughout: the
 * frame hook takes the input and a physics step acts on it, so a stick change often needs two
 * frames to show. Tests that measure a force or a turn therefore let one frame pass the input on
 * and look at the next.
 */
using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Tests.ThirdPerson;

public sealed class LocomotionTests
{
    /// <summary>
    /// Seconds per frame, long enough for a physics step; the jump test with a 0.001 frame shows
    /// what happens without one.
    /// </summary>
    private const float Step = 0.02f;

    /// <summary>
    /// Heading in degrees, measured from +Z towards +X: a forward of (0, 0, 1) gives 0 and (1, 0,
    /// 0) gives 90.
    /// </summary>
    private static float Yaw(Transform t) => MathF.Atan2(t.Forward.X, t.Forward.Z) * 180f / MathF.PI;

    /// <summary>
    /// A deflection of exactly 0.1 still counts as rest and 0.11 moves. One axis outside the zone
    /// is enough, as the last row shows.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.1f, false)]
    [InlineData(-0.1f, 0f, false)]
    [InlineData(0.11f, 0f, true)]
    [InlineData(0f, -0.5f, true)]
    public void A_stick_inside_the_dead_zone_stands_still_and_drops_speed_at_once(float h, float v, bool moves)
    {
        using var f = new TpFixture();
        // The character is brought up to speed first, otherwise there would be nothing to drop.
        f.Stick(1, 0);
        f.Runner.Frames(20, Step);
        Assert.True(f.Anim.GetFloat("Speed") > 0);
        // Compared below by quaternion dot product, the cosine of half the angle between two
        // rotations, so 0.99 allows a turn of about 16 degrees.
        var heading = f.Rig.Root.Transform.Rotation;

        // The frame hook reads the stick, the next frame's physics step acts on it.
        f.Stick(h, v);
        f.Runner.Frame(Step);
        f.Runner.Frame(Step);
        Assert.Equal(moves, f.Rig.Control.isMoving);
        if (moves) Assert.True(f.Anim.GetFloat("Speed") > 0);
        else
        {
            Assert.Equal(0f, f.Anim.GetFloat("Speed"));
            Assert.Equal(0f, f.Rig.Control.speed);
            // Not turned towards the stick; only the re-alignment to the last heading (already reached or close).
            Assert.True(Quaternion.Dot(heading, f.Rig.Root.Transform.Rotation) > 0.99f);
        }
        // The animator gets the raw stick even inside the dead zone: 0.1 arrives as 0.1, not as
        // zero.
        Assert.Equal(h, f.Anim.GetFloat("H"));
        Assert.Equal(v, f.Anim.GetFloat("V"));
    }

    [Fact]
    public void Walk_run_and_sprint_write_their_speeds_sprint_winning_over_run()
    {
        using var f = new TpFixture();
        f.Stick(0, 1);
        // 60 frames of 0.02 make 1.2 seconds, time for the animator's speed to settle within two
        // decimals of its target.
        f.Runner.Frames(60, Step);
        Assert.Equal(0.15f, f.Anim.GetFloat("Speed"), 2);
        f.Rig.Control.run = true;
        f.Runner.Frames(60, Step);
        Assert.Equal(1f, f.Anim.GetFloat("Speed"), 2);
        // `run` is still true here, so reaching 2 instead of 1 shows that sprint takes precedence.
        f.Runner.SetButton("Sprint", true);
        f.Runner.Frames(60, Step);
        Assert.Equal(2f, f.Anim.GetFloat("Speed"), 2);
        Assert.True(f.Rig.Control.isSprinting());
        f.Stick(0, 0);
        f.Runner.Frame(Step);
        // The Sprint button is still held; it is the centred stick that ends sprinting.
        Assert.False(f.Rig.Control.isSprinting());
        Assert.True(f.Rig.Root.Transform.Position.Z > 1f, "the clips carried the body forwards");
    }

    [Fact]
    public void A_stick_at_its_rim_turns_once_per_step_and_a_partly_deflected_one_twice()
    {
        // Each deflection gets a fresh fixture, so both turns start from the same heading. The
        // first frame reads the stick and the second makes the turn.
        float TurnedBy(float h)
        {
            using var f = new TpFixture();
            f.Stick(h, 0);
            f.Runner.Frame(Step);
            f.Runner.Frame(Step);
            return Yaw(f.Rig.Root.Transform);
        }
        var rim = TurnedBy(0.95f);
        var partial = TurnedBy(0.5f);
        // One slerp of 3 × 0.02 towards 90°, against two in a row.
        Assert.Equal(90f * 0.06f, rim, 0);
        // Each slerp leaves 94% of the turn still to go, so two leave 0.8836 and the heading moves
        // about 10.5 degrees, against 5.4 for one.
        Assert.Equal(90f * (1 - 0.94f * 0.94f), partial, 0);
    }

    [Fact]
    public void A_jump_from_standing_only_sets_the_parameter_and_one_on_the_move_leaps_after_its_cooldown()
    {
        using var f = new TpFixture();
        f.Runner.Frames(10, Step);
        f.Runner.SetButton("Jump", true);
        f.Runner.Frame(Step);
        Assert.True(f.Anim.GetBool("Jump"));
        // The stick is untouched, so the press reaches the animator but gives the body no upward
        // push.
        Assert.True(f.Body.Velocity.Y < 1f);
        f.Runner.SetButton("Jump", false);
        f.Runner.Frame(Step);
        Assert.False(f.Anim.GetBool("Jump"));

        f.Stick(0, 1);
        // The character must already be moving when the button goes down, since that is what
        // separates a leap from the standing case above.
        f.Runner.Frames(5, Step);
        f.Runner.SetButton("Jump", true);
        f.Runner.Frame(Step);
        Assert.Equal(5f, f.Body.Velocity.Y, 0);
        Assert.Equal(0f, f.Body.Velocity.X, 1);
        // The leap itself starts the cooldown at one second.
        Assert.Equal(1f, f.Rig.Control.timeToNextJump, 2);
        f.Runner.SetButton("Jump", false);

        // Back on the ground within the second: a second press only sets the parameter.
        Assert.True(f.Runner.RunUntil(() => f.Body.Velocity.Y < 0.5f && f.Rig.Control.IsGrounded(), 0.8f));
        // Confirms that the landing came before the cooldown ran out; otherwise the next press
        // would not be testing the refusal.
        Assert.True(f.Rig.Control.timeToNextJump > 0);
        f.Runner.SetButton("Jump", true);
        f.Runner.Frame(Step);
        Assert.True(f.Body.Velocity.Y < 1f);
        f.Runner.SetButton("Jump", false);
        // The stick is still forward, so once the cooldown is spent the same press leaps again.
        Assert.True(f.Runner.RunUntil(() => f.Rig.Control.timeToNextJump <= 0, 1.2f));
        f.Runner.SetButton("Jump", true);
        f.Runner.Frame(Step);
        Assert.Equal(5f, f.Body.Velocity.Y, 0);
    }

    [Fact]
    public void A_press_in_a_frame_without_a_physics_step_still_jumps_at_the_next_step()
    {
        using var f = new TpFixture();
        f.Stick(0, 1);
        f.Runner.Frames(5, Step);
        f.Runner.SetButton("Jump", true);
        // One millisecond is too short for a physics step, so the parameter stays unset. The
        // button is up again before the next frame, which means the press has to be remembered
        // until a step uses it.
        f.Runner.Frame(0.001f);
        Assert.False(f.Anim.GetBool("Jump"));
        f.Runner.SetButton("Jump", false);
        f.Runner.Frame(Step);
        Assert.True(f.Anim.GetBool("Jump"));
        Assert.True(f.Body.Velocity.Y > 4f, $"rising at {f.Body.Velocity.Y}");
    }

    /// <summary>
    /// With a mass of 1 the force equals the acceleration: 400 × 0.02 adds 8 to the speed in one
    /// step, and 800 adds 16.
    /// </summary>
    [Theory]
    [InlineData(false, 400f)]
    [InlineData(true, 800f)]
    public void Flying_pushes_along_the_camera_with_the_sprint_doubling_the_force(bool sprint, float force)
    {
        // Only the winged creature has wings to fly with.
        using var f = new TpFixture(ground: false, at: new Vector3(0, 20, 0), mass: 1f, winged: true);
        f.Runner.TapButton("Fly");
        Assert.True(f.Rig.Control.IsFlying());
        Assert.False(f.Body.UseGravity);
        f.Runner.SetButton("Sprint", sprint);
        // Clears whatever speed the body has gathered, so it starts the measurement at rest.
        f.Body.Velocity = Vector3.Zero;
        f.Stick(0, 1);
        // This frame hands the stick to the control; the gain is taken over the next one only.
        f.Runner.Frame(Step);
        // The camera looks level along +Z, so the flight force is all forwards.
        var before = f.Body.Velocity.Z;
        f.Runner.Frame(Step);
        Assert.Equal(force * Step, f.Body.Velocity.Z - before, 1);
        Assert.True(f.Anim.GetBool("Fly"));
        // The same button toggles flight, and leaving it must give gravity back to the body.
        f.Runner.TapButton("Fly");
        Assert.False(f.Rig.Control.IsFlying());
        Assert.True(f.Body.UseGravity);
    }

    /// <summary>
    /// The factor counts ordinary gravity too: 40 × 9.81 × 0.02 is a fall of about 7.85 gained per
    /// step in open air, 0.2 before a wall, and none on the ground.
    /// </summary>
    [Theory]
    [InlineData("open air", 40f)]
    [InlineData("wall ahead", 1f)]
    [InlineData("on the ground", 0f)]
    public void Extra_gravity_pulls_only_an_airborne_character_with_nothing_ahead(string where, float gravities)
    {
        var airborne = where != "on the ground";
        using var f = new TpFixture(ground: !airborne, at: airborne ? new Vector3(0, 20, 0) : null, mass: 1f, more: t =>
        {
            if (where != "wall ahead") return;
            var wall = t.Scene.CreateObject("Wall");
            // At 0.2 thick, the wall has its near face 0.7 ahead of the character, and its height
            // of 4 keeps it in front during the short fall.
            wall.Transform.Position = new Vector3(0, 20, 0.8f);
            wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(4, 4, 0.2f));
        });
        // The fall is measured as the change over a single later frame, so speed gathered in these
        // three does not count.
        f.Runner.Frames(3, Step);
        var before = f.Body.Velocity.Y;
        f.Runner.Frame(Step);
        var dv = f.Body.Velocity.Y - before;
        Assert.Equal(-9.81f * gravities * Step, dv, 1);
        // The expected value is true for the open-air row alone; the ground and the wall each rule
        // the extra force out.
        Assert.Equal(!airborne || where == "wall ahead" ? false : true, f.Rig.Control.AppliedForce && !f.Rig.Control.IsGrounded());
    }

    [Fact]
    public void The_run_button_works_while_held_and_ignores_presses_for_a_moment_after_each_release()
    {
        using var f = new TpFixture();
        var c = f.Rig.Control;
        c.RunBtn(true);
        Assert.True(c.run);
        Assert.Contains("down", f.Runner.Log.Lines);
        c.RunBtn(false);
        Assert.False(c.run);
        Assert.False(c.RunBool);
        Assert.Contains("up", f.Runner.Log.Lines);

        // The release starts the lockout. A press after 0.2 seconds is refused and one after 0.32
        // is accepted, so the wait has to end between the two.
        f.Runner.Advance(0.2f);
        c.RunBtn(true);
        Assert.False(c.run);
        // The accepted press and its release each logged "down"; the ignored press did not.
        Assert.Equal(2, f.Runner.Log.Count("down"));
        f.Runner.Advance(0.12f);
        Assert.True(c.RunBool);
        c.RunBtn(true);
        Assert.True(c.run);
    }

    [Fact]
    public void Walking_sound_plays_at_any_deflection_and_the_run_loop_while_running()
    {
        using var f = new TpFixture();
        var sound = f.Rig.Sound;
        // 0.05 lies inside the dead zone that keeps the character still, yet the walking sound
        // starts: it follows the stick, not the movement.
        f.Stick(0.05f, 0);
        f.Runner.Frame();
        Assert.True(sound.isWalking);
        Assert.Same(sound.walk, sound.audio!.Clip);
        Assert.True(sound.audio.IsPlaying);
        f.Rig.Control.run = true;
        f.Runner.Frame();
        Assert.True(sound.isRunning);
        Assert.Same(sound.run, sound.audio.Clip);
        // `run` stays true, so the silence comes from the centred stick alone.
        f.Stick(0, 0);
        f.Runner.Frame();
        Assert.False(sound.isWalking || sound.isRunning);
        Assert.False(sound.audio.IsPlaying);
    }
}
