using System.Numerics;

namespace Nightfall.Engine;

/// <summary>Delivers the pointer to the topmost widget under it, over every loaded scene's canvases.</summary>
public sealed class UISystem
{
    private readonly GameRuntime _runtime;
    private readonly List<UICanvas> _canvases = new();
    private readonly List<UICanvas> _sorted = new();
    private IPointerHandler? _pressed;
    private UICanvas? _pressedCanvas;
    private UISelectable? _hovered;

    internal UISystem(GameRuntime runtime)
    {
        _runtime = runtime;
        Focus = new UIFocus(runtime, this);
    }

    /// <summary>The keyboard and gamepad focus over the same widgets.</summary>
    public UIFocus Focus { get; }

    /// <summary>The pointer is over a widget that catches it (gameplay should not treat the click as its own).</summary>
    public bool PointerOverUI { get; private set; }

    /// <summary>A press that began on a widget is still held.</summary>
    public bool PointerCaptured => _pressed != null;

    public IReadOnlyList<UICanvas> Canvases => _canvases;

    internal void Register(UICanvas c) { if (!_canvases.Contains(c)) _canvases.Add(c); }
    internal void Unregister(UICanvas c) => _canvases.Remove(c);

    /// <summary>Canvases in draw order: lowest sort order first; on ties, registration order.</summary>
    public IReadOnlyList<UICanvas> SortedCanvases()
    {
        _sorted.Clear();
        _sorted.AddRange(_canvases);
        // Insertion sort keeps ties stable and allocates nothing.
        for (var i = 1; i < _sorted.Count; i++)
        {
            var c = _sorted[i]; var j = i - 1;
            while (j >= 0 && _sorted[j].SortOrder > c.SortOrder) { _sorted[j + 1] = _sorted[j]; j--; }
            _sorted[j + 1] = c;
        }
        return _sorted;
    }

    internal void Dispatch()
    {
        var p = _runtime.Input.Pointer;
        var screen = _runtime.Screen;
        var hit = HitTest(p.Position, out var canvas, out var handler);
        PointerOverUI = hit != null;

        var hoveredNow = handler as UISelectable;
        if (hoveredNow != _hovered)
        {
            if (_hovered != null) _hovered.IsHovered = false;
            _hovered = hoveredNow;
            if (_hovered != null) _hovered.IsHovered = true;
        }

        if (p.Pressed && handler != null && canvas != null)
        {
            _pressed = handler;
            _pressedCanvas = canvas;
            handler.PointerDown(MakeEvent(p, canvas, screen));
        }
        else if (_pressed != null && _pressedCanvas != null && p.Held && p.Delta != Vector2.Zero)
        {
            _pressed.PointerDrag(MakeEvent(p, _pressedCanvas, screen));
        }

        if (p.Released && _pressed != null && _pressedCanvas != null)
        {
            var h = _pressed;
            _pressed = null;
            var inside = handler == h;
            h.PointerUp(MakeEvent(p, _pressedCanvas, screen), inside);
            _pressedCanvas = null;
        }
        else if (_pressed is Behaviour b && !b.IsLive)
        {
            _pressed = null; // its widget went away mid-press
            _pressedCanvas = null;
        }
        Focus.Update();
    }

    private PointerEvent MakeEvent(PointerState p, UICanvas c, ScreenInfo screen)
    {
        var s = c.ScaleFactor(screen);
        return new PointerEvent(p.Position, p.Delta, p.Position / s, p.Delta / s, c);
    }

    /// <summary>The topmost graphic under a window point, its canvas and the handler that would take a press.</summary>
    public UIGraphic? HitTest(Vector2 screenPoint, out UICanvas? canvas, out IPointerHandler? handler)
    {
        var sorted = SortedCanvases();
        for (var i = sorted.Count - 1; i >= 0; i--)
        {
            var c = sorted[i];
            if (!c.IsLive) continue;
            var local = c.ScreenToCanvas(screenPoint, _runtime.Screen);
            UIGraphic? top = null;
            FindTop(c.SceneObject, local, ref top);
            if (top == null) continue;
            canvas = c;
            handler = null;
            for (var t = top.Transform; t != null; t = t.Parent)
            {
                foreach (var comp in t.SceneObject.Components)
                    if (comp is IPointerHandler h && h.AcceptsPointer) { handler = h; break; }
                if (handler != null || t.SceneObject == c.SceneObject) break;
            }
            return top;
        }
        canvas = null;
        handler = null;
        return null;
    }

    // Later in the tree draws on top, so the last hit in pre-order wins.
    private void FindTop(SceneObject o, Vector2 p, ref UIGraphic? top)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var list = o.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is UIGraphic g && g.Enabled && g.RaycastTarget)
            {
                var r = o.GetComponent<UIRect>();
                if (r != null && r.GetRect(_runtime.Screen).Contains(p)) top = g;
            }
        }
        // A strip shows its content only inside its own rect; what it scrolled away cannot be hit either.
        if (o.GetComponent<UIScrollView>() is { Enabled: true } && o.GetComponent<UIRect>() is { } view && !view.GetRect(_runtime.Screen).Contains(p))
            return;
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++) FindTop(children[i].SceneObject, p, ref top);
    }
}
