namespace Nightfall.Engine;

/// <summary>The input record the first-person player and its weapons read every frame.</summary>
/// <remarks>
/// The player never reads devices itself: the game fills this record (from on-screen buttons,
/// named buttons and the joystick kit's axes) on the player's own object, before the player's
/// frame hook runs. The button handlers take true when a control goes down and false when it comes up.
/// </remarks>
public interface IFpsInput
{
    float MoveX { get; }
    float MoveY { get; }
    float LookX { get; }
    float LookY { get; }

    /// <summary>The share of <see cref="LookX"/> and <see cref="LookY"/> that came from a gamepad stick, which the
    /// player turns by the gamepad's look sensitivity rather than the mouse's.</summary>
    float StickLookX => 0f;
    float StickLookY => 0f;
    bool FireHold { get; }
    bool ZoomHold { get; }
    bool SprintHold { get; }
    bool UseHold { get; }

    /// <summary>True from the moment the next-weapon control goes down until it comes up; the weapons act on its rising edge.</summary>
    bool SelectNextPress { get; }

    void SetFire(bool down);
    void SetZoom(bool down);
    void SetSprint(bool down);
    void SetUse(bool down);
    void SetNextWeapon(bool down);
}
