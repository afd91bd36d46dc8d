namespace Nightfall.Engine;

public sealed class UIButton : UISelectable
{
    public UIEvent OnClick { get; } = new();

    public override bool IsClickable => true;

    /// <summary>For hold-to-act buttons (fire, sprint): down, then up.</summary>
    public UIEvent OnPointerDown { get; } = new();
    public UIEvent OnPointerUp { get; } = new();

    /// <summary>Binds a handler that takes true on press and false on release.</summary>
    public void BindHold(Action<bool> handler)
    {
        OnPointerDown.AddListener(() => handler(true));
        OnPointerUp.AddListener(() => handler(false));
    }

    public override void PointerDown(PointerEvent e)
    {
        base.PointerDown(e);
        OnPointerDown.Invoke();
    }

    public override void PointerUp(PointerEvent e, bool inside)
    {
        base.PointerUp(e, inside);
        OnPointerUp.Invoke();
        if (inside && AcceptsPointer) OnClick.Invoke();
    }

    /// <summary>As if the player clicked it.</summary>
    public void Click()
    {
        if (AcceptsPointer) OnClick.Invoke();
    }

    public override void FocusSubmit() => Click();
}
