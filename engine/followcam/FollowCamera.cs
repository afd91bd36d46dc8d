using System.Numerics;

namespace Nightfall.Engine;

/// <summary>A third-person camera that orbits behind a target: look input turns it, and it pulls back and widens
/// its view while the target sprints or flies, closes in while it aims.</summary>
/// <remarks>
/// <para>Put it on the camera rig's object (the one that carries the <see cref="Camera"/>, or its parent). Each frame,
/// after the frame's hooks, it reads the target's <see cref="IFollowCameraTarget"/> (found on the target's object
/// or its ancestors), eases its distance and field of view towards the state's values, turns by the look axes
/// ("H1"/"V1" in look units as the mouse and the look pad give them, "Joystick Look X/Y" as a rate) and places
/// itself; a <see cref="CameraWallClipGuard"/> on the rig, while enabled, pulls it in front of walls.</para>
/// <para>With <see cref="AutoAlignRate"/> above 0 (a car's camera) it swings back behind the target's heading
/// while the target moves and no look input came for <see cref="AutoAlignDelay"/> seconds.</para>
/// </remarks>
public sealed class FollowCamera : Behaviour
{
    private Transform? _target;

    public Transform? Target
    {
        get => _target;
        set { _target = value; _source = null; _placed = false; }
    }

    /// <summary>The point orbited, above the target's position, in world units.</summary>
    public Vector3 PivotOffset { get; set; } = new(0, 1.55f, 0);

    /// <summary>Sideways shift of the camera (over the right shoulder when positive).</summary>
    public float ShoulderOffset { get; set; } = 0.35f;

    public float Distance { get; set; } = 3.6f;
    public float SprintDistance { get; set; } = 4.6f;
    public float FlyDistance { get; set; } = 6f;
    public float AimDistance { get; set; } = 2.2f;

    public float FieldOfView { get; set; } = 60f;
    public float SprintFieldOfView { get; set; } = 70f;
    public float FlyFieldOfView { get; set; } = 74f;
    public float AimFieldOfView { get; set; } = 45f;

    /// <summary>Seconds in which distance and field of view follow a change of state.</summary>
    public float ZoomSmoothTime { get; set; } = 0.35f;

    /// <summary>How fast the pivot catches up with the target (per second); 0 follows it exactly.</summary>
    public float PivotFollowRate { get; set; } = 18f;

    public string HorizontalAxis { get; set; } = "H1";
    public string VerticalAxis { get; set; } = "V1";
    public string StickHorizontalAxis { get; set; } = "Joystick Look X";
    public string StickVerticalAxis { get; set; } = "Joystick Look Y";

    /// <summary>Degrees per look unit ("H1"/"V1").</summary>
    public float LookSensitivity { get; set; } = 2.4f;

    /// <summary>Degrees per second at a full right stick.</summary>
    public float StickTurnRate { get; set; } = 160f;

    public bool InvertLook { get; set; }

    /// <summary>Takes mouse sensitivity, invert look and the field of view from the player's options, and follows
    /// their changes (the view widens or narrows by as much as the option differs from its default).</summary>
    public bool FollowOptions { get; set; } = true;

    /// <summary>Multiplies the mouse's and the look pad's look; the options' mouse sensitivity.</summary>
    public float LookScale { get; set; } = 1f;

    /// <summary>The right stick's look multiplier (the options' gamepad look), apart from the mouse's.</summary>
    public float PadLookScale { get; set; } = 1f;

    /// <summary>Degrees added to every field of view; from the options.</summary>
    public float FieldOfViewShift { get; set; }

    public float MinPitch { get; set; } = -35f;

    /// <summary>How far up the view may turn while the target flies (a flyer climbs where the camera looks).</summary>
    public float FlyMinPitch { get; set; } = -65f;
    public float MaxPitch { get; set; } = 70f;

    /// <summary>Degrees per second at which the camera swings behind a moving target; 0 never.</summary>
    public float AutoAlignRate { get; set; }

    public float AutoAlignDelay { get; set; } = 1f;

    /// <summary>Target speed (units per second) below which it is not swung behind.</summary>
    public float AutoAlignMinSpeed { get; set; } = 1f;

    /// <summary>Turns about the vertical axis, in degrees (0 looks along world +Z).</summary>
    public float Yaw { get; set; }

    /// <summary>Looks down when positive, in degrees.</summary>
    public float Pitch { get; set; } = 12f;

    /// <summary>The distance the state asks for now, before smoothing and walls.</summary>
    public float DesiredDistance { get; private set; }

    /// <summary>The eased distance from the pivot (before a wall pulls it in).</summary>
    public float CurrentDistance { get; private set; } = -1f;

    public float CurrentFieldOfView { get; private set; } = -1f;

    /// <summary>The orbit's centre as of the last frame.</summary>
    public Vector3 Pivot { get; private set; }

    [NotCloned] private IFollowCameraTarget? _source;
    [NotCloned] private Camera? _camera;
    [NotCloned] private CameraWallClipGuard? _guard;
    [NotCloned] private bool _placed;
    [NotCloned] private float _distanceVelocity, _fovVelocity, _sinceLook;
    [NotCloned] private Vector3 _lastTargetPosition;
    [NotCloned] private GameOptions? _options;
    [NotCloned] private float _rise;
    [NotCloned] private readonly ViewClearance _clearance = new();

    /// <summary>Degrees per second at which the view rises over an obstacle while the wall guard is off.</summary>
    public float RiseRate { get; set; } = 240f;

    /// <summary>Metres from the character's drawn body within which the view would show only the back of its head or
    /// shoulders: squeezed that close by a wall, the body is left undrawn, so the player sees past it.</summary>
    public const float TooNearToSee = 0.45f;

    /// <summary>Degrees the view stands above <see cref="Pitch"/> this frame to see over what stands in the way (guard off).</summary>
    public float Risen { get; private set; }

    /// <summary>True while the followed body is left undrawn, the view having been squeezed inside it.</summary>
    public bool HidesTarget => _clearance.Hiding;

    /// <summary>The camera it steers: on its object, or else the first below it.</summary>
    public Camera? Camera => _camera ??= GetComponent<Camera>() ?? GetComponentInChildren<Camera>(true);

    protected internal override void OnStart()
    {
        _guard = GetComponent<CameraWallClipGuard>() ?? GetComponentInChildren<CameraWallClipGuard>(true) ?? GetComponentInParent<CameraWallClipGuard>();
        if (FollowOptions)
        {
            _options = Runtime.Settings.Options;
            _options.Changed += ApplyOptions;
            ApplyOptions(_options);
        }
        if (_target != null && !_placed) SnapBehind();
    }

    public void ApplyOptions(GameOptions o)
    {
        LookScale = o.MouseSensitivity;
        PadLookScale = o.PadLookSensitivity;
        InvertLook = o.InvertLook;
        FieldOfViewShift = o.FieldOfView - new GameOptions().FieldOfView;
    }

    // The options outlive the level: let go of them with it.
    protected internal override void OnDestroy()
    {
        if (_options != null) _options.Changed -= ApplyOptions;
        _options = null;
        _clearance.Show();
    }

    protected internal override void OnDisable() => _clearance.Show();

    // Shown again (back out of a car): take up the target where it is now instead of sweeping over from the old place.
    protected internal override void OnEnable() => _placed = false;

    /// <summary>Puts the camera straight behind the target's heading at its resting distance, with no easing.</summary>
    public void SnapBehind()
    {
        if (_target == null) return;
        var f = _target.Forward;
        f.Y = 0;
        if (f.LengthSquared() > 1e-6f) Yaw = Angles.ToDegrees(MathF.Atan2(f.X, f.Z));
        _placed = false;
        CurrentDistance = -1f;
        CurrentFieldOfView = -1f;
        _guard?.Snap();
    }

    protected internal override void OnLateUpdate()
    {
        if (_target == null) return;
        var dt = Time.DeltaTime;
        var source = Source();
        var flying = source?.IsFlying() ?? false;
        var aiming = source?.IsAiming() ?? false;
        var sprinting = source?.isSprinting() ?? false;
        var (distance, fov) = aiming ? (AimDistance, AimFieldOfView)
            : flying ? (FlyDistance, FlyFieldOfView)
            : sprinting ? (SprintDistance, SprintFieldOfView)
            : (Distance, FieldOfView);
        DesiredDistance = distance;
        fov = Math.Clamp(fov + FieldOfViewShift, 20f, 120f);

        var targetPivot = _target.Position + PivotOffset;
        if (!_placed)
        {
            Pivot = targetPivot;
            CurrentDistance = distance;
            CurrentFieldOfView = fov;
            _distanceVelocity = _fovVelocity = 0f;
            _lastTargetPosition = _target.Position;
            _placed = true;
        }
        else if (dt > 0f)
        {
            Pivot = PivotFollowRate <= 0f ? targetPivot : Vector3.Lerp(Pivot, targetPivot, 1f - MathF.Exp(-PivotFollowRate * dt));
            CurrentDistance = Animator.SpringTowards(CurrentDistance, distance, ref _distanceVelocity, ZoomSmoothTime, dt);
            CurrentFieldOfView = Animator.SpringTowards(CurrentFieldOfView, fov, ref _fovVelocity, ZoomSmoothTime, dt);
            Look(dt, flying ? MathF.Min(FlyMinPitch, MinPitch) : MinPitch);
        }
        else Pivot = targetPivot;

        // The guard, switched off or not, knows what blocks the view.
        var walls = _guard;
        var guard = walls is { IsLive: true } ? walls : null;
        var screen = Runtime.Screen;
        var eye = ViewClearance.EyeRadius(Camera, screen.Height > 0 ? screen.Width / (float)screen.Height : 16f / 9f);
        var pivot = walls != null ? ViewClearance.Pivot(walls, _target.Position + PivotOffset * 0.55f, Pivot, eye) : Pivot;
        var pitch = Pitch;
        if (walls != null && guard == null)
        {
            // Watched, with the guard off: the view keeps its distance and rises over what stands in the way.
            var need = ViewClearance.Rise(walls, pivot, Yaw, Pitch, MaxPitch, ShoulderOffset, CurrentDistance, eye) - Pitch;
            _rise = dt <= 0f ? need : need > _rise ? MathF.Min(need, _rise + RiseRate * dt) : MathF.Max(need, _rise - RiseRate * 0.4f * dt);
            pitch = MathF.Min(MaxPitch, Pitch + _rise);
        }
        else _rise = 0f;
        Risen = pitch - Pitch;

        var rotation = Transform.FromEuler(new Vector3(pitch, Yaw, 0));
        var back = Vector3.Transform(-Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var shoulder = ShoulderOffset;
        // With a wall at the shoulder the orbit's centre would sit inside it, where the guard's sweep cannot see it.
        if (walls != null && shoulder != 0f)
        {
            var side = MathF.Abs(shoulder);
            var free = walls.FreeDistance(pivot, MathF.Sign(shoulder) * right, side);
            shoulder = MathF.CopySign(MathF.Min(side, free), shoulder);
        }
        var shoulderPivot = pivot + right * shoulder;
        var desired = shoulderPivot + back * CurrentDistance;
        // Swept from the orbit's centre (the character's head), so nothing solid stands between the head and the view.
        var place = guard != null ? guard.Limit(pivot, desired, dt) : desired;
        if (walls != null)
        {
            place = ViewClearance.Keep(walls, pivot, place, eye);
            _clearance.HideInside(_target, place, eye + TooNearToSee);
        }
        Transform.Position = place;
        Transform.Rotation = rotation;
        var cam = Camera;
        if (cam != null) cam.FieldOfView = CurrentFieldOfView;
    }

    private void Look(float dt, float minPitch)
    {
        var lx = Input.GetAxisRaw(HorizontalAxis) * LookSensitivity * LookScale + Stick(StickHorizontalAxis) * StickTurnRate * dt * PadLookScale;
        var ly = Input.GetAxisRaw(VerticalAxis) * LookSensitivity * LookScale + Stick(StickVerticalAxis) * StickTurnRate * dt * PadLookScale;
        if (InvertLook) ly = -ly;
        if (lx != 0f || ly != 0f) _sinceLook = 0f;
        else _sinceLook += dt;
        Yaw = Wrap(Yaw + lx);
        var pitch = Pitch - ly;
        // Landed while looking up: the view comes back down within its range, not in one jump.
        if (pitch < minPitch) pitch = MathF.Min(minPitch, MathF.Max(Pitch, pitch) + 120f * dt);
        Pitch = MathF.Min(pitch, MaxPitch);

        var moved = (_target!.Position - _lastTargetPosition) / dt;
        _lastTargetPosition = _target.Position;
        if (AutoAlignRate <= 0f || _sinceLook < AutoAlignDelay) return;
        moved.Y = 0;
        if (moved.Length() < AutoAlignMinSpeed) return;
        var f = _target.Forward;
        f.Y = 0;
        if (f.LengthSquared() < 1e-6f) return;
        var heading = Angles.ToDegrees(MathF.Atan2(f.X, f.Z));
        var diff = Wrap(heading - Yaw);
        if (diff > 180f) diff -= 360f;
        var step = AutoAlignRate * dt;
        Yaw = Wrap(Yaw + Math.Clamp(diff, -step, step));
    }

    private float Stick(string axis)
    {
        var v = Input.GetAxis(axis);
        // Drift of a resting stick is no look.
        return MathF.Abs(v) < 0.12f ? 0f : v;
    }

    private IFollowCameraTarget? Source()
    {
        // Looked up again while missing or gone: the target's components may be added after the camera starts.
        if (_source != null && _source is not Component { IsDestroyed: true }) return _source;
        _source = _target!.SceneObject.GetComponentInParent<IFollowCameraTarget>();
        return _source;
    }

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        return degrees < 0f ? degrees + 360f : degrees;
    }
}
