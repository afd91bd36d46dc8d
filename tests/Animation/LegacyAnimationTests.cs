/*
 * Checks LegacyAnimation, which plays AnimationClips by writing keyed positions, rotations and
 * scales to transforms. Most tests build a door through the Door helper, step the runner with
 * small fixed frames and read the pose back from the transform. Starting is tied to the first
 * frame, so several tests run one frame of zero length first and count time from there. Two tests
 * sample a clip's curve directly, with no scene at all.
 */
using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Tests.Animation;

public sealed class LegacyAnimationTests
{
    /// <summary>A door with a hinged wing; its default clip swings the wing open by 90° in a second.</summary>
    private static (HeadlessRunner, LegacyAnimation, Transform wing) Door(bool playAutomatically = true, Action<LegacyAnimation>? more = null)
    {
        var runner = new HeadlessRunner();
        LegacyAnimation anim = null!;
        Transform wing = null!;
        runner.Load("Fixture", s =>
        {
            var door = s.CreateObject("Door");
            // The wing has to be a child of the door under this very name, because the clip below
            // finds its target by the path "Wing" from the player's object.
            wing = s.CreateObject("Wing", door.Transform).Transform;
            anim = door.AddComponent<LegacyAnimation>(a =>
            {
                a.DefaultClip = AnimationClip.Rotate("Wing", Vector3.Zero, new Vector3(0, 90, 0), 1f, "open");
                a.PlayAutomatically = playAutomatically;
                // Runs last, so a caller can add clips or replace what was set above.
                more?.Invoke(a);
            });
        });
        return (runner, anim, wing);
    }

    /// <summary>
    /// Read from the local rotation, which is the one relative to the door that the clip's keys
    /// describe.
    /// </summary>
    private static float Yaw(Transform t) => Transform.ToEuler(t.LocalRotation).Y;

    [Theory]
    [InlineData(0.25f, 22.5f, true)]
    [InlineData(0.5f, 45f, true)]
    [InlineData(1.05f, 90f, false)]
    [InlineData(4.0f, 90f, false)]    // stays open
    public void The_door_swings_open_and_stays(float seconds, float yaw, bool stillPlaying)
    {
        var (runner, anim, wing) = Door();
        using var _ = runner;
        runner.Frame(0f);                       // start: the default clip begins at its first pose
        // Rounds before the cast, because a quotient such as 1.05 / 0.01 may come out just under
        // 105 in floats and would lose a frame if truncated. 25 frames make 0.25 s, a quarter of
        // the 90° swing: 22.5°.
        runner.Frames((int)MathF.Round(seconds / 0.01f), 0.01f);
        Assert.Equal(yaw, Yaw(wing), 2);
        Assert.Equal(stillPlaying, anim.IsPlaying);
        Assert.Equal("open", anim.CurrentClip);
    }

    [Fact]
    public void The_default_clip_starts_on_start_not_before()
    {
        var (runner, anim, _) = Door();
        using var _r = runner;
        // Loading the scene alone must not start the clip; the one frame below is what does.
        Assert.False(anim.IsPlaying);
        Assert.Null(anim.CurrentClip);
        runner.Frame();
        Assert.True(anim.IsPlaying);
        Assert.Equal("open", anim.CurrentClip);
    }

    [Fact]
    public void Without_play_automatically_nothing_moves_until_asked()
    {
        var (runner, anim, wing) = Door(playAutomatically: false);
        using var _r = runner;
        runner.Advance(1f);
        Assert.False(anim.IsPlaying);
        Assert.Equal(0f, Yaw(wing), 3);
        // Without a name, Play takes the default clip, and its result tells whether a clip was
        // found.
        Assert.True(anim.Play());
        runner.Advance(0.5f, 100);
        Assert.Equal(45f, Yaw(wing), 1);
    }

    [Fact]
    public void Play_by_name_restarts_a_clip_from_its_start_and_stop_holds_the_pose()
    {
        // Runs from 90° back to 0° over two seconds, so one second in the wing stands at 45°.
        var close = AnimationClip.Rotate("Wing", new Vector3(0, 90, 0), Vector3.Zero, 2f, "close");
        var (runner, anim, wing) = Door(more: a => a.AddClip(close));
        using var _r = runner;
        // Lets the one-second opening clip finish first, so "close" begins from a door at rest.
        runner.Advance(2f);
        Assert.True(anim.Play("close"));
        Assert.Equal(90f, Yaw(wing), 2);        // sampled at once at its first key
        runner.Advance(1f, 100);
        Assert.Equal(45f, Yaw(wing), 1);
        anim.Stop();
        runner.Advance(1f);
        Assert.Equal(45f, Yaw(wing), 1);
        Assert.False(anim.IsPlaying);
        // Stop ends the playing but keeps the clip as the current one.
        Assert.Equal("close", anim.CurrentClip);
    }

    [Fact]
    public void An_unknown_clip_is_refused_with_a_warning_and_the_current_one_goes_on()
    {
        var (runner, anim, _) = Door();
        using var _r = runner;
        runner.Frame();
        Assert.False(anim.Play("slam"));
        Assert.True(anim.IsPlaying);
        Assert.Equal("open", anim.CurrentClip);
        Assert.Contains(runner.Log.Lines, l => l.Contains("no animation clip 'slam'"));
    }

    [Fact]
    public void A_paused_game_or_a_disabled_player_holds_the_pose()
    {
        // Half a second opens the wing to 45°, and neither a zero time scale nor a disabled player
        // may change that. The last 25 frames bring the played time to 0.75 s, which is 67.5°, so
        // the held time is not made up afterwards.
        var (runner, anim, wing) = Door();
        using var _r = runner;
        runner.Frame(0f);
        runner.Frames(50, 0.01f);
        runner.Time.TimeScale = 0f;
        runner.Frames(50, 0.01f);
        Assert.Equal(45f, Yaw(wing), 1);
        runner.Time.TimeScale = 1f;
        anim.Enabled = false;
        runner.Frames(50, 0.01f);
        Assert.Equal(45f, Yaw(wing), 1);
        anim.Enabled = true;
        runner.Frames(25, 0.01f);
        Assert.Equal(67.5f, Yaw(wing), 1);
    }

    [Theory]
    [InlineData(0.25f, 0.5f)]
    [InlineData(1.0f, 2.0f)]
    [InlineData(2.25f, 0.5f)]     // wrapped past the end twice
    public void A_looping_clip_wraps(float seconds, float x)
    {
        // Goes out to x = 2 in the first second and back in the next. At 2.25 s the clip time has
        // wrapped to 0.25 s, a quarter of the way out, so x is 0.5 again.
        var bob = new AnimationClip("bob", 2f) { Loop = true }
            .PositionKeys("", (0f, Vector3.Zero), (1f, new Vector3(2, 0, 0)), (2f, Vector3.Zero));
        var runner = new HeadlessRunner();
        using var _ = runner;
        LegacyAnimation anim = null!;
        runner.Load("Fixture", s => anim = s.CreateObject("Float").AddComponent<LegacyAnimation>(a => a.DefaultClip = bob));
        runner.Frame(0f);
        runner.Frames((int)MathF.Round(seconds / 0.01f), 0.01f);
        Assert.Equal(x, anim.Transform.LocalPosition.X, 2);
        Assert.True(anim.IsPlaying);
    }

    [Fact]
    public void Keys_added_out_of_order_interpolate_in_time_order_and_hold_outside()
    {
        // In time order the keys are 2 at 0.5 s, 1 at 1 s and 3 at 2 s. Halfway between the first
        // two gives 1.5, and halfway between the last two gives 2. Taken in the order given, the
        // neighbours would be wrong.
        var clip = new AnimationClip("k", 3f)
            .ScaleKeys("", (2f, new Vector3(3)), (1f, new Vector3(1)), (0.5f, new Vector3(2)));
        var curve = clip.Curves[0];
        Assert.Equal(2f, curve.Sample(0f).X);      // before the first key
        Assert.Equal(1.5f, curve.Sample(0.75f).X);
        Assert.Equal(2f, curve.Sample(1.5f).X);
        Assert.Equal(3f, curve.Sample(2.9f).X);    // after the last key
    }

    [Fact]
    public void Quaternion_keys_turn_the_short_way()
    {
        // From 170° to -170° is 20° through 180° or 340° through 0°. Halfway is therefore 180° on
        // the short way, while blending the plain angles would give 0°.
        var from = Transform.FromEuler(new Vector3(0, 170, 0));
        var to = Transform.FromEuler(new Vector3(0, -170, 0));
        var clip = new AnimationClip("turn", 1f).RotationKeys("", (0f, from), (1f, to));
        var v = clip.Curves[0].Sample(0.5f);
        var yaw = Transform.ToEuler(new Quaternion(v.X, v.Y, v.Z, v.W)).Y;
        Assert.Equal(180f, yaw, 1);
    }

    [Fact]
    public void Events_fire_once_each_time_the_clip_passes_them()
    {
        var runner = new HeadlessRunner();
        using var _ = runner;
        Counter counter = null!;
        runner.Load("Fixture", s =>
        {
            var o = s.CreateObject("Dog");
            counter = o.AddComponent<Counter>();
            o.AddComponent<LegacyAnimation>(a => a.DefaultClip = new AnimationClip("walk", 1f) { Loop = true }.AddEvent(0f, "Step").AddEvent(0.5f, "Step"));
        });
        runner.Frame(0f);
        // The extra 0.05 s carries the clock clearly past the event at 2 s, so small rounding
        // errors over 200 steps cannot drop it. The event at time 0 has to count on the first pass
        // as well as after each wrap.
        runner.Frames(205, 0.01f);  // 2.05 s: passes 0, 0.5, 1, 1.5 and 2
        Assert.Equal(5, counter.Steps);
    }

    [Fact]
    public void A_curve_for_a_part_the_model_lacks_is_reported_and_skipped()
    {
        var runner = new HeadlessRunner();
        using var _ = runner;
        // The door has no children here, so the path finds nothing.
        runner.Load("Fixture", s => s.CreateObject("Door").AddComponent<LegacyAnimation>(a =>
            a.DefaultClip = AnimationClip.Rotate("Hinge/Wing", Vector3.Zero, new Vector3(0, 90, 0), 1f)));
        // Longer than the one-second clip, so the missing part has to be tolerated through the
        // whole play and its end.
        runner.Advance(1.5f);
        Assert.Contains(runner.Log.Lines, l => l.Contains("keys 'Hinge/Wing'"));
        Assert.DoesNotContain(runner.Log.Lines, l => l.StartsWith("error"));
    }

    private sealed class Counter : Behaviour
    {
        public int Steps;
        /// <summary>
        /// Called by the clip's events through the text "Step", and found although it is private.
        /// Renaming it means changing the AddEvent calls too.
        /// </summary>
        private void Step() => Steps++;
    }
}
