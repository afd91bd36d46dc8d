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
/// A key tapped between two frames still counts (from the queue of pressed keys). A mouse click
/// that short leaves no trace in Raylib, which keeps only each button's latest state, so it is taken
/// from the X server's raw button events (<see cref="RawButtonWatch"/>) where they can be had.
/// </remarks>
public sealed class RaylibInputBackend : IInputBackend, IDisposable
{
    private readonly ScreenInfo _screen;
    private readonly IRawInput _raw;
    // Keys pressed and released again between two frames: the key state no longer shows them,
    // but the queue of pressed keys does. Each counts as held for one frame, so the tap is a click.
    private readonly bool[] _tapped = new bool[512];
    private readonly List<int> _tappedKeys = new();
    // Mouse buttons (Raylib's left, right, middle) clicked between two frames, seen on the X server's raw events.
    private readonly bool[] _mouseTapped = new bool[3], _rawPending = new bool[3];
    private static readonly int[] XButton = { 1, 3, 2 };
    private IButtonTaps? _xButtons;
    private bool _xButtonsTried;

    /// <param name="taps">Where clicks shorter than a frame are counted; by default the X server's raw events, for the window's own devices.</param>
    public RaylibInputBackend(ScreenInfo screen, ControlBindings? bindings = null, IRawInput? raw = null, IButtonTaps? taps = null)
    {
        _screen = screen;
        _raw = raw ?? new RaylibRawInput();
        Bindings = bindings ?? new ControlBindings(null, new GameLog());
        if (taps != null) { _xButtons = taps; _xButtonsTried = true; }
    }

    public ControlBindings Bindings { get; }

    /// <summary>Stick travel ignored around the centre (the options' dead zone); the rest is stretched to the full range.</summary>
    public float StickDeadZone { get; set; } = InputBindings.StickDeadZone;

    /// <summary>The gamepad being read, or -1.</summary>
    public int Gamepad { get; private set; } = -1;

    // Mouse buttons whose press began while the cursor was already captured: only those fire. The click
    // that takes the mouse, or a press held on from an on-screen control, is still down when capture starts.
    private int _armedWhileCaptured;
    private bool? _tabBackwards;
    private bool _wasCaptured;

    public void Sample(InputState state)
    {
        Gamepad = FindGamepad();
        var captured = _screen.CursorCaptured;
        ArmCapturedButtons(captured);
        // A click shorter than a frame can answer the controls page too, so it is counted first;
        // the page reads the key queue before the game's taps do.
        TakeMouseTaps();
        var quiet = Bindings.Watch(_raw, Gamepad, _mouseTapped);
        TakeTaps();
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
        // Tab walks the focus of menus and dialogs, Shift+Tab walks it back. Which one is decided as Tab goes
        // down: letting go of Shift first must not turn a Shift+Tab into a Tab.
        var tab = !quiet && KeyHeld((int)KeyboardKey.Tab);
        if (!tab) _tabBackwards = null;
        else _tabBackwards ??= _raw.KeyDown(KeyboardKey.LeftShift) || _raw.KeyDown(KeyboardKey.RightShift);
        state.SetButton(UIFocus.NextButton, _tabBackwards == false);
        state.SetButton(UIFocus.PreviousButton, _tabBackwards == true);
        if (tab && KeyWentDown((int)KeyboardKey.Tab)) used = InputDevice.Keyboard;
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
                        if (KeyHeld(f.Positive)) v += 1;
                        if (KeyHeld(f.Negative)) v -= 1;
                        if (KeyWentDown(f.Positive) || KeyWentDown(f.Negative)) used = InputDevice.Keyboard;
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
        state.Pointer.SetPressed(!captured && _screen.HasFocus && MouseHeld(MouseButton.Left));
        if (captured && mouse != Vector2.Zero) used = InputDevice.MouseLook;
        if (!captured && _screen.HasFocus && (_raw.MousePressed(MouseButton.Left) || _mouseTapped[0])) used = InputDevice.Touch;
        if (used != InputDevice.None) state.LastDevice = used;
    }

    private void TakeTaps()
    {
        foreach (var k in _tappedKeys) _tapped[k] = false;
        _tappedKeys.Clear();
        for (var k = (int)_raw.NextKeyPressed(); k != 0; k = (int)_raw.NextKeyPressed())
        {
            if (k <= 0 || k >= _tapped.Length || _raw.KeyDown((KeyboardKey)k) || _tapped[k]) continue;
            _tapped[k] = true;
            _tappedKeys.Add(k);
        }
    }

    // A press the X server reported that Raylib never showed as down, followed by its release, was a
    // click shorter than a frame: the button counts as held for this one frame. Only the window's own
    // devices have an X server behind them.
    private void TakeMouseTaps()
    {
        if (!_xButtonsTried) { _xButtonsTried = true; _xButtons = _raw is RaylibRawInput ? RawButtonWatch.TryOpen() : null; }
        Array.Clear(_mouseTapped);
        if (_xButtons == null) return;
        _xButtons.Drain();
        var at = _raw.MousePosition;
        var ours = _screen.HasFocus && (_screen.CursorCaptured || (at.X >= 0 && at.Y >= 0 && at.X < _screen.Width && at.Y < _screen.Height));
        for (var b = 0; b < 3; b++)
        {
            var button = (MouseButton)b;
            if (_xButtons.Presses(XButton[b]) > 0) _rawPending[b] = ours;
            if (_raw.MouseDown(button) || _raw.MousePressed(button) || _raw.MouseReleased(button)) _rawPending[b] = false;
            else if (_rawPending[b] && _xButtons.Releases(XButton[b]) > 0)
            {
                _mouseTapped[b] = true;
                _rawPending[b] = false;
            }
        }
    }

    private bool MouseHeld(MouseButton b) => _raw.MouseDown(b) || ((int)b is >= 0 and < 3 && _mouseTapped[(int)b]);

    private bool KeyHeld(int code) => _raw.KeyDown((KeyboardKey)code) || (code > 0 && code < _tapped.Length && _tapped[code]);

    private bool KeyWentDown(int code) => _raw.KeyPressed((KeyboardKey)code) || (code > 0 && code < _tapped.Length && _tapped[code]);

    public void Dispose() => _xButtons?.Dispose();

    // Keys and pad buttons count when they go down, so holding one while touching the screen does not flicker the controls.
    private void Note(ref InputDevice used, InputSource s)
    {
        switch (s.Kind)
        {
            case InputSourceKind.Key when KeyWentDown(s.Code): used = InputDevice.Keyboard; break;
            case InputSourceKind.MouseWhileCaptured: used = InputDevice.MouseLook; break;
            case InputSourceKind.PadButton or InputSourceKind.PadTrigger: used = InputDevice.Gamepad; break;
        }
    }

    private bool IsHeld(InputSource s, bool captured, bool alt, float wheel) => s.Kind switch
    {
        // Alt+Enter belongs to the window (full screen), not to the game.
        InputSourceKind.Key => KeyHeld(s.Code) && !(alt && (KeyboardKey)s.Code is KeyboardKey.Enter or KeyboardKey.KpEnter),
        InputSourceKind.Mouse => MouseHeld((MouseButton)s.Code),
        InputSourceKind.MouseWhileCaptured => captured && ((_armedWhileCaptured & (1 << s.Code)) != 0 || (s.Code is >= 0 and < 3 && _mouseTapped[s.Code])),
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
        var dead = Math.Clamp(StickDeadZone, 0f, 0.95f);
        if (MathF.Abs(v) < dead || v == 0) return 0;
        v = MathF.Sign(v) * (MathF.Abs(v) - dead) / (1 - dead);
        return f.Invert ? -v : v;
    }

    private int FindGamepad()
    {
        for (var i = 0; i < 4; i++)
            if (_raw.GamepadAvailable(i)) return i;
        return -1;
    }
}
