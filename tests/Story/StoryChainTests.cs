/*
 * Checks how a chain of story texts runs in time: the first text's voice stops at stopTime, the
 * next text takes over at stopTime2, and a text with no successor leads to the Prison scene. Build
 * returns a scene recipe that fills a Chain when it runs, so the fields of the Chain are null
 * until the scene has been built. Each test calls Begin, which runs the first frame and sets the
 * clock to 0, and only then steps on with When or RunTo. The times are scaled seconds from that
 * frame.
 */
using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Tests.Story;

public sealed class StoryChainTests
{
    private sealed class Chain
    {
        public TextTyper First = null!;
        public AudioSource Voice = null!;
        public SceneObject Next = null!;
    }

    /// <summary>
    /// With withNext false, isNext stays null and the text is the last of its chain. With withComm
    /// false, the scene lacks the Communication that the last text needs to leave.
    /// </summary>
    private static Action<Scene> Build(Chain c, float stopTime, float stopTime2, bool withNext, bool withComm = true)
    {
        return s =>
        {
            if (withComm) s.CreateObject("Comm").AddComponent<Communication>();
            var next = s.CreateObject("Story2");
            next.AddComponent<UIText>(t => t.Text = "second");
            next.SetActive(false);
            var o = s.CreateObject("Story1");
            o.AddComponent<UIText>(t => t.Text = "first");
            // Thirty seconds of looping sound cannot run out within a test, so a silent voice
            // means that it was stopped.
            c.Voice = o.AddComponent<AudioSource>(a => { a.Clip = StoryRunner.LongClip(); a.Loop = true; });
            c.First = o.AddComponent<TextTyper>(t => { t.stopTime = stopTime; t.stopTime2 = stopTime2; t.isNext = withNext ? next : null; });
            c.Next = next;
        };
    }

    [Fact]
    public void A_story_text_plays_its_voice_until_stopTime_and_hands_over_at_stopTime2()
    {
        var c = new Chain();
        using var run = new StoryRunner(Build(c, 5, 6, withNext: true));
        run.Begin();
        Assert.True(c.Voice.IsPlaying);
        StoryRunner.AssertAt(5, run.When(() => !c.Voice.IsPlaying, 10));
        Assert.True(run.Log.Contains("Stop"));
        Assert.False(c.Next.ActiveSelf);

        StoryRunner.AssertAt(6, run.When(() => c.Next.ActiveSelf, 10));
        Assert.False(c.First.SceneObject.ActiveSelf);
        Assert.True(run.Log.Contains("Stop2"));
        // Destruction is looked for one frame after the hand-over, while inactivity is already
        // required in the hand-over frame.
        run.Frame();
        Assert.True(c.First.SceneObject.IsDestroyed);
        Assert.Equal("Fixture", run.SceneName);
    }

    [Fact]
    public void A_hand_over_before_stopTime_drops_the_pending_sound_stop()
    {
        var c = new Chain();
        using var run = new StoryRunner(Build(c, 8, 6, withNext: true));
        run.Begin();
        StoryRunner.AssertAt(6, run.When(() => c.Next.ActiveSelf, 10));
        // Runs past 8 s, when the stop was due, so a missing "Stop" line means dropped and not
        // merely late.
        run.RunTo(10);
        Assert.False(run.Log.Contains("Stop"));
        Assert.True(run.Log.Contains("Stop2"));
    }

    [Fact]
    public void The_last_story_text_loads_Prison_2_4_seconds_after_its_hand_over_time()
    {
        var c = new Chain();
        using var run = new StoryRunner(Build(c, 5, 6, withNext: false));
        run.Begin();
        // The hand-over time 6 plus 2.4 gives 8.4, so 8.3 is the last quiet moment checked.
        run.RunTo(8.3);
        Assert.Equal("Fixture", run.SceneName);
        Assert.False(run.Log.Contains("Stop2"));
        StoryRunner.AssertAt(8.4, run.When(() => run.SceneName == "Prison", 10));
        Assert.True(run.Log.Contains("Stop2"));
    }

    [Fact]
    public void The_last_story_text_without_a_sequencer_says_so_and_stays()
    {
        var c = new Chain();
        using var run = new StoryRunner(Build(c, 1, 1, withNext: false, withComm: false));
        run.Begin();
        // Goes beyond 1 + 2.4 = 3.4 s, when the scene change would have come.
        run.RunTo(5);
        Assert.Equal("Fixture", run.SceneName);
        Assert.Contains(run.Log.Lines, l => l.StartsWith("error: TextTyper: no Communication", StringComparison.Ordinal));
    }

    [Fact]
    public void Time_scale_zero_holds_the_story_clock_and_typing()
    {
        var c = new Chain();
        UIText typed = null!;
        using var run = new StoryRunner(s =>
        {
            Build(c, 5, 6, withNext: true)(s);
            var o = s.CreateObject("Typed");
            typed = o.AddComponent<UIText>(t => t.Text = "HELLO");
            o.AddComponent<Typer>(t => t.UIText = typed);
        });
        run.Begin();
        run.RunTo(0.1);
        // Letters come at 0, 0.05 and 0.10 s, which makes three by now.
        Assert.Equal("HEL", typed.Text);
        run.Runner.Time.TimeScale = 0f;
        // Frames are counted because the runner's clock is scaled: at scale 0 it stands still, and
        // RunTo would never return.
        for (var i = 0; i < 2000; i++) run.Frame(); // ten seconds of real time
        Assert.Equal("HEL", typed.Text);
        Assert.True(c.Voice.IsPlaying);
        Assert.False(c.Next.ActiveSelf);

        run.Runner.Time.TimeScale = 1f;
        // The held frames added nothing to the clock, so the voice still stops at 5.
        StoryRunner.AssertAt(5, run.When(() => !c.Voice.IsPlaying, 10));
        Assert.Equal("HELLO", typed.Text);
    }
}
