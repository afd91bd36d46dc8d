namespace Nightfall.Engine;

/// <summary>The driver's controls of a car: the move axes give throttle and steering, the gamepad's triggers
/// ("Fire1" and "Zoom") the accelerator and the brake, "Jump" the handbrake.</summary>
/// <remarks>
/// Sits next to <see cref="CarBody"/>. Enabled only while the character is in the car; disabled (or while its
/// object is hidden) it lets go of the pedals and pulls the handbrake, so a car left behind stops and stays.
/// Forward on the stick (W) drives, back (S) brakes and then reverses, left and right (A/D) steer.
/// </remarks>
public sealed class CarDrive : Behaviour
{
    public string ThrottleAxis { get; set; } = "Vertical1";
    public string SteerAxis { get; set; } = "Horizontal1";

    /// <summary>Button held for full throttle (the right trigger); empty for none.</summary>
    public string GasButton { get; set; } = "Fire1";

    /// <summary>Button held to brake, then reverse (the left trigger); empty for none.</summary>
    public string BrakeButton { get; set; } = "Zoom";

    /// <summary>Button held for the handbrake; empty for none.</summary>
    public string HandbrakeButton { get; set; } = "Jump";

    /// <summary>Stick travel ignored around the centre.</summary>
    public float DeadZone { get; set; } = 0.1f;

    [NotCloned] private CarBody? _car;

    public CarBody? Car => _car ??= GetComponent<CarBody>();

    protected internal override void OnEnable()
    {
        if (Car != null) Car.Handbrake = false;
    }

    protected internal override void OnUpdate()
    {
        var car = Car;
        if (car == null) return;
        var throttle = Dead(Input.GetAxis(ThrottleAxis));
        if (Held(GasButton)) throttle += 1f;
        if (Held(BrakeButton)) throttle -= 1f;
        car.Throttle = Math.Clamp(throttle, -1f, 1f);
        car.Steer = Dead(Input.GetAxis(SteerAxis));
        car.Handbrake = Held(HandbrakeButton);
    }

    protected internal override void OnDisable() => Park();

    /// <summary>Lets go of the controls and holds the car with the handbrake.</summary>
    public void Park()
    {
        var car = Car;
        if (car == null) return;
        car.Throttle = 0f;
        car.Steer = 0f;
        car.Handbrake = true;
    }

    private bool Held(string button) => button.Length > 0 && Input.GetButton(button);

    private float Dead(float v) => MathF.Abs(v) <= DeadZone ? 0f : Math.Clamp(v, -1f, 1f);
}
