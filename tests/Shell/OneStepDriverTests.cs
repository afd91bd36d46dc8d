/*
 * Exercises small components that act once, on creation or on start, and reads back the time
 * scale, animator, legacy animation or audio state they leave. Scene loads a one-off scene from a
 * build callback, which also hands components out through captured locals. What is asserted before
 * the first Frame is an effect of creation; what needs a Frame first is an effect of start.
 */
using Nightfall.Engine;
using Nightfall.Game;
using Nightfall.Scenes;

namespace Nightfall.Tests.Shell;

public sealed class OneStepDriverTests
{
    private static HeadlessRunner Scene(Action<Scene> build, float timeScale = 1f)
    {
        var runner = new HeadlessRunner();
        // Set before Load, because a component may restore time while it is being created; setting
        // the scale afterwards would overwrite that result.
        runner.Time.TimeScale = timeScale;
        runner.Load("Fixture", build);
        return runner;
    }

    [Fact]
    public void TimeDotTime_restores_normal_time_on_start()
    {
        using var runner = Scene(s => s.CreateObject("Clock").AddComponent<TimeDotTime>(), timeScale: 0f);
        Assert.Equal(0f, runner.Time.TimeScale);   // created, not yet started
        runner.Frame();
        Assert.Equal(1f, runner.Time.TimeScale);
    }

    [Fact]
    public void AnimatorMovrment_restores_time_and_sets_the_model_walking_on_create()
    {
        // Filled by the build callback, which runs during Load inside Scene, so it is set before
        // the first assertion reads it.
        Animator animator = null!;
        using var runner = Scene(s =>
        {
            var o = s.CreateObject("Walker");
            animator = o.AddComponent<Animator>();
            o.AddComponent<AnimatorMovrment>();
        }, timeScale: 0f);
        // No frame has run yet, so both values must come from creation; moving this work to start
        // would fail here.
        Assert.Equal(1f, runner.Time.TimeScale);
        Assert.Equal(1f, animator.GetFloat("Speed"));
    }

    [Fact]
    public void Animationpart2_fires_die_on_start()
    {
        Animator animator = null!;
        using var runner = Scene(s =>
        {
            var o = s.CreateObject("Corpse");
            animator = o.AddComponent<Animator>();
            o.AddComponent<Animationpart2>();
        });
        // Checking before the frame ties the trigger to start rather than to creation.
        Assert.False(animator.IsTriggerSet("die"));
        runner.Frame();
        Assert.True(animator.IsTriggerSet("die"));
        Assert.Equal("die", animator.LastTrigger);
    }

    [Fact]
    public void scri2_raises_its_flag_and_plays_its_sound_on_start()
    {
        Animator animator = null!;
        AudioSource source = null!;
        using var runner = Scene(s =>
        {
            var o = s.CreateObject("Prisoner");
            animator = o.AddComponent<Animator>();
            source = o.AddComponent<AudioSource>(a => a.Clip = SoundLibrary.Growl);
            o.AddComponent<scri2>();
        });
        runner.Frame();
        // The parameter name is the single character U+00E7, a c with a cedilla. The next
        // assertion makes sure that a plain "c" is not raised in its place.
        Assert.True(animator.GetBool("\u00e7"));
        Assert.False(animator.GetBool("c"));
        Assert.True(source.IsPlaying);
    }

    [Theory]
    [InlineData("IdleAnim", "idle")]
    [InlineData("WalkAnim", "walk")]
    public void AnimController_plays_the_named_clip_of_its_body(string operation, string clip)
    {
        LegacyAnimation legacy = null!;
        AnimController controller = null!;
        using var runner = Scene(s =>
        {
            var body = s.CreateObject("Dog");
            legacy = body.AddComponent<LegacyAnimation>(a =>
            {
                a.AddClip(new AnimationClip("idle", 2f) { Loop = true });
                a.AddClip(new AnimationClip("walk", 1f) { Loop = true });
                // With automatic play off, a playing clip can only come from the operation under
                // test.
                a.PlayAutomatically = false;
            });
            controller = s.CreateObject("Buttons").AddComponent<AnimController>(c => c.body = body);
        });
        runner.Frame();
        // The operation is looked up by name, so it must stay public and take no arguments.
        // Renaming it without changing the InlineData strings makes GetMethod return null and the
        // test throw.
        typeof(AnimController).GetMethod(operation)!.Invoke(controller, null);
        Assert.Equal(clip, legacy.CurrentClip);
        Assert.True(legacy.IsPlaying);
    }

    [Fact]
    public void Drivers_without_their_partners_do_nothing_and_report_no_error()
    {
        AnimController controller = null!;
        using var runner = Scene(s =>
        {
            var o = s.CreateObject("Bare");
            o.AddComponent<scri2>();
            o.AddComponent<Animationpart2>();
            o.AddComponent<AnimatorMovrment>();
            o.AddComponent<AttackTrigger>();
            // The body exists but carries no LegacyAnimation, so this covers a missing component,
            // not a missing object.
            controller = o.AddComponent<AnimController>(c => c.body = s.CreateObject("No animation"));
        });
        runner.Frames(3);
        controller.IdleAnim();
        controller.WalkAnim();
        Assert.DoesNotContain(runner.Log.Lines, l => l.StartsWith("error"));
    }
}
