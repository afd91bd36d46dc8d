namespace Nightfall.Engine;

/// <summary>A loaded (or loading) scene: its root objects, the behaviours that get hooks, its
/// sequences, physics world and render settings.</summary>
/// <remarks>
/// While a scene is being built it is not live: components attached to it get no hooks. When it
/// becomes the active scene every object that is active in the hierarchy is created, and starts
/// follow at the start of the next frame. Destroys are queued and carried out at the end of a
/// frame, after the physics steps whose contact events may have asked for them. Every hook runs in
/// hook order: the type's <see cref="ExecutionOrderAttribute"/>, then the order components were attached.
/// </remarks>
public sealed partial class Scene
{
    private readonly List<SceneObject> _roots = new();
    private readonly List<Behaviour> _behaviours = new();
    private readonly List<Behaviour> _startQueue = new();
    private readonly List<Behaviour> _startBatch = new();
    private readonly List<SceneObject> _destroyObjects = new();
    private readonly List<Component> _destroyComponents = new();
    private readonly List<(SceneObject obj, double due)> _timedDestroys = new();
    /// <summary>Bumped whenever an object of the scene changes layer (the physics world's layer index follows it).</summary>
    internal int LayerChanges { get; set; }

    private PhysicsWorld? _physics;
    private SequenceRunner? _sequences;

    internal Scene(GameRuntime runtime, string name, int buildIndex)
    {
        Runtime = runtime;
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }
    public int BuildIndex { get; }
    public GameRuntime Runtime { get; }

    /// <summary>True once the scene has become active and until it is unloaded.</summary>
    public bool IsLive { get; private set; }
    public bool IsUnloaded { get; private set; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    public RenderSettings RenderSettings { get; } = new();

    /// <summary>Where the kits of this scene find the sounds they name; without one they play none.</summary>
    public ISoundBank? Sounds { get; set; }

    internal SequenceRunner Sequences => _sequences ??= new SequenceRunner(Runtime.Time, Runtime.Log);

    /// <summary>The physics world of this scene, made on first use.</summary>
    public PhysicsWorld Physics => _physics ??= new PhysicsWorld(this);

    internal bool HasPhysics => _physics != null;

    /// <summary>The behaviours that get hooks, in hook order (execution order, then attach order).</summary>
    internal IReadOnlyList<Behaviour> Behaviours => _behaviours;

    /// <summary>Makes a new object in this scene, as a root or under <paramref name="parent"/>.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var o = new SceneObject(name);
        if (parent != null)
        {
            if (parent.SceneObject.Scene != this) throw new InvalidOperationException("the parent belongs to another scene");
            o.Transform.SetParent(parent, false);
        }
        else Add(o);
        return o;
    }

    /// <summary>Puts a free object (and its subtree) into this scene as a root.</summary>
    public void Add(SceneObject root)
    {
        if (root.Scene == this && _roots.Contains(root)) return;
        if (root.Scene != null && root.Scene != this) throw new InvalidOperationException($"'{root.Name}' already belongs to scene '{root.Scene.Name}'");
        if (root.Transform.Parent != null) throw new InvalidOperationException("only a root object can be added to a scene");
        SetSceneRecursive(root, this);
        _roots.Add(root);
        if (IsLive && root.ActiveInHierarchy) ActivateSubtree(root, true);
    }

    private static void SetSceneRecursive(SceneObject o, Scene? scene)
    {
        o.Scene = scene;
        foreach (var c in o.Transform.Children) SetSceneRecursive(c.SceneObject, scene);
    }

    // ---- structural changes reported by objects ----

    internal void OnComponentAdded(Component c)
    {
        if (!IsLive || !c.SceneObject.ActiveInHierarchy) return;
        CreateComponent(c);
        if (c is Behaviour b) EnableIfReady(b);
    }

    internal void OnHierarchyActiveChanged(SceneObject o, bool nowActive)
    {
        if (!IsLive) return;
        if (nowActive) ActivateSubtree(o, true);
        else DeactivateSubtree(o, true);
    }

    internal void OnBehaviourEnabledChanged(Behaviour b)
    {
        if (!IsLive || !b.Created || b.IsDestroyed || !b.SceneObject.ActiveInHierarchy) return;
        if (b.Enabled) EnableIfReady(b);
        else Disable(b);
    }

    internal void OnReparented(SceneObject o, Scene? newScene, bool wasActive)
    {
        var parent = o.Transform.Parent;
        if (parent == null)
        {
            if (!_roots.Contains(o)) _roots.Add(o);
        }
        else
        {
            _roots.Remove(o);
            if (newScene != null && newScene != this)
            {
                // Moved under an object of another scene (the persistent one, say).
                RemoveBehaviours(o);
                SetSceneRecursive(o, newScene);
                newScene.AdoptMoved(o, wasActive);
                return;
            }
        }
        var isActive = o.ActiveInHierarchy;
        if (!IsLive || wasActive == isActive) return;
        if (isActive) ActivateSubtree(o, true); else DeactivateSubtree(o, true);
    }

    /// <summary>A free object attached under one of ours.</summary>
    internal void AdoptFree(SceneObject o)
    {
        SetSceneRecursive(o, this);
        if (IsLive && o.ActiveInHierarchy) ActivateSubtree(o, true);
    }

    private void AdoptMoved(SceneObject o, bool wasActive)
    {
        // Created behaviours keep running in the new scene; hand them over.
        MoveBehaviours(o);
        var isActive = o.ActiveInHierarchy;
        if (!IsLive || wasActive == isActive) return;
        if (isActive) ActivateSubtree(o, true); else DeactivateSubtree(o, true);
    }

    private void MoveBehaviours(SceneObject o)
    {
        foreach (var c in o.ComponentList)
            if (c is Behaviour b && b.Created && !_behaviours.Contains(b)) AddBehaviour(b);
        foreach (var child in o.Transform.Children) MoveBehaviours(child.SceneObject);
    }
}

public sealed partial class Scene
{
    internal void ReleaseRoot(SceneObject root)
    {
        _roots.Remove(root);
        RemoveBehaviours(root);
    }

    // Behaviours of a subtree that moves to another scene stop getting this scene's hooks;
    // their sequences end with the move.
    private void RemoveBehaviours(SceneObject o)
    {
        foreach (var c in o.ComponentList)
            if (c is Behaviour b)
            {
                _sequences?.Forget(b);
                _behaviours.Remove(b);
                _addedDuringPass.Remove(b);
                _startQueue.Remove(b);
                b.StartQueued = false;
            }
        foreach (var child in o.Transform.Children) RemoveBehaviours(child.SceneObject);
    }

    internal void AdoptRoot(SceneObject root)
    {
        var wasActive = root.ActiveInHierarchy;
        SetSceneRecursive(root, this);
        _roots.Add(root);
        MoveBehaviours(root);
        foreach (var b in _behaviours)
            if (b.Running && !b.Started && !b.StartQueued) { b.StartQueued = true; _startQueue.Add(b); }
        if (IsLive && wasActive) ActivateSubtree(root, true);
    }
}
