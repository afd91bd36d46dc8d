namespace Nightfall.Engine;

/// <summary>A widget that takes the pointer.</summary>
public abstract class UISelectable : Behaviour, IPointerHandler
{
    public bool Interactable { get; set; } = true;

    /// <summary>Drawing state, kept by the UI system.</summary>
    public bool IsHovered { get; internal set; }
    public bool IsPressed { get; protected set; }

    /// <summary>The named input button this control stands for, if any: while a key, a pad or a bot holds that
    /// button, the control is drawn pressed as if touched.</summary>
    public string? ShowsButton { get; set; }

    /// <summary>Drawn pressed: held by the pointer, or through the named button it stands for.</summary>
    public bool IsLit => IsPressed || (ShowsButton != null && SceneObject?.Scene != null && Input.GetButton(ShowsButton));

    public virtual bool AcceptsPointer => Interactable && IsActiveAndEnabled;

    /// <summary>A click does something (a button, a card): the window shows a hand over it.</summary>
    public virtual bool IsClickable => false;

    public virtual void PointerDown(PointerEvent e) => IsPressed = true;
    public virtual void PointerDrag(PointerEvent e) { }
    public virtual void PointerUp(PointerEvent e, bool inside) => IsPressed = false;

    protected internal override void OnDisable() => IsPressed = false;
}
