namespace Nightfall.Engine;

/// <summary>Decides whether the on-screen touch controls show, from the player's choice and what they last used.</summary>
/// <remarks>
/// Automatic hides the controls while the keyboard, mouse-look (a captured cursor) or a gamepad is in use,
/// and shows them again once the pointer touches the screen with the cursor free. Until anything is used
/// they show, so a touch screen player sees them from the start.
/// </remarks>
public sealed class TouchControlsPolicy
{
    public bool Visible { get; private set; } = true;

    /// <summary>Takes this frame's state and returns whether the controls show.</summary>
    public bool Update(TouchControlsMode mode, InputDevice lastUsed, bool cursorCaptured)
    {
        Visible = mode switch
        {
            TouchControlsMode.Always => true,
            TouchControlsMode.Never => false,
            _ => Automatic(lastUsed, cursorCaptured),
        };
        return Visible;
    }

    private bool Automatic(InputDevice lastUsed, bool cursorCaptured)
    {
        if (cursorCaptured) return false;
        return lastUsed switch
        {
            InputDevice.Keyboard or InputDevice.MouseLook or InputDevice.Gamepad => false,
            InputDevice.Touch => true,
            _ => Visible,
        };
    }
}
