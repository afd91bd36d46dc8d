/*
 * Drives HeadlessRunner frame by frame to check how one scene replaces another. The tests share a
 * pattern: request a load through Runtime.Scenes, see that the current scene is still in place,
 * then run a frame and look at what Scene refers to. Marker counts its own updates, so a
 * difference between two readings tells whether an object is still being run. Make supplies a
 * runner already settled in "Zero"; the asynchronous test builds its own so that it can hold a
 * build half way.
 */
using Nightfall.Engine;

namespace Nightfall.Tests.Core;

public sealed class SceneLoadTests
{
    /// <summary>
    /// Build indices follow the order of the Add calls, so "Zero", "One" and "Two" are 0, 1 and 2.
    /// The closing Frame completes the load of "Zero", and each test starts from a scene that has
    /// run.
    /// </summary>
    private static HeadlessRunner Make(bool inlineAsync = true)
    {
        var list = new BuildList();
        foreach (var name in new[] { "Zero", "One", "Two" })
            list.Add(name, s => s.CreateObject(name + "Root").AddComponent<Marker>());
        var runner = new HeadlessRunner(new RuntimeOptions { BuildList = list, InlineAsyncLoads = inlineAsync });
        runner.Load("Zero");
        runner.Frame();
        return runner;
    }

    private sealed class Marker : Behaviour
    {
        public int Updates;
        protected internal override void OnUpdate() => Updates++;
    }

    [Fact]
    public void A_load_by_name_or_index_happens_at_the_end_of_the_frame()
    {
        using var runner = Make();
        var old = runner.Scene!.FindComponent<Marker>()!;
        // The request alone must not swap the scene, which is why the name is checked before the
        // Frame as well as after it.
        runner.Runtime.Scenes.Load("Two");
        Assert.Equal("Zero", runner.Scene.Name);
        runner.Frame();
        Assert.Equal("Two", runner.Scene!.Name);
        var updates = old.Updates;
        runner.Frames(3);
        Assert.Equal(updates, old.Updates); // the scene left behind runs no further frame
        Assert.True(old.IsDestroyed);

        runner.Runtime.Scenes.Load(1);
        runner.Frame();
        Assert.Equal("One", runner.Scene!.Name);
        Assert.Equal(1, runner.Scene.BuildIndex);
    }

    [Theory]
    [InlineData("Nowhere", -99)]
    [InlineData("zero", -99)]      // names are case-sensitive
    [InlineData(null, 3)]
    [InlineData(null, -1)]
    public void An_unknown_scene_is_logged_and_changes_nothing(string? name, int index)
    {
        using var runner = Make();
        // The index counts only when name is null; the -99 in the named rows is filler. Index 3 is
        // one past the last scene and -1 is below the first.
        var ok = name != null ? runner.Runtime.Scenes.Load(name) : runner.Runtime.Scenes.Load(index);
        runner.Frame();
        Assert.False(ok);
        Assert.Equal("Zero", runner.Scene!.Name);
        Assert.Contains(runner.Log.Lines, l => l.StartsWith("error: cannot load scene"));
        Assert.Null(runner.Runtime.Scenes.LoadAsync("Nowhere"));
    }

    [Fact]
    public void An_asynchronous_load_keeps_the_current_scene_running_until_it_is_ready()
    {
        // The next scene's build is held on the pool thread until the test lets it finish.
        using var gate = new ManualResetEventSlim(false);
        var list = new BuildList();
        list.Add("Zero", s => s.CreateObject("ZeroRoot").AddComponent<Marker>());
        // The wait comes before any object is made, so the build of "One" can't complete until
        // gate.Set, however many frames run meanwhile.
        list.Add("One", s => { gate.Wait(); s.CreateObject("OneRoot").AddComponent<Marker>(); });
        using var runner = new HeadlessRunner(new RuntimeOptions { BuildList = list });
        runner.Load("Zero");
        runner.Frame();
        var old = runner.Scene!.FindComponent<Marker>()!;
        var op = runner.Runtime.Scenes.LoadAsync("One")!;
        var before = old.Updates;

        runner.Frames(5);
        Assert.Equal("Zero", runner.Scene!.Name);
        Assert.False(op.IsDone);
        // Five frames must give exactly five updates: the pending load neither stalls the old
        // scene nor runs it twice.
        Assert.Equal(before + 5, old.Updates);

        gate.Set();
        // Waits for the build itself before running a frame. Without this the next Frame could
        // come too early, find the build unfinished and leave "Zero" in place.
        Assert.True(SpinWait.SpinUntil(() => op.Task!.IsCompleted, TimeSpan.FromSeconds(30)), "the build never finished");
        runner.Frame();
        Assert.Equal("One", runner.Scene!.Name);
        Assert.True(op.IsDone);
    }

    [Fact]
    public void Objects_kept_across_loads_survive_and_keep_running()
    {
        using var runner = Make();
        var keep = runner.Scene!.CreateObject("Overlay");
        var m = keep.AddComponent<Marker>();
        runner.Runtime.KeepAcrossLoads(keep);
        runner.Runtime.Scenes.Load("One");
        // The first frame carries out the switch and the second runs in "One", so the count read
        // next already belongs to the new scene.
        runner.Frames(2);
        var u = m.Updates;
        runner.Frames(2);
        Assert.Equal(u + 2, m.Updates);
        Assert.False(m.IsDestroyed);
    }
}
