/*
 * Moves components through their life by flags on each one: Created, Running, StartQueued, Started
 * and IsDestroyed. Activation gathers a subtree into a pooled list, creates its components,
 * enables its behaviours and queues them for RunStarts. Deactivation undoes only the enabling.
 * Unloading and destroying gather inactive parts too, pass them through TearDown and then mark the
 * objects. Lists are gathered before any hook runs, so hooks may change the tree without
 * disturbing the walk.
 */
namespace Nightfall.Engine;

/// <summary>Creating, enabling, disabling and tearing down behaviours, always in hook order.</summary>
public sealed partial class Scene
{
    // Activation can nest (a create hook that activates more objects), so scratch lists are pooled.
    private readonly Stack<List<Component>> _scratch = new();
    /// <summary>
    /// Number of RunHook calls in progress; while it is above zero AddBehaviour holds new
    /// behaviours back.
    /// </summary>
    private int _hookPasses;
    private readonly List<Behaviour> _addedDuringPass = new();

    internal void Activate()
    {
        if (IsLive) return;
        // Set before any hook runs, so objects and components added by a create hook are activated
        // in their turn instead of being ignored as part of a scene still loading.
        IsLive = true;
        var all = Rent();
        foreach (var r in _roots)
            if (r.ActiveSelf && !r.IsDestroyed) Collect(r, true, all);
        CreateAndEnable(all);
        Return(all);
    }

    private void ActivateSubtree(SceneObject o, bool isRoot)
    {
        var all = Rent();
        Collect(o, isRoot, all);
        CreateAndEnable(all);
        Return(all);
    }

    // The components of the active part of a subtree, sorted into hook order.
    private static void Collect(SceneObject o, bool isRoot, List<Component> into)
    {
        // The root's own flag is not tested here; callers check it first.
        if (o.IsDestroyed || (!isRoot && !o.ActiveSelf)) return;
        o.CreatedOnce = true;
        into.AddRange(o.ComponentList);
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++) Collect(children[i].SceneObject, false, into);
        // Only the outermost call sorts. With several roots each call sorts the list gathered so
        // far, so the last one leaves it all in order.
        if (isRoot) into.Sort(HookOrder.Compare);
    }

    private void CreateAndEnable(List<Component> all)
    {
        // Two passes, so every OnCreate in the group comes before the first OnEnable. Activity is
        // tested again for each component because an earlier hook may have switched its object
        // off; what is skipped stays uncreated, and EnableIfReady then refuses it.
        for (var i = 0; i < all.Count; i++)
            if (all[i].SceneObject.ActiveInHierarchy) CreateComponent(all[i]);
        for (var i = 0; i < all.Count; i++)
            if (all[i] is Behaviour b) EnableIfReady(b);
    }

    private void DeactivateSubtree(SceneObject o, bool isRoot)
    {
        var all = Rent();
        // The root is already inactive by now, hence its exemption in CollectAll; children that
        // were inactive on their own are left out.
        CollectAll(o, isRoot, all, activeOnly: true);
        all.Sort(HookOrder.Compare);
        foreach (var c in all)
            if (c is Behaviour b)
            {
                Sequences.StopAll(b);
                Disable(b);
            }
        Return(all);
    }

    private static void CollectAll(SceneObject o, bool isRoot, List<Component> into, bool activeOnly)
    {
        if (activeOnly && !isRoot && !o.ActiveSelf) return;
        into.AddRange(o.ComponentList);
        foreach (var child in o.Transform.Children) CollectAll(child.SceneObject, false, into, activeOnly);
    }

    private void CreateComponent(Component c)
    {
        if (c.Created || c.IsDestroyed) return;
        // Set first, so a nested activation from one of the hooks below cannot create the
        // component twice. If EngineCreate throws, the component still counts as created and
        // OnCreate still runs.
        c.Created = true;
        if (c is Behaviour b) AddBehaviour(b);
        try { c.EngineCreate(); }
        catch (Exception e) { Runtime.Log.Error($"{c} failed to attach: {e}"); }
        if (c is Behaviour bb) Guard(bb, static x => x.OnCreate());
    }

    // A behaviour made during a hook pass joins the list after the pass, so the pass neither
    // skips nor repeats anyone; it has not started yet, so it would get no hooks in that pass anyway.
    private void AddBehaviour(Behaviour b)
    {
        if (_hookPasses > 0) _addedDuringPass.Add(b);
        else HookOrder.Insert(_behaviours, b);
    }

    private void EnableIfReady(Behaviour b)
    {
        if (!b.Created || b.Running || !b.Enabled || b.IsDestroyed || !b.SceneObject.ActiveInHierarchy) return;
        b.Running = true;
        Guard(b, static x => x.OnEnable());
        // Running is read again because OnEnable may have led to Disable. StartQueued keeps one
        // entry when a behaviour is enabled, disabled and enabled again before the next RunStarts.
        if (b.Running && !b.Started && !b.StartQueued)
        {
            b.StartQueued = true;
            _startQueue.Add(b);
        }
    }

    private void Disable(Behaviour b)
    {
        if (!b.Running) return;
        // Started is left alone, so enabling the behaviour again calls OnEnable but not a second
        // OnStart.
        b.Running = false;
        Guard(b, static x => x.OnDisable());
    }

    private void Guard(Behaviour b, Action<Behaviour> hook)
    {
        try { hook(b); }
        catch (Exception e) { Runtime.Log.Error($"{b} failed: {e}"); }
    }

    /// <summary>The one way components leave: sequences end, disable hooks, destroy hooks, then the
    /// engine lets go of them, each step for all of them in hook order.</summary>
    private void TearDown(List<Component> all)
    {
        all.Sort(HookOrder.Compare);
        foreach (var c in all)
            if (c is Behaviour b && !c.IsDestroyed)
            {
                _sequences?.Forget(b);
                Disable(b);
            }
        // A separate loop, so the whole group is disabled before the first OnDestroy. Components
        // that were never created get neither OnDestroy nor EngineDestroy, just the flag.
        foreach (var c in all)
            if (c is Behaviour b && b.Created && !c.IsDestroyed) Guard(b, static x => x.OnDestroy());
        foreach (var c in all)
        {
            if (c.IsDestroyed) continue;
            if (c.Created) { try { c.EngineDestroy(); } catch (Exception e) { Runtime.Log.Error($"{c} failed to detach: {e}"); } }
            c.IsDestroyed = true;
        }
    }

    private static void MarkObjectsDestroyed(SceneObject o)
    {
        o.IsDestroyed = true;
        foreach (var child in o.Transform.Children) MarkObjectsDestroyed(child.SceneObject);
    }

    internal void Unload()
    {
        if (IsUnloaded) return;
        IsUnloaded = true;
        _sequences?.Clear();
        var all = Rent();
        foreach (var r in _roots) CollectAll(r, true, all, activeOnly: false);
        TearDown(all);
        Return(all);
        // Objects are marked after TearDown, so destroy hooks still see them as not destroyed.
        foreach (var r in _roots) MarkObjectsDestroyed(r);
        // Disposed only once every component has had its EngineDestroy.
        _physics?.Dispose();
        _behaviours.Clear();
        _startQueue.Clear();
        IsLive = false;
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        var one = Rent();
        one.Add(c);
        TearDown(one);
        Return(one);
        // Removed last, so the component is still listed on its object while its hooks run.
        c.SceneObject.RemoveComponentNow(c);
    }

    private void DestroyObjectNow(SceneObject o)
    {
        if (o.IsDestroyed) return;
        var all = Rent();
        CollectAll(o, true, all, activeOnly: false);
        TearDown(all);
        Return(all);
        MarkObjectsDestroyed(o);
        // Only the top object is unlinked; its descendants stay attached to it. For a child object
        // the removal from _roots below does nothing.
        if (o.Transform.Parent != null) o.Transform.DetachForDestroy();
        _roots.Remove(o);
    }

    /// <summary>
    /// Nested calls each get their own list. A returned list is cleared and may be handed out
    /// again, so it must not be used after Return.
    /// </summary>
    private List<Component> Rent() => _scratch.Count > 0 ? _scratch.Pop() : new List<Component>();

    private void Return(List<Component> list)
    {
        list.Clear();
        _scratch.Push(list);
    }
}
