/*
 * Checks when behaviours receive their lifecycle hooks, and how component searches treat inactive
 * objects. Most tests load a small scene into a HeadlessRunner with Probe components that write to
 * one journal, advance frames, and then compare the journal's order or counts. Create and enable
 * are noted during Load, while start waits for the next Frame, so a test that cares only about
 * frames clears the journal after loading.
 */
using Nightfall.Engine;

namespace Nightfall.Tests.Core;

public sealed class LifecycleTests
{
    /// <summary>
    /// Loads a scene built by the callback and returns the runner with the journal the probes
    /// share. The journal already holds the create and enable notes on return, because Load runs
    /// those hooks before any frame.
    /// </summary>
    private static (HeadlessRunner runner, List<string> journal) Run(Action<Scene, List<string>> build)
    {
        var journal = new List<string>();
        var runner = new HeadlessRunner();
        runner.Load("Fixture", s => build(s, journal));
        return (runner, journal);
    }

    [Fact]
    public void First_frame_runs_create_enable_then_start_before_update_and_late()
    {
        var (runner, j) = Run((s, j) => s.CreateObject("A").AddComponent<Probe>(p => p.Journal = j));
        Assert.Equal(new[] { "p.create", "p.enable" }, j);
        // Dropping the load-time notes lets the next comparison cover the first frame alone.
        j.Clear();
        runner.Frame(1f / 60f);
        Assert.Equal(new[] { "p.start", "p.update", "p.late" }, j);
    }

    [Fact]
    public void Physics_steps_follow_scaled_time_at_the_fixed_rate()
    {
        var (runner, j) = Run((s, j) => s.CreateObject("A").AddComponent<Probe>(p => p.Journal = j));
        runner.Frame(0.1f); // five 1/50 s steps
        Assert.Equal(5, j.Count(x => x == "p.physics"));
        j.Clear();
        // A time scale of 0 stops physics steps but not frames: ten frames still give ten updates.
        runner.Time.TimeScale = 0;
        runner.Frames(10, 0.1f);
        Assert.DoesNotContain("p.physics", j);
        Assert.Equal(10, j.Count(x => x == "p.update"));
    }

    [Fact]
    public void A_stalled_frame_is_clamped()
    {
        var (runner, j) = Run((s, j) => s.CreateObject("A").AddComponent<Probe>(p => p.Journal = j));
        // Five seconds unclamped would mean 250 physics steps. The clamp to a third of a second
        // leaves 16 whole steps (0.32 s), and the remaining 0.013 s is too short for another.
        runner.Frame(5f);
        Assert.Equal(1f / 3f, runner.Time.UnscaledDeltaTime, 5);
        Assert.Equal(16, j.Count(x => x == "p.physics")); // 0.333 s / 0.02 s
    }

    /// <summary>
    /// Each case names a scenario and the full journal expected from it. The journal mixes the
    /// test's own step names, such as "frame" or "disable", with the probe's hooks, so it shows
    /// which step caused which hook. A scenario's name must also appear in the test's switch, which
    /// throws for an unknown one.
    /// </summary>
    public static TheoryData<string, string[]> Cases => new()
    {
        // An object that starts inactive gets create and start when first activated.
        { "inactive-object", new[] { "frame", "activate", "p.create", "p.enable", "frame", "p.start", "p.update", "p.late" } },
        // A disabled component is created with its object but starts only once enabled.
        { "disabled-component", new[] { "p.create", "frame", "enable", "p.enable", "frame", "p.start", "p.update", "p.late" } },
        // Disabling stops the frame hooks but not the life: enabling again does not start twice.
        { "toggle", new[] { "p.create", "p.enable", "frame", "p.start", "p.update", "p.late", "disable", "p.disable", "frame", "enable", "p.enable", "frame", "p.update", "p.late" } },
        // Deactivating the parent disables the child's component.
        { "parent-off", new[] { "p.create", "p.enable", "frame", "p.start", "p.update", "p.late", "parent-off", "p.disable", "frame", "parent-on", "p.enable", "frame", "p.update", "p.late" } },
        // Destroy waits for the end of the frame, then disable and destroy; no later hooks.
        { "destroy", new[] { "p.create", "p.enable", "frame", "p.start", "p.update", "p.late", "destroy", "frame", "p.update", "p.late", "p.disable", "p.destroy", "frame" } },
    };

    /// <summary>
    /// Builds a parent with a child that carries the probe, applies the scenario's starting state,
    /// then plays its steps one by one.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Hooks_follow_the_lifecycle_rules(string scenario, string[] expected)
    {
        var j = new List<string>();
        SceneObject? parent = null, child = null;
        Probe? probe = null;
        using var runner = new HeadlessRunner();
        runner.Load("Fixture", s =>
        {
            parent = s.CreateObject("Parent");
            child = s.CreateObject("Child", parent.Transform);
            probe = child.AddComponent<Probe>(p => p.Journal = j);
            // Switched off inside the build callback, before Load runs the hooks. That is why the
            // expected journal for this case has no create before the first "frame".
            if (scenario == "inactive-object") child.SetActive(false);
            // Only the component is off while its object stays active, so create still runs at
            // load but enable does not.
            if (scenario == "disabled-component") probe.Enabled = false;
        });
        var steps = scenario switch
        {
            "inactive-object" => new[] { "frame", "activate", "frame" },
            "disabled-component" => new[] { "frame", "enable", "frame" },
            "toggle" => new[] { "frame", "disable", "frame", "enable", "frame" },
            "parent-off" => new[] { "frame", "parent-off", "frame", "parent-on", "frame" },
            "destroy" => new[] { "frame", "destroy", "frame", "frame" },
            _ => throw new ArgumentException(scenario),
        };
        foreach (var step in steps)
        {
            // The marker goes in before the step acts, so hooks the step fires at once, such as
            // "p.disable", come after it.
            j.Add(step);
            switch (step)
            {
                case "frame": runner.Frame(0.01f); break;
                case "activate": child!.SetActive(true); break;
                case "enable": probe!.Enabled = true; break;
                case "disable": probe!.Enabled = false; break;
                case "parent-off": parent!.SetActive(false); break;
                case "parent-on": parent!.SetActive(true); break;
                // Destroy only queues the child: the expected journal still shows update and late
                // in the next frame, ahead of disable and destroy.
                case "destroy": runner.Runtime.Destroy(child!); break;
            }
        }
        // The "frame" marker of the first build step is noise for the inactive case's creation list.
        Assert.Equal(expected, j.Where(x => x != "p.physics").ToArray());
    }

    [Fact]
    public void Creates_of_a_scene_all_run_before_any_start()
    {
        var j = new List<string>();
        using var runner = new HeadlessRunner();
        runner.Load("Fixture", s =>
        {
            s.CreateObject("A").AddComponent<Probe>(p => { p.Journal = j; p.Label = "a"; });
            s.CreateObject("B").AddComponent<Probe>(p => { p.Journal = j; p.Label = "b"; });
        });
        runner.Frame();
        // Comparing the last create with the first start covers both probes, whichever order the
        // objects run in.
        var lastCreate = j.FindLastIndex(x => x.EndsWith(".create"));
        var firstStart = j.FindIndex(x => x.EndsWith(".start"));
        Assert.True(lastCreate < firstStart, string.Join(",", j));
    }

    [Fact]
    public void A_component_added_during_a_frame_starts_on_the_next_frame()
    {
        var j = new List<string>();
        using var runner = new HeadlessRunner();
        runner.Load("Fixture", s => s.CreateObject("A").AddComponent<Probe>(p =>
        {
            p.Journal = j;
            p.Label = "a";
            p.OnUpdateDo = self =>
            {
                // Runs inside the first frame's update. The frame check keeps the probe from
                // adding another component on later frames.
                if (self.Runtime.Time.FrameCount == 1) self.SceneObject.AddComponent<Probe>(q => { q.Journal = j; q.Label = "b"; });
            };
        }));
        runner.Frame();
        Assert.Contains("b.create", j);
        // Create has run at once, but the new component must not join the update pass that is
        // already under way.
        Assert.DoesNotContain("b.update", j);
        runner.Frame();
        Assert.True(j.IndexOf("b.start") < j.IndexOf("b.update"));
    }

    [Fact]
    public void A_failing_hook_is_logged_and_the_others_still_run()
    {
        var j = new List<string>();
        using var runner = new HeadlessRunner();
        runner.Load("Fixture", s =>
        {
            // The throwing probe is on the object created first, so the good one's update shows
            // that the exception did not end the frame.
            s.CreateObject("Bad").AddComponent<Probe>(p => { p.Journal = j; p.Label = "bad"; p.OnUpdateDo = _ => throw new InvalidOperationException("boom"); });
            s.CreateObject("Good").AddComponent<Probe>(p => { p.Journal = j; p.Label = "good"; });
        });
        runner.Frame();
        Assert.Contains("good.update", j);
        Assert.Contains(runner.Log.Lines, l => l.Contains("boom"));
    }

    [Fact]
    public void Component_searches_cover_self_ancestors_subtree_and_scene()
    {
        using var runner = new HeadlessRunner();
        Probe? rootProbe = null, leafProbe = null;
        SceneObject? leaf = null, hidden = null;
        runner.Load("Fixture", s =>
        {
            var root = s.CreateObject("Root");
            rootProbe = root.AddComponent<Probe>();
            var mid = s.CreateObject("Mid", root.Transform);
            leaf = s.CreateObject("Leaf", mid.Transform);
            leafProbe = leaf.AddComponent<Probe>();
            hidden = s.CreateObject("Hidden", root.Transform);
            hidden.AddComponent<UIText>();
            hidden.SetActive(false);
        });
        // The upward search begins at the object itself, so the leaf finds its own probe. Mid has
        // none, so the search from there climbs to the root's.
        Assert.Same(leafProbe, leaf!.GetComponentInParent<Probe>());
        Assert.Same(rootProbe, leaf.Transform.Parent!.SceneObject.GetComponentInParent<Probe>());
        Assert.Same(rootProbe, rootProbe!.SceneObject.GetComponentInChildren<Probe>());
        // Root and Leaf each hold a probe, and the searched object counts as part of its own
        // subtree.
        Assert.Equal(2, rootProbe.SceneObject.GetComponentsInChildren<Probe>().Length);
        // The only UIText sits on an inactive object, so each search below must miss it by default
        // and find it when inactive objects are included.
        Assert.Null(rootProbe.SceneObject.GetComponentInChildren<UIText>());
        Assert.NotNull(rootProbe.SceneObject.GetComponentInChildren<UIText>(includeInactive: true));
        Assert.Null(runner.Scene!.FindComponent<UIText>());
        Assert.NotNull(runner.Scene.FindComponent<UIText>(includeInactive: true));
        Assert.Same(hidden, runner.Scene.Find("Hidden", includeInactive: true));
        Assert.Null(runner.Scene.Find("Hidden"));
    }
}
