using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>Plays a hunt level by itself, for test runs: confirms the opening dialogs, turns to the nearest
/// living creature, walks closer when it is far or out of sight, and shoots, every third target at the head.</summary>
/// <remarks>
/// Lives in the persistent scene so it follows the game from scene to scene; it finds the level's HUD,
/// player and creatures in whatever scene is active. Idle, it only confirms the dialogs, so the
/// level runs on until its countdown ends it: an idle bot also keeps the hunter's hit points full,
/// so a time-out run is not cut short by the creatures.
/// </remarks>
public sealed class HuntBot : Behaviour
{
    public bool Idle;

    /// <summary>Degrees per second the bot turns.</summary>
    public float TurnSpeed = 400f;
    public float FireAngle = 2.5f;
    public float EngageRange = 30f;
    public float BackOffRange = 3f;

    private Scene? _scene;
    private GameController? _hud;
    private FpsPlayer? _player;
    private InputControl? _input;
    private readonly List<NpcDamage> _creatures = new();
    private NpcDamage? _target;
    private int _targetsTaken;
    private float _rescan, _dialogWait;
    private bool _wasFiring;
    private WeaponSetup? _weapons;
    private bool _switchHeld;
    private float _stuckClock, _sidestep, _side = 1f;
    private Vector3 _stuckFrom;

    /// <summary>Targets engaged so far.</summary>
    public int TargetsTaken => _targetsTaken;

    /// <summary>Puts a bot into the runtime's persistent scene.</summary>
    public static HuntBot Attach(GameRuntime runtime, bool idle)
    {
        var o = runtime.Persistent.CreateObject("HuntBot");
        return o.AddComponent<HuntBot>(b => b.Idle = idle);
    }

    protected override void OnUpdate()
    {
        var scene = Runtime.ActiveScene;
        if (scene != _scene) Bind(scene);
        if (_hud == null) return;

        if (ConfirmDialogs()) return;
        // Idle, the hunter neither fights nor falls, so only the countdown can end the level.
        if (Idle && _player is { IsDead: false }) _player.HitPoints = _player.MaximumHitPoints;
        if (Idle || _player == null || _input == null || !_hud.IsPlaying || _player.IsDead)
        {
            SetFire(false);
            Walk(0);
            return;
        }

        _rescan -= Time.UnscaledDeltaTime;
        if (_target == null || _target.IsDead || _target.IsDestroyed || _rescan <= 0)
        {
            _rescan = 0.5f;
            var next = Nearest();
            if (next != _target && next != null) _targetsTaken++;
            _target = next;
        }
        if (_target == null) { SetFire(false); Walk(0); return; }
        if (SwitchWhenEmpty()) return;
        Engage(_target);
    }

    private void Bind(Scene? scene)
    {
        _scene = scene;
        _hud = scene?.FindComponent<GameController>(includeInactive: true);
        _player = scene?.FindComponent<FpsPlayer>(includeInactive: true);
        _input = _player?.GetComponent<InputControl>();
        _weapons = scene?.FindComponent<WeaponSetup>(includeInactive: true);
        _target = null;
        _dialogWait = 0.5f;
        _wasFiring = false;
    }

    // A short real-time pause before each press, as a player would take.
    private bool ConfirmDialogs()
    {
        if (!_hud!.IsOpening) return false;
        var tutorial = _hud.Toturial_shark is { ActiveSelf: true };
        _dialogWait -= Time.UnscaledDeltaTime;
        if (_dialogWait > 0) return true;
        _dialogWait = 0.5f;
        if (tutorial) _hud.TutorialCancel_Button_Click();
        else _hud.ObjectiveDialogueOk_Button_Click();
        return true;
    }

    private NpcDamage? Nearest()
    {
        _creatures.Clear();
        _scene!.FindComponents(_creatures);
        NpcDamage? best = null;
        var bestDistance = float.MaxValue;
        var here = _player!.Transform.Position;
        foreach (var c in _creatures)
        {
            if (c.IsDead || c.IsDestroyed) continue;
            var d = Vector3.DistanceSquared(c.Transform.Position, here);
            if (d < bestDistance) { bestDistance = d; best = c; }
        }
        return best;
    }

    private void Engage(NpcDamage target)
    {
        var eye = _player!.Head?.Position ?? _player.Transform.Position + new Vector3(0, 1.6f, 0);
        var aimAtHead = _targetsTaken % 3 == 0;
        var aim = AimPoint(target, aimAtHead);
        var to = aim - eye;
        var flat = new Vector2(to.X, to.Z).Length();
        var wantYaw = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
        var wantPitch = -MathF.Atan2(to.Y, flat) * 180f / MathF.PI;

        var yawError = DeltaAngle(_player.Yaw, wantYaw);
        var step = TurnSpeed * Time.DeltaTime;
        var yaw = _player.Yaw + Math.Clamp(yawError, -step, step);
        var pitch = _player.Pitch + Math.Clamp(wantPitch - _player.Pitch, -step, step);
        _player.SetLook(yaw, pitch);

        var visible = InSight(eye, aim, target);
        var aligned = MathF.Abs(DeltaAngle(yaw, wantYaw)) < FireAngle && MathF.Abs(wantPitch - pitch) < FireAngle;
        // A blade only reaches what stands in front of the hunter.
        var melee = _weapons?.Current is { IsMelee: true } blade ? blade.Range : 0f;
        var reach = melee > 0 ? melee + 0.5f : EngageRange;
        SetFire(aligned && visible && flat < reach);
        // Closes in on what it cannot see or reach, and backs away from what is at arm's length.
        if (melee > 0) Walk(!visible || flat > melee * 0.8f ? 1f : 0f);
        else Walk(!visible || flat > EngageRange * 0.8f ? 1f : flat < BackOffRange ? -1f : 0f);
    }

    // An empty gun is no use: press next weapon (one frame down, one up) until something in hand has
    // rounds, as a player would; a blade or the fists only when no gun has any left.
    private bool SwitchWhenEmpty()
    {
        if (_switchHeld)
        {
            _input!.NextWeapon(false);
            _switchHeld = false;
            return true;
        }
        if (_weapons is { IsSwitching: true }) return true;
        var w = _weapons?.Current;
        if (w == null || w.IsReloading || (!w.IsMelee && (w.Ammo > 0 || w.ReserveAmmo > 0))) return false;
        if (w.IsMelee && !AnyGunLoaded()) return false;
        SetFire(false);
        _input!.NextWeapon(true);
        _switchHeld = true;
        return true;
    }

    private bool AnyGunLoaded()
    {
        foreach (var g in _weapons!.Weapons)
            if (g is { Owned: true, IsMelee: false } && (g.Ammo > 0 || g.ReserveAmmo > 0)) return true;
        return false;
    }

    private static Vector3 AimPoint(NpcDamage target, bool head)
    {
        if (head)
        {
            var part = target.SceneObject.GetComponentInChildren<BodyPartHealth>();
            var sphere = part?.GetComponent<SphereCollider>();
            if (part != null) return part.Transform.TransformPoint(sphere?.Center ?? Vector3.Zero);
        }
        return target.Transform.Position + new Vector3(0, 1.1f, 0);
    }

    private bool InSight(Vector3 eye, Vector3 aim, NpcDamage target)
    {
        var to = aim - eye;
        var distance = to.Length();
        if (distance < 0.01f) return true;
        if (!Runtime.Physics.Raycast(eye, to / distance, out var hit, distance + 0.5f, _player!.AimMask)) return true;
        return hit.Collider.Transform.Root == target.Transform.Root;
    }

    private void SetFire(bool on)
    {
        if (on == _wasFiring || _input == null) return;
        _wasFiring = on;
        _input.Fire_Btn(on);
    }

    // Walking into a truck or a wall gets nowhere: like a player, step sideways round it for a moment,
    // the other way each time it happens again.
    private void Walk(float forward)
    {
        var strafe = 0f;
        if (forward > 0 && _player != null)
        {
            _stuckClock += Time.DeltaTime;
            if (_sidestep > 0) { _sidestep -= Time.DeltaTime; strafe = _side; }
            else if (_stuckClock >= 1f)
            {
                var moved = Vector3.Distance(_player.Transform.Position, _stuckFrom);
                if (moved < 0.5f) { _sidestep = 1.5f; _side = -_side; }
                _stuckClock = 0;
                _stuckFrom = _player.Transform.Position;
            }
        }
        else { _stuckClock = 0; _sidestep = 0; if (_player != null) _stuckFrom = _player.Transform.Position; }
        Input.VirtualAxis("Vertical").Update(forward);
        Input.VirtualAxis("Horizontal").Update(strafe);
    }

    private static float DeltaAngle(float from, float to)
    {
        var d = (to - from) % 360f;
        if (d > 180) d -= 360;
        if (d < -180) d += 360;
        return d;
    }
}
