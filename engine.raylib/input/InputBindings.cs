using Raylib_cs;

namespace Nightfall.Engine.Raylib;

/// <summary>The default key, mouse and gamepad bindings of the game, in one place; the README's controls table mirrors it.</summary>
/// <remarks>
/// The player may rebind them on the options' controls page; <see cref="ControlBindings"/> holds what is in force.
/// Axes are positive to the right, forwards and up. "H1" and "V1" carry mouse movement while the
/// cursor is captured, in the same units as the on-screen look pad's drags.
/// </remarks>
public static class InputBindings
{
    public sealed record Button(string Name, string Purpose, params InputSource[] Sources);
    public sealed record Axis(string Name, string Purpose, params AxisFeed[] Feeds);

    public static readonly Button[] Buttons =
    {
        new("Jump", "jump", InputSource.Key(KeyboardKey.Space), InputSource.Pad(GamepadButton.RightFaceRight)),
        new("Fly", "fly (third-person characters that can)", InputSource.Key(KeyboardKey.F), InputSource.Pad(GamepadButton.RightFaceLeft)),
        new("Sprint", "sprint while held", InputSource.Key(KeyboardKey.LeftShift), InputSource.Pad(GamepadButton.LeftThumb)),
        new("Left", "step left; in menus, the focus left", InputSource.Key(KeyboardKey.Left), InputSource.Pad(GamepadButton.LeftFaceLeft)),
        new("Right", "step right; in menus, the focus right", InputSource.Key(KeyboardKey.Right), InputSource.Pad(GamepadButton.LeftFaceRight)),
        new("Forward", "step forward; in menus, the focus up", InputSource.Key(KeyboardKey.Up), InputSource.Pad(GamepadButton.LeftFaceUp)),
        new("Back", "step back; in menus, the focus down", InputSource.Key(KeyboardKey.Down), InputSource.Pad(GamepadButton.LeftFaceDown)),
        new("Fire1", "fire", InputSource.MouseCaptured(MouseButton.Left), InputSource.Key(KeyboardKey.O), InputSource.Trigger(GamepadAxis.RightTrigger)),
        new("Zoom", "aim down the sights", InputSource.Mouse(MouseButton.Right), InputSource.Key(KeyboardKey.U), InputSource.Trigger(GamepadAxis.LeftTrigger)),
        new("Use", "pick up, open", InputSource.Key(KeyboardKey.E), InputSource.Pad(GamepadButton.RightFaceDown)),
        new("NextWeapon", "next weapon", InputSource.Key(KeyboardKey.Q), InputSource.WheelDown(), InputSource.Pad(GamepadButton.RightFaceUp)),
        new("PreviousWeapon", "previous weapon", InputSource.WheelUp(), InputSource.Pad(GamepadButton.LeftTrigger1)),
        new("Weapon1", "weapon in slot 1", InputSource.Key(KeyboardKey.One)),
        new("Weapon2", "weapon in slot 2", InputSource.Key(KeyboardKey.Two)),
        new("Weapon3", "weapon in slot 3", InputSource.Key(KeyboardKey.Three)),
        new("Weapon4", "weapon in slot 4", InputSource.Key(KeyboardKey.Four)),
        new("Weapon5", "weapon in slot 5", InputSource.Key(KeyboardKey.Five)),
        new("Weapon6", "weapon in slot 6", InputSource.Key(KeyboardKey.Six)),
        new("Weapon7", "weapon in slot 7", InputSource.Key(KeyboardKey.Seven)),
        new("Weapon8", "weapon in slot 8", InputSource.Key(KeyboardKey.Eight)),
        new("Attack", "melee attack (third person)", InputSource.MouseCaptured(MouseButton.Left), InputSource.Key(KeyboardKey.O), InputSource.Pad(GamepadButton.RightTrigger1)),
        new("Run", "run while held (third person)", InputSource.Key(KeyboardKey.LeftControl), InputSource.Pad(GamepadButton.LeftTrigger1)),
        new("Vehicle", "get into a car or out of it", InputSource.Key(KeyboardKey.G), InputSource.Pad(GamepadButton.MiddleLeft)),
        new("Submit", "confirm a dialog; press the focused button", InputSource.Key(KeyboardKey.Enter), InputSource.Key(KeyboardKey.KpEnter),
            InputSource.Key(KeyboardKey.Space), InputSource.Pad(GamepadButton.RightFaceDown)),
        new("Cancel", "back out of a menu or dialog", InputSource.Pad(GamepadButton.RightFaceRight)),
        new("Pause", "pause; also frees the mouse", InputSource.Key(KeyboardKey.Escape), InputSource.Pad(GamepadButton.MiddleRight)),
    };

    public static readonly Axis[] Axes =
    {
        new("Horizontal", "move left / right (first person)", AxisFeed.Keys(KeyboardKey.A, KeyboardKey.D), AxisFeed.Stick(GamepadAxis.LeftX)),
        new("Vertical", "move back / forward (first person)", AxisFeed.Keys(KeyboardKey.S, KeyboardKey.W), AxisFeed.Stick(GamepadAxis.LeftY, invert: true)),
        new("Horizontal1", "move left / right (third person)", AxisFeed.Keys(KeyboardKey.A, KeyboardKey.D), AxisFeed.Stick(GamepadAxis.LeftX)),
        new("Vertical1", "move back / forward (third person)", AxisFeed.Keys(KeyboardKey.S, KeyboardKey.W), AxisFeed.Stick(GamepadAxis.LeftY, invert: true)),
        new("H1", "look left / right", AxisFeed.MouseX()),
        new("V1", "look down / up", AxisFeed.MouseY()),
        // J L and K I turn the view for a player without a mouse, as the right stick does.
        new("Joystick Look X", "turn left / right (keys, stick)", AxisFeed.Keys(KeyboardKey.J, KeyboardKey.L), AxisFeed.Stick(GamepadAxis.RightX)),
        new("Joystick Look Y", "turn down / up (keys, stick)", AxisFeed.Keys(KeyboardKey.K, KeyboardKey.I), AxisFeed.Stick(GamepadAxis.RightY, invert: true)),
        new("Xbox Dpad X", "d-pad left / right", AxisFeed.Pad(GamepadButton.LeftFaceLeft, GamepadButton.LeftFaceRight)),
        new("Xbox Dpad Y", "d-pad down / up", AxisFeed.Pad(GamepadButton.LeftFaceDown, GamepadButton.LeftFaceUp)),
    };

    /// <summary>Keys the window keeps for itself; the game never sees them as buttons.</summary>
    public static readonly (string Keys, string Does)[] WindowKeys =
    {
        ("F11", "toggle full screen"),
        ("Alt+Enter", "toggle full screen"),
        ("F3", "debug overlay: frames per second and the rays components cast"),
        ("F12", "save a screenshot: numbered, in `screenshots/` of the data folder, its path in the log"),
    };

    /// <summary>Keys that move the focus in menus and dialogs; the game reads them as <see cref="UIFocus.NextButton"/>
    /// and <see cref="UIFocus.PreviousButton"/>, and they are not rebound.</summary>
    public static readonly (string Keys, string Does)[] FocusKeys =
    {
        ("Tab", "the focus to the next control of a menu or dialog"),
        ("Shift+Tab", "the focus to the previous control"),
    };

    // Read only while a menu or dialog is up, when play reads none of its own actions, so these may share a
    // control with play (Space jumps in play and presses the focused button in a menu; the pad's B jumps and backs).
    private static readonly HashSet<string> MenuOnly = new(StringComparer.Ordinal) { "Submit", "Cancel" };
    // The move axes also walk the focus, but a press of Submit wins over a step in the same frame, so they may share.
    private static readonly HashSet<string> ReadInMenus = new(StringComparer.Ordinal)
    {
        "Submit", "Cancel", "Pause", "Left", "Right", "Forward", "Back",
    };

    // The d-pad is read twice by design: as the step buttons and as the d-pad axes.
    private static readonly (string Button, string Axis)[] DpadReadings =
    {
        ("Left", "Xbox Dpad X"), ("Right", "Xbox Dpad X"), ("Forward", "Xbox Dpad Y"), ("Back", "Xbox Dpad Y"),
    };

    // Actions that only one kind of play reads: a first-person gun and a third-person fist may share a control
    // (the left mouse button fires or strikes), because no scene reads both.
    private static readonly HashSet<string> FirstPersonOnly = new(StringComparer.Ordinal)
    {
        "Fire1", "Zoom", "Use", "NextWeapon", "PreviousWeapon",
        "Weapon1", "Weapon2", "Weapon3", "Weapon4", "Weapon5", "Weapon6", "Weapon7", "Weapon8",
    };
    private static readonly HashSet<string> ThirdPersonOnly = new(StringComparer.Ordinal) { "Attack", "Run", "Vehicle" };

    /// <summary>Whether two actions can be read in the same scene, so one control on both is a conflict.</summary>
    public static bool ReadTogether(string a, string b)
    {
        if (FirstPersonOnly.Contains(a) && ThirdPersonOnly.Contains(b) || ThirdPersonOnly.Contains(a) && FirstPersonOnly.Contains(b)) return false;
        if (MenuOnly.Contains(a) && !ReadInMenus.Contains(b) || MenuOnly.Contains(b) && !ReadInMenus.Contains(a)) return false;
        foreach (var (button, axis) in DpadReadings)
            if (a == button && b == axis || a == axis && b == button) return false;
        return true;
    }

    /// <summary>Mouse movement to look units, per pixel.</summary>
    public const float MouseLookScale = 0.1f;

    /// <summary>Stick travel ignored around the centre, against drift, until the options say otherwise.</summary>
    public const float StickDeadZone = GameOptions.DefaultStickDeadZone;
}
