/*
 * Stands in for the keyboard, mouse and gamepad so that a test can drive the input backend without
 * devices. The test sets what is held through Key, Mouse, Pad and Axis, and the backend reads it
 * back through the IRawInput members. Presses and releases come from comparing the current sets
 * with those of the last frame, so EndFrame must follow each frame; without it a held key would
 * count as newly pressed again and again.
 */
using System.Numerics;
using Nightfall.Engine.Raylib;
using Raylib_cs;

namespace Nightfall.Tests.Input;

/// <summary>Devices a test holds down and lets go, read by the real input backend.</summary>
internal sealed class FakeRawInput : IRawInput
{
    private readonly HashSet<KeyboardKey> _keys = new(), _keysBefore = new();
    private readonly HashSet<MouseButton> _mouse = new(), _mouseBefore = new();
    private readonly HashSet<GamepadButton> _pad = new(), _padBefore = new();
    private readonly Queue<KeyboardKey> _pressedQueue = new();
    private readonly Dictionary<GamepadAxis, float> _axes = new();

    public bool PadConnected { get; set; }
    public float Wheel { get; set; }
    public Vector2 MouseDelta { get; set; }
    public Vector2 MousePosition { get; set; }

    public void Key(KeyboardKey k, bool down)
    {
        // Add returns false for a key already held, so repeated down calls queue it once.
        if (down && _keys.Add(k)) _pressedQueue.Enqueue(k);
        if (!down) _keys.Remove(k);
    }

    public void Mouse(MouseButton b, bool down) { if (down) _mouse.Add(b); else _mouse.Remove(b); }
    public void Pad(GamepadButton b, bool down) { if (down) _pad.Add(b); else _pad.Remove(b); }
    public void Axis(GamepadAxis a, float v) => _axes[a] = v;

    /// <summary>Call after each frame: this frame's state becomes the last one and the wheel rests.</summary>
    public void EndFrame()
    {
        // MouseDelta is not reset here: a test that sets it must also set it back to zero.
        _keysBefore.Clear(); _keysBefore.UnionWith(_keys);
        _mouseBefore.Clear(); _mouseBefore.UnionWith(_mouse);
        _padBefore.Clear(); _padBefore.UnionWith(_pad);
        _pressedQueue.Clear();
        Wheel = 0;
    }

    public bool KeyDown(KeyboardKey key) => _keys.Contains(key);
    public bool KeyPressed(KeyboardKey key) => _keys.Contains(key) && !_keysBefore.Contains(key);
    /// <summary>
    /// Null marks the empty queue, so a caller can read keys until it appears.
    /// </summary>
    public KeyboardKey NextKeyPressed() => _pressedQueue.Count > 0 ? _pressedQueue.Dequeue() : KeyboardKey.Null;
    public bool MouseDown(MouseButton button) => _mouse.Contains(button);
    public bool MousePressed(MouseButton button) => _mouse.Contains(button) && !_mouseBefore.Contains(button);
    public bool MouseReleased(MouseButton button) => !_mouse.Contains(button) && _mouseBefore.Contains(button);
    public bool GamepadAvailable(int pad) => PadConnected && pad == 0;
    public bool PadDown(int pad, GamepadButton button) => _pad.Contains(button);
    public bool PadPressed(int pad, GamepadButton button) => _pad.Contains(button) && !_padBefore.Contains(button);
    /// <summary>
    /// An axis the test has not set reads as at rest, which is -1 for a trigger and 0 for a stick.
    /// </summary>
    public float PadAxis(int pad, GamepadAxis axis) => _axes.TryGetValue(axis, out var v) ? v : axis is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger ? -1f : 0f;
}
