using System.Numerics;

namespace Nightfall.Engine;

/// <summary>One weapon slot: its handling numbers, its magazine and its first-person model.</summary>
/// <remarks>Lives on its view-model object under the camera; the weapon set-up shows the one in hand
/// and drives it each frame. A melee weapon (fists, knife) strikes what is within <see cref="Range"/>.</remarks>
public sealed class Weapon : Behaviour
{
    public string WeaponName { get; set; } = "Weapon";
    public bool IsMelee { get; set; }

    /// <summary>The player has it; the next-weapon control skips weapons not owned.</summary>
    public bool Owned { get; set; } = true;

    /// <summary>Damage of one bullet (of one pellet for a shotgun).</summary>
    public float Damage { get; set; } = 20f;
    public int Pellets { get; set; } = 1;

    /// <summary>Seconds between shots while fire is held.</summary>
    public float FireInterval { get; set; } = 0.15f;

    /// <summary>Half-angle of the bullet cone in degrees, from the hip and zoomed.</summary>
    public float Spread { get; set; } = 1.5f;
    public float ZoomSpread { get; set; } = 0.5f;

    public float Range { get; set; } = 150f;
    public int MagazineSize { get; set; } = 12;
    public int Ammo { get; set; } = 12;
    public int ReserveAmmo { get; set; } = 48;
    public int MaximumReserve { get; set; } = 240;
    public float ReloadTime { get; set; } = 1.6f;

    /// <summary>Degrees the view jumps up per shot.</summary>
    public float RecoilKick { get; set; } = 1.2f;

    /// <summary>Field of view while zoom is held; 0 for no zoom.</summary>
    public float ZoomFieldOfView { get; set; }

    /// <summary>Push given to loose bodies that are hit.</summary>
    public float HitForce { get; set; } = 4f;

    /// <summary>Sound library name of its shot.</summary>
    public string ShotSound { get; set; } = "gunshot";

    /// <summary>An emissive mesh at the muzzle, shown for a moment per shot.</summary>
    public SceneObject? MuzzleFlash { get; set; }

    public bool IsReloading => _reloadLeft > 0;
    public float ReloadProgress => IsReloading ? 1f - _reloadLeft / ReloadTime : 1f;
    public int ShotsFired { get; private set; }

    /// <summary>The view model's kick back, 0 to 1, settling after each shot.</summary>
    public float Kick { get; private set; }

    private float _cooldown, _reloadLeft, _flashLeft;
    private Vector3 _restPosition;
    private Quaternion _restRotation = Quaternion.Identity;
    private bool _restKnown;

    protected internal override void OnCreate() => RememberRest();

    private void RememberRest()
    {
        if (_restKnown) return;
        _restPosition = Transform.LocalPosition;
        _restRotation = Transform.LocalRotation;
        _restKnown = true;
    }

    /// <summary>Called by the set-up for the weapon in hand, once a frame.</summary>
    internal void Tick(WeaponSetup owner, float dt, bool fireHeld, bool zoomed)
    {
        RememberRest();
        _cooldown -= dt;
        if (_flashLeft > 0)
        {
            _flashLeft -= dt;
            if (_flashLeft <= 0) MuzzleFlash?.SetActive(false);
        }
        if (_reloadLeft > 0)
        {
            _reloadLeft -= dt;
            if (_reloadLeft <= 0) FinishReload();
        }
        Kick = MathF.Max(0, Kick - dt * 9f);
        var reloadDip = IsReloading ? MathF.Sin(ReloadProgress * MathF.PI) : 0f;
        Transform.LocalPosition = _restPosition + new Vector3(0, -0.12f * reloadDip, -0.07f * Kick);
        Transform.LocalRotation = _restRotation * Transform.FromEuler(new Vector3(-10f * Kick + 35f * reloadDip, 0, 20f * reloadDip));

        if (!fireHeld || _cooldown > 0 || IsReloading) return;
        if (IsMelee)
        {
            _cooldown = FireInterval;
            Kick = 1f;
            owner.Strike(this);
            return;
        }
        if (Ammo <= 0)
        {
            if (ReserveAmmo > 0) StartReload(owner);
            else { _cooldown = 0.35f; owner.PlaySound("empty_click", 0.7f); }
            return;
        }
        Ammo--;
        ShotsFired++;
        _cooldown = FireInterval;
        Kick = 1f;
        if (MuzzleFlash != null) { MuzzleFlash.SetActive(true); _flashLeft = 0.05f; }
        owner.Shoot(this, zoomed);
        if (Ammo == 0 && ReserveAmmo > 0) StartReload(owner);
    }

    /// <summary>Puts the weapon away: an unfinished reload is dropped and the flash hidden.</summary>
    internal void Holster()
    {
        _reloadLeft = 0;
        _flashLeft = 0;
        MuzzleFlash?.SetActive(false);
    }

    private void StartReload(WeaponSetup owner)
    {
        if (IsReloading || Ammo >= MagazineSize || ReserveAmmo <= 0) return;
        _reloadLeft = ReloadTime;
        owner.PlaySound("reload", 0.8f);
    }

    private void FinishReload()
    {
        _reloadLeft = 0;
        var take = Math.Min(MagazineSize - Ammo, ReserveAmmo);
        Ammo += take;
        ReserveAmmo -= take;
    }

    public void AddAmmunition(int rounds)
    {
        if (IsMelee || rounds <= 0) return;
        ReserveAmmo = Math.Min(MaximumReserve, ReserveAmmo + rounds);
    }
}
