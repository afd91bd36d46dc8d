namespace Nightfall.Engine;

/// <summary>A list of handlers bound to a widget's event, as a scene wires its buttons.</summary>
public sealed class UIEvent
{
    private readonly List<Action> _handlers = new();

    public void AddListener(Action handler) => _handlers.Add(handler);
    public void RemoveListener(Action handler) => _handlers.Remove(handler);
    public void RemoveAllListeners() => _handlers.Clear();
    public int ListenerCount => _handlers.Count;

    public void Invoke()
    {
        // A handler may rewire the button (or load a scene); run what was bound at the press.
        var n = _handlers.Count;
        if (n == 0) return;
        var copy = n == 1 ? null : _handlers.ToArray();
        if (copy == null) { _handlers[0](); return; }
        foreach (var h in copy) h();
    }
}
