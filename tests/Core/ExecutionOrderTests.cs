/*
 * Checks the order in which behaviours receive their hooks, using behaviours that write each hook
 * into a shared journal. Build creates three of them in the reverse of their declared order, so a
 * runtime that went by creation order would fail. AssertInOrder then picks one hook out of the
 * journal and compares the names. Further tests cover objects made during play, objects made
 * inside an update pass, contact hooks, and the order values declared across the assemblies.
 */
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Tests.Physics;

namespace Nightfall.Tests.Core;

/// <summary>Declared execution order wins over the order a builder made things in, in every hook and
/// in every scene a runtime loads.</summary>
public sealed class ExecutionOrderTests
{
    /// <summary>
    /// Every hook adds a line made of the hook's name and Who, such as "update first", and the
    /// tests filter on that prefix. Journal and Who are set in the AddComponent callback, and lines
    /// are dropped while Journal is null.
    /// </summary>
    public abstract class Journaled : Behaviour
    {
        public List<string>? Journal;
        public string Who = "";
        private void Note(string hook) => Journal?.Add($"{hook} {Who}");
        protected internal override void OnCreate() => Note("create");
        protected internal override void OnEnable() => Note("enable");
        protected internal override void OnStart() => Note("start");
        protected internal override void OnPhysicsStep() => Note("physics");
        protected internal override void OnUpdate() => Note("update");
        protected internal override void OnLateUpdate() => Note("late");
        protected internal override void OnDisable() => Note("disable");
        protected internal override void OnDestroy() => Note("destroy");
        protected internal override void OnTriggerEnter(Collider other) => Note("trigger");
    }

    // The earliest and the latest of the frame's named orders, either side of the default.
    [ExecutionOrder(FrameOrder.DeviceControls)] public sealed class First : Journaled;
    /// <summary>
    /// Carries no attribute and so takes the default order, between the other two.
    /// </summary>
    public sealed class Middle : Journaled;
    [ExecutionOrder(FrameOrder.AfterTheRay)] public sealed class Last : Journaled;

    // Made last first, on parents and children and on one object, so creation order is the wrong answer.
    private static SceneObject Build(Scene s, List<string> j)
    {
        var root = s.CreateObject("Root");
        root.AddComponent<Last>(p => { p.Journal = j; p.Who = "last"; });
        var child = s.CreateObject("Child", root.Transform);
        child.AddComponent<Middle>(p => { p.Journal = j; p.Who = "middle"; });
        child.AddComponent<First>(p => { p.Journal = j; p.Who = "first"; });
        return root;
    }

    /// <summary>
    /// The whole sequence is compared, so a hook that ran twice or not at all for any behaviour
    /// fails as well as a wrong order. Call it only when the journal covers one run of the hook.
    /// </summary>
    private static void AssertInOrder(List<string> journal, string hook)
    {
        // The added space keeps one hook from matching another whose name merely begins the same
        // way; the slice then leaves only Who.
        var seen = journal.Where(l => l.StartsWith(hook + " ", StringComparison.Ordinal)).Select(l => l[(hook.Length + 1)..]).ToArray();
        Assert.Equal(new[] { "first", "middle", "last" }, seen);
    }

    [Theory]
    [InlineData("create")]
    [InlineData("enable")]
    [InlineData("start")]
    [InlineData("physics")]
    [InlineData("update")]
    [InlineData("late")]
    public void Hooks_of_a_running_scene_follow_the_declared_order(string hook)
    {
        var j = new List<string>();
        using var runner = new HeadlessRunner();
        runner.Load("Fixture", s => Build(s, j));
        // The frame lasts a fiftieth of a second and has to bring exactly one physics step,
        // because AssertInOrder rejects both none and repeats.
        runner.Frame(1f / 50f);
        AssertInOrder(j, hook);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("scene load")]
    public void Leaving_follows_the_declared_order(string how)
    {
        var j = new List<string>();
        SceneObject root = null!;
        using var runner = new HeadlessRunner();
        runner.Load("Fixture", s => root = Build(s, j));
        runner.Frame();
        // Drops the start-up hooks so that only those caused by leaving are judged.
        j.Clear();
        switch (how)
        {
            case "deactivate": root.SetActive(false); break;
            // The journal is read after one more frame, so the test does not require Destroy to
            // run the hooks at once.
            case "destroy": runner.Runtime.Destroy(root); runner.Frame(); break;
            default: runner.Load("Other", _ => { }); break;
        }
        AssertInOrder(j, "disable");
        // A deactivated object still exists, so only the other two ways of leaving must produce
        // destroy hooks.
        if (how != "deactivate") AssertInOrder(j, "destroy");
    }

    [Fact]
    public void A_scene_loaded_later_and_objects_made_while_running_keep_the_order()
    {
        var j = new List<string>();
        using var runner = new HeadlessRunner();
        runner.Load("One", s => Build(s, j));
        runner.Frame();
        j.Clear();
        // The second scene writes to the same journal, so a behaviour surviving from the first
        // would show up as an extra update.
        runner.Load("Two", s => Build(s, j));
        runner.Frame();
        foreach (var hook in new[] { "create", "enable", "start", "update", "late" }) AssertInOrder(j, hook);

        // Made during play, in the wrong order once more: they take their places from the next frame.
        Build(runner.Scene!, j);
        // Cleared after Build, so hooks that run during creation do not count.
        j.Clear();
        runner.Frames(2);
        // Two sets now exist, which gives six updates a frame, and Take(6) keeps the first of the
        // two frames. The pairs show that the order holds across the whole scene and not object by
        // object.
        Assert.Equal(new[] { "update first", "update first", "update middle", "update middle", "update last", "update last" },
            j.Where(l => l.StartsWith("update", StringComparison.Ordinal)).Take(6));
    }

    public sealed class Spawner : Behaviour
    {
        public List<string>? Journal;
        private bool _done;
        protected internal override void OnUpdate()
        {
            Journal?.Add("update spawner");
            // Spawns on the first update only, but the journal line above is written on every one.
            if (_done) return;
            _done = true;
            // A behaviour that sorts before this one, made inside the update pass.
            SceneObject.Scene!.CreateObject("Spawned").AddComponent<First>(p => { p.Journal = Journal; p.Who = "spawned"; });
        }
    }

    [Fact]
    public void A_behaviour_made_during_a_pass_neither_repeats_nor_skips_anyone_in_it()
    {
        var j = new List<string>();
        using var runner = new HeadlessRunner();
        runner.Load("Fixture", s =>
        {
            // Spawner and Middle both have the default order, so the one created first is expected
            // to run first.
            s.CreateObject("A").AddComponent<Spawner>(p => p.Journal = j);
            s.CreateObject("B").AddComponent<Middle>(p => { p.Journal = j; p.Who = "after"; });
        });
        runner.Frame();
        var updates = j.Where(l => l.StartsWith("update", StringComparison.Ordinal)).ToArray();
        // The spawned behaviour sorts ahead of the one now running. Put straight into a list being
        // walked by index, it would push the spawner one place on and run it twice, so it must
        // wait for the next frame.
        Assert.Equal(new[] { "update spawner", "update after" }, updates);
        j.Clear();
        runner.Frame();
        Assert.Equal(new[] { "update spawned", "update spawner", "update after" }, j.Where(l => l.StartsWith("update", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("Nightfall.Engine")]
    [InlineData("Nightfall.Game")]
    [InlineData("Nightfall.Scenes")]
    [InlineData("Nightfall.Bots")]
    [InlineData("nightfall-hunt")]
    [InlineData("Nightfall.Tests")]
    public void Every_declared_order_is_one_of_the_frames_named_orders(string assembly)
    {
        // Reads the constants by reflection, so a newly named order is accepted here
        // automatically; every public field of FrameOrder has to be an integer constant.
        var named = typeof(FrameOrder).GetFields().Select(f => (int)f.GetRawConstantValue()!).ToHashSet();
        // The attribute is read without inheritance, so each type answers only for what it
        // declares itself, and types without one are filtered out.
        var loose = System.Reflection.Assembly.Load(assembly).GetTypes()
            .Select(t => (t, a: t.GetCustomAttributes(typeof(ExecutionOrderAttribute), inherit: false).Cast<ExecutionOrderAttribute>().SingleOrDefault()))
            .Where(x => x.a != null && !named.Contains(x.a.Order))
            .Select(x => $"{x.t.FullName} ({x.a!.Order})");
        Assert.Empty(loose);
    }

    [Fact]
    public void Contact_hooks_on_one_object_follow_the_declared_order()
    {
        var j = new List<string>();
        SceneObject ball = null!;
        using var f = new PhysicsScene().Add(s =>
        {
            var zone = PhysicsScene.Box(s, "Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
            zone.AddComponent<Last>(p => { p.Journal = j; p.Who = "last"; });
            zone.AddComponent<Middle>(p => { p.Journal = j; p.Who = "middle"; });
            zone.AddComponent<First>(p => { p.Journal = j; p.Who = "first"; });
            ball = PhysicsScene.Ball(s, "Ball", new Vector3(-3, 0, 0), 0.5f, kinematic: true);
        }).Load();
        for (var i = 0; i < 40; i++)
        {
            // The ball covers 40 x 0.1 = 4 units, from x = -3 to x = 1, with one step per move so
            // that it cannot jump over the zone's edge. Each behaviour must hear of exactly one
            // entry.
            ball.Transform.Position += new Vector3(0.1f, 0, 0);
            f.Steps(1);
        }
        AssertInOrder(j, "trigger");
    }
}
