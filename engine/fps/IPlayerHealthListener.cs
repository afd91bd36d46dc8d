namespace Nightfall.Engine;

/// <summary>The HUD side of the player's health: told after each hit, on death and when the crosshair enters or leaves its pick-up state.</summary>
public interface IPlayerHealthListener
{
    /// <summary>After each hit, once the player's hit points have been lowered.</summary>
    void DecreaseHealth(float val);

    /// <summary>Once, when the player dies.</summary>
    void SendFailInfo();

    /// <summary>True when the crosshair switches to its pick-up state, false when it returns to normal.</summary>
    void PickUpBtn(bool val);
}
