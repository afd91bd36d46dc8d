namespace Nightfall.Game;

/// <summary>A character that can be put into one of the level's vehicles by name.</summary>
/// <remarks>The third-person character's <c>Raycaster_Player</c> is the one the levels carry.</remarks>
public interface IVehicleSwitch
{
    void Control_shift(string namee);
}
