/*
 * Tests one guard's watch over the player: the detection bar, the shot, the takedown from behind
 * and the patrol. Most tests hold the guard at the origin looking along +Z and move the player
 * between fixed spots, so zone geometry comes down to a choice of position. A guard's part ends
 * when isFinal becomes true, either by firing or by being struck, and later timings are measured
 * from that moment. The fixture's clock runs forward only, so the checks in a test have to stand
 * in the order in which the events happen.
 */
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game;
using Nightfall.Scenes;

namespace Nightfall.Tests.Prison;

public sealed class WatchPostTests
{
    /// <summary>
    /// A closed round with sides of 6 m. Tests that hold the guard use it only because a guard
    /// needs a path to be built.
    /// </summary>
    private static readonly Vector3[] Square = { new(0, 0, 0), new(6, 0, 0), new(6, 0, 6), new(0, 0, 6) };

    // Outside both zones, in the outer one only, in the inner one (the guard stands at the origin looking +Z).
    private static readonly Vector3 Away = new(0, 0.05f, -20);
    /// <summary>
    /// About 9.7 m from the guard and 21 degrees to the side of its look.
    /// </summary>
    private static readonly Vector3 OuterOnly = new(3.5f, 0.05f, 9f);
    private static readonly Vector3 Inner = new(0, 0.05f, 3f);

    /// <summary>
    /// Hands back a running fixture that the caller must dispose. The guard variable is filled by
    /// the callback while the constructor runs, so it is set before Begin. The guard is moved after
    /// Begin, so it has had one frame on its path, and the mover is paused first because it would
    /// otherwise pull the guard back there.
    /// </summary>
    private static (PrisonFixture F, WatchPostParts W) StandingGuard(Vector3 playerAt, float playerYaw = 0)
    {
        WatchPostParts w = null!;
        var f = new PrisonFixture((f, s) => w = f.Shooter(s, "Guard1", Square), playerAt: playerAt, playerYaw: playerYaw);
        f.Begin();
        // Held at its post, looking north, for the zone geometry to be simple.
        w.Mover.Pause();
        w.Root.Transform.Position = Vector3.Zero;
        w.Root.Transform.Rotation = Quaternion.Identity;
        return (f, w);
    }

    [Fact]
    public void The_bar_fills_a_thousandth_per_step_in_the_outer_zone_pulses_past_half_and_a_full_bar_fires()
    {
        var (f, w) = StandingGuard(OuterOnly);
        using var _ = f;
        f.Advance(2f);
        // 2 seconds at 50 steps of 0.001 make 0.1; the range leaves a few steps for the moment the
        // contact starts.
        Assert.InRange(w.Slider.Value, 0.095f, 0.103f); // 50 steps a second
        Assert.True(w.Bar.ActiveSelf);
        Assert.False(w.Ai.Player_Cams!.GetComponent<CameraWallClipGuard>()!.Enabled); // watched, the view keeps its distance and rises over walls
        var pulse = w.Bar.GetComponent<LegacyAnimation>()!;
        Assert.False(pulse.IsPlaying);

        // The pulse is checked one frame after the value passes half, so that the bar has had a
        // frame to react to it.
        f.When(() => w.Slider.Value > 0.5f, 30);
        f.Frame();
        Assert.True(pulse.IsPlaying);
        Assert.Equal(DetectionLabel.Spotted, w.Bar.Find("Label")!.GetComponent<UIText>()!.Text);

        var shotAt = f.When(() => w.Ai.isFinal, 30);
        Assert.NotNull(shotAt);
        // The time counts from Begin, so it includes the 2 seconds and the wait for half a bar
        // above: 1000 steps at 50 a second.
        Assert.InRange(shotAt!.Value, 19.5, 20.5); // a full bar takes 20 s of presence
        Assert.Equal(ProgressKeys.GameOver, f.Runner.Store.GetString(ProgressKeys.LevelEnd));
    }

    [Fact]
    public void Leaving_at_0_6_drains_eight_thousandths_per_step_stops_the_pulse_below_half_and_hides_the_bar_at_zero()
    {
        var (f, w) = StandingGuard(OuterOnly);
        using var _ = f;
        f.When(() => w.Slider.Value >= 0.6f, 30);
        f.Teleport(Away);
        f.Frame();
        Assert.True(w.Ai.SliderStatus);
        Assert.True(f.Log.Contains("decr"));
        var at = w.Slider.Value;
        f.Advance(0.5f); // 25 steps
        // 25 steps of 0.008 make 0.2, and the margin of 0.01 is about one step either way.
        Assert.InRange(at - w.Slider.Value, 0.19f, 0.21f);
        Assert.Equal(DetectionLabel.Lost, w.Bar.Find("Label")!.GetComponent<UIText>()!.Text);
        f.When(() => w.Slider.Value < 0.5f, 5);
        f.Frame();
        Assert.False(w.Bar.GetComponent<LegacyAnimation>()!.IsPlaying);
        f.When(() => !w.Bar.ActiveSelf, 5);
        Assert.Equal(0f, w.Slider.Value);
        Assert.False(w.Ai.SliderStatus);
        Assert.True(w.Ai.Player_Cams!.GetComponent<CameraWallClipGuard>()!.Enabled);
        var lines = f.Log.Count("decr");
        f.Advance(1);
        Assert.Equal(lines, f.Log.Count("decr")); // the drain has ended
    }

    [Fact]
    public void The_inner_zone_fires_at_once_freezes_the_player_cuts_to_the_guard_camera_and_fails_with_its_timings()
    {
        var (f, w) = StandingGuard(Away);
        using var _ = f;
        f.Teleport(Inner);
        // Value throws if the guard has not fired within 2 seconds. The time is the zero point for
        // the timings checked below.
        var t0 = f.When(() => w.Ai.isFinal, 2)!.Value;
        var p = f.Player.Root;
        Assert.True(w.Slider.Value <= 0.002f); // the outer zone, all around the inner one, saw a step of it
        Assert.False(w.Bar.ActiveSelf);
        Assert.Equal("Untagged", p.Tag);
        Assert.Equal(0, p.Layer);
        Assert.False(f.Player.Control.Enabled);
        Assert.True(p.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.True(w.InternalCam.ActiveSelf);
        Assert.False(f.PlayerCams.ActiveSelf);
        Assert.False(f.MainCanvas.ActiveSelf);
        Assert.False(w.Alert.ActiveSelf);
        Assert.Equal(ProgressKeys.GameOver, f.Runner.Store.GetString(ProgressKeys.LevelEnd));
        f.Frame();
        Assert.Null(w.Root.GetComponent<SplineMover>());
        Assert.Null(w.Root.GetComponent<SplineAnimationDriver>());
        Assert.Null(w.Root.GetComponentInChildren<alertInformer>(true));
        // Both heights are taken out, so this is the level direction from guard to player. The
        // player's height would otherwise tilt it and spoil the comparison with the guard's
        // forward.
        var facing = Vector3.Normalize(p.Transform.Position - w.Root.Transform.Position with { Y = 0 } - new Vector3(0, p.Transform.Position.Y, 0));
        Assert.True(Vector3.Dot(w.Root.Transform.Forward, facing) > 0.99f, "the guard turns to the player");
        Assert.Equal(0f, w.Root.Transform.Forward.Y, 3);

        var guard = w.Root.GetComponent<Animator>()!;
        var playerAnim = p.GetComponent<Animator>()!;
        PrisonFixture.AssertAt(t0 + 0.2, f.When(() => guard.GetBool("shoot"), 2));
        // Taken as the guard raises the weapon, before the shot, so the two sounds expected half a
        // second later are counted on top of whatever is already playing.
        var voices = f.Board.PlayingVoiceCount;
        PrisonFixture.AssertAt(t0 + 0.7, f.When(() => playerAnim.LastTrigger == "die", 2));
        Assert.True(f.Board.PlayingVoiceCount >= voices + 2, "the shot and the player's death sound");
        PrisonFixture.AssertAt(t0 + 1.0, f.When(() => !guard.GetBool("shoot"), 2));
        PrisonFixture.AssertAt(t0 + 2.0, f.When(() => f.EndDialog.ActiveSelf, 3));
        Assert.Equal(LevelEnemiesMgr.FailedMessage, f.EndText.Text);
        PrisonFixture.AssertAt(t0 + 3.0, f.When(() => f.SceneName == "LevelEnd", 4));
    }

    [Fact]
    public void A_second_contact_after_the_shot_does_nothing()
    {
        var (f, w) = StandingGuard(Inner);
        using var _ = f;
        f.When(() => w.Ai.isFinal, 2);
        f.Player.Root.Tag = "Player"; // even tagged again, the guard is done
        // Long enough for the firing sequence to end, about 1 second after the shot, and short
        // enough that the ending, which takes 3 seconds, is still running and can be counted.
        f.Advance(1.5f);
        Assert.Equal(1, f.Runner.Scene!.Sequences.CountFor(f.Manager)); // one ending, not two
        Assert.Equal(0, f.Runner.Scene!.Sequences.CountFor(w.Ai)); // the firing sequence ran once and is over
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_zone_with_another_name_or_a_body_not_tagged_Player_does_nothing(bool renameZones)
    {
        var (f, w) = StandingGuard(Away);
        using var _ = f;
        // Each case breaks one of the two conditions, the zone's name or the body's tag, and
        // leaves the other intact. Both then visit the spots that fill the bar and draw fire in
        // the tests above.
        if (renameZones) { w.Outer.Name = "Outer"; w.Inner.Name = "Inner"; }
        else f.Player.Root.Tag = "soldier";
        f.Teleport(OuterOnly);
        f.Advance(1);
        f.Teleport(Inner);
        f.Advance(1);
        Assert.False(w.Ai.isFinal);
        Assert.Equal(0f, w.Slider.Value);
    }

    [Theory]
    // degrees between where the camera looks (north, as the character faces) and the guard, 1.2 m ahead of it
    [InlineData(0f)]
    [InlineData(35f)]
    [InlineData(60f)]
    [InlineData(-50f)]
    public void The_attack_button_turns_to_a_guard_from_behind_and_takes_it_down(float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        // Places the player 1.2 m from the guard so that the guard lies the given angle off north.
        // At 35 degrees that is about (-0.69, 0.05, -0.98), with the guard ahead and to the right.
        // The player stays on the guard's back side at each angle used.
        var (f, w) = StandingGuard(new Vector3(-1.2f * MathF.Sin(a), 0.05f, -1.2f * MathF.Cos(a)));
        using var _ = f;
        f.Advance(0.3f);
        f.Player.Aim.Press();
        Assert.True(f.Runner.RunUntil(() => w.Ai.isFinal, 1f), $"the guard {degrees} degrees off the look was not taken down");
        Assert.Equal(1, f.Manager.totalKiled);
    }

    [Fact]
    public void A_press_in_the_frame_the_ray_first_reaches_the_guard_takes_it_down()
    {
        // Facing away, then turned to the guard in one go: the ray meets it in the frame of the press.
        var (f, w) = StandingGuard(new Vector3(0, 0.05f, -0.95f), playerYaw: 180f);
        using var _ = f;
        f.Advance(0.3f);
        // Confirms that the ray misses the guard at first; without this the test could pass on a
        // target found earlier.
        Assert.Null(f.Player.Raycaster.AttackingObject);
        var body = f.Player.Root.GetComponent<Rigidbody>()!;
        // The body and the transform both get the new rotation, so that neither keeps the old
        // heading when the next frame runs.
        body.MoveRotation(Quaternion.Identity);
        f.Player.Root.Transform.Rotation = Quaternion.Identity;
        var pressed = false;
        var raycaster = f.Player.Raycaster;
        // Pressed as soon as the ray has the guard, in the same frame, after the ray ran.
        f.Runner.Runtime.Persistent.CreateObject("Press").AddComponent<PressWhenAimed>(p => p.Act = () =>
        {
            // Presses once only, and only in a frame where the ray already holds this guard.
            if (pressed || raycaster.AttackingObject != w.Root) return;
            pressed = true;
            raycaster.Attack(true);
        });
        Assert.True(f.Runner.RunUntil(() => pressed, 1f));
        Assert.True(f.Runner.RunUntil(() => w.Ai.isFinal, 0.5f), "the press was lost");
    }

    // Where the aim helper presses: after the ray.
    [ExecutionOrder(FrameOrder.AfterTheRay)]
    private sealed class PressWhenAimed : Behaviour
    {
        public Action? Act;
        protected internal override void OnUpdate() => Act?.Invoke();
    }

    [Fact]
    public void Struck_from_behind_the_guard_dies_once_and_counts_one_kill()
    {
        var (f, w) = StandingGuard(new Vector3(0, 0.05f, -0.95f));
        using var _ = f;
        f.Advance(0.3f);
        Assert.Same(w.Root, f.Player.Raycaster.AttackingObject);
        f.Player.Raycaster.Attack(true);
        var t0 = f.When(() => w.Ai.isFinal, 1)!.Value;
        Assert.Equal("Untagged", w.Root.Tag);
        Assert.Equal(1, f.Manager.totalKiled);
        Assert.True(f.Log.Contains("attacked"));
        // Strikes the dead guard again directly, past the ray and the tag. The kill count, the
        // kill register and both log lines must stay at one.
        w.Ai.AttackByPlayer();
        Assert.Equal(1, f.Manager.totalKiled);
        Assert.Equal(1, f.Runner.Runtime.Kills.Of("guard"));
        Assert.Equal(1, f.Log.Count("updateddd1"));
        Assert.Equal(1, f.Log.Count("attacked"));

        var guard = w.Root.GetComponent<Animator>()!;
        PrisonFixture.AssertAt(t0 + 0.8, f.When(() => guard.LastTrigger == "die", 2));
        // The collider is still there when the death animation starts and goes 3 seconds later, at
        // 3.8 seconds after the strike.
        Assert.NotNull(w.Root.GetComponent<CapsuleCollider>());
        PrisonFixture.AssertAt(t0 + 3.8, f.When(() => w.Root.GetComponent<CapsuleCollider>() == null, 5));
        Assert.Null(w.Root.GetComponent<SplineMover>());
        Assert.Equal("Fixture", f.SceneName); // one kill of two: the mission goes on
    }

    [Fact]
    public void Killed_while_the_bar_drains_the_drain_runs_on_to_empty()
    {
        var (f, w) = StandingGuard(OuterOnly);
        using var _ = f;
        f.When(() => w.Slider.Value >= 0.2f, 10);
        f.Teleport(Away);
        // This frame lets the guard notice that the player has left, so the drain is under way
        // before the kill.
        f.Frame();
        w.Ai.AttackByPlayer();
        f.Frame();
        Assert.True(w.Bar.ActiveSelf); // shown again by the drain while it lasts
        // From 0.2 the drain needs about 25 steps, half a second, so 3 seconds is ample.
        f.When(() => !w.Bar.ActiveSelf, 3);
        Assert.Equal(0f, w.Slider.Value);
    }

    [Fact]
    public void The_guard_patrols_its_path_at_walking_pace_until_it_fires()
    {
        // Builds the fixture directly, because StandingGuard would pause the mover.
        WatchPostParts w = null!;
        using var f = new PrisonFixture((f, s) => w = f.Shooter(s, "Guard1", Square), playerAt: Away);
        f.Begin();
        var start = w.Root.Transform.Position;
        f.Advance(2);
        // Stands for a pace of 1.1 to 1.5 m a second. The distance is measured in a straight line,
        // which works because a side is 6 m long and no corner is reached in 2 seconds.
        Assert.InRange(Vector3.Distance(start, w.Root.Transform.Position), 2.2f, 3.0f);
        Assert.True(w.Root.GetComponent<Animator>()!.GetBool("walk"));
    }
}
