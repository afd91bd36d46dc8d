using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>The keyboard, mouse and gamepad side of the third-person controls: the named buttons
/// "Attack", "Run" and "Vehicle" do what the on-screen attack, run and car buttons do.</summary>
/// <remarks>"Jump", "Fly" and "Sprint" need nothing here: the character reads them itself.</remarks>
public sealed class ThirdPersonDesktop : Behaviour
{
    public PlayerControl? control;
    public Raycaster_Player? raycaster;
    public GameController? hud;

    /// <summary>Turns the character to the enemy before the strike; without it the press goes straight to the ray.</summary>
    public AttackAim? aim;

    /// <summary>The character is in the car (its vehicle canvas is up).</summary>
    public Func<bool>? InVehicle;

    protected override void OnUpdate()
    {
        if (raycaster == null || hud is { IsPlaying: false }) return;
        if (Input.GetButtonDown("Vehicle"))
        {
            // A strike kept for after the swing is not carried into the car, nor out of it.
            aim?.Forget();
            if (InVehicle?.Invoke() == true) raycaster.Leave_Vehicle();
            else raycaster.Car_Character();
            return;
        }
        if (InVehicle?.Invoke() == true) return;
        if (Input.GetButtonDown("Attack"))
        {
            if (aim != null) aim.Press();
            else raycaster.Attack(true);
        }
        if (control == null) return;
        if (Input.GetButtonDown("Run")) control.RunBtn(true);
        if (Input.GetButtonUp("Run")) control.RunBtn(false);
    }
}
