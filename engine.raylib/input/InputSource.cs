/*
 * Pairs a kind of control with a number, so that keys, mouse buttons, pad buttons and triggers fit
 * in one small value that a binding can list. The factories cast a Raylib enum to the number; the
 * input backend and the naming code cast it back according to the kind, so the two must agree.
 * Equality compares both parts: the left mouse button bound plainly and bound for capture are
 * different values.
 */
using Raylib_cs;

namespace Nightfall.Engine.Raylib;

public enum InputSourceKind { Key, Mouse, MouseWhileCaptured, MouseWheel, PadButton, PadTrigger }

/// <summary>One physical control that can hold a named button down.</summary>
public readonly record struct InputSource(InputSourceKind Kind, int Code)
{
    /// <summary>
    /// Code is only meaningful beside its Kind, since each Raylib enum has its own numbering.
    /// </summary>
    public static InputSource Key(KeyboardKey k) => new(InputSourceKind.Key, (int)k);
    public static InputSource Mouse(MouseButton b) => new(InputSourceKind.Mouse, (int)b);
    /// <summary>
    /// The backend reports this held only under capture, for a press that began there or a click
    /// shorter than a frame.
    /// </summary>
    public static InputSource MouseCaptured(MouseButton b) => new(InputSourceKind.MouseWhileCaptured, (int)b);
    public static InputSource Wheel() => new(InputSourceKind.MouseWheel, 0);
    public static InputSource Pad(GamepadButton b) => new(InputSourceKind.PadButton, (int)b);
    /// <summary>
    /// Takes an axis, not a button; Describe calls every axis but LeftTrigger the right trigger, so
    /// pass only the two triggers.
    /// </summary>
    public static InputSource Trigger(GamepadAxis a) => new(InputSourceKind.PadTrigger, (int)a);

    /// <summary>The name a player reads in the controls table.</summary>
    public string Describe() => Kind switch
    {
        InputSourceKind.Key => KeyName((KeyboardKey)Code),
        InputSourceKind.Mouse => MouseName((MouseButton)Code),
        InputSourceKind.MouseWhileCaptured => MouseName((MouseButton)Code) + " (while the cursor is captured)",
        InputSourceKind.MouseWheel => "mouse wheel",
        InputSourceKind.PadButton => "gamepad " + PadName((GamepadButton)Code),
        InputSourceKind.PadTrigger => (GamepadAxis)Code == GamepadAxis.LeftTrigger ? "gamepad left trigger" : "gamepad right trigger",
        _ => "?",
    };

    /// <summary>
    /// Keys without a case show their enum name: F gives "F", but One gives "One", not "1".
    /// </summary>
    public static string KeyName(KeyboardKey k) => k switch
    {
        KeyboardKey.Space => "Space",
        KeyboardKey.LeftShift => "Left Shift",
        KeyboardKey.LeftControl => "Left Ctrl",
        KeyboardKey.Left => "Left arrow",
        KeyboardKey.Right => "Right arrow",
        KeyboardKey.Up => "Up arrow",
        KeyboardKey.Down => "Down arrow",
        KeyboardKey.Escape => "Esc",
        KeyboardKey.Enter => "Enter",
        KeyboardKey.KpEnter => "keypad Enter",
        _ => k.ToString(),
    };

    /// <summary>
    /// The fallback lowercases the enum name, so Middle becomes "middle mouse button".
    /// </summary>
    private static string MouseName(MouseButton b) => b switch
    {
        MouseButton.Left => "left mouse button",
        MouseButton.Right => "right mouse button",
        _ => b.ToString().ToLowerInvariant() + " mouse button",
    };

    /// <summary>
    /// Raylib names face buttons by position, so RightFaceDown reads "A"; unlisted ones, such as
    /// LeftFaceUp, keep their enum name.
    /// </summary>
    public static string PadName(GamepadButton b) => b switch
    {
        GamepadButton.RightFaceDown => "A",
        GamepadButton.RightFaceRight => "B",
        GamepadButton.RightFaceLeft => "X",
        GamepadButton.RightFaceUp => "Y",
        GamepadButton.MiddleRight => "Start",
        GamepadButton.MiddleLeft => "Back",
        GamepadButton.LeftThumb => "left stick click",
        GamepadButton.RightThumb => "right stick click",
        GamepadButton.LeftTrigger1 => "left bumper",
        GamepadButton.RightTrigger1 => "right bumper",
        _ => b.ToString(),
    };
}
