using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>The input record of the first-person player, filled from the on-screen buttons, the named
/// buttons and axes, and the joystick kit's axes. Sits on the player's object.</summary>
/// <remarks>The per-frame update owns the direction buttons, the axes and the d-pad; every other flag
/// belongs to its button handler, except <see cref="fireHold"/>, which is cleared while the player is
/// missing or restarting. Flags that no source sets stay false, so their features never trigger.</remarks>
// Filled before the player and its weapons read it in the same frame.
[ExecutionOrder(FrameOrder.InputRecord)]
public sealed class InputControl : Behaviour, IFpsInput
{
    private FpsPlayer? fpsPlayer;

    public bool fireHold;
    public bool zoomHold;
    public bool sprintHold;
    public bool useHold;
    public bool usePress;
    public bool usePressUp;
    public bool selectNextPress;

    public bool leftHold;
    public bool rightHold;
    public bool forwardHold;
    public bool backHold;
    public float moveXButton;
    public float moveYButton;

    public float deadzone = 0.25f;
    private Vector2 moveInput;
    private Vector2 lookInput;

    public float moveX;
    public float moveY;
    public float lookX;
    public float lookY;
    /// <summary>The right stick's part of <see cref="lookX"/> and <see cref="lookY"/>.</summary>
    public float stickLookX;
    public float stickLookY;

    public bool xboxDpadLeftHold;
    public bool xboxDpadRightHold;
    public bool xboxDpadUpHold;
    public bool xboxDpadDownHold;
    public bool xboxDpadLeftPress;
    public bool xboxDpadRightPress;
    public bool xboxDpadUpPress;
    public bool xboxDpadDownPress;
    private bool xbdpLstate;
    private bool xbdpRstate;
    private bool xbdpUstate;
    private bool xbdpDstate;

    // No control of this game sets these; they stay false so the matching features never run.
    public bool firePress, reloadPress, fireModePress, jumpHold, jumpPress, crouchHold, proneHold, zoomPress;
    public bool leanLeftHold, leanRightHold, toggleCameraHold, toggleCameraDown, grenadeHold, deadzonePress;
    public bool meleePress, flashlightPress, holsterPress, dropPress, bulletTimePress, moveHold, movePress;
    public bool throwHold, helpPress, menuPress, pausePress, selectPrevPress, selectGrenPress;
    public bool selectWeap1Press, selectWeap2Press, selectWeap3Press, selectWeap4Press, selectWeap5Press;
    public bool selectWeap6Press, selectWeap7Press, selectWeap8Press, selectWeap9Press, selectWeap0Press;
    public float mouseWheel;

    protected override void OnStart() => fpsPlayer = GetComponent<FpsPlayer>();

    protected override void OnUpdate()
    {
        if (fpsPlayer == null || fpsPlayer.IsDestroyed || fpsPlayer.Restarting)
        {
            fireHold = false;
            return;
        }

        leftHold = Input.GetButton("Left");
        rightHold = Input.GetButton("Right");
        forwardHold = Input.GetButton("Forward");
        backHold = Input.GetButton("Back");
        moveXButton = leftHold && !rightHold ? -1f : rightHold && !leftHold ? 1f : 0f;
        moveYButton = forwardHold && !backHold ? 1f : backHold && !forwardHold ? -1f : 0f;

        moveInput = ApplyDeadzone(new Vector2(Input.GetAxis("Horizontal"), Input.GetAxis("Vertical")));
        lookInput = ApplyDeadzone(new Vector2(Input.GetAxis("Joystick Look X"), Input.GetAxis("Joystick Look Y")));

        moveX = moveXButton + moveInput.X;
        moveY = moveYButton + moveInput.Y;
        stickLookX = AccelerateInput(lookInput.X);
        stickLookY = AccelerateInput(lookInput.Y);
        lookX = Input.GetAxisRaw("H1") + stickLookX;
        lookY = Input.GetAxisRaw("V1") + stickLookY;

        Dpad(Input.GetAxis("Xbox Dpad X"), ref xboxDpadRightHold, ref xboxDpadRightPress, ref xbdpRstate,
            ref xboxDpadLeftHold, ref xboxDpadLeftPress, ref xbdpLstate);
        Dpad(Input.GetAxis("Xbox Dpad Y"), ref xboxDpadUpHold, ref xboxDpadUpPress, ref xbdpUstate,
            ref xboxDpadDownHold, ref xboxDpadDownPress, ref xbdpDstate);
    }

    /// <summary>Radial dead zone, rescaled so a deflection just past it starts from 0 and a full one stays at 1.</summary>
    private Vector2 ApplyDeadzone(Vector2 v)
    {
        var m = v.Length();
        if (m < deadzone) return Vector2.Zero;
        return v / m * ((m - deadzone) / (1f - deadzone));
    }

    /// <summary>Look acceleration: damps small deflections quadratically and scales to a 60 fps step.</summary>
    public float AccelerateInput(float input) =>
        input * 0.25f * (MathF.Abs(input) * 4f) * Time.SmoothDeltaTime * 60f;

    // One axis of the d-pad: a press is true on the first frame a direction is held.
    private static void Dpad(float value, ref bool posHold, ref bool posPress, ref bool posState,
        ref bool negHold, ref bool negPress, ref bool negState)
    {
        if (value > 0)
        {
            negHold = false;
            posHold = true;
            negState = false;
            if (posState) posPress = false;
            else { posPress = true; posState = true; }
        }
        else if (value < 0)
        {
            posHold = false;
            negHold = true;
            posState = false;
            if (negState) negPress = false;
            else { negPress = true; negState = true; }
        }
        else
        {
            posHold = negHold = posPress = negPress = posState = negState = false;
        }
    }

    public void Fire_Btn(bool val) => fireHold = val;
    public void Zoom_Btn(bool val) => zoomHold = val;
    public void NextWeapon(bool val) => selectNextPress = val;
    public void Select_NExt_Weap(bool val) => selectNextPress = val;
    public void Sprint_(bool val) => sprintHold = val;

    public void PickUP_(bool val)
    {
        useHold = val;
        usePress = val;
        usePressUp = val;
    }

    float IFpsInput.MoveX => moveX;
    float IFpsInput.MoveY => moveY;
    float IFpsInput.LookX => lookX;
    float IFpsInput.LookY => lookY;
    float IFpsInput.StickLookX => stickLookX;
    float IFpsInput.StickLookY => stickLookY;
    bool IFpsInput.FireHold => fireHold;
    bool IFpsInput.ZoomHold => zoomHold;
    bool IFpsInput.SprintHold => sprintHold;
    bool IFpsInput.UseHold => useHold;
    bool IFpsInput.SelectNextPress => selectNextPress;
    void IFpsInput.SetFire(bool down) => Fire_Btn(down);
    void IFpsInput.SetZoom(bool down) => Zoom_Btn(down);
    void IFpsInput.SetSprint(bool down) => Sprint_(down);
    void IFpsInput.SetUse(bool down) => PickUP_(down);
    void IFpsInput.SetNextWeapon(bool down) => NextWeapon(down);
}
