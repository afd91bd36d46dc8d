using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Nightfall.Engine.Raylib;

/// <summary>Reads keyboard, mouse and the first gamepad into the named buttons and axes, once a frame.</summary>
/// <remarks>
/// The mouse is the touch pointer while the cursor is free. While it is captured for mouse-look the
/// pointer rests, the left button is "Fire1" and movement feeds "H1"/"V1".
/// Gamepads use Raylib's built-in mapping database, so common pads work without set-up.
/// A key tapped between two frames still counts (from Raylib's queue of pressed keys). A mouse click
/// that short leaves no trace in Raylib, which keeps only each button's latest state, so it is taken
/// from the X server's raw button events (<see cref="RawButtonWatch"/>) where they can be had.
/// </remarks>
public sealed class RaylibInputBackend : IInputBackend, IDisposable
{
    private readonly ScreenInfo _screen;
    // Keys pressed and released again between two frames: Raylib's key state no longer shows them,
    // but its queue of pressed keys does. Each counts as held for one frame, so the tap is a click.
    private readonly bool[] _tapped = new bool[512];
    private readonly List<int> _tappedKeys = new();
    // Mouse buttons (Raylib's left, right, middle) clicked between two frames, seen on the X server's raw events.
    private readonly bool[] _mouseTapped = new bool[3], _rawPending = new bool[3];
    private static readonly int[] XButton = { 1, 3, 2 };
    private RawButtonWatch? _raw;
    private bool _rawTried;

    public RaylibInputBackend(ScreenInfo screen) => _screen = screen;

    /// <summary>The gamepad being read, or -1.</summary>
    public int Gamepad { get; private set; } = -1;

    public void Sample(InputState state)
    {
        Gamepad = FindGamepad();
        TakeTaps();
        TakeMouseTaps();
        var captured = _screen.CursorCaptured;
        var alt = RL.IsKeyDown(KeyboardKey.LeftAlt) || RL.IsKeyDown(KeyboardKey.RightAlt);
        var wheel = RL.GetMouseWheelMove() != 0;
        var used = InputDevice.None;
        foreach (var b in InputBindings.Buttons)
        {
            var held = false;
            foreach (var s in b.Sources)
            {
                var on = IsHeld(s, captured, alt, wheel);
                held |= on;
                if (on) Note(ref used, s);
            }
            state.SetButton(b.Name, held);
        }
        var mouse = captured ? RL.GetMouseDelta() : Vector2.Zero;
        foreach (var a in InputBindings.Axes)
        {
            var v = 0f;
            var unbounded = false;
            foreach (var f in a.Feeds)
            {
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
                        if (RL.IsGamepadButtonDown(Gamepad, (GamepadButton)f.Positive)) v += 1;
                        if (RL.IsGamepadButtonDown(Gamepad, (GamepadButton)f.Negative)) v -= 1;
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
        if (!captured) state.Pointer.Position = RL.GetMousePosition();
        state.Pointer.SetPressed(!captured && _screen.HasFocus && MouseHeld(MouseButton.Left));
        if (captured && mouse != Vector2.Zero) used = InputDevice.MouseLook;
        if (!captured && _screen.HasFocus && (RL.IsMouseButtonPressed(MouseButton.Left) || _mouseTapped[0])) used = InputDevice.Touch;
        if (used != InputDevice.None) state.LastDevice = used;
    }

    private void TakeTaps()
    {
        foreach (var k in _tappedKeys) _tapped[k] = false;
        _tappedKeys.Clear();
        for (var k = (int)RL.GetKeyPressed(); k != 0; k = (int)RL.GetKeyPressed())
        {
            if (k <= 0 || k >= _tapped.Length || RL.IsKeyDown((KeyboardKey)k) || _tapped[k]) continue;
            _tapped[k] = true;
            _tappedKeys.Add(k);
        }
    }

    // A press the X server reported that Raylib never showed as down, followed by its release, was a
    // click shorter than a frame: the button counts as held for this one frame.
    private void TakeMouseTaps()
    {
        if (!_rawTried) { _rawTried = true; _raw = RawButtonWatch.TryOpen(); }
        Array.Clear(_mouseTapped);
        if (_raw == null) return;
        _raw.Drain();
        var at = RL.GetMousePosition();
        var ours = _screen.HasFocus && (_screen.CursorCaptured || (at.X >= 0 && at.Y >= 0 && at.X < RL.GetScreenWidth() && at.Y < RL.GetScreenHeight()));
        for (var b = 0; b < 3; b++)
        {
            var button = (MouseButton)b;
            if (_raw.Presses(XButton[b]) > 0) _rawPending[b] = ours;
            if (RL.IsMouseButtonDown(button) || RL.IsMouseButtonPressed(button) || RL.IsMouseButtonReleased(button)) _rawPending[b] = false;
            else if (_rawPending[b] && _raw.Releases(XButton[b]) > 0)
            {
                _mouseTapped[b] = true;
                _rawPending[b] = false;
            }
        }
    }

    private bool MouseHeld(MouseButton b) => RL.IsMouseButtonDown(b) || ((int)b is >= 0 and < 3 && _mouseTapped[(int)b]);

    public void Dispose() => _raw?.Dispose();

    private bool KeyHeld(int code) => RL.IsKeyDown((KeyboardKey)code) || (code > 0 && code < _tapped.Length && _tapped[code]);

    private bool KeyWentDown(int code) => RL.IsKeyPressed((KeyboardKey)code) || (code > 0 && code < _tapped.Length && _tapped[code]);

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

    private bool IsHeld(InputSource s, bool captured, bool alt, bool wheel) => s.Kind switch
    {
        // Alt+Enter belongs to the window (full screen), not to the game.
        InputSourceKind.Key => KeyHeld(s.Code) && !(alt && (KeyboardKey)s.Code is KeyboardKey.Enter or KeyboardKey.KpEnter),
        InputSourceKind.Mouse => MouseHeld((MouseButton)s.Code),
        InputSourceKind.MouseWhileCaptured => captured && MouseHeld((MouseButton)s.Code),
        InputSourceKind.MouseWheel => wheel,
        InputSourceKind.PadButton => Gamepad >= 0 && RL.IsGamepadButtonDown(Gamepad, (GamepadButton)s.Code),
        // Triggers rest at -1 and reach 1 pressed; half way counts as held.
        InputSourceKind.PadTrigger => Gamepad >= 0 && RL.GetGamepadAxisMovement(Gamepad, (GamepadAxis)s.Code) > 0.0f,
        _ => false,
    };

    private float Stick(AxisFeed f)
    {
        if (Gamepad < 0) return 0;
        var v = RL.GetGamepadAxisMovement(Gamepad, (GamepadAxis)f.Negative);
        if (MathF.Abs(v) < InputBindings.StickDeadZone) return 0;
        v = MathF.Sign(v) * (MathF.Abs(v) - InputBindings.StickDeadZone) / (1 - InputBindings.StickDeadZone);
        return f.Invert ? -v : v;
    }

    private static int FindGamepad()
    {
        for (var i = 0; i < 4; i++)
            if (RL.IsGamepadAvailable(i)) return i;
        return -1;
    }
}
