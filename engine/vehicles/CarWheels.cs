using System.Numerics;

namespace Nightfall.Engine;

/// <summary>Turns a car's wheel models: all roll with the distance driven, the front ones swing with the steering.</summary>
/// <remarks>Each wheel transform is a pivot at the wheel's centre whose rest pose has the axle along local X.</remarks>
public sealed class CarWheels : Behaviour
{
    private readonly List<Transform> _front = new();
    private readonly List<Transform> _rear = new();

    public IList<Transform> Front => _front;
    public IList<Transform> Rear => _rear;

    public float WheelRadius { get; set; } = 0.36f;
    public float MaxSteerAngle { get; set; } = 30f;

    [NotCloned] private CarBody? _car;
    [NotCloned] private float _roll, _steer;

    protected internal override void OnStart() => _car = GetComponent<CarBody>() ?? GetComponentInParent<CarBody>();

    protected internal override void OnLateUpdate()
    {
        if (_car == null) return;
        var dt = Time.DeltaTime;
        if (dt <= 0f) return;
        _roll = (_roll + Angles.ToDegrees(_car.ForwardSpeed * dt / MathF.Max(0.05f, WheelRadius))) % 360f;
        _steer += (Math.Clamp(_car.Steer, -1f, 1f) * MaxSteerAngle - _steer) * (1f - MathF.Exp(-12f * dt));
        var spin = Transform.FromEuler(new Vector3(_roll, 0, 0));
        // Spin about the axle first, then swing the axle about the car's up.
        var steered = Transform.FromEuler(new Vector3(0, _steer, 0)) * spin;
        foreach (var w in _front) w.LocalRotation = steered;
        foreach (var w in _rear) w.LocalRotation = spin;
    }
}
