/*
 * Answers each input query by asking Raylib directly and stores nothing, so what a caller sees
 * changes when Raylib polls its events, normally as a frame ends. Pressed and Released hold only
 * for the frame of the change, while Down holds for as long as the key or button is held.
 */
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Nightfall.Engine.Raylib;

/// <summary>The window's keyboard, mouse and gamepads, straight from Raylib.</summary>
public sealed class RaylibRawInput : IRawInput
{
    public bool KeyDown(KeyboardKey key) => RL.IsKeyDown(key);
    public bool KeyPressed(KeyboardKey key) => RL.IsKeyPressed(key);
    /// <summary>
    /// Takes one key off Raylib's queue of presses, so each call consumes an entry; an empty queue
    /// gives key 0.
    /// </summary>
    public KeyboardKey NextKeyPressed() => (KeyboardKey)RL.GetKeyPressed();
    public bool MouseDown(MouseButton button) => RL.IsMouseButtonDown(button);
    public bool MousePressed(MouseButton button) => RL.IsMouseButtonPressed(button);
    public bool MouseReleased(MouseButton button) => RL.IsMouseButtonReleased(button);
    public float Wheel => RL.GetMouseWheelMove();
    public Vector2 MouseDelta => RL.GetMouseDelta();
    public Vector2 MousePosition => RL.GetMousePosition();
    public bool GamepadAvailable(int pad) => RL.IsGamepadAvailable(pad);
    public bool PadDown(int pad, GamepadButton button) => RL.IsGamepadButtonDown(pad, button);
    public bool PadPressed(int pad, GamepadButton button) => RL.IsGamepadButtonPressed(pad, button);
    public float PadAxis(int pad, GamepadAxis axis) => RL.GetGamepadAxisMovement(pad, axis);
}
