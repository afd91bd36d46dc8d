using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>Turns the character to the enemy it means to strike before the attack lands, so a player with a
/// mouse or a finger need not line up the short attack ray by walking.</summary>
/// <remarks>
/// The attack itself is the character's own (<see cref="Raycaster_Player.Attack"/>): this only picks the nearest
/// living enemy within <see cref="Reach"/> and <see cref="Cone"/> degrees of where the camera looks (or the
/// character faces) — a fighter with a health bar or a watching guard, which has none — turns the body to it, and presses the attack once the ray has been cast along the new
/// heading — at most <see cref="MaxWait"/> seconds later. With no such enemy the press goes through at once.
/// A press while the last swing is still under way is kept (one at most) and strikes as soon as that swing is over,
/// so a player who clicks again before the arm is back loses no blow.
/// Runs after the ray, so the press sees the selection of the turned heading.
/// </remarks>
[ExecutionOrder(FrameOrder.AfterTheRay)]
public sealed class AttackAim : Behaviour
{
    public Raycaster_Player? raycaster;
    public PlayerControl? control;

    /// <summary>How far (metres, centre to centre, on the ground plane) an enemy may stand to be turned to.</summary>
    public float Reach = 2.2f;

    /// <summary>Half the angle (degrees) around the aim in which an enemy is turned to.</summary>
    public float Cone = 75f;

    public float MaxWait = 0.12f;

    [NotCloned] private readonly List<Health_Bar_Decreas> _enemies = new();
    [NotCloned] private readonly List<EnemyAIBasic> _guards = new();
    [NotCloned] private Rigidbody? _body;
    [NotCloned] private bool _pending, _queued;
    [NotCloned] private float _waited;
    [NotCloned] private Vector3 _towards;

    protected override void OnStart() => _body = GetComponent<Rigidbody>();

    /// <summary>A press is waiting for the swing under way to end.</summary>
    public bool Queued => _queued;

    /// <summary>The attack button: turn to the enemy in reach, then strike; during a swing, strike once it is over.</summary>
    public void Press()
    {
        if (raycaster == null || _pending || raycaster.End_Bool) return;
        if (!raycaster.AttackState)
        {
            _queued = true;
            return;
        }
        Strike();
    }

    /// <summary>Forgets a press kept for after the swing (the character got into the car, or the level stopped).</summary>
    public void Forget() => _queued = false;

    private void Strike()
    {
        if (raycaster == null) return;
        // A flier is turned too, and stood upright for the swing: lying along its flight, its strike would go into the ground.
        if (Nearest() is not { } dir)
        {
            raycaster.Attack(true);
            return;
        }
        _towards = dir;
        var facing = Transform.LookRotation(dir, Vector3.UnitY);
        if (control != null) control.lastDirection = dir;
        if (_body != null) _body.MoveRotation(facing);
        else Transform.Rotation = facing;
        _pending = true;
        _waited = 0;
    }

    protected override void OnUpdate()
    {
        if (raycaster == null) return;
        if (_queued && raycaster.AttackState && !_pending)
        {
            _queued = false;
            if (!raycaster.End_Bool) Strike();
        }
        if (!_pending) return;
        _waited += Time.DeltaTime;
        var f = Transform.Forward;
        var turned = Vector3.Dot(Vector3.Normalize(new Vector3(f.X, 0, f.Z)), _towards) > 0.97f;
        // The ray ran this frame before us: once the body faces the enemy (or the wait is up) the selection is fresh.
        if (!turned && _waited < MaxWait) return;
        _pending = false;
        raycaster.Attack(true);
    }

    private Vector3? Nearest()
    {
        var scene = Scene;
        if (scene == null) return null;
        var at = Transform.Position;
        var look = control?.CameraTransform?.Forward ?? Transform.Forward;
        var aim = new Vector3(look.X, 0, look.Z);
        if (aim.LengthSquared() < 1e-6f) aim = new Vector3(Transform.Forward.X, 0, Transform.Forward.Z);
        aim = Vector3.Normalize(aim);
        var minDot = MathF.Cos(Angles.ToRadians(Cone));
        scene.FindComponents(_enemies);
        Vector3? best = null;
        var bestDistance = float.MaxValue;
        foreach (var e in _enemies) Consider(e.SceneObject, at, aim, minDot, ref best, ref bestDistance);
        _enemies.Clear();
        // Guards have no health bar, but a strike from behind takes them down all the same.
        scene.FindComponents(_guards);
        foreach (var g in _guards)
            if (!g.isFinal) Consider(g.SceneObject, at, aim, minDot, ref best, ref bestDistance);
        _guards.Clear();
        return best;
    }

    private void Consider(SceneObject o, Vector3 at, Vector3 aim, float minDot, ref Vector3? best, ref float bestDistance)
    {
        if (!o.ActiveInHierarchy || !(o.CompareTag("soldier") || o.CompareTag("targets"))) return;
        var to = o.Transform.Position - at;
        to.Y = 0;
        var d = to.Length();
        if (d < 1e-3f || d > Reach || d >= bestDistance) return;
        var dir = to / d;
        if (Vector3.Dot(dir, aim) < minDot) return;
        best = dir;
        bestDistance = d;
    }
}
