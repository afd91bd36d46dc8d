using Raylib_cs;

namespace Nightfall.Engine.Raylib;

public sealed partial class ControlBindings
{
    private enum ControlKind { Key, MouseButton, WheelUp, WheelDown, PadButton, Trigger, Stick }

    /// <summary>One physical control, whatever action or axis half it sits in.</summary>
    private readonly record struct Control(ControlKind Kind, int Code);

    private static readonly MouseButton[] MouseButtons = Enum.GetValues<MouseButton>();
    private static readonly GamepadButton[] PadButtons = Enum.GetValues<GamepadButton>().Where(b => b != GamepadButton.Unknown).ToArray();
    private static readonly GamepadAxis[] Sticks = { GamepadAxis.LeftX, GamepadAxis.LeftY, GamepadAxis.RightX, GamepadAxis.RightY };
    private static readonly GamepadAxis[] Triggers = { GamepadAxis.LeftTrigger, GamepadAxis.RightTrigger };

    private (string Action, BindingDevice Device)? _capture;
    private bool _armed;
    private Control? _first;
    private Control? _holdUntilUp;
    private readonly float[] _lastAxis = new float[6];

    public (string Action, BindingDevice Device)? Capturing => _capture;

    /// <summary>Raised when a capture took its answer from the devices, as text <see cref="Replay"/> takes:
    /// "cancel:KIND:CODE" (Esc, or the pad's cancel), "window:KEY" (a window key was pressed), "take:KIND:CODE" (the control bound).</summary>
    /// <remarks>The devices are read outside the game's named inputs, so a recording notes these and its replay gives them back.</remarks>
    public event Action<string>? Answered;

    /// <summary>Does again what a recorded <see cref="Answered"/> said; false for text it does not know or a capture not waiting.</summary>
    public bool Replay(string answer)
    {
        var parts = answer.Split(':');
        if (parts is ["cancel", var ckind, var ccode] && ParseControl(ckind, ccode) is { } by)
        {
            _holdUntilUp = by;
            CancelCapture();
            return true;
        }
        if (_capture is not { } c) return false;
        if (parts is ["window", var key] && int.TryParse(key, System.Globalization.CultureInfo.InvariantCulture, out var k))
        {
            WindowKeyPressed((KeyboardKey)k, c.Device);
            return true;
        }
        if (parts is ["take", var kind, var code] && ParseControl(kind, code) is { } control)
        {
            Take(c.Action, c.Device, control);
            return true;
        }
        return false;
    }

    private static Control? ParseControl(string kind, string code) =>
        Enum.TryParse<ControlKind>(kind, out var ck) && Enum.IsDefined(ck)
        && int.TryParse(code, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var n)
            ? new Control(ck, n)
            : null;

    private void WindowKeyPressed(KeyboardKey k, BindingDevice device)
    {
        Message = $"{InputSource.KeyName(k)} belongs to the window. {AskFor(_capture!.Value.Action, device)}";
        Changed?.Invoke();
    }

    public void BeginCapture(string action, BindingDevice device)
    {
        if (!CanRebind(action, device)) return;
        _capture = (action, device);
        _armed = false;
        _first = null;
        Message = AskFor(action, device);
        Changed?.Invoke();
    }

    public void CaptureLeftMouse()
    {
        if (_capture is not { Device: BindingDevice.KeyboardMouse } c || !_buttonsByName.ContainsKey(c.Action)) return;
        Take(c.Action, c.Device, new Control(ControlKind.MouseButton, (int)MouseButton.Left));
        _holdUntilUp = null;
    }

    public void CancelCapture()
    {
        if (_capture == null) return;
        _capture = null;
        Message = "Nothing changed.";
        Changed?.Invoke();
    }

    /// <summary>Runs before the input is read each frame: watches for the press a capture waits for.</summary>
    /// <returns>True while the game must not see the buttons and axes: during a capture, and until the captured control is let go.
    /// The pointer is never held back, so the page stays clickable.</returns>
    /// <param name="mouseTapped">Left, right and middle buttons clicked between two frames, which the raw state no longer shows.</param>
    public bool Watch(IRawInput raw, int pad, ReadOnlySpan<bool> mouseTapped = default)
    {
        if (_capture is not { } c)
        {
            if (_holdUntilUp is { } held && IsDown(raw, pad, held)) return true;
            _holdUntilUp = null;
            return false;
        }
        if (!_armed)
        {
            // The click that asked for the capture is not the answer; note where the pad rests.
            _armed = true;
            RememberAxes(raw, pad);
            while (raw.NextKeyPressed() != KeyboardKey.Null) { }
            return true;
        }
        var got = Pressed(raw, pad, c.Device, mouseTapped, out var cancelledBy);
        RememberAxes(raw, pad);
        if (cancelledBy is { } by)
        {
            Answered?.Invoke(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"cancel:{by.Kind}:{by.Code}"));
            _holdUntilUp = by;
            CancelCapture();
            return true;
        }
        if (got is { } control)
        {
            Answered?.Invoke(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"take:{control.Kind}:{control.Code}"));
            Take(c.Action, c.Device, control);
        }
        return true;
    }

    // Esc cancels; so does any pad button while a keyboard cell waits, or a pad-only player could never leave it.
    private Control? Pressed(IRawInput raw, int pad, BindingDevice device, ReadOnlySpan<bool> mouseTapped, out Control? cancelledBy)
    {
        cancelledBy = null;
        Control? found = null;
        for (var k = raw.NextKeyPressed(); k != KeyboardKey.Null; k = raw.NextKeyPressed())
        {
            if (k == KeyboardKey.Escape) { cancelledBy = new Control(ControlKind.Key, (int)k); return null; }
            if (device != BindingDevice.KeyboardMouse || found != null) continue;
            if (k is KeyboardKey.F11 or KeyboardKey.F3 or KeyboardKey.F12)
            {
                Answered?.Invoke(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"window:{(int)k}"));
                WindowKeyPressed(k, device);
                continue;
            }
            found = new Control(ControlKind.Key, (int)k);
        }
        if (found != null) return found;
        var axisRow = _axesByName.ContainsKey(_capture!.Value.Action);
        if (device == BindingDevice.KeyboardMouse)
        {
            if (pad >= 0)
                foreach (var b in PadButtons)
                    if (raw.PadPressed(pad, b)) { cancelledBy = new Control(ControlKind.PadButton, (int)b); return null; }
            if (axisRow) return null;
            // The left button stays the pointer: it clicks the page (its own cell binds it, see CaptureLeftMouse).
            foreach (var b in MouseButtons)
                if (b != MouseButton.Left && (raw.MousePressed(b) || ((int)b < mouseTapped.Length && mouseTapped[(int)b])))
                    return new Control(ControlKind.MouseButton, (int)b);
            if (raw.Wheel > 0) return new Control(ControlKind.WheelUp, 0);
            if (raw.Wheel < 0) return new Control(ControlKind.WheelDown, 0);
            return null;
        }
        if (pad < 0) return null;
        foreach (var b in PadButtons) if (raw.PadPressed(pad, b)) return new Control(ControlKind.PadButton, (int)b);
        if (!axisRow)
        {
            for (var i = 0; i < Triggers.Length; i++)
                if (raw.PadAxis(pad, Triggers[i]) > 0.5f && _lastAxis[4 + i] <= 0.5f) return new Control(ControlKind.Trigger, (int)Triggers[i]);
        }
        else if (_first == null)
        {
            for (var i = 0; i < Sticks.Length; i++)
            {
                var v = raw.PadAxis(pad, Sticks[i]);
                // The sign says which way the player pushed for "positive".
                if (MathF.Abs(v) > 0.6f && MathF.Abs(_lastAxis[i]) <= 0.6f) return new Control(ControlKind.Stick, v < 0 ? -1 - (int)Sticks[i] : (int)Sticks[i]);
            }
        }
        return null;
    }

    private void RememberAxes(IRawInput raw, int pad)
    {
        if (pad < 0) return;
        for (var i = 0; i < Sticks.Length; i++) _lastAxis[i] = raw.PadAxis(pad, Sticks[i]);
        for (var i = 0; i < Triggers.Length; i++) _lastAxis[4 + i] = raw.PadAxis(pad, Triggers[i]);
    }

    private static bool IsDown(IRawInput raw, int pad, Control c) => c.Kind switch
    {
        ControlKind.Key => raw.KeyDown((KeyboardKey)c.Code),
        ControlKind.MouseButton => raw.MouseDown((MouseButton)c.Code),
        ControlKind.PadButton => pad >= 0 && raw.PadDown(pad, (GamepadButton)c.Code),
        ControlKind.Trigger => pad >= 0 && raw.PadAxis(pad, (GamepadAxis)c.Code) > 0f,
        ControlKind.Stick => pad >= 0 && MathF.Abs(raw.PadAxis(pad, StickAxis(c))) > 0.3f,
        _ => false,
    };

    private static GamepadAxis StickAxis(Control c) => (GamepadAxis)(c.Code < 0 ? -1 - c.Code : c.Code);

    private string AskFor(string action, BindingDevice device)
    {
        if (_buttonsByName.ContainsKey(action))
            return device == BindingDevice.KeyboardMouse
                ? $"{Named(action)}: press a key or mouse button, or turn the wheel; click this cell again for the left button (Esc cancels)."
                : $"{Named(action)}: press a gamepad button or trigger (Esc cancels).";
        var (neg, pos) = Halves(action);
        if (_first != null) return $"{Named(action)}: now press the key or button for {pos} (Esc cancels).";
        return device == BindingDevice.KeyboardMouse
            ? $"{Named(action)}: press the key for {neg}, then the one for {pos} (Esc or a pad button cancels)."
            : $"{Named(action)}: push a stick {pos}, or press the pad button for {neg} and then {pos} (Esc cancels).";
    }

    // The page's own word for the action: the prompt and the messages say what its row says.
    private string Named(string action) => ControlLabels.For(this, action);

    // "move left / right (first person)" → ("left", "right").
    private (string Neg, string Pos) Halves(string action)
    {
        var purpose = Purpose(action);
        var i = purpose.IndexOf(" / ", StringComparison.Ordinal);
        if (i < 0) return ("negative", "positive");
        var before = purpose[..i].Split(' ');
        var after = purpose[(i + 3)..].Split(' ');
        return (before[^1], after[0]);
    }
}
