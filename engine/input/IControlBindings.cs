namespace Nightfall.Engine;

/// <summary>The two columns of a binding a player can change.</summary>
public enum BindingDevice { KeyboardMouse, Gamepad }

/// <summary>The player's key, mouse and gamepad bindings, as the options' controls page and the prompts use them.</summary>
/// <remarks>
/// The window host provides it (headless runs have none). Actions are the named buttons and axes in
/// the order of the binding table. A rebinding is captured from the next control pressed, applied to
/// the input at once and written to the settings file.
/// </remarks>
public interface IControlBindings
{
    /// <summary>The actions the player can see and rebind, in table order.</summary>
    IReadOnlyList<string> Actions { get; }

    string Purpose(string action);

    /// <summary>What drives the action on one device, for a player to read ("Q, mouse wheel down"); "—" for nothing.</summary>
    string Describe(string action, BindingDevice device);

    /// <summary>The controls of one action for an on-screen prompt ("Q"), or null when the action has none on the keyboard and mouse.
    /// An axis named with a trailing "+" ("Vertical+") gives its positive key first: "W / S".</summary>
    string? Prompt(string action);

    bool CanRebind(string action, BindingDevice device);

    /// <summary>Another action is driven by the same control.</summary>
    bool HasConflict(string action, BindingDevice device);

    /// <summary>The cell waiting for a press, if any.</summary>
    (string Action, BindingDevice Device)? Capturing { get; }

    /// <summary>What the page tells the player now: what to press, or what the last change did.</summary>
    string Message { get; }

    void BeginCapture(string action, BindingDevice device);
    void CancelCapture();

    /// <summary>Answers a keyboard-and-mouse capture with the left mouse button. That button is the pointer while
    /// the cursor is free, so it is chosen by clicking the waiting cell again rather than by a press anywhere.</summary>
    void CaptureLeftMouse();

    /// <summary>Every action back to the table's defaults.</summary>
    void ResetAll();

    /// <summary>Raised after a binding changed.</summary>
    event Action? Changed;
}
