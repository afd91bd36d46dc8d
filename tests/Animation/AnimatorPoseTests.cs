/*
 * Checks what an Animator does as frames pass: its pose clock, the lifetime of triggers, and root
 * motion. Live builds a scene with the animator and a small behaviour on one object, and the tests
 * then drive the frames with chosen steps. Clock, triggers and root motion all hang on the same
 * two conditions, an enabled component and a time scale above zero. The root motion tests supply
 * their own ground check, so they need no physics floor.
 */
using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Tests.Animation;

public sealed class AnimatorPoseTests
{
    /// <summary>Sets a trigger from its frame hook when asked, as gameplay code does.</summary>
    private sealed class Attacker : Behaviour
    {
        public bool AttackNextFrame;
        public readonly List<bool> SeenInHooks = new();
        protected internal override void OnUpdate()
        {
            // Recorded before any trigger is set below, so an entry tells what was left from the
            // frame before and not what this one adds.
            SeenInHooks.Add(GetComponent<Animator>()!.IsTriggerSet("attack"));
            if (!AttackNextFrame) return;
            AttackNextFrame = false;
            GetComponent<Animator>()!.SetTrigger("attack");
        }
    }

    /// <summary>
    /// The setup runs while the animator is being added, so a controller or ground check is in
    /// place before the first frame.
    /// </summary>
    private static (HeadlessRunner, Animator, Attacker) Live(Action<Animator>? setup = null)
    {
        var runner = new HeadlessRunner();
        Animator animator = null!;
        Attacker attacker = null!;
        runner.Load("Fixture", s =>
        {
            var o = s.CreateObject("Hero");
            animator = o.AddComponent<Animator>(a => setup?.Invoke(a));
            attacker = o.AddComponent<Attacker>();
        });
        return (runner, animator, attacker);
    }

    /// <summary>
    /// Adds up to 30 × 0.02 = 0.6 s, nothing while disabled, then 10 × 0.02 × 0.5 = 0.1 s at half
    /// speed, which makes 0.7. The disabled stretch is not caught up on later.
    /// </summary>
    [Fact]
    public void The_pose_clock_runs_on_scaled_time_and_stops_while_disabled()
    {
        var (runner, a, _) = Live();
        using var _r = runner;
        runner.Frames(30, 0.02f);
        Assert.Equal(0.6f, a.StateTime, 4);

        a.Enabled = false;
        a.SetFloat("Speed", 1f);
        runner.Frames(30, 0.02f);
        Assert.Equal(0.6f, a.StateTime, 4);
        Assert.Equal(1f, a.GetFloat("Speed"));   // parameters still take writes

        runner.Time.TimeScale = 0.5f;
        a.Enabled = true;
        runner.Frames(10, 0.02f);
        Assert.Equal(0.7f, a.StateTime, 4);
    }

    [Fact]
    public void A_trigger_set_in_a_frame_lasts_through_its_draw_and_the_next_frames_hooks_then_clears()
    {
        var (runner, a, attacker) = Live();
        using var _r = runner;
        var seenAtDraw = new List<bool>();
        runner.Render = () => seenAtDraw.Add(a.IsTriggerSet("attack"));
        // Four frames in all. The trigger is set in the second, after that frame's hook has
        // recorded false, and its draw sees true. The third frame's hook still sees it, but it is
        // gone by the third draw, and the fourth sees nothing.
        runner.Frame();
        attacker.AttackNextFrame = true;
        runner.Frames(3);
        Assert.Equal(new[] { false, true, false, false }, seenAtDraw);
        Assert.Equal(new[] { false, false, true, false }, attacker.SeenInHooks);
        Assert.Equal("attack", a.LastTrigger);
    }

    [Fact]
    public void A_pose_reader_consumes_a_trigger_once()
    {
        var (runner, a, _) = Live();
        using var _r = runner;
        a.SetTrigger("hit");
        Assert.True(a.ConsumeTrigger("hit"));
        Assert.False(a.ConsumeTrigger("hit"));
        Assert.False(a.IsTriggerSet("hit"));
        Assert.Equal("hit", a.LastTrigger); // the one-shot pose still knows what to play
    }

    [Fact]
    public void A_frozen_animator_holds_its_triggers_and_its_one_shot_time()
    {
        var (runner, a, _) = Live();
        using var _r = runner;
        runner.Frames(5, 0.1f);
        a.SetTrigger("die");
        runner.Frames(3, 0.1f);
        // Counted from the moment the trigger was set, not from the start of the clock, which
        // already stood at 0.5 s.
        Assert.Equal(0.3f, a.TimeSinceLastTrigger, 4);

        a.Enabled = false;
        a.SetTrigger("hit");
        runner.Frames(10, 0.1f);
        Assert.True(a.IsTriggerSet("hit"));
        // The new trigger restarts the count even on a disabled animator, and the count then stays
        // at zero until time runs again.
        Assert.Equal(0f, a.TimeSinceLastTrigger, 4);

        runner.Time.TimeScale = 0f;   // a paused game holds them too
        a.Enabled = true;
        runner.Frames(10, 0.1f);
        Assert.True(a.IsTriggerSet("hit"));
    }

    [Fact]
    public void No_trigger_yet_means_no_one_shot_pose()
    {
        var (runner, a, _) = Live();
        using var _r = runner;
        Assert.Null(a.LastTrigger);
        // Infinity lets a pose reader compare against a clip length without a special case,
        // because it is past the end of any clip.
        Assert.Equal(float.PositiveInfinity, a.TimeSinceLastTrigger);
    }

    /// <summary>
    /// Where all conditions hold, the distance is root motion speed × Speed × 1 s: 1.5 × 0.5 = 0.75
    /// m. A zero in either factor, or a missing condition, leaves the body in place.
    /// </summary>
    public static TheoryData<bool, bool, float, float, float> RootMotionCases => new()
    {
        // apply, grounded, rootMotionSpeed, speed, metres after 1 s
        { true, true, 1.5f, 2f, 3f },
        { true, true, 1.5f, 0.5f, 0.75f },
        { true, false, 1.5f, 2f, 0f },     // in the air: no push
        { false, true, 1.5f, 2f, 0f },     // root motion off
        { true, true, 0f, 2f, 0f },        // a controller whose clips do not travel
    };

    [Theory]
    [MemberData(nameof(RootMotionCases))]
    public void Root_motion_carries_the_body_forward_by_speed_while_grounded(bool apply, bool grounded, float rootSpeed, float speed, float expected)
    {
        var (runner, a, _) = Live(an =>
        {
            an.Controller = new AnimatorController("Hero") { RootMotionSpeed = rootSpeed };
            an.ApplyRootMotion = apply;
            an.GroundCheck = _ => grounded;
        });
        using var _r = runner;
        a.Transform.Position = new Vector3(1, 0, 1);
        // Turned away from the default direction, so that motion along a fixed world axis instead
        // of the body's own forward would fail on X and Z.
        a.Transform.EulerAngles = new Vector3(0, 90, 0); // facing +X
        a.SetFloat("Speed", speed);

        runner.Frames(50, 0.02f);

        var moved = a.Transform.Position - new Vector3(1, 0, 1);
        Assert.Equal(expected, moved.X, 3);
        Assert.Equal(0f, moved.Z, 3);
        Assert.Equal(0f, moved.Y, 3);
    }

    [Fact]
    public void Root_motion_stops_with_the_pose_clock()
    {
        var (runner, a, _) = Live(an =>
        {
            an.Controller = new AnimatorController("Hero") { RootMotionSpeed = 1f };
            an.ApplyRootMotion = true;
            an.GroundCheck = _ => true;
        });
        using var _r = runner;
        a.SetFloat("Speed", 1f);
        // The two halves stop the clock one condition at a time: first a zero time scale on an
        // enabled animator, then a running game with a disabled one. The position is compared once
        // at the end, so neither half may move the body.
        runner.Time.TimeScale = 0f;
        runner.Frames(10);
        a.Enabled = false;
        runner.Time.TimeScale = 1f;
        runner.Frames(10);
        Assert.Equal(Vector3.Zero, a.Transform.Position);
    }
}
