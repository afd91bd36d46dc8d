using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>The desktop keys of a menu screen: the "Pause" key (Esc) closes the topmost open panel or goes back,
/// "Left" and "Right" (the arrow keys) step a carousel, "Forward" and "Back" (up and down) press the buttons
/// above and below it (the hunter's gender), "Submit" (Enter) presses its select button.</summary>
/// <remarks>Keys press the screen's own buttons, so a key does exactly what the click does. While a panel or an ad
/// card is open only the "Pause" key acts, closing it; while the loading veil shows, no key does.</remarks>
public sealed class MenuKeys : Behaviour
{
    /// <summary>A panel over the screen and what closes it; a close that cannot run yet (a hidden cross) does nothing.</summary>
    public readonly record struct Panel(SceneObject Root, Action Close);

    /// <summary>Topmost first: the key closes the first one that is open.</summary>
    public List<Panel> Panels = new();

    public UIButton? Back;
    public UIButton? Previous;
    public UIButton? Next;
    public UIButton? Submit;
    public UIButton? Up;
    public UIButton? Down;

    /// <summary>The loading veil: the screen is on its way out.</summary>
    public SceneObject? Busy;

    protected override void OnUpdate()
    {
        if (Busy is { ActiveInHierarchy: true }) return;
        var pause = Input.GetButtonDown("Pause");
        if (!pause && !Input.GetButtonDown("Left") && !Input.GetButtonDown("Right") && !Input.GetButtonDown("Submit")
            && !Input.GetButtonDown("Forward") && !Input.GetButtonDown("Back")) return;
        // An ad card over the screen takes the keys first; Esc closes it (and only it), even before its buttons answer.
        if (AdCard.OpenIn(Runtime) is { } card)
        {
            if (pause) card.Close();
            return;
        }
        foreach (var p in Panels)
        {
            if (!p.Root.ActiveInHierarchy) continue;
            if (pause) p.Close();
            return;
        }
        if (pause) Back?.Click();
        else if (Input.GetButtonDown("Left")) Previous?.Click();
        else if (Input.GetButtonDown("Right")) Next?.Click();
        else if (Input.GetButtonDown("Submit")) Submit?.Click();
        else if (Input.GetButtonDown("Forward")) Up?.Click();
        else if (Input.GetButtonDown("Back")) Down?.Click();
    }

    /// <summary>The panel's button of that name (its close or "no" button), or a close that does nothing.</summary>
    public static Panel ClosedBy(SceneObject root, string button)
    {
        foreach (var b in root.GetComponentsInChildren<UIButton>(includeInactive: true))
            if (b.Name == button) return new Panel(root, b.Click);
        return new Panel(root, () => { });
    }
}
