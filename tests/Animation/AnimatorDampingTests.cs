/*
 * Checks the damped form of Animator.SetFloat, which moves a parameter towards a target a little
 * on each call. The tests play the part of the frame loop: they call it repeatedly with a fixed
 * step and read the value back with GetFloat. The animator keeps a velocity between those calls,
 * so results depend on the calls made before, and each test starts from a new animator.
 */
using Nightfall.Engine;

namespace Nightfall.Tests.Animation;

public sealed class AnimatorDampingTests
{
    // Damped writes need no running scene: a bare animator is enough.
    private static Animator Bare() => new SceneObject("Model").AddComponent<Animator>();

    [Theory]
    [InlineData(0f, 1f, 0.1f, 1f / 60f)]
    [InlineData(0f, 1f, 0.25f, 1f / 30f)]
    [InlineData(2f, -3f, 0.2f, 1f / 144f)]
    [InlineData(0f, 1f, 0.05f, 0.2f)]       // step longer than the damping: must still not pass the target
    public void A_damped_float_closes_in_without_overshoot(float start, float target, float damp, float dt)
    {
        var a = Bare();
        a.SetFloat("Speed", start);
        var previous = start;
        // The direction of travel, +1 or -1, lets the two checks below serve rising and falling
        // cases alike. From 2 to -3 it is -1; a value of -3.1 would leave a difference of +0.1,
        // whose sign is the opposite one, and fail.
        var sign = MathF.Sign(target - start);
        // Twelve damping times are enough for the value to settle to three decimals, which the
        // check after the loop relies on.
        for (var t = 0f; t < damp * 12f; t += dt)
        {
            a.SetFloat("Speed", target, damp, dt);
            var v = a.GetFloat("Speed");
            Assert.True(MathF.Sign(target - v) != -sign, $"passed the target: {v} at {t:F3} s");
            Assert.True(sign * (v - previous) >= 0f, $"went backwards: {previous} → {v}");
            previous = v;
        }
        Assert.Equal(target, a.GetFloat("Speed"), 3);
    }

    [Fact]
    public void Most_of_the_way_is_covered_in_the_damping_time()
    {
        var a = Bare();
        for (var i = 0; i < 30; i++) a.SetFloat("Speed", 1f, 0.5f, 1f / 60f);
        var atDamp = a.GetFloat("Speed");
        Assert.InRange(atDamp, 0.5f, 0.75f); // a critically damped spring is ~59 % there after its damping time
    }

    [Fact]
    public void The_result_does_not_depend_on_the_frame_rate()
    {
        var slow = Bare();
        var fast = Bare();
        // Both loops cover 0.4 s, as 12 steps of 1/30 and 48 steps of 1/120. Two decimals leave
        // room for rounding.
        for (var i = 0; i < 12; i++) slow.SetFloat("Speed", 1f, 0.3f, 1f / 30f);
        for (var i = 0; i < 48; i++) fast.SetFloat("Speed", 1f, 0.3f, 1f / 120f);
        Assert.Equal(fast.GetFloat("Speed"), slow.GetFloat("Speed"), 2);
    }

    [Fact]
    public void A_target_moved_back_mid_way_is_not_passed()
    {
        var a = Bare();
        for (var i = 0; i < 20; i++) a.SetFloat("Speed", 1f, 0.2f, 1f / 60f);
        var reached = a.GetFloat("Speed");
        // Still moving up fast; the new target lies below the current value.
        var newTarget = reached - 0.1f;
        for (var i = 0; i < 120; i++)
        {
            a.SetFloat("Speed", newTarget, 0.2f, 1f / 60f);
            // The small margin absorbs float rounding; a real overshoot from the upward velocity
            // would be far larger.
            Assert.True(a.GetFloat("Speed") >= newTarget - 1e-6f);
        }
        Assert.Equal(newTarget, a.GetFloat("Speed"), 3);
    }

    [Fact]
    public void Zero_damping_sets_at_once_and_a_zero_step_changes_nothing()
    {
        var a = Bare();
        a.SetFloat("Speed", 0.8f, 0f, 1f / 60f);
        Assert.Equal(0.8f, a.GetFloat("Speed"));
        a.SetFloat("Speed", 0f, 0.1f, 0f);
        Assert.Equal(0.8f, a.GetFloat("Speed"));
    }

    [Fact]
    public void A_plain_write_ends_the_damped_motion()
    {
        var a = Bare();
        // Ten steps build up a velocity, without which the next write would have nothing to clear.
        for (var i = 0; i < 10; i++) a.SetFloat("Speed", 1f, 0.2f, 1f / 60f);
        a.SetFloat("Speed", 0.5f);
        a.SetFloat("Speed", 0.5f, 0.2f, 1f / 60f); // no leftover velocity carries it past 0.5
        Assert.Equal(0.5f, a.GetFloat("Speed"));
    }
}
