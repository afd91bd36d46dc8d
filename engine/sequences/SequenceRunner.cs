/*
 * Steps iterator-based sequences and fires delayed actions, timed by the shared GameTime. Start
 * and Invoke append to two lists; Tick walks both, sequences first, and runs the entries whose
 * wait is over. Stopping or cancelling only lowers a flag (Running or Live), so a step or action
 * may do it while Tick is walking a list. Compact, at the end of Tick and in Clear, drops the
 * lowered entries and pools them for reuse.
 */
namespace Nightfall.Engine;

/// <summary>Runs the timed sequences and delayed calls of one scene, once a frame after the frame hooks.</summary>
internal sealed class SequenceRunner
{
    private readonly List<Sequence> _running = new();
    private readonly Stack<Sequence> _pool = new();
    private readonly List<DelayedCall> _calls = new();
    private readonly Stack<DelayedCall> _callPool = new();
    private readonly GameTime _time;
    private readonly GameLog _log;

    public SequenceRunner(GameTime time, GameLog log)
    {
        _time = time;
        _log = log;
    }

    public int RunningCount
    {
        get { var n = 0; foreach (var s in _running) if (s.Running) n++; return n; }
    }

    /// <summary>The running sequences of one owner.</summary>
    public int CountFor(Behaviour owner)
    {
        var n = 0;
        foreach (var s in _running) if (s.Running && s.Owner == owner) n++;
        return n;
    }

    public SequenceHandle Start(Behaviour owner, IEnumerator<Wait> routine)
    {
        var s = _pool.Count > 0 ? _pool.Pop() : new Sequence();
        s.Owner = owner;
        s.Routine = routine;
        s.Running = true;
        // Taken before the first step: if the routine ends within that step, the returned handle
        // already reports IsRunning as false.
        var handle = new SequenceHandle(s);
        _running.Add(s);
        // Runs at once up to its first wait.
        Advance(s);
        return handle;
    }

    public void Stop(SequenceHandle handle)
    {
        if (handle.IsRunning) End(handle.Sequence!);
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var s in _running)
            if (s.Running && s.Owner == owner) End(s);
    }

    public void Invoke(Behaviour owner, Action action, float seconds, float repeat = 0, string? name = null)
    {
        var c = _callPool.Count > 0 ? _callPool.Pop() : new DelayedCall();
        c.Owner = owner;
        c.Action = action;
        c.Name = name;
        // A negative delay counts as zero, and even zero waits for a later frame, because Tick
        // skips calls whose StartFrame is the current one.
        c.Due = _time.ExactTime + Math.Max(0, seconds);
        c.StartFrame = _time.FrameCount;
        c.Repeat = repeat;
        c.Live = true;
        _calls.Add(c);
    }

    /// <summary>
    /// A null name matches all calls of the owner, including those scheduled without a name.
    /// </summary>
    public void CancelInvoke(Behaviour owner, string? name)
    {
        foreach (var c in _calls)
            if (c.Live && c.Owner == owner && (name == null || c.Name == name)) c.Live = false;
    }

    public bool IsInvoking(Behaviour owner, string? name)
    {
        foreach (var c in _calls)
            if (c.Live && c.Owner == owner && (name == null || c.Name == name)) return true;
        return false;
    }

    /// <summary>Everything of the owner ends: its object was destroyed.</summary>
    public void Forget(Behaviour owner)
    {
        StopAll(owner);
        CancelInvoke(owner, null);
    }

    public void Clear()
    {
        foreach (var s in _running) if (s.Running) End(s);
        foreach (var c in _calls) c.Live = false;
        Compact();
    }

    public void Tick()
    {
        var frame = _time.FrameCount;
        // The count is fixed up front: sequences started by a step land beyond it and wait for a
        // later Tick.
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var s = _running[i];
            if (!s.Running || s.StartFrame >= frame) continue;
            if (!Ready(s)) continue;
            Advance(s);
        }

        var callCount = _calls.Count;
        for (var i = 0; i < callCount; i++)
        {
            var c = _calls[i];
            if (!c.Live || c.StartFrame >= frame || _time.ExactTime < c.Due) continue;
            // Counted from the due time, not from now, so lateness does not add up: due 1.0,
            // repeat 0.5, fired at 1.1 gives 1.5. Updated before the action runs, so the action
            // can cancel its own repeats.
            if (c.Repeat > 0) c.Due += c.Repeat; else c.Live = false;
            try { c.Action(); }
            catch (Exception e) { _log.Error($"delayed call on {c.Owner} failed: {e}"); }
        }
        Compact();
    }

    private bool Ready(Sequence s)
    {
        switch (s.Current.What)
        {
            case Wait.Kind.Frame: return true;
            // The tolerance absorbs rounding in the subtraction, which could otherwise delay the
            // step by a frame.
            case Wait.Kind.Scaled: return _time.ExactTime - s.StartScaled >= s.Current.Duration - 1e-9;
            case Wait.Kind.Unscaled: return _time.ExactUnscaledTime - s.StartUnscaled >= s.Current.Duration - 1e-9;
            case Wait.Kind.Until: return s.Current.Condition!();
            case Wait.Kind.While: return !s.Current.Condition!();
            default: return true;
        }
    }

    private void Advance(Sequence s)
    {
        bool more;
        try { more = s.Routine.MoveNext(); }
        catch (Exception e)
        {
            _log.Error($"timed sequence on {s.Owner} failed: {e}");
            more = false;
        }
        if (!s.Running) return; // stopped from inside its own step
        if (!more) { End(s); return; }
        s.Current = s.Routine.Current;
        // The next wait counts from this step, so lateness carries over: a wait due at 2.0 but
        // resumed at 2.02 starts the next one at 2.02.
        s.StartFrame = _time.FrameCount;
        s.StartScaled = _time.ExactTime;
        s.StartUnscaled = _time.ExactUnscaledTime;
    }

    private static void End(Sequence s) => s.Running = false;

    /// <summary>
    /// Slides live entries down in order and cuts the tail. Sequence.Clear raises Generation, so
    /// old handles no longer match the reused object.
    /// </summary>
    private void Compact()
    {
        var w = 0;
        for (var r = 0; r < _running.Count; r++)
        {
            var s = _running[r];
            if (s.Running) _running[w++] = s;
            else { s.Clear(); _pool.Push(s); }
        }
        if (w < _running.Count) _running.RemoveRange(w, _running.Count - w);

        w = 0;
        for (var r = 0; r < _calls.Count; r++)
        {
            var c = _calls[r];
            if (c.Live) _calls[w++] = c;
            else { c.Action = null!; c.Owner = null!; _callPool.Push(c); }
        }
        if (w < _calls.Count) _calls.RemoveRange(w, _calls.Count - w);
    }
}
