namespace Nightfall.Engine;

/// <summary>Loads scenes of the build list by name or index.</summary>
/// <remarks>
/// A synchronous load is carried out at the end of the frame that asked for it: the scene left
/// behind runs no further frame. An asynchronous load builds the new scene in the background while
/// the current one keeps running, and switches at the end of the first frame after it is ready.
/// A request for a scene that is not in the build list is logged and changes nothing.
/// </remarks>
public sealed class SceneManager
{
    private readonly GameRuntime _runtime;
    private int _pendingIndex = -1;
    private AsyncSceneLoad? _async;

    internal SceneManager(GameRuntime runtime, BuildList buildList)
    {
        _runtime = runtime;
        BuildList = buildList;
    }

    public BuildList BuildList { get; }

    /// <summary>The scene being played.</summary>
    public Scene? Active { get; private set; }

    /// <summary>The name of the scene that was active before this one, for "back to the screen before"; null at the first scene.</summary>
    public string? PreviousName { get; private set; }

    /// <summary>Raised after a new scene became active (its objects are created, not yet started).</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Builds asynchronous loads on the calling thread, for deterministic tests.</summary>
    public bool BuildAsyncInline { get; set; }

    public bool Load(string name)
    {
        var i = BuildList.IndexOf(name);
        if (i < 0) { _runtime.Log.Error($"cannot load scene '{name}': it is not in the build list"); return false; }
        _pendingIndex = i;
        return true;
    }

    public bool Load(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= BuildList.Count)
        {
            _runtime.Log.Error($"cannot load scene at build index {buildIndex}: the build list holds {BuildList.Count} scenes");
            return false;
        }
        _pendingIndex = buildIndex;
        return true;
    }

    public AsyncSceneLoad? LoadAsync(string name)
    {
        var i = BuildList.IndexOf(name);
        if (i < 0) { _runtime.Log.Error($"cannot load scene '{name}': it is not in the build list"); return null; }
        var scene = new Scene(_runtime, name, i);
        var op = new AsyncSceneLoad(scene);
        var build = BuildList.BuilderOf(i);
        if (BuildAsyncInline) op.RunBuild(build);
        else op.Task = Task.Run(() => op.RunBuild(build));
        _async = op;
        return op;
    }

    /// <summary>Builds and activates a scene now; used by the host at start-up.</summary>
    public bool LoadImmediately(string name)
    {
        var i = BuildList.IndexOf(name);
        if (i < 0) { _runtime.Log.Error($"cannot load scene '{name}': it is not in the build list"); return false; }
        SwitchTo(Build(i));
        return true;
    }

    public bool LoadImmediately(int index)
    {
        if (index < 0 || index >= BuildList.Count) { _runtime.Log.Error($"cannot load scene at build index {index}"); return false; }
        SwitchTo(Build(index));
        return true;
    }

    internal void EndOfFrame()
    {
        if (_pendingIndex >= 0)
        {
            var i = _pendingIndex;
            _pendingIndex = -1;
            _async = null; // a synchronous load replaces whatever was loading
            Scene? next;
            try { next = Build(i); }
            catch (Exception e) { _runtime.Log.Error($"scene '{BuildList.NameOf(i)}' failed to build: {e}"); return; }
            SwitchTo(next);
            return;
        }
        // When the background build ends depends on the machine; a recorded run notes the frame it switched
        // at, and its replay switches at that same frame.
        if (_async is { } op && (_runtime.Stream?.SwitchBuiltScene(op, op.IsReady) ?? op.IsReady))
        {
            op.WaitBuilt();
            _async = null;
            if (op.Error != null) { _runtime.Log.Error($"scene '{op.SceneName}' failed to build: {op.Error}"); return; }
            SwitchTo(op.Scene);
            op.MarkDone();
        }
    }

    private Scene Build(int index)
    {
        var s = new Scene(_runtime, BuildList.NameOf(index), index);
        BuildList.BuilderOf(index)(s);
        return s;
    }

    private void SwitchTo(Scene next)
    {
        PreviousName = Active?.Name;
        Active?.Unload();
        Active = next;
        next.Activate();
        _runtime.Log.Info($"scene loaded: {next.Name}");
        SceneLoaded?.Invoke(next);
    }
}

/// <summary>A scene being built in the background.</summary>
public sealed class AsyncSceneLoad
{
    internal AsyncSceneLoad(Scene scene) => Scene = scene;

    internal Scene Scene { get; }
    internal Task? Task { get; set; }
    internal Exception? Error { get; private set; }
    private volatile bool _built;

    public string SceneName => Scene.Name;

    /// <summary>Built and waiting for the end of a frame to switch.</summary>
    public bool IsReady => _built;

    /// <summary>The new scene is active.</summary>
    public bool IsDone { get; private set; }

    /// <summary>0 until built, 0.9 while waiting to switch, 1 when done.</summary>
    public float Progress => IsDone ? 1f : _built ? 0.9f : 0f;

    internal void RunBuild(Action<Scene> build)
    {
        try { build(Scene); }
        catch (Exception e) { Error = e; }
        _built = true;
    }

    internal void MarkDone() => IsDone = true;

    /// <summary>Waits for the background build to end (a replay that reached the frame the recording switched at).</summary>
    internal void WaitBuilt()
    {
        if (_built) return;
        try { Task?.Wait(); }
        catch (AggregateException) { }
    }
}
