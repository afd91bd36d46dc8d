/*
 * Holds one control that drives a named axis as a kind plus two integers whose meaning depends on
 * that kind. The factory methods cast Raylib enum values into the integers, and Describe casts
 * them back, so check Kind before reading either one.
 */
using Raylib_cs;

namespace Nightfall.Engine.Raylib;

public enum AxisFeedKind { Keys, Stick, PadButtons, MouseX, MouseY }

/// <summary>One thing that moves a named axis: a key pair, a stick, a d-pad pair or the captured mouse.</summary>
public readonly record struct AxisFeed(AxisFeedKind Kind, int Negative, int Positive, bool Invert = false)
{
    public static AxisFeed Keys(KeyboardKey negative, KeyboardKey positive) => new(AxisFeedKind.Keys, (int)negative, (int)positive);
    /// <summary>
    /// The axis goes in Negative and Positive stays 0; Describe and BindingTokens read a stick from
    /// Negative alone.
    /// </summary>
    public static AxisFeed Stick(GamepadAxis axis, bool invert = false) => new(AxisFeedKind.Stick, (int)axis, 0, invert);
    public static AxisFeed Pad(GamepadButton negative, GamepadButton positive) => new(AxisFeedKind.PadButtons, (int)negative, (int)positive);
    public static AxisFeed MouseX() => new(AxisFeedKind.MouseX, 0, 0);
    public static AxisFeed MouseY() => new(AxisFeedKind.MouseY, 0, 0, true);

    public BindingDevice Device => Kind is AxisFeedKind.Stick or AxisFeedKind.PadButtons ? BindingDevice.Gamepad : BindingDevice.KeyboardMouse;

    /// <summary>
    /// Only a key pair obeys positiveFirst. Two pad buttons read as the d-pad when ordered left,
    /// right or down, up; the same buttons stored as right, left are named singly.
    /// </summary>
    public string Describe(bool positiveFirst = false) => Kind switch
    {
        AxisFeedKind.Keys => positiveFirst
            ? $"{InputSource.KeyName((KeyboardKey)Positive)} / {InputSource.KeyName((KeyboardKey)Negative)}"
            : $"{InputSource.KeyName((KeyboardKey)Negative)} / {InputSource.KeyName((KeyboardKey)Positive)}",
        AxisFeedKind.Stick => (GamepadAxis)Negative switch
        {
            GamepadAxis.LeftX or GamepadAxis.LeftY => "gamepad left stick",
            _ => "gamepad right stick",
        },
        AxisFeedKind.PadButtons => (GamepadButton)Negative == GamepadButton.LeftFaceLeft && (GamepadButton)Positive == GamepadButton.LeftFaceRight
            || (GamepadButton)Negative == GamepadButton.LeftFaceDown && (GamepadButton)Positive == GamepadButton.LeftFaceUp
            ? "gamepad d-pad"
            : $"gamepad {InputSource.PadName((GamepadButton)Negative)} / {InputSource.PadName((GamepadButton)Positive)}",
        AxisFeedKind.MouseX or AxisFeedKind.MouseY => "mouse movement (while the cursor is captured)",
        _ => "?",
    };
}
