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
        new("Left", "step left", InputSource.Key(KeyboardKey.Left)),
        new("Right", "step right", InputSource.Key(KeyboardKey.Right)),
        new("Forward", "step forward", InputSource.Key(KeyboardKey.Up)),
        new("Back", "step back", InputSource.Key(KeyboardKey.Down)),
        new("Fire1", "fire", InputSource.MouseCaptured(MouseButton.Left), InputSource.Trigger(GamepadAxis.RightTrigger)),
        new("Zoom", "aim down the sights", InputSource.Mouse(MouseButton.Right), InputSource.Trigger(GamepadAxis.LeftTrigger)),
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
        new("Attack", "melee attack (third person)", InputSource.MouseCaptured(MouseButton.Left), InputSource.Pad(GamepadButton.RightTrigger1)),
        new("Run", "run while held (third person)", InputSource.Key(KeyboardKey.LeftControl), InputSource.Pad(GamepadButton.LeftTrigger1)),
        new("Vehicle", "get into a car or out of it", InputSource.Key(KeyboardKey.G), InputSource.Pad(GamepadButton.MiddleLeft)),
        new("Submit", "confirm a dialog", InputSource.Key(KeyboardKey.Enter), InputSource.Key(KeyboardKey.KpEnter)),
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
        new("Joystick Look X", "look left / right", AxisFeed.Stick(GamepadAxis.RightX)),
        new("Joystick Look Y", "look down / up", AxisFeed.Stick(GamepadAxis.RightY, invert: true)),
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

    // Actions that only one kind of play reads: a first-person gun and a third-person fist may share a control
    // (the left mouse button fires or strikes), because no scene reads both.
    private static readonly HashSet<string> FirstPersonOnly = new(StringComparer.Ordinal)
    {
        "Fire1", "Zoom", "Use", "NextWeapon", "PreviousWeapon",
        "Weapon1", "Weapon2", "Weapon3", "Weapon4", "Weapon5", "Weapon6", "Weapon7", "Weapon8",
    };
    private static readonly HashSet<string> ThirdPersonOnly = new(StringComparer.Ordinal) { "Attack", "Run", "Vehicle" };

    /// <summary>Whether two actions can be read in the same scene, so one control on both is a conflict.</summary>
    public static bool ReadTogether(string a, string b) =>
        !(FirstPersonOnly.Contains(a) && ThirdPersonOnly.Contains(b) || ThirdPersonOnly.Contains(a) && FirstPersonOnly.Contains(b));

    /// <summary>Mouse movement to look units, per pixel.</summary>
    public const float MouseLookScale = 0.1f;

    /// <summary>Stick travel ignored around the centre, against drift.</summary>
    public const float StickDeadZone = 0.12f;
}
