using System.Numerics;
using Raylib_cs;

namespace Nightfall.Engine.Raylib;

/// <summary>The devices as the input backend reads them; the window's Raylib devices, or a test's own.</summary>
public interface IRawInput
{
    bool KeyDown(KeyboardKey key);
    bool KeyPressed(KeyboardKey key);

    /// <summary>The next key pressed since the last frame, in order; <see cref="KeyboardKey.Null"/> when none is left.</summary>
    KeyboardKey NextKeyPressed();

    bool MouseDown(MouseButton button);
    bool MousePressed(MouseButton button);
    bool MouseReleased(MouseButton button);

    /// <summary>Wheel travel this frame: positive up (away from the player), negative down.</summary>
    float Wheel { get; }

    Vector2 MouseDelta { get; }
    Vector2 MousePosition { get; }

    bool GamepadAvailable(int pad);
    bool PadDown(int pad, GamepadButton button);
    bool PadPressed(int pad, GamepadButton button);
    float PadAxis(int pad, GamepadAxis axis);
}
