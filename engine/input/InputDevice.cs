namespace Nightfall.Engine;

/// <summary>What the player last used: the backend reports it each frame something is touched.</summary>
public enum InputDevice
{
    /// <summary>Nothing yet (a fresh start, or a test that set no device).</summary>
    None,

    /// <summary>A key went down.</summary>
    Keyboard,

    /// <summary>The captured mouse moved or clicked (mouse-look).</summary>
    MouseLook,

    /// <summary>A gamepad button or stick.</summary>
    Gamepad,

    /// <summary>The pointer pressed on the screen while the cursor was free, as a finger would.</summary>
    Touch,
}
