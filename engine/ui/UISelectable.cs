namespace Nightfall.Engine;

/// <summary>A widget that takes the pointer, and the keyboard and gamepad focus.</summary>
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

    /// <summary>Holds the keyboard and gamepad focus; kept by <see cref="UIFocus"/>.</summary>
    public bool IsFocused { get; internal set; }

    public virtual bool AcceptsPointer => Interactable && IsLive;

    /// <summary>A click does something (a button, a card): the window shows a hand over it.</summary>
    public virtual bool IsClickable => false;

    /// <summary>False keeps the focus off this widget (a card of a strip the strip's own stepper walks).</summary>
    public bool Navigable { get; set; } = true;

    /// <summary>When a screen or dialog opens, the reachable widget with the highest preference takes the focus
    /// (ties go to the first in the layout); 0 is no preference.</summary>
    public int FocusPreference { get; set; }

    /// <summary>The focus may rest here: by default every clickable widget that is shown and enabled.</summary>
    public virtual bool CanFocus => Navigable && Interactable && IsLive && IsClickable;

    /// <summary>The focused widget's own use of a step (a slider's value, a carousel's entry); false lets the focus move on.</summary>
    public virtual bool FocusStep(NavDirection direction) => false;

    /// <summary>Enter, Space or the pad's A on the focused widget.</summary>
    public virtual void FocusSubmit() { }

    public virtual void PointerDown(PointerEvent e) => IsPressed = true;
    public virtual void PointerDrag(PointerEvent e) { }
    public virtual void PointerUp(PointerEvent e, bool inside) => IsPressed = false;

    protected internal override void OnDisable() => IsPressed = false;
}
