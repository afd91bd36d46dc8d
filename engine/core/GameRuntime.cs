using System.Numerics;

namespace Nightfall.Engine;

/// <summary>One running game: its clock, services, loaded scenes and the frame loop.</summary>
/// <remarks>
/// Frame order: input sampling → starts → physics steps (each: physics-step hooks, world step,
/// contact hooks) → UI pointer events → mouse-look capture → frame hooks → timed sequences and delayed calls →
/// after-frame hooks → render → end of frame (destroys, then a requested scene load). Within each hook,
/// behaviours run by their type's <see cref="ExecutionOrderAttribute"/>, then in attach order. With the
/// same seed, store and inputs a run is the same frame for frame.
/// Everything runs on the thread that calls <see cref="RunFrame"/>.
/// </remarks>
public sealed partial class GameRuntime : IDisposable
{
    public GameRuntime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        Log = options.Log ?? new GameLog();
        Seed = options.Seed;
        Random = options.Random ?? new SystemRandomSource(options.Seed);
        Browser = options.Browser ?? new RecordingBrowserOpener();
        Store = new ProgressStore(options.DataDirectory, Log);
        if (options.ConfigDirectory != null) Settings = new SettingsFile(options.ConfigDirectory, Log);
        Scenes = new SceneManager(this, options.BuildList ?? new BuildList()) { BuildAsyncInline = options.InlineAsyncLoads };
        UI = new UISystem(this);
        Persistent = new Scene(this, "(persistent)", -1);
        Persistent.Activate();
    }

    public GameTime Time { get; } = new();
    public ProgressStore Store { get; }
    public SceneManager Scenes { get; }
    public InputState Input { get; } = new();
    public ScreenInfo Screen { get; } = new();

    /// <summary>Every kill of the run by kind, across scenes.</summary>
    public KillTally Kills { get; } = new();
    public GameLog Log { get; }
    /// <summary>The seed the run was started with.</summary>
    public int Seed { get; }

    /// <summary>The one random source of the run; every draw of the game goes through it.</summary>
    public IRandomSource Random { get; set; }
    public IBrowserOpener Browser { get; set; }
    public UISystem UI { get; }
    public DebugDraw Debug { get; } = new();

    /// <summary>Whether the window should hold the mouse for mouse-look; the host applies it.</summary>
    public MouseLookCapture MouseLook { get; } = new();

    /// <summary>Objects that outlive scene loads (overlays such as the ad card).</summary>
    public Scene Persistent { get; }

    public Scene? ActiveScene => Scenes.Active;

    /// <summary>The active scene's physics world.</summary>
    public PhysicsWorld Physics => (ActiveScene ?? throw new InvalidOperationException("no scene is loaded")).Physics;

    // Set from a signal handler's thread as well as from the game's.
    private volatile bool _quitRequested;

    public bool QuitRequested => _quitRequested;

    /// <summary>Asks the host to end the game after this frame (the store is flushed on the way out).</summary>
    public void Quit() => _quitRequested = true;

    /// <summary>The active scene, then the persistent one.</summary>
    public IEnumerable<Scene> LoadedScenes
    {
        get
        {
            if (Scenes.Active != null) yield return Scenes.Active;
            yield return Persistent;
        }
    }

    private IFrameStream? _stream;

    /// <summary>Records the run's frames, or plays recorded ones back; null for a plain run.</summary>
    public IFrameStream? Stream
    {
        get => _stream;
        set { _stream = value; Input.Stream = value; }
    }

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds; <paramref name="render"/> draws it.</summary>
    public void RunFrame(float realDelta, Action? render = null)
    {
        if (_stream != null) realDelta = _stream.BeginFrame(this, realDelta);
        Time.BeginFrame(realDelta);
        Debug.Clear();
        Input.Sample(Time.FrameCount);

        var active = Scenes.Active;
        active?.RunStarts();
        Persistent.RunStarts();

        var steps = Time.TakePhysicsSteps();
        for (var i = 0; i < steps; i++)
        {
            Time.InPhysicsStep = true;
            active?.RunPhysicsHooks();
            Persistent.RunPhysicsHooks();
            if (active is { HasPhysics: true }) active.Physics.Step(Time.FixedDeltaTime);
            Time.AdvanceFixed();
            Time.InPhysicsStep = false;
        }

        UI.Dispatch();
        MouseLook.Update(Screen.CursorCaptureWanted, Screen.HasFocus, Input.GetButtonDown("Pause"),
            Input.Pointer.Pressed, UI.PointerOverUI);

        active?.RunUpdate();
        Persistent.RunUpdate();
        active?.RunSequences();
        Persistent.RunSequences();
        active?.RunLateUpdate();
        Persistent.RunLateUpdate();
        _music?.Update(Time.UnscaledDeltaTime);
        Audio?.Update(Time.UnscaledDeltaTime);

        render?.Invoke();

        active?.ProcessDestroys();
        Persistent.ProcessDestroys();
        Scenes.EndOfFrame();
        _stream?.EndFrame(this);
    }

    // ---- objects ----

    /// <summary>Copies a template (or a live object) into the active scene.</summary>
    public SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = ObjectCloner.Clone(original);
        copy.Transform.LocalPosition = position;
        copy.Transform.LocalRotation = rotation;
        Place(copy, parent, position, rotation);
        return copy;
    }

    public SceneObject Instantiate(SceneObject original, Transform? parent = null)
    {
        var copy = ObjectCloner.Clone(original);
        if (parent != null)
        {
            copy.Transform.SetParent(parent, false);
            return copy;
        }
        (ActiveScene ?? throw new InvalidOperationException("no scene is loaded")).Add(copy);
        return copy;
    }

    private void Place(SceneObject copy, Transform? parent, Vector3 position, Quaternion rotation)
    {
        if (parent != null)
        {
            copy.Transform.SetParent(parent, false);
            copy.Transform.Position = position;
            copy.Transform.Rotation = rotation;
        }
        else (ActiveScene ?? throw new InvalidOperationException("no scene is loaded")).Add(copy);
    }

    /// <summary>Destroys an object and its subtree at the end of this frame (or after a delay).</summary>
    public void Destroy(SceneObject obj, float delay = 0)
    {
        if (obj.Scene == null) return;
        obj.Scene.RequestDestroy(obj, delay);
    }

    public void Destroy(Component component)
    {
        component.SceneObject?.Scene?.RequestDestroy(component);
    }

    /// <summary>Moves a root object of the active scene into the persistent scene.</summary>
    public void KeepAcrossLoads(SceneObject root)
    {
        if (root.Transform.Parent != null) throw new InvalidOperationException("only a root object can outlive its scene");
        if (root.Scene == Persistent) return;
        root.Scene?.ReleaseRoot(root);
        Persistent.AdoptRoot(root);
    }

    /// <summary>The first component of this type in the loaded scenes.</summary>
    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        foreach (var s in LoadedScenes)
        {
            var c = s.FindComponent<T>(includeInactive);
            if (c != null) return c;
        }
        return null;
    }

    public List<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var s in LoadedScenes) s.FindComponents(list, includeInactive);
        return list;
    }

    public void Dispose()
    {
        Store.Flush();
        Scenes.Active?.Unload();
        Persistent.Unload();
        _music?.Dispose();
    }
}
