namespace Nightfall.Engine;

/// <summary>Something the player takes by holding use with the crosshair on it: a med kit or a box of rounds.</summary>
/// <remarks>Needs a solid (non-trigger) collider on itself or a child so the crosshair can find it.</remarks>
public sealed class PickupItem : Behaviour
{
    public PickupKind Kind { get; set; } = PickupKind.Health;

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

    public void PickUp(FpsPlayer player)
    {
        if (Taken) return;
        Taken = true;
        if (Kind == PickupKind.Health) player.Heal(Amount);
        else player.GetComponent<WeaponSetup>()?.AddAmmunition(WeaponSlot, (int)Amount);
        FpsSounds.PlayOneShot(player.GetComponent<AudioSource>(), "pickup", 0.8f);
        Runtime.Destroy(SceneObject);
    }
}
