using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>The back key of a menu screen: the "Pause" key (Esc, the pad's Start) or "Cancel" (the pad's B) closes
/// the topmost open panel, or else goes back.</summary>
/// <remarks>Keys press the screen's own buttons, so a key does exactly what the click does; the focus (see
/// <see cref="UIFocus"/>) does the rest of the keyboard and the pad. While an ad card is open the key closes it;
/// while the loading veil shows, it does nothing.</remarks>
public sealed class MenuKeys : Behaviour
{
    /// <summary>A panel over the screen and what closes it; a close that cannot run yet (a hidden cross) does nothing.</summary>
    public readonly record struct Panel(SceneObject Root, Action Close);

    /// <summary>Topmost first: the key closes the first one that is open.</summary>
    public List<Panel> Panels = new();

    public UIButton? Back;

    /// <summary>The loading veil: the screen is on its way out.</summary>
    public SceneObject? Busy;

    /// <summary>The back key of menus and dialogs went down this frame.</summary>
    public static bool BackPressed(InputState input) => input.GetButtonDown("Pause") || input.GetButtonDown("Cancel");

    protected override void OnUpdate()
    {
        if (Busy is { ActiveInHierarchy: true } || !BackPressed(Input)) return;
        // An ad card over the screen takes the key first: it closes the card (and only it), even before its buttons answer.
        if (AdCard.OpenIn(Runtime) is { } card)
        {
            card.Close();
            return;
        }
        foreach (var p in Panels)
        {
            if (!p.Root.ActiveInHierarchy) continue;
            p.Close();
            return;
        }
        Back?.Click();
    }

    /// <summary>The panel's button of that name (its close or "no" button), or a close that does nothing.</summary>
    public static Panel ClosedBy(SceneObject root, string button)
    {
        foreach (var b in root.GetComponentsInChildren<UIButton>(includeInactive: true))
            if (b.Name == button) return new Panel(root, b.Click);
        return new Panel(root, () => { });
    }
}
