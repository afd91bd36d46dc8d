namespace Nightfall.Engine;

/// <summary>A loaded (or loading) scene: its root objects, the behaviours that get hooks, its
/// sequences, physics world and render settings.</summary>
/// <remarks>
/// While a scene is being built it is not live: components attached to it get no hooks. When it
/// becomes the active scene every object that is active in the hierarchy is created, and starts
/// follow at the start of the next frame. Destroys are queued and carried out at the end of a
/// frame, after the physics steps whose contact events may have asked for them.
/// </remarks>
public sealed partial class Scene
{
    private readonly List<SceneObject> _roots = new();
    private readonly List<Behaviour> _behaviours = new();
    private readonly List<Behaviour> _startQueue = new();
    private readonly List<SceneObject> _destroyObjects = new();
    private readonly List<Component> _destroyComponents = new();
    private readonly List<(SceneObject obj, double due)> _timedDestroys = new();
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

    internal SequenceRunner Sequences => _sequences ??= new SequenceRunner(Runtime.Time, Runtime.Log);

    /// <summary>The physics world of this scene, made on first use.</summary>
    public PhysicsWorld Physics => _physics ??= new PhysicsWorld(this);

    internal bool HasPhysics => _physics != null;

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
        else if (b.Running)
        {
            b.Running = false;
            Guard(b, static x => x.OnDisable());
        }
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
            if (c is Behaviour b && b.Created && !_behaviours.Contains(b)) _behaviours.Add(b);
        foreach (var child in o.Transform.Children) MoveBehaviours(child.SceneObject);
    }

    // ---- lifecycle ----

    internal void Activate()
    {
        if (IsLive) return;
        IsLive = true;
        // Copy: creating may add roots.
        var roots = _roots.ToArray();
        foreach (var r in roots)
            if (r.ActiveSelf && !r.IsDestroyed) ActivateSubtree(r, true);
    }

    private void ActivateSubtree(SceneObject o, bool isRoot)
    {
        if (o.IsDestroyed || (!isRoot && !o.ActiveSelf)) return;
        o.CreatedOnce = true;
        var list = o.ComponentList;
        for (var i = 0; i < list.Count; i++) CreateComponent(list[i]);
        for (var i = 0; i < list.Count; i++)
            if (list[i] is Behaviour b) EnableIfReady(b);
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++) ActivateSubtree(children[i].SceneObject, false);
    }

    private void DeactivateSubtree(SceneObject o, bool isRoot)
    {
        if (!isRoot && !o.ActiveSelf) return;
        foreach (var c in o.ComponentList)
        {
            if (c is not Behaviour b) continue;
            Sequences.StopAll(b);
            if (!b.Running) continue;
            b.Running = false;
            Guard(b, static x => x.OnDisable());
        }
        foreach (var child in o.Transform.Children) DeactivateSubtree(child.SceneObject, false);
    }

    private void CreateComponent(Component c)
    {
        if (c.Created || c.IsDestroyed) return;
        c.Created = true;
        if (c is Behaviour b) _behaviours.Add(b);
        try { c.EngineCreate(); }
        catch (Exception e) { Runtime.Log.Error($"{c} failed to attach: {e}"); }
        if (c is Behaviour bb) Guard(bb, static x => x.OnCreate());
    }

    private void EnableIfReady(Behaviour b)
    {
        if (!b.Created || b.Running || !b.Enabled || b.IsDestroyed || !b.SceneObject.ActiveInHierarchy) return;
        b.Running = true;
        Guard(b, static x => x.OnEnable());
        if (b.Running && !b.Started && !b.StartQueued)
        {
            b.StartQueued = true;
            _startQueue.Add(b);
        }
    }

    private void Guard(Behaviour b, Action<Behaviour> hook)
    {
        try { hook(b); }
        catch (Exception e) { Runtime.Log.Error($"{b} failed: {e}"); }
    }

    internal void Unload()
    {
        if (IsUnloaded) return;
        IsUnloaded = true;
        _sequences?.Clear();
        foreach (var b in _behaviours)
        {
            if (b.Running) { b.Running = false; Guard(b, static x => x.OnDisable()); }
        }
        foreach (var b in _behaviours) Guard(b, static x => x.OnDestroy());
        foreach (var r in _roots) MarkDestroyed(r);
        _physics?.Dispose();
        _behaviours.Clear();
        _startQueue.Clear();
        IsLive = false;
    }

    private void MarkDestroyed(SceneObject o)
    {
        foreach (var c in o.ComponentList)
        {
            if (c.Created) { try { c.EngineDestroy(); } catch (Exception e) { Runtime.Log.Error($"{c} failed to detach: {e}"); } }
            c.IsDestroyed = true;
        }
        o.IsDestroyed = true;
        foreach (var child in o.Transform.Children) MarkDestroyed(child.SceneObject);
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
