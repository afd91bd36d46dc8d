using System.Numerics;

namespace Nightfall.Engine;

/// <summary>The first-person player: a walking capsule with a head camera, hit points and the pick-up crosshair.</summary>
/// <remarks>
/// <para>Reads only the <see cref="IFpsInput"/> record on its own object, which runs earlier in the
/// frame (its declared order), so the player reads that frame's input.</para>
/// <para>On start the hit points come from <see cref="StartingHitPoints"/>, the game's table (null keeps the
/// scene's value). After every hit the health listener hears <see cref="IHealthListener.HealthChanged"/>;
/// on the killing hit <see cref="IHealthListener.Died"/>, once. The listener is the one set in the scene,
/// or else the first found in the loaded scenes on start.</para>
/// <para>Creatures chase and strike it as an <see cref="IChaseTarget"/>; pick-ups reach it as an
/// <see cref="IPickupTaker"/>, their kinds mapped to what it can do by <see cref="PickupEffects"/>.</para>
/// </remarks>
public sealed class FpsPlayer : Behaviour, IChaseTarget, IPickupTaker
{
    public float HitPoints { get; set; } = 100f;
    public float MaximumHitPoints { get; set; } = 100f;

    /// <summary>Set once the player has died and the level is on its way out; fire is held off meanwhile.</summary>
    public bool Restarting { get; set; }
    public bool IsDead { get; private set; }

    public float WalkSpeed { get; set; } = 4.2f;
    public float SprintSpeed { get; set; } = 7.4f;
    public float Acceleration { get; set; } = 14f;
    public float Gravity { get; set; } = 22f;

    /// <summary>Degrees turned per unit of look input.</summary>
    public float LookSensitivity { get; set; } = 2.4f;
    public float PitchLimit { get; set; } = 85f;

    /// <summary>The player's mouse sensitivity: multiplies the mouse's and the look pad's look.</summary>
    public float LookScale { get; set; } = 1f;

    /// <summary>The gamepad stick's look multiplier (the options' gamepad look).</summary>
    public float PadLookScale { get; set; } = 1f;

    /// <summary>Looking up pitches the view down, and the other way round.</summary>
    public bool InvertLook { get; set; }

    /// <summary>Takes sensitivity, invert look and field of view from the player's options, and follows their changes.</summary>
    public bool FollowOptions { get; set; } = true;

    /// <summary>The head: the camera's object, a child of the player.</summary>
    public Transform? Head { get; set; }
    public float EyeHeight { get; set; } = 1.62f;

    /// <summary>How far the crosshair reaches for pick-up items.</summary>
    public float UseReach { get; set; } = 2.6f;

    /// <summary>Layers the crosshair and bullets see (everything but the player's own).</summary>
    public int AimMask { get; set; } = Layers.DefaultRaycastMask & ~(1 << Layers.Player);

    public IHealthListener? HealthListener { get; set; }

    /// <summary>The level's starting (and maximum) hit points, read from the store on start; null keeps the scene's.</summary>
    public Func<ProgressStore, float?>? StartingHitPoints { get; set; }

    /// <summary>The game's pick-up kinds this player takes, and what each does.</summary>
    public Dictionary<string, PickupEffect> PickupEffects { get; set; } = new(StringComparer.Ordinal);

    bool IChaseTarget.IsDown => IsDead;

    /// <summary>The player's hands in the first-person view; the level dresses their shared material.</summary>
    public List<MeshRenderer> HandRenderers { get; set; } = new();

    public bool CrosshairOnPickup { get; private set; }
    public PickupItem? PickupInView { get; private set; }

    /// <summary>Seconds since the last hit, for the HUD's damage flash.</summary>
    public float SinceLastHit { get; private set; } = 99f;

    public float Yaw { get; private set; }
    public float Pitch { get; private set; }

    /// <summary>Horizontal speed over the ground, for the view model's sway.</summary>
    public float GroundSpeed { get; private set; }
    public bool IsSprinting { get; private set; }

    [NotCloned] private IFpsInput? _input;
    [NotCloned] private CharacterMover? _mover;
    [NotCloned] private AudioSource? _audio;
    [NotCloned] private GameOptions? _options;
    private Vector3 _velocity;
    private Quaternion _appliedRotation;
    private float _hitSide = 1f, _recoilPitch, _recoilYaw, _bobPhase, _stepDistance, _deathDrop;

    protected internal override void OnStart()
    {
        _input = GetComponent<IFpsInput>();
        _mover = GetComponent<CharacterMover>();
        _audio = GetComponent<AudioSource>();
        if (FollowOptions)
        {
            _options = Runtime.Settings.Options;
            _options.Changed += ApplyOptions;
            ApplyOptions(_options);
        }
        HealthListener ??= Runtime.FindComponent<IHealthListener>();
        if (StartingHitPoints?.Invoke(Store) is { } hp)
        {
            HitPoints = hp;
            MaximumHitPoints = hp;
        }
        else if (MaximumHitPoints < HitPoints) MaximumHitPoints = HitPoints;
        var e = Transform.EulerAngles;
        Yaw = e.Y;
        if (Head != null)
        {
            var p = Head.LocalEulerAngles.X;
            Pitch = p > 180 ? p - 360 : p;
        }
    }

    /// <summary>Look sensitivity, invert look and the field of view; the weapons zoom from the new view.</summary>
    public void ApplyOptions(GameOptions o)
    {
        LookScale = o.MouseSensitivity;
        PadLookScale = o.PadLookSensitivity;
        InvertLook = o.InvertLook;
        var weapons = GetComponent<WeaponSetup>();
        if (weapons != null) weapons.FieldOfView = o.FieldOfView;
        var camera = Head?.SceneObject.GetComponent<Camera>();
        if (camera != null && weapons is not { IsZoomed: true }) camera.FieldOfView = o.FieldOfView;
    }

    // The options outlive the level: let go of them with it.
    protected internal override void OnDestroy()
    {
        if (_options != null) _options.Changed -= ApplyOptions;
        _options = null;
    }

    /// <summary>Faces the player the given way (a level start copies its Euler angles here).</summary>
    public void SetLook(float yaw, float pitch)
    {
        Yaw = yaw;
        Pitch = Math.Clamp(pitch, -PitchLimit, PitchLimit);
        ApplyLook();
    }

    public void TakeDamage(in Hit hit) => ApplyDamage(hit.Damage);

    /// <summary>A hit on the player; the health listener hears of it afterwards, and of the death once.</summary>
    public void ApplyDamage(float amount)
    {
        if (IsDead || amount <= 0) return;
        HitPoints -= amount;
        SinceLastHit = 0;
        _recoilPitch -= 2.5f;
        _hitSide = -_hitSide;
        _recoilYaw += _hitSide * 1.5f;
        HealthListener?.HealthChanged(amount);
        if (HitPoints <= 0 && !IsDead)
        {
            IsDead = true;
            Restarting = true;
            FpsSounds.PlayOneShot(_audio, "growl", 0.3f);
            HealthListener?.Died();
        }
    }

    /// <summary>Adds hit points up to the maximum; the health bar follows.</summary>
    public void Heal(float amount)
    {
        if (IsDead || amount <= 0) return;
        HitPoints = MathF.Min(MaximumHitPoints, HitPoints + amount);
        HealthListener?.HealthChanged(0);
    }

    public bool TakePickup(string kind, float amount, int slot)
    {
        if (IsDead || !PickupEffects.TryGetValue(kind, out var effect)) return false;
        if (effect == PickupEffect.Heal) Heal(amount);
        else GetComponent<WeaponSetup>()?.AddAmmunition(slot, (int)amount);
        return true;
    }

    /// <summary>Kicks the view up (weapon recoil); it settles back by itself.</summary>
    public void AddRecoil(float pitchUp, float yawJitter)
    {
        _recoilPitch -= pitchUp;
        _recoilYaw += yawJitter;
    }

    protected internal override void OnUpdate()
    {
        var dt = Time.DeltaTime;
        SinceLastHit += dt;
        if (IsDead)
        {
            // Sink to the ground and tip over.
            _deathDrop = MathF.Min(1f, _deathDrop + dt * 1.5f);
            if (Head != null)
            {
                Head.LocalPosition = new Vector3(0, EyeHeight - _deathDrop * (EyeHeight - 0.35f), 0);
                Head.LocalRotation = Transform.FromEuler(new Vector3(Pitch, 0, _deathDrop * 70f));
            }
            Fall(dt);
            return;
        }
        if (_input == null) return;

        // A level start may have turned the player (copied Euler angles): follow it.
        if (Transform.LocalRotation != _appliedRotation) Yaw = Transform.EulerAngles.Y;
        // The stick's share turns by the gamepad's sensitivity, the rest (mouse, look pad) by the mouse's.
        var turn = LookSensitivity * LookScale;
        var stickTurn = LookSensitivity * PadLookScale;
        var lookX = (_input.LookX - _input.StickLookX) * turn + _input.StickLookX * stickTurn;
        var lookY = (_input.LookY - _input.StickLookY) * turn + _input.StickLookY * stickTurn;
        Yaw += lookX;
        Pitch = Math.Clamp(Pitch - (InvertLook ? -lookY : lookY), -PitchLimit, PitchLimit);
        if (Yaw > 360f) Yaw -= 360f; else if (Yaw < 0f) Yaw += 360f;
        var settle = MathF.Min(1f, dt * 10f);
        _recoilPitch -= _recoilPitch * settle;
        _recoilYaw -= _recoilYaw * settle;
        ApplyLook();

        Walk(dt);
        UpdateCrosshair();
    }

    private void ApplyLook()
    {
        Transform.LocalRotation = Transform.FromEuler(new Vector3(0, Yaw + _recoilYaw, 0));
        _appliedRotation = Transform.LocalRotation;
        if (Head != null) Head.LocalRotation = Transform.FromEuler(new Vector3(Math.Clamp(Pitch + _recoilPitch, -89f, 89f), 0, 0));
    }

    private void Walk(float dt)
    {
        var wish = new Vector2(_input!.MoveX, _input.MoveY);
        if (wish.LengthSquared() > 1f) wish = Vector2.Normalize(wish);
        IsSprinting = _input.SprintHold && wish.Y > 0.3f && !_input.ZoomHold;
        var speed = IsSprinting ? SprintSpeed : _input.ZoomHold ? WalkSpeed * 0.55f : WalkSpeed;
        var yawRot = Transform.FromEuler(new Vector3(0, Yaw, 0));
        var target = Vector3.Transform(new Vector3(wish.X, 0, wish.Y), yawRot) * speed;
        var horizontal = new Vector3(_velocity.X, 0, _velocity.Z);
        horizontal += (target - horizontal) * MathF.Min(1f, Acceleration * dt);
        _velocity = new Vector3(horizontal.X, _velocity.Y, horizontal.Z);
        GroundSpeed = horizontal.Length();
        Fall(dt);

        // Head bob and footsteps follow the distance walked.
        var grounded = _mover?.IsGrounded ?? true;
        if (grounded && GroundSpeed > 0.5f)
        {
            _bobPhase += GroundSpeed * dt * 1.9f;
            _stepDistance += GroundSpeed * dt;
            var stride = IsSprinting ? 2.4f : 1.9f;
            if (_stepDistance > stride)
            {
                _stepDistance = 0;
                FpsSounds.PlayOneShot(_audio, IsSprinting ? "footstep_run" : "footstep_walk", 0.5f);
            }
        }
        else _bobPhase += (MathF.Round(_bobPhase / MathF.PI) * MathF.PI - _bobPhase) * MathF.Min(1f, dt * 6f);
        if (Head != null)
        {
            var amp = MathF.Min(1f, GroundSpeed / SprintSpeed) * 0.06f;
            Head.LocalPosition = new Vector3(MathF.Cos(_bobPhase) * amp * 0.5f, EyeHeight + MathF.Abs(MathF.Sin(_bobPhase)) * amp, 0);
        }
    }

    private void Fall(float dt)
    {
        if (_mover == null) return;
        if (_mover.IsGrounded && _velocity.Y <= 0) _velocity.Y = -2f;
        else _velocity.Y -= Gravity * dt;
        if (IsDead) { _velocity.X = 0; _velocity.Z = 0; }
        _mover.Move(_velocity * dt);
    }

    private void UpdateCrosshair()
    {
        PickupItem? item = null;
        var eye = Head ?? Transform;
        if (Runtime.Physics.Raycast(eye.Position, eye.Forward, out var hit, UseReach, AimMask))
        {
            var found = hit.SceneObject.GetComponentInParent<PickupItem>();
            if (found != null && !found.Taken) item = found;
        }
        PickupInView = item;
        var onPickup = item != null;
        if (onPickup != CrosshairOnPickup)
        {
            CrosshairOnPickup = onPickup;
            HealthListener?.PickupInSight(onPickup);
        }
        if (item != null && _input!.UseHold) item.PickUp(this);
    }
}
