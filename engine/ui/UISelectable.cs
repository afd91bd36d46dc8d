namespace Nightfall.Engine;

/// <summary>A widget that takes the pointer.</summary>
public abstract class UISelectable : Behaviour, IPointerHandler
{
    public bool Interactable { get; set; } = true;

    /// <summary>Drawing state, kept by the UI system.</summary>
    public bool IsHovered { get; internal set; }
    public bool IsPressed { get; protected set; }

    public virtual bool AcceptsPointer => Interactable && IsActiveAndEnabled;

    /// <summary>A click does something (a button, a card): the window shows a hand over it.</summary>
    public virtual bool IsClickable => false;

    public virtual void PointerDown(PointerEvent e) => IsPressed = true;
    public virtual void PointerDrag(PointerEvent e) { }
    public virtual void PointerUp(PointerEvent e, bool inside) => IsPressed = false;

    protected internal override void OnDisable() => IsPressed = false;
}
