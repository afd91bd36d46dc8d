using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>While the character rides in this car, the car drives on the player's controls and counts as the
/// player for the objective zones and points; parked, it is a vehicle to get into.</summary>
/// <remarks>The tag changes only as the character gets in or out, so a zone that retags the car at the end
/// of the ride keeps it retagged.</remarks>
public sealed class VehicleDriverSeat : Behaviour
{
    /// <summary>The character that gets in (hidden and carried while it rides).</summary>
    public SceneObject? Player_;

    public const string DrivenTag = "Player";
    public const string ParkedTag = "Vehicle";

    private CarDrive? _drive;
    private bool _driven;

    public bool IsDriven => _driven;

    protected override void OnStart() => _drive = GetComponent<CarDrive>();

    protected override void OnUpdate()
    {
        var inCar = Player_ != null && !Player_.ActiveSelf && Player_.Transform.Parent == Transform;
        if (inCar == _driven) return;
        _driven = inCar;
        SceneObject.Tag = inCar ? DrivenTag : ParkedTag;
        if (_drive != null) _drive.Enabled = inCar;
    }
}
