/*
 * Checks when sequences and delayed calls resume and what ends them early. Steps is the shared
 * probe: it adds a log entry each time it is resumed, so the length of the log tells how far a
 * sequence got and the text can tell on which frame. A test starts a sequence or an Invoke on a
 * Host or Counter, moves the clock with Frame, Advance or RunUntil, and then reads the log or a
 * counter. Time scale, deactivation, destruction and scene loads are varied in between.
 */
using Nightfall.Engine;

namespace Nightfall.Tests.Core;

public sealed class SequenceTests
{
    private sealed class Host : Behaviour { }

    /// <summary>
    /// One frame has run on return, so FrameCount is 1 and sequences started by the tests log
    /// "step0@1".
    /// </summary>
    private static (HeadlessRunner runner, Host host) Make()
    {
        var runner = new HeadlessRunner();
        Host? host = null;
        runner.Load("Fixture", s => host = s.CreateObject("Host").AddComponent<Host>());
        runner.Frame();
        return (runner, host!);
    }

    /// <summary>
    /// With n waits a finished sequence leaves n + 1 entries: one before the first wait and one
    /// after each. As an iterator it does nothing until it is first advanced, so a "step0" entry
    /// proves that StartSequence ran it. The frame number is a delegate because it has to be read
    /// at each resumption, not once at the start.
    /// </summary>
    private static IEnumerator<Wait> Steps(List<string> log, Func<long> frame, params Wait[] waits)
    {
        log.Add($"step0@{frame()}");
        for (var i = 0; i < waits.Length; i++)
        {
            yield return waits[i];
            log.Add($"step{i + 1}@{frame()}");
        }
    }

    [Fact]
    public void Runs_synchronously_up_to_the_first_wait()
    {
        var (runner, host) = Make();
        var log = new List<string>();
        host.StartSequence(Steps(log, () => runner.Time.FrameCount, Wait.Frame));
        // No frame has run since StartSequence, so this entry can only come from the call itself.
        Assert.Equal(new[] { "step0@1" }, log);
        runner.Frame();
        Assert.Equal(new[] { "step0@1", "step1@2" }, log);
    }

    /// <summary>
    /// The expected frame is 1 plus the frames needed to cover the wait: 0.5 s at 60 fps is 30
    /// frames, giving 31, and 1 s at 10 fps is 10 frames, giving 11. A wait of zero still costs one
    /// frame.
    /// </summary>
    [Theory]
    // seconds waited, fps, frame at which it resumes (started at frame 1)
    [InlineData(0f, 60, 2)]
    [InlineData(0.5f, 60, 31)]   // 30 frames of 1/60 s
    [InlineData(1f, 10, 11)]
    [InlineData(0.05f, 10, 2)]   // less than one frame: the next frame
    public void A_scaled_wait_resumes_on_the_first_frame_past_its_time(float seconds, int fps, long resumeFrame)
    {
        var (runner, host) = Make();
        var log = new List<string>();
        host.StartSequence(Steps(log, () => runner.Time.FrameCount, Wait.Seconds(seconds)));
        // Stops as soon as the second entry appears, so log[1] carries the frame of the
        // resumption.
        runner.RunUntil(() => log.Count == 2, 5, fps);
        Assert.Equal($"step1@{resumeFrame}", log[1]);
    }

    [Fact]
    public void Scaled_waits_hold_at_time_scale_zero_and_unscaled_ones_do_not()
    {
        var (runner, host) = Make();
        var scaled = new List<string>();
        var unscaled = new List<string>();
        host.StartSequence(Steps(scaled, () => runner.Time.FrameCount, Wait.Seconds(0.5f)));
        host.StartSequence(Steps(unscaled, () => runner.Time.FrameCount, Wait.Unscaled(0.5f)));
        runner.Time.TimeScale = 0;
        // Two real seconds are four times either wait, yet scaled time has not moved, so just the
        // unscaled sequence finishes.
        runner.Advance(2f);
        Assert.Single(scaled);
        Assert.Equal(2, unscaled.Count);
        runner.Time.TimeScale = 1;
        // The 0.6 s now counts in full and passes the 0.5 s wait, which shows the scaled wait was
        // held and not dropped.
        runner.Advance(0.6f);
        Assert.Equal(2, scaled.Count);
    }

    [Fact]
    public void A_half_speed_clock_doubles_a_wait()
    {
        var (runner, host) = Make();
        var log = new List<string>();
        runner.Time.TimeScale = 0.5f;
        host.StartSequence(Steps(log, () => runner.Time.FrameCount, Wait.Seconds(1f)));
        // At half speed 1.9 s is 0.95 s of scaled time, just short of the 1 s wait. The further
        // 0.2 s brings it to 1.05 s.
        runner.Advance(1.9f);
        Assert.Single(log);
        runner.Advance(0.2f);
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void Stop_all_ends_only_the_components_own_sequences()
    {
        var runner = new HeadlessRunner();
        Host? a = null, b = null;
        runner.Load("Fixture", s => { a = s.CreateObject("A").AddComponent<Host>(); b = s.CreateObject("B").AddComponent<Host>(); });
        var la = new List<string>(); var lb = new List<string>();
        var ha = a!.StartSequence(Steps(la, () => 0, Wait.Frame, Wait.Frame));
        b!.StartSequence(Steps(lb, () => 0, Wait.Frame, Wait.Frame));
        a.StopAllSequences();
        Assert.False(ha.IsRunning);
        // Three frames are enough for both waits of b, giving three entries, while a keeps the
        // single one logged before it was stopped.
        runner.Frames(3);
        Assert.Single(la);
        Assert.Equal(3, lb.Count);
    }

    [Fact]
    public void Deactivating_or_destroying_the_owner_ends_its_sequences_and_calls()
    {
        var (runner, host) = Make();
        var log = new List<string>();
        var calls = 0;
        host.StartSequence(Steps(log, () => 0, Wait.Seconds(0.1f)));
        host.SceneObject.SetActive(false);
        runner.Advance(0.5f);
        Assert.Single(log);

        // The object is made active again so that destruction alone, not the earlier deactivation,
        // has to cancel the delayed call.
        host.SceneObject.SetActive(true);
        host.Invoke(() => calls++, 0.1f);
        runner.Runtime.Destroy(host.SceneObject);
        runner.Advance(0.5f);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void A_scene_load_ends_every_sequence_and_delayed_call_of_the_scene_left()
    {
        var runner = new HeadlessRunner();
        Host? host = null;
        runner.Load("First", s => host = s.CreateObject("Host").AddComponent<Host>());
        // Registers "Second" without loading it, so the sequence and the call can be started in
        // "First" before the switch.
        runner.Runtime.Scenes.BuildList.Add("Second", _ => { });
        var log = new List<string>();
        var called = false;
        host!.StartSequence(Steps(log, () => 0, Wait.Seconds(0.2f)));
        host.Invoke(() => called = true, 0.2f);
        runner.Runtime.Scenes.Load("Second");
        runner.Frame();
        Assert.Equal("Second", runner.Scene!.Name);
        // A full second is well past both 0.2 s delays, so anything that had survived the load
        // would have shown itself by now.
        runner.Advance(1f);
        Assert.Single(log);
        Assert.False(called);
    }

    [Fact]
    public void Delayed_calls_by_delegate_and_by_name_fire_once_in_scaled_time()
    {
        var runner = new HeadlessRunner();
        Counter? c = null;
        runner.Load("Fixture", s => c = s.CreateObject("C").AddComponent<Counter>());
        runner.Frame();
        // Both calls fall due at 0.5 s. At 0.45 s neither has fired; at 0.55 s Bump has added 1
        // and the delegate 10, hence 11. The extra second after that shows that neither repeats.
        c!.Invoke(nameof(Counter.Bump), 0.5f);
        c.Invoke(() => c.Hits += 10, 0.5f);
        Assert.True(c.IsInvoking(nameof(Counter.Bump)));
        runner.Advance(0.45f);
        Assert.Equal(0, c.Hits);
        runner.Advance(0.1f);
        Assert.Equal(11, c.Hits);
        runner.Advance(1f);
        Assert.Equal(11, c.Hits);
        // An unknown name is reported by the call itself: no frame runs before the log is checked,
        // and no exception is expected.
        c.Invoke("NoSuchMethod", 0.1f);
        Assert.Contains(runner.Log.Lines, l => l.Contains("NoSuchMethod"));
    }

    private sealed class Counter : Behaviour
    {
        public int Hits;
        public void Bump() => Hits++;
    }
}
