using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>Sits on the car's control canvas: the car takes the driving input while the canvas is shown and
/// parks when it is hidden, so getting in and out through the vehicle switch hands the car over.</summary>
public sealed class DriveWhileShown : Behaviour
{
    public CarDrive? drive;

    protected override void OnEnable()
    {
        if (drive != null) drive.Enabled = true;
    }

    protected override void OnDisable()
    {
        if (drive != null) drive.Enabled = false;
    }
}
