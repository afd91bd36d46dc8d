using Raylib_cs;

namespace Nightfall.Engine.Raylib;

public enum InputSourceKind { Key, Mouse, MouseWhileCaptured, MouseWheelUp, MouseWheelDown, PadButton, PadTrigger }

/// <summary>One physical control that can hold a named button down.</summary>
public readonly record struct InputSource(InputSourceKind Kind, int Code)
{
    public static InputSource Key(KeyboardKey k) => new(InputSourceKind.Key, (int)k);
    public static InputSource Mouse(MouseButton b) => new(InputSourceKind.Mouse, (int)b);
    public static InputSource MouseCaptured(MouseButton b) => new(InputSourceKind.MouseWhileCaptured, (int)b);
    public static InputSource WheelUp() => new(InputSourceKind.MouseWheelUp, 0);
    public static InputSource WheelDown() => new(InputSourceKind.MouseWheelDown, 0);

    /// <summary>Keyboard and mouse, or gamepad: the two columns a player rebinds.</summary>
    public BindingDevice Device => Kind is InputSourceKind.PadButton or InputSourceKind.PadTrigger ? BindingDevice.Gamepad : BindingDevice.KeyboardMouse;
    public static InputSource Pad(GamepadButton b) => new(InputSourceKind.PadButton, (int)b);
    public static InputSource Trigger(GamepadAxis a) => new(InputSourceKind.PadTrigger, (int)a);

    /// <summary>The name a player reads in the controls table.</summary>
    public string Describe() => Kind switch
    {
        InputSourceKind.Key => KeyName((KeyboardKey)Code),
        InputSourceKind.Mouse => MouseName((MouseButton)Code),
        InputSourceKind.MouseWhileCaptured => MouseName((MouseButton)Code) + " (while the cursor is captured)",
        InputSourceKind.MouseWheelUp => "mouse wheel up",
        InputSourceKind.MouseWheelDown => "mouse wheel down",
        InputSourceKind.PadButton => "gamepad " + PadName((GamepadButton)Code),
        InputSourceKind.PadTrigger => (GamepadAxis)Code == GamepadAxis.LeftTrigger ? "gamepad left trigger" : "gamepad right trigger",
        _ => "?",
    };

    /// <summary>The name an on-screen prompt uses: as <see cref="Describe"/>, without the capture note.</summary>
    public string ShortName() => Kind switch
    {
        InputSourceKind.MouseWhileCaptured => MouseName((MouseButton)Code),
        InputSourceKind.Key when (KeyboardKey)Code == KeyboardKey.LeftShift => "Shift",
        _ => Describe(),
    };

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
        >= KeyboardKey.Zero and <= KeyboardKey.Nine => ((int)k - (int)KeyboardKey.Zero).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => k.ToString(),
    };

    private static string MouseName(MouseButton b) => b switch
    {
        MouseButton.Left => "left mouse button",
        MouseButton.Right => "right mouse button",
        _ => b.ToString().ToLowerInvariant() + " mouse button",
    };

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
        GamepadButton.LeftFaceUp => "d-pad up",
        GamepadButton.LeftFaceDown => "d-pad down",
        GamepadButton.LeftFaceLeft => "d-pad left",
        GamepadButton.LeftFaceRight => "d-pad right",
        GamepadButton.Middle => "guide",
        _ => b.ToString(),
    };
}
