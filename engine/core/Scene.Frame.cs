/*
 * Runs the scene's share of a frame: pending starts, the physics, update and late update hooks,
 * sequences and queued destroys, plus searches of the object tree by name, tag or component type.
 * The hook methods share one loop over _behaviours that passes over anything not yet started, so
 * RunStarts is what lets a newly enabled behaviour in. Destroy requests only fill queues;
 * ProcessDestroys empties them and then sweeps destroyed behaviours out of _behaviours. Searches
 * walk down from _roots and change nothing.
 */
namespace Nightfall.Engine;

public sealed partial class Scene
{
    internal void RunStarts()
    {
        // Starts may enable or create more components; they start in this same pass, after the batch.
        while (_startQueue.Count > 0)
        {
            // The queue is emptied before any OnStart runs, so behaviours enabled by a start land
            // in a fresh queue, and the loop takes them as the next batch, sorted on their own.
            _startBatch.AddRange(_startQueue);
            _startQueue.Clear();
            RunStartBatch();
        }
    }

    private void RunStartBatch()
    {
        var batch = _startBatch;
        batch.Sort(HookOrder.Compare);
        for (var i = 0; i < batch.Count; i++)
        {
            var b = batch[i];
            // Cleared even when the start is then skipped, so a behaviour disabled since it was
            // queued can be queued again by EnableIfReady.
            b.StartQueued = false;
            if (!b.Running || b.Started || b.IsDestroyed) continue;
            // Set before the hook, so a start that throws is logged and not tried again.
            b.Started = true;
            Guard(b, static x => x.OnStart());
        }
        batch.Clear();
    }

    internal void RunPhysicsHooks() => RunHook(static b => b.OnPhysicsStep(), "in a physics step");

    internal void RunUpdate() => RunHook(static b => b.OnUpdate(), "in a frame");

    internal void RunLateUpdate() => RunHook(static b => b.OnLateUpdate(), "after a frame");

    /// <summary>The one hook loop: every running, started behaviour in hook order; one that throws is
    /// logged and the pass goes on with the next.</summary>
    private void RunHook(Action<Behaviour> hook, string where)
    {
        _hookPasses++;
        try
        {
            // The index lives outside both loops so that a throw resumes just past the culprit: if
            // index 1 of 3 throws, the catch logs it, i becomes 2 and the inner loop goes on from
            // there.
            var i = 0;
            while (i < _behaviours.Count)
            {
                try
                {
                    for (; i < _behaviours.Count; i++)
                    {
                        var b = _behaviours[i];
                        if (b.Running && b.Started) hook(b);
                    }
                }
                catch (Exception e) { Runtime.Log.Error($"{_behaviours[i]} failed {where}: {e}"); i++; }
            }
        }
        finally
        {
            // Passes are counted because they may nest; only the outermost one merges the waiting
            // behaviours, since inserting sooner would shift indexes under a loop still running.
            if (--_hookPasses == 0 && _addedDuringPass.Count > 0)
            {
                foreach (var b in _addedDuringPass)
                    if (!b.IsDestroyed) HookOrder.Insert(_behaviours, b);
                _addedDuringPass.Clear();
            }
        }
    }

    internal void RunSequences() => _sequences?.Tick();

    internal void RequestDestroy(SceneObject o, float delay)
    {
        if (o.IsDestroyed) return;
        // A request at time 10 with delay 2.5 falls due at 12.5; a zero or negative delay goes
        // straight to the queue for the next ProcessDestroys.
        if (delay > 0) { _timedDestroys.Add((o, Runtime.Time.ExactTime + delay)); return; }
        _destroyObjects.Add(o);
    }

    internal void RequestDestroy(Component c)
    {
        if (c.IsDestroyed || c.DestroyRequested) return;
        c.DestroyRequested = true;
        _destroyComponents.Add(c);
    }

    internal void ProcessDestroys()
    {
        if (_timedDestroys.Count > 0)
        {
            var now = Runtime.Time.ExactTime;
            // Runs backwards so that RemoveAt does not shift entries still to be visited.
            for (var i = _timedDestroys.Count - 1; i >= 0; i--)
            {
                if (_timedDestroys[i].due > now) continue;
                _destroyObjects.Add(_timedDestroys[i].obj);
                _timedDestroys.RemoveAt(i);
            }
        }
        if (_destroyObjects.Count == 0 && _destroyComponents.Count == 0) return;

        // Hooks run during destroy may queue more destroys; take them in the same pass.
        for (var i = 0; i < _destroyComponents.Count; i++) DestroyComponentNow(_destroyComponents[i]);
        _destroyComponents.Clear();
        // Component requests made by hooks during this loop stay queued for the next call, because
        // the component loop is already over.
        for (var i = 0; i < _destroyObjects.Count; i++) DestroyObjectNow(_destroyObjects[i]);
        _destroyObjects.Clear();
        // TearDown only flags behaviours; one sweep here drops them all from the hook list.
        _behaviours.RemoveAll(static b => b.IsDestroyed);
    }

    // ---- searches ----

    /// <summary>The first object with this exact name, searched depth-first from the roots.</summary>
    public SceneObject? Find(string name, bool includeInactive = false)
    {
        foreach (var r in _roots)
        {
            var f = FindIn(r, name, includeInactive);
            if (f != null) return f;
        }
        return null;
    }

    private static SceneObject? FindIn(SceneObject o, string name, bool includeInactive)
    {
        // An inactive object hides its whole subtree. Testing ActiveSelf is enough, because the
        // walk has already passed every ancestor.
        if (o.IsDestroyed || (!includeInactive && !o.ActiveSelf)) return null;
        if (o.Name == name) return o;
        foreach (var c in o.Transform.Children)
        {
            var f = FindIn(c.SceneObject, name, includeInactive);
            if (f != null) return f;
        }
        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        // Walks the whole active tree even when the first match comes early; null when nothing
        // matches.
        var list = new List<SceneObject>();
        FindAllWithTag(tag, list);
        return list.Count > 0 ? list[0] : null;
    }

    /// <summary>Active objects with this tag, depth-first from the roots.</summary>
    public void FindAllWithTag(string tag, List<SceneObject> results)
    {
        foreach (var r in _roots) CollectTagged(r, tag, results);
    }

    private static void CollectTagged(SceneObject o, string tag, List<SceneObject> results)
    {
        if (o.IsDestroyed || !o.ActiveSelf) return;
        if (o.Tag == tag) results.Add(o);
        foreach (var c in o.Transform.Children) CollectTagged(c.SceneObject, tag, results);
    }

    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        foreach (var r in _roots)
        {
            if (r.IsDestroyed) continue;
            var f = includeInactive ? r.GetComponentInChildren<T>(true) : (r.ActiveSelf ? r.GetComponentInChildren<T>() : null);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>
    /// Appends to the caller's list without clearing it, so results of several calls can be
    /// gathered together.
    /// </summary>
    public void FindComponents<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var r in _roots)
            if (!r.IsDestroyed) r.GetComponentsInChildren(results, includeInactive);
    }

    public List<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        var l = new List<T>();
        FindComponents(l, includeInactive);
        return l;
    }

    public override string ToString() => $"scene '{Name}' ({BuildIndex})";
}
