using System.Numerics;
using Raylib_cs;

namespace Nightfall.Engine.Raylib;

/// <summary>Reads keyboard, mouse and the first gamepad into the named buttons and axes, once a frame.</summary>
/// <remarks>
/// The mouse is the touch pointer while the cursor is free. While it is captured for mouse-look the
/// pointer rests, the left button is "Fire1" and movement feeds "H1"/"V1".
/// Gamepads use Raylib's built-in mapping database, so common pads work without set-up.
/// The bindings are the player's (<see cref="ControlBindings"/>); while the controls page waits for a
/// press, and until that control is let go, the game sees every button up (the pointer still works the page).
/// </remarks>
public sealed class RaylibInputBackend : IInputBackend
{
    private readonly ScreenInfo _screen;
    private readonly IRawInput _raw;

    public RaylibInputBackend(ScreenInfo screen, ControlBindings? bindings = null, IRawInput? raw = null)
    {
        _screen = screen;
        _raw = raw ?? new RaylibRawInput();
        Bindings = bindings ?? new ControlBindings(null, new GameLog());
    }

    public ControlBindings Bindings { get; }

    /// <summary>The gamepad being read, or -1.</summary>
    public int Gamepad { get; private set; } = -1;

    // Mouse buttons whose press began while the cursor was already captured: only those fire. The click
    // that takes the mouse, or a press held on from an on-screen control, is still down when capture starts.
    private int _armedWhileCaptured;
    private bool _wasCaptured;

    public void Sample(InputState state)
    {
        Gamepad = FindGamepad();
        var captured = _screen.CursorCaptured;
        ArmCapturedButtons(captured);
        var quiet = Bindings.Watch(_raw, Gamepad);
        var alt = _raw.KeyDown(KeyboardKey.LeftAlt) || _raw.KeyDown(KeyboardKey.RightAlt);
        var wheel = quiet ? 0f : _raw.Wheel;
        var used = InputDevice.None;
        foreach (var b in Bindings.Buttons)
        {
            var held = false;
            if (!quiet)
            {
                foreach (var s in b.Sources)
                {
                    var on = IsHeld(s, captured, alt, wheel);
                    held |= on;
                    if (on) Note(ref used, s);
                }
            }
            state.SetButton(b.Name, held);
        }
        var mouse = captured ? _raw.MouseDelta : Vector2.Zero;
        foreach (var a in Bindings.Axes)
        {
            var v = 0f;
            var unbounded = false;
            foreach (var f in a.Feeds)
            {
                if (quiet) break;
                switch (f.Kind)
                {
                    case AxisFeedKind.Keys:
                        if (_raw.KeyDown((KeyboardKey)f.Positive)) v += 1;
                        if (_raw.KeyDown((KeyboardKey)f.Negative)) v -= 1;
                        if (_raw.KeyPressed((KeyboardKey)f.Positive) || _raw.KeyPressed((KeyboardKey)f.Negative)) used = InputDevice.Keyboard;
                        break;
                    case AxisFeedKind.Stick:
                        var stick = Stick(f);
                        if (stick != 0) used = InputDevice.Gamepad;
                        v += stick;
                        break;
                    case AxisFeedKind.PadButtons:
                        if (Gamepad < 0) break;
                        if (_raw.PadDown(Gamepad, (GamepadButton)f.Positive)) v += 1;
                        if (_raw.PadDown(Gamepad, (GamepadButton)f.Negative)) v -= 1;
                        break;
                    case AxisFeedKind.MouseX:
                        v += mouse.X * InputBindings.MouseLookScale; unbounded = true;
                        break;
                    case AxisFeedKind.MouseY:
                        v -= mouse.Y * InputBindings.MouseLookScale; unbounded = true;
                        break;
                }
            }
            state.SetAxis(a.Name, unbounded ? v : Math.Clamp(v, -1f, 1f));
        }
        if (!captured) state.Pointer.Position = _raw.MousePosition;
        state.Pointer.SetPressed(!captured && _screen.HasFocus && _raw.MouseDown(MouseButton.Left));
        if (captured && mouse != Vector2.Zero) used = InputDevice.MouseLook;
        if (!captured && _screen.HasFocus && _raw.MousePressed(MouseButton.Left)) used = InputDevice.Touch;
        if (used != InputDevice.None) state.LastDevice = used;
    }

    // Keys and pad buttons count when they go down, so holding one while touching the screen does not flicker the controls.
    private void Note(ref InputDevice used, InputSource s)
    {
        switch (s.Kind)
        {
            case InputSourceKind.Key when _raw.KeyPressed((KeyboardKey)s.Code): used = InputDevice.Keyboard; break;
            case InputSourceKind.MouseWhileCaptured: used = InputDevice.MouseLook; break;
            case InputSourceKind.PadButton or InputSourceKind.PadTrigger: used = InputDevice.Gamepad; break;
        }
    }

    private bool IsHeld(InputSource s, bool captured, bool alt, float wheel) => s.Kind switch
    {
        // Alt+Enter belongs to the window (full screen), not to the game.
        InputSourceKind.Key => _raw.KeyDown((KeyboardKey)s.Code) && !(alt && (KeyboardKey)s.Code is KeyboardKey.Enter or KeyboardKey.KpEnter),
        InputSourceKind.Mouse => _raw.MouseDown((MouseButton)s.Code),
        InputSourceKind.MouseWhileCaptured => captured && (_armedWhileCaptured & (1 << s.Code)) != 0,
        InputSourceKind.MouseWheelUp => wheel > 0,
        InputSourceKind.MouseWheelDown => wheel < 0,
        InputSourceKind.PadButton => Gamepad >= 0 && _raw.PadDown(Gamepad, (GamepadButton)s.Code),
        // Triggers rest at -1 and reach 1 pressed; half way counts as held.
        InputSourceKind.PadTrigger => Gamepad >= 0 && _raw.PadAxis(Gamepad, (GamepadAxis)s.Code) > 0.0f,
        _ => false,
    };

    private void ArmCapturedButtons(bool captured)
    {
        for (var b = 0; b <= (int)MouseButton.Middle; b++)
        {
            var bit = 1 << b;
            if (!captured || !_raw.MouseDown((MouseButton)b)) _armedWhileCaptured &= ~bit;
            else if (_wasCaptured && _raw.MousePressed((MouseButton)b)) _armedWhileCaptured |= bit;
        }
        _wasCaptured = captured;
    }

    private float Stick(AxisFeed f)
    {
        if (Gamepad < 0) return 0;
        var v = _raw.PadAxis(Gamepad, (GamepadAxis)f.Negative);
        if (MathF.Abs(v) < InputBindings.StickDeadZone) return 0;
        v = MathF.Sign(v) * (MathF.Abs(v) - InputBindings.StickDeadZone) / (1 - InputBindings.StickDeadZone);
        return f.Invert ? -v : v;
    }

    private int FindGamepad()
    {
        for (var i = 0; i < 4; i++)
            if (_raw.GamepadAvailable(i)) return i;
        return -1;
    }
}
