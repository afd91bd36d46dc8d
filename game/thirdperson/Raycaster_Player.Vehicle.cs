/*
 * Moves control between character and vehicle by swapping their cameras and canvases and parenting
 * the hidden Player_ to the vehicle, going by the Name_Value that RayCasting stores.
 */
using Nightfall.Engine;

namespace Nightfall.Game;

public sealed partial class Raycaster_Player
{
    /// <summary>The vehicle button: gets into the vehicle the ray last reached.</summary>
    public void Car_Character() => Control_shift(Name_Value ?? "");

    public void Control_shift(string namee)
    {
        // Any other name, or none stored yet, returns before anything is switched.
        if (namee != VehicleName) return;
        Main_Camera?.SetActive(false);
        Main_Canves?.SetActive(false);
        Vehicle_Canves?.SetActive(true);
        Vehicle_Camera?.SetActive(true);
        Player_?.SetActive(false);
        if (Vehicles_All == null || Player_ == null) return;
        foreach (var child in Vehicles_All.Transform.Children)
        {
            if (child.SceneObject.Name != namee) continue;
            Player_.Transform.SetParent(child, keepWorld: true);
            // The vehicle's first child marks the seat; without one Player_ keeps its world
            // position.
            if (child.ChildCount > 0) Player_.Transform.Position = child.GetChild(0).Position;
        }
    }

    public void Leave_Vehicle()
    {
        Main_Camera?.SetActive(true);
        Main_Canves?.SetActive(true);
        Vehicle_Camera?.SetActive(false);
        Vehicle_Canves?.SetActive(false);
        if (Player_ == null) return;
        Player_.SetActive(true);
        // Keeping the world position leaves the character where the vehicle carried it.
        Player_.Transform.SetParent(null, keepWorld: true);
    }
}
