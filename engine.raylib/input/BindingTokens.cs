/*
 * Turns controls into short text tokens and back, for single sources and for axis feeds. Format
 * writes a kind, a colon and Raylib enum names; TryParse cuts the token at the colon with Split,
 * checks the names with Name and rebuilds the value through the factories of InputSource or
 * AxisFeed. The two directions must stay in step: a kind or spelling changed in one has to change
 * in the other, or stored tokens stop parsing.
 */
using System.Globalization;
using Raylib_cs;

namespace Nightfall.Engine.Raylib;

/// <summary>How the settings file writes a control: "key:G", "mouse:Right", "mouse-captured:Left", "wheel:up",
/// "pad:RightFaceUp", "trigger:RightTrigger"; axes "keys:A,D", "stick:LeftX", "stick:-LeftY", "dpad:LeftFaceLeft,LeftFaceRight".</summary>
public static class BindingTokens
{
    public static string Format(InputSource s) => s.Kind switch
    {
        InputSourceKind.Key => "key:" + (KeyboardKey)s.Code,
        InputSourceKind.Mouse => "mouse:" + (MouseButton)s.Code,
        InputSourceKind.MouseWhileCaptured => "mouse-captured:" + (MouseButton)s.Code,
        InputSourceKind.MouseWheelUp => "wheel:up",
        InputSourceKind.MouseWheelDown => "wheel:down",
        InputSourceKind.PadButton => "pad:" + (GamepadButton)s.Code,
        InputSourceKind.PadTrigger => "trigger:" + (GamepadAxis)s.Code,
        _ => "?",
    };

    /// <summary>
    /// The minus sign carries Invert for sticks only. The "?" fallback has no colon, so TryParse
    /// refuses it.
    /// </summary>
    public static string Format(AxisFeed f) => f.Kind switch
    {
        AxisFeedKind.Keys => $"keys:{(KeyboardKey)f.Negative},{(KeyboardKey)f.Positive}",
        AxisFeedKind.Stick => "stick:" + (f.Invert ? "-" : "") + (GamepadAxis)f.Negative,
        AxisFeedKind.PadButtons => $"dpad:{(GamepadButton)f.Negative},{(GamepadButton)f.Positive}",
        AxisFeedKind.MouseX => "mouse-x",
        AxisFeedKind.MouseY => "mouse-y",
        _ => "?",
    };

    public static bool TryParse(string? token, out InputSource source)
    {
        source = default;
        if (!Split(token, out var kind, out var value)) return false;
        switch (kind)
        {
            case "key" when Name(value, out KeyboardKey k) && k != KeyboardKey.Null: source = InputSource.Key(k); return true;
            case "mouse" when Name(value, out MouseButton b): source = InputSource.Mouse(b); return true;
            case "mouse-captured" when Name(value, out MouseButton b): source = InputSource.MouseCaptured(b); return true;
            case "wheel" when value == "up": source = InputSource.WheelUp(); return true;
            case "wheel" when value == "down": source = InputSource.WheelDown(); return true;
            case "pad" when Name(value, out GamepadButton b) && b != GamepadButton.Unknown: source = InputSource.Pad(b); return true;
            case "trigger" when Name(value, out GamepadAxis a) && a is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger: source = InputSource.Trigger(a); return true;
            default: return false;
        }
    }

    public static bool TryParse(string? token, out AxisFeed feed)
    {
        // A failed parse leaves the default, which is a Keys feed with both codes 0, so callers
        // must go by the returned bool.
        feed = default;
        // The mouse tokens have no colon and Split would reject them, so they are matched first.
        if (token == "mouse-x") { feed = AxisFeed.MouseX(); return true; }
        if (token == "mouse-y") { feed = AxisFeed.MouseY(); return true; }
        if (!Split(token, out var kind, out var value)) return false;
        var pair = value.Split(',');
        switch (kind)
        {
            case "keys" when pair.Length == 2 && Name(pair[0], out KeyboardKey n) && Name(pair[1], out KeyboardKey p) && n != KeyboardKey.Null && p != KeyboardKey.Null:
                feed = AxisFeed.Keys(n, p); return true;
            case "dpad" when pair.Length == 2 && Name(pair[0], out GamepadButton n) && Name(pair[1], out GamepadButton p) && n != GamepadButton.Unknown && p != GamepadButton.Unknown:
                feed = AxisFeed.Pad(n, p); return true;
            case "stick":
                var invert = value.StartsWith('-');
                // For "stick:-LeftY" the value is "-LeftY": invert is true and Name sees "LeftY".
                // A lone "-" leaves empty text, which Name refuses. Triggers are gamepad axes too,
                // but are accepted only as button-like sources.
                if (Name(invert ? value[1..] : value, out GamepadAxis a) && a is not (GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger))
                {
                    feed = AxisFeed.Stick(a, invert); return true;
                }
                return false;
            default: return false;
        }
    }

    private static bool Split(string? token, out string kind, out string value)
    {
        kind = value = "";
        if (string.IsNullOrEmpty(token)) return false;
        var i = token.IndexOf(':');
        // An index of -1 means no colon and 0 an empty kind; a colon in last place means an empty
        // value. "key:G" has it at 3, giving "key" and "G".
        if (i <= 0 || i == token.Length - 1) return false;
        kind = token[..i];
        value = token[(i + 1)..];
        return true;
    }

    // Names only: a bare number would name any value of the enum.
    private static bool Name<T>(string text, out T value) where T : struct, Enum
    {
        value = default;
        if (text.Length == 0 || char.IsDigit(text[0]) || text[0] == '-') return false;
        // Enum.TryParse also accepts numeric text, and IsDefined passes it when the number matches
        // a member. The integer test catches forms the first-character check lets through, such as
        // "+65".
        return Enum.TryParse(text, ignoreCase: false, out value) && Enum.IsDefined(value)
            && !int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out _);
    }
}
