namespace Nightfall.Engine;

/// <summary>The hook orders the game declares (<see cref="ExecutionOrderAttribute"/>), by name, lowest first.</summary>
/// <remarks>
/// Every hook of a frame (create, enable, start, the physics step, update, late update, contacts) runs
/// through the behaviours in this order, then in the order they were attached:
/// <code>
///   DeviceControls   -40  mouse, keys and pad press the on-screen buttons' handlers  (DesktopControls)
///   InputRecord      -30  the first-person input record is filled from them         (InputControl)
///   Countdown        -10  the level timer starts, and ticks                         (Timer)
///   Objectives        -5  the night is laid out and the game clock set going        (LevelObjectivesManager)
///   Default            0  everything else: players, weapons, the attack ray, creatures, and the HUD
///                         controller, whose start stops the game behind the opening dialog
///   HealthBridge      10  the player's hit points reach the HUD after the player set them  (FPS_Player_Health)
///   AfterTheRay       20  the aim helper presses attack once the ray has been cast   (AttackAim)
/// </code>
/// A new order goes in here, in its place, with the reason it must run where it does.
/// </remarks>
public static class FrameOrder
{
    /// <summary>Devices work the same handlers as the on-screen buttons, before the input record reads them.</summary>
    public const int DeviceControls = -40;

    /// <summary>The input record is filled before the player and its weapons read it in the same frame.</summary>
    public const int InputRecord = -30;

    /// <summary>The countdown starts before the HUD controller, which stops the game behind the opening dialog last.</summary>
    public const int Countdown = -10;

    /// <summary>The objective manager's start (the game clock on) runs before the HUD controller's, which stops it.</summary>
    public const int Objectives = -5;

    /// <summary>A behaviour that declares no order.</summary>
    public const int Default = 0;

    /// <summary>After the player, whose start sets the level's hit points.</summary>
    public const int HealthBridge = 10;

    /// <summary>After the attack ray, so a press sees what the ray of the turned heading selected.</summary>
    public const int AfterTheRay = 20;
}
