using System.Numerics;

namespace Nightfall.Engine;

/// <summary>The player's ordered weapon slots: which one is in hand, firing, zoom, switching and hit sparks.</summary>
/// <remarks>
/// <para>On start, when the game names its store key in <see cref="SelectedWeaponKey"/>, it logs "check123"
/// followed by the stored value and, when <see cref="SlotForName"/> knows that name, starts on its slot;
/// any other value keeps <see cref="StartingSlot"/>.</para>
/// <para>Sits on the player's object; the input record runs before it. Fire shoots while held; the next-weapon
/// control moves to the next owned slot on its rising edge.</para>
/// </remarks>
public sealed class WeaponSetup : Behaviour
{
    public List<Weapon?> Weapons { get; set; } = new();

    /// <summary>The slot the scene starts the player on.</summary>
    public int StartingSlot { get; set; }

    /// <summary>The game's store key of the chosen weapon's name; null reads nothing.</summary>
    public string? SelectedWeaponKey { get; set; }

    /// <summary>Maps a stored weapon name to its slot; null for names it does not know.</summary>
    public Func<string, int?>? SlotForName { get; set; }

    /// <summary>Parent of the weapon models, under the camera; it dips while switching and sways while walking.</summary>
    public Transform? ViewModel { get; set; }

    public float FieldOfView { get; set; } = 65f;
    public float SwitchTime { get; set; } = 0.35f;

    public int CurrentSlot { get; private set; } = -1;
    public Weapon? Current => CurrentSlot >= 0 && CurrentSlot < Weapons.Count ? Weapons[CurrentSlot] : null;

    /// <summary>Zoom is held on a weapon that zooms.</summary>
    public bool IsZoomed { get; private set; }

    /// <summary>Zoomed far enough to look through a scope (the sniper rifle).</summary>
    public bool IsScoped => IsZoomed && Current is { ZoomFieldOfView: > 0 and < 30 };

    public int CreatureHits { get; private set; }

    [NotCloned] private FpsPlayer? _player;
    [NotCloned] private IFpsInput? _input;
    [NotCloned] private AudioSource? _audio;
    [NotCloned] private Camera? _camera;
    [NotCloned] private HitSparks? _sparks;
    private bool _nextWasHeld;
    private WeaponChoice _requested;
    private int _requestedSlot;
    private float _switchLeft;

    /// <summary>Between pressing next weapon and having the new one ready.</summary>
    public bool IsSwitching => _switchLeft > 0;
    private int _pendingSlot = -1;
    private Vector3 _viewRest;
    private float _swayPhase;

    protected internal override void OnStart()
    {
        _player = GetComponent<FpsPlayer>();
        _input = GetComponent<IFpsInput>();
        _audio = GetComponent<AudioSource>();
        _camera = _player?.Head?.SceneObject.GetComponent<Camera>();
        if (_camera != null) _camera.FieldOfView = FieldOfView;
        if (ViewModel != null) _viewRest = ViewModel.LocalPosition;
        _sparks = Scene != null ? new HitSparks(Scene, 48) : null;

        if (SelectedWeaponKey != null)
        {
            var selected = Store.GetString(SelectedWeaponKey, "");
            Log.Line("check123" + selected);
            if (SlotForName?.Invoke(selected) is { } slot && slot >= 0 && slot < Weapons.Count && Weapons[slot] != null)
                StartingSlot = slot;
        }
        for (var i = 0; i < Weapons.Count; i++) Weapons[i]?.SceneObject.SetActive(false);
        Equip(StartingSlot);
    }

    /// <summary>Puts this slot in hand at once (no switching dip).</summary>
    public void Equip(int slot)
    {
        if (slot < 0 || slot >= Weapons.Count || Weapons[slot] == null) return;
        Current?.Holster();
        if (Current != null) Current.SceneObject.SetActive(false);
        CurrentSlot = slot;
        Current!.SceneObject.SetActive(true);
    }

    /// <summary>Starts switching to the next owned slot after the one in hand.</summary>
    public void SelectNext() => Step(1);

    /// <summary>Starts switching to the owned slot before the one in hand (the desktop's wheel up).</summary>
    public void SelectPrevious() => Step(-1);

    /// <summary>Starts switching to this slot (0-based) when it holds an owned weapon that is not in hand.</summary>
    public void SelectSlot(int slot)
    {
        if (slot < 0 || slot >= Weapons.Count || slot == CurrentSlot || Weapons[slot] is not { Owned: true }) return;
        BeginSwitch(slot);
    }

    /// <summary>A previous-weapon or slot choice from the desktop controls; acted on in the next frame while the player lives.</summary>
    public void Request(WeaponChoice choice, int slot = 0)
    {
        _requested = choice;
        _requestedSlot = slot;
    }

    private void Step(int direction)
    {
        var n = Weapons.Count;
        if (n == 0) return;
        var from = CurrentSlot < 0 ? (direction > 0 ? -1 : 0) : CurrentSlot;
        for (var k = 1; k <= n; k++)
        {
            var s = ((from + direction * k) % n + n) % n;
            if (Weapons[s] is { Owned: true } && s != CurrentSlot)
            {
                BeginSwitch(s);
                return;
            }
        }
    }

    private void BeginSwitch(int slot)
    {
        _pendingSlot = slot;
        _switchLeft = SwitchTime;
        Current?.Holster();
    }

    /// <summary>Rounds for a slot (or, with -1, the weapon in hand).</summary>
    public void AddAmmunition(int slot, int rounds)
    {
        var w = slot < 0 ? Current : slot < Weapons.Count ? Weapons[slot] : null;
        w?.AddAmmunition(rounds);
    }

    protected internal override void OnUpdate()
    {
        var dt = Time.DeltaTime;
        _sparks?.Update(dt);
        if (_input == null) return;
        var alive = _player is { IsDead: false, Restarting: false };

        var nextHeld = _input.SelectNextPress;
        if (nextHeld && !_nextWasHeld && alive) SelectNext();
        _nextWasHeld = nextHeld;
        if (_requested != WeaponChoice.None && alive)
        {
            if (_requested == WeaponChoice.Previous) SelectPrevious();
            else SelectSlot(_requestedSlot);
        }
        _requested = WeaponChoice.None;

        var dip = 0f;
        if (_switchLeft > 0)
        {
            var before = _switchLeft;
            _switchLeft -= dt;
            var half = SwitchTime * 0.5f;
            if (before > half && _switchLeft <= half && _pendingSlot >= 0) { Equip(_pendingSlot); _pendingSlot = -1; }
            var t = 1f - MathF.Max(0, _switchLeft) / SwitchTime;
            dip = MathF.Sin(t * MathF.PI);
        }

        var weapon = Current;
        IsZoomed = alive && _input.ZoomHold && weapon is { ZoomFieldOfView: > 0 } && _switchLeft <= 0;
        if (_camera != null)
        {
            var targetFov = IsZoomed ? weapon!.ZoomFieldOfView : FieldOfView;
            _camera.FieldOfView += (targetFov - _camera.FieldOfView) * MathF.Min(1f, dt * 14f);
        }
        if (ViewModel != null)
        {
            var speed = _player?.GroundSpeed ?? 0;
            _swayPhase += speed * dt * 1.9f;
            var sway = MathF.Min(1f, speed / 7f);
            ViewModel.LocalPosition = _viewRest + new Vector3(MathF.Cos(_swayPhase) * 0.012f * sway,
                -MathF.Abs(MathF.Sin(_swayPhase)) * 0.012f * sway - dip * 0.35f, 0);
            ViewModel.SceneObject.SetActive(!IsScoped);
        }
        weapon?.Tick(this, dt, alive && _input.FireHold && _switchLeft <= 0, IsZoomed);
    }

    internal void Shoot(Weapon weapon, bool zoomed)
    {
        PlaySound(weapon.ShotSound, 1f);
        var eye = _player?.Head ?? Transform;
        var spread = zoomed ? weapon.ZoomSpread : weapon.Spread;
        if (_player is { GroundSpeed: > 1f }) spread *= 1.6f;
        for (var p = 0; p < Math.Max(1, weapon.Pellets); p++)
            FireRay(eye, Jitter(eye, spread), weapon.Range, weapon.Damage, weapon.HitForce);
        _player?.AddRecoil(weapon.RecoilKick, (Random.Value - 0.5f) * weapon.RecoilKick * 0.5f);
    }

    internal void Strike(Weapon weapon)
    {
        PlaySound("click", 0.6f);
        var eye = _player?.Head ?? Transform;
        FireRay(eye, eye.Forward, weapon.Range, weapon.Damage, weapon.HitForce);
    }

    internal void PlaySound(string name, float volume) => FpsSounds.PlayOneShot(_audio, name, volume);

    private void FireRay(Transform eye, Vector3 direction, float range, float damage, float force)
    {
        var mask = _player?.AimMask ?? Layers.DefaultRaycastMask;
        if (!Runtime.Physics.Raycast(eye.Position, direction, out var hit, range, mask)) return;
        var creature = ShotHits.Apply(hit.Collider, direction, damage, force, Transform);
        if (creature) CreatureHits++;
        _sparks?.Burst(hit.Point, hit.Normal, creature);
    }

    private Vector3 Jitter(Transform eye, float degrees)
    {
        if (degrees <= 0) return eye.Forward;
        // Uniform over the disc of the cone's base.
        var r = MathF.Sqrt(Random.Value) * MathF.Tan(Angles.ToRadians(degrees));
        var a = Random.Value * MathF.Tau;
        return Vector3.Normalize(eye.Forward + eye.Right * (MathF.Cos(a) * r) + eye.Up * (MathF.Sin(a) * r));
    }
}
