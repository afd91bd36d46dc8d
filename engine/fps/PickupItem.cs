namespace Nightfall.Engine;

/// <summary>Something a player takes by holding use with the crosshair on it: a med kit or a box of rounds.</summary>
/// <remarks>Needs a solid (non-trigger) collider on itself or a child so the crosshair can find it. Its kind
/// is the game's name for it; the taker decides what the kind does, or refuses it.</remarks>
public sealed class PickupItem : Behaviour
{
    public string Kind { get; set; } = "";

    /// <summary>Hit points for a med kit; rounds for ammunition.</summary>
    public float Amount { get; set; } = 50f;

    /// <summary>Weapon slot the rounds are for; -1 gives them to the weapon in hand.</summary>
    public int WeaponSlot { get; set; } = -1;

    /// <summary>Turns slowly so it catches the eye.</summary>
    public float SpinSpeed { get; set; } = 60f;

    public bool Taken { get; private set; }

    protected internal override void OnUpdate()
    {
        if (SpinSpeed != 0) Transform.Rotate(new System.Numerics.Vector3(0, SpinSpeed * Time.DeltaTime, 0));
    }

    /// <summary>Hands the item to a taker; gone once taken, left in place when refused.</summary>
    public bool PickUp(IPickupTaker taker)
    {
        if (Taken || !taker.TakePickup(Kind, Amount, WeaponSlot)) return false;
        Taken = true;
        FpsSounds.PlayOneShot((taker as Component)?.GetComponent<AudioSource>(), "pickup", 0.8f);
        Runtime.Destroy(SceneObject);
        return true;
    }
}
