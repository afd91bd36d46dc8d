/*
 * Tests the sequencing components behind the cut scene on bare objects, without its pictures or
 * texts. Build returns a scene callback that creates the objects, wires them into the components
 * and stores them in a Parts. StoryRunner loads that scene; Begin comes first, then time is run
 * forward or an operation is called directly. Times given to AssertAt count from the start of the
 * run, not from the previous check.
 */
using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Tests.Story;

public sealed class CutSceneSequencingTests
{
    /// <summary>
    /// Fields stay null until the callback from Build has run, which happens while the StoryRunner
    /// is constructed.
    /// </summary>
    private sealed class Parts
    {
        public timeScale Clock = null!;
        public Communication Comm = null!;
        public SceneObject P1 = null!, P2 = null!, P3 = null!, Strip = null!, Loading = null!, SkipBtn = null!;
    }

    private static Action<Scene> Build(Parts p) => s =>
    {
        // Objects are inactive unless the second argument says otherwise; Part1 is the one that
        // starts showing.
        SceneObject Hidden(string name, bool active = false) { var o = s.CreateObject(name); o.SetActive(active); return o; }
        p.P1 = Hidden("Part1", true);
        p.P2 = Hidden("Part2");
        p.P3 = Hidden("Part3");
        p.Strip = Hidden("Strip");
        p.Loading = Hidden("Loading");
        p.SkipBtn = Hidden("SkipBtn");
        var o = s.CreateObject("CutScene");
        // The parts must exist by now, since the configure callback copies the references out of
        // p.
        p.Clock = o.AddComponent<timeScale>(t => { t.PArt1 = p.P1; t.Part2 = p.P2; t.Part3 = p.P3; t.Strip_ = p.Strip; t.Loading = p.Loading; });
        p.Comm = o.AddComponent<Communication>(c => c.SkipBtn = p.SkipBtn);
    };

    [Fact]
    public void Parts_switch_at_5_and_8_seconds_with_the_strip()
    {
        var p = new Parts();
        // Entered with time stopped: unless a component restores the scale, the 5 and 8 second
        // changes are never reached.
        using var run = new StoryRunner(Build(p), timeScale: 0f);
        run.Begin();
        Assert.Equal(1f, run.Runner.Time.TimeScale); // a cut-scene entered paused runs

        // Runs until the condition holds, for at most 20, and checks the moment at which it did.
        StoryRunner.AssertAt(5, run.When(() => p.P2.ActiveSelf, 20));
        Assert.False(p.P1.ActiveSelf);
        Assert.False(p.P3.ActiveSelf);

        StoryRunner.AssertAt(8, run.When(() => p.P3.ActiveSelf, 20));
        Assert.False(p.P2.ActiveSelf);
        Assert.True(p.Strip.ActiveSelf);
        Assert.False(p.Loading.ActiveSelf);
    }

    [Fact]
    public void Skip_at_3_seconds_hides_every_part_shows_loading_and_loads_Prison()
    {
        var p = new Parts();
        using var run = new StoryRunner(Build(p));
        run.Begin();
        run.RunTo(3);
        p.Clock.Skip();
        // The loading screen shows and the parts hide within the call itself; the scene changes
        // only with the next frame.
        Assert.True(p.Loading.ActiveSelf);
        Assert.False(p.P1.ActiveSelf || p.P2.ActiveSelf || p.P3.ActiveSelf);
        run.Frame();
        Assert.Equal("Prison", run.SceneName);
    }

    [Fact]
    public void The_skip_button_shows_at_6_seconds_and_a_pause_holds_the_count()
    {
        var p = new Parts();
        using var run = new StoryRunner(Build(p));
        run.Begin();
        run.RunTo(4);
        Assert.False(p.SkipBtn.ActiveSelf);
        // The thousand frames at scale 0 must not count: the button still appears at 6 on the
        // run's clock, two seconds after time resumes.
        run.Runner.Time.TimeScale = 0f;
        for (var i = 0; i < 1000; i++) run.Frame();
        Assert.False(p.SkipBtn.ActiveSelf);
        Assert.False(p.P2.ActiveSelf);
        run.Runner.Time.TimeScale = 1f;
        StoryRunner.AssertAt(6, run.When(() => p.SkipBtn.ActiveSelf, 10));
    }

    [Fact]
    public void LoadLEvel_loads_Prison()
    {
        var p = new Parts();
        using var run = new StoryRunner(Build(p));
        run.Begin();
        // Called right after Begin, long before the skip button shows, so the load does not depend
        // on that button.
        p.Comm.LoadLEvel();
        run.Frame();
        Assert.Equal("Prison", run.SceneName);
    }

    [Fact]
    public void Skips_shows_what_follows_in_order_and_hides_its_own_object()
    {
        SceneObject a = null!, b = null!; Skip skip = null!;
        using var run = new StoryRunner(s =>
        {
            a = s.CreateObject("A"); a.SetActive(false);
            b = s.CreateObject("B"); b.SetActive(false);
            skip = s.CreateObject("Container").AddComponent<Skip>(k => k.ActiveObjects = new[] { a, b });
        }, timeScale: 0f);
        run.Begin();
        Assert.Equal(1f, run.Runner.Time.TimeScale);
        // No frame follows, so showing the objects and hiding its own must both happen inside the
        // call.
        skip.Skips();
        Assert.True(a.ActiveSelf && b.ActiveSelf);
        Assert.False(skip.SceneObject.ActiveSelf);
    }

    [Fact]
    public void EndComm_activated_in_a_container_shows_its_objects_and_hides_the_container_in_the_same_frame()
    {
        SceneObject container = null!, end = null!, after = null!;
        using var run = new StoryRunner(s =>
        {
            container = s.CreateObject("Container");
            end = s.CreateObject("End", container.Transform);
            end.AddComponent<EndComm>(e => e.ActiveObjects = new[] { after });
            // Switched off before the first frame, so that its work waits until the test activates
            // it; the container stays on meanwhile.
            end.SetActive(false);
            after = s.CreateObject("After");
            after.SetActive(false);
            // The first array was filled while after was still null, and an array keeps the value,
            // not the variable. It is replaced here, once the object exists.
            end.GetComponent<EndComm>()!.ActiveObjects = new[] { after };
        });
        run.Begin();
        end.SetActive(true);
        // A single frame must do both: show the listed objects and hide the parent container, not
        // just the End object.
        run.Frame();
        Assert.True(after.ActiveSelf);
        Assert.False(container.ActiveSelf);
    }
}
