using System.Numerics;

namespace Nightfall.Engine;

/// <summary>Poses a third-person character built from primitives from its animator's parameters: walk, run and
/// sprint by "Speed", a jump, flight (with wing beats when it has wings), three attacks, a strike, a stagger and a fall.</summary>
/// <remarks>
/// <para>Reads, each frame after the hooks: "Speed" (0.15 walk, 1 run, 2 sprint; times <see cref="GaitScale"/>),
/// "H" and "V" (lean into the stick), "Jump" (bool: a rising edge starts a jump), "Grounded" (false shows the
/// airborne pose; absent counts as grounded; a body of the animator's object moving up or down fast counts as airborne too), "Fly" (bool), "attack", "attackB", "attackC" (bools: a rising edge
/// starts the first, second or third attack), "shoot" (bool: strikes over and over while set), "Damage" (bool:
/// staggers while set), the triggers "hit" (a flinch) and "die" (also a bool: falls and stays down). With
/// <see cref="UseWalkFlag"/> the bool "walk" gates the gait, for enemies that leave "Speed" up while they stand.</para>
/// <para>Triggers are read, never consumed, so the game can still see them. Joints swing about their own pivots
/// from the rest pose they had on start; any joint may be missing.</para>
/// </remarks>
public sealed partial class CharacterPose : Behaviour
{
    private static readonly int SpeedId = Animator.ParameterId("Speed");
    private static readonly int HId = Animator.ParameterId("H");
    private static readonly int VId = Animator.ParameterId("V");
    private static readonly int JumpId = Animator.ParameterId("Jump");
    private static readonly int FlyId = Animator.ParameterId("Fly");
    private static readonly int GroundedId = Animator.ParameterId("Grounded");
    private static readonly int AttackAId = Animator.ParameterId("attack");
    private static readonly int AttackBId = Animator.ParameterId("attackB");
    private static readonly int AttackCId = Animator.ParameterId("attackC");
    private static readonly int ShootId = Animator.ParameterId("shoot");
    private static readonly int DamageId = Animator.ParameterId("Damage");
    private static readonly int WalkId = Animator.ParameterId("walk");
    private static readonly int HitId = Animator.ParameterId("hit");
    private static readonly int DieId = Animator.ParameterId("die");

    /// <summary>Pivot at the feet: the whole figure topples about it.</summary>
    public Transform? Body { get; set; }

    /// <summary>Pivot at the hips: leans, twists and bends.</summary>
    public Transform? Torso { get; set; }
    public Transform? Head { get; set; }
    public Transform? ArmLeft { get; set; }
    public Transform? ArmRight { get; set; }
    public Transform? ForearmLeft { get; set; }
    public Transform? ForearmRight { get; set; }
    public Transform? LegLeft { get; set; }
    public Transform? LegRight { get; set; }
    public Transform? ShinLeft { get; set; }
    public Transform? ShinRight { get; set; }

    /// <summary>Wings whose membranes reach out sideways (+X for the right one); folded on foot, beating in flight.</summary>
    public Transform? WingLeft { get; set; }
    public Transform? WingRight { get; set; }
    public Transform? Tail { get; set; }

    /// <summary>Multiplies "Speed" before the gait is chosen (an enemy's "Speed" 1 is a walk at 0.15).</summary>
    public float GaitScale { get; set; } = 1f;

    /// <summary>Walks only while the bool "walk" is set.</summary>
    public bool UseWalkFlag { get; set; }

    /// <summary>Seconds one of the three attacks takes.</summary>
    public float AttackDuration { get; set; } = 0.7f;

    /// <summary>Seconds of one strike while "shoot" is held.</summary>
    public float StrikePeriod { get; set; } = 1f;

    /// <summary>"shoot" raises a rifle to the shoulder and fires (a kick each <see cref="StrikePeriod"/>) instead of striking.</summary>
    public bool AimWhenShooting { get; set; }

    /// <summary>Falls backwards (true) or forwards.</summary>
    public bool FallBackwards { get; set; } = true;

    public CharacterPoseState State { get; private set; }

    /// <summary>0 to 1 through the fall; 1 once the body lies still.</summary>
    public float DeathProgress => _deathT;

    [NotCloned] private Animator? _animator;
    [NotCloned] private Rigidbody? _body;
    [NotCloned] private Rest _rest;
    [NotCloned] private bool _started;
    private float _phase, _time, _jumpT = 1f, _hitT = 1f, _deathT, _strikeT, _staggerT;
    private float _airW, _flyW, _strikeW, _staggerW, _gait, _lean, _upright = 1f;
    private float _attackT = 1f;
    private int _attackKind;
    private bool _jumpWas, _aWas, _bWas, _cWas, _hitWas, _dead;

    protected internal override void OnStart()
    {
        _animator = GetComponentInParent<Animator>();
        _body = _animator?.GetComponent<Rigidbody>();
        _rest = Rest.Capture(this);
        _started = true;
    }

    protected internal override void OnLateUpdate()
    {
        if (_animator == null || !_started) return;
        var dt = Time.DeltaTime;
        if (dt <= 0f || !_animator.Enabled) return; // a paused game or a switched-off animator holds the pose
        _time += dt;
        Read(dt);
        var j = Compose(dt);
        _rest.Apply(this, j);
    }

    private void Read(float dt)
    {
        var a = _animator!;
        if (!_dead && (a.IsTriggerSet(DieId) || a.GetBool(DieId))) _dead = true;
        var jump = a.GetBool(JumpId);
        if (jump && !_jumpWas) _jumpT = 0f;
        _jumpWas = jump;
        Edge(a.GetBool(AttackAId), ref _aWas, 1);
        Edge(a.GetBool(AttackBId), ref _bWas, 2);
        Edge(a.GetBool(AttackCId), ref _cWas, 3);
        var hit = a.IsTriggerSet(HitId);
        if (hit && !_hitWas) _hitT = 0f;
        _hitWas = hit;

        _jumpT = MathF.Min(1f, _jumpT + dt / 0.75f);
        _hitT = MathF.Min(1f, _hitT + dt / 0.35f);
        _attackT = MathF.Min(1f, _attackT + dt / MathF.Max(0.05f, AttackDuration));
        if (_dead) _deathT = MathF.Min(1f, _deathT + dt / 0.9f);

        var speed = MathF.Max(0f, a.GetFloat(SpeedId)) * GaitScale;
        if (UseWalkFlag && !a.GetBool(WalkId)) speed = 0f;
        var grounded = !a.HasParameter("Grounded") || a.GetBool(GroundedId);
        var flying = a.GetBool(FlyId);
        _upright = MathF.Abs(a.Transform.Up.Y);
        // A body rising or dropping fast is in the air whatever the ground probe said.
        var vy = _body is { IsKinematic: false } b ? b.Velocity.Y : 0f;
        var airborne = !flying && (!grounded || _jumpT < 1f || vy > 1.5f || vy < -4f);
        var striking = a.GetBool(ShootId);
        var staggering = a.GetBool(DamageId);

        var k = 1f - MathF.Exp(-10f * dt);
        _gait += (Gait(speed) - _gait) * k;
        _airW += ((airborne ? 1f : 0f) - _airW) * k;
        _flyW += ((flying ? 1f : 0f) - _flyW) * k;
        _strikeW += ((striking ? 1f : 0f) - _strikeW) * k;
        _staggerW += ((staggering ? 1f : 0f) - _staggerW) * k;
        _lean += (Math.Clamp(a.GetFloat(HId), -1f, 1f) * MathF.Min(1f, _gait) - _lean) * k;
        _strikeT = striking ? _strikeT + dt / MathF.Max(0.1f, StrikePeriod) : 0f;
        _staggerT = staggering ? _staggerT + dt : 0f;

        // Stride cycles per second grow with the gait: a walk, a run, a sprint.
        var rate = _gait < 1f ? 0.9f * _gait : _gait < 2f ? 0.9f + 0.55f * (_gait - 1f) : 1.45f + 0.4f * (_gait - 2f);
        _phase += dt * rate * MathF.Tau;

        State = _dead ? CharacterPoseState.Dead
            : _attackT < 1f ? (CharacterPoseState)((int)CharacterPoseState.AttackA + _attackKind - 1)
            : staggering ? CharacterPoseState.Stagger
            : striking ? CharacterPoseState.Strike
            : flying ? CharacterPoseState.Fly
            : airborne ? CharacterPoseState.Airborne
            : _gait > 2.5f ? CharacterPoseState.Sprint
            : _gait > 1.5f ? CharacterPoseState.Run
            : _gait > 0.2f ? CharacterPoseState.Walk
            : CharacterPoseState.Idle;
    }

    private void Edge(bool now, ref bool was, int kind)
    {
        if (now && !was) { _attackKind = kind; _attackT = 0f; }
        was = now;
    }

    /// <summary>0 standing, 1 walking ("Speed" 0.15), 2 running (1), 3 sprinting (2).</summary>
    private static float Gait(float speed)
    {
        if (speed <= 0.02f) return 0f;
        if (speed <= 0.15f) return speed / 0.15f;
        if (speed <= 1f) return 1f + (speed - 0.15f) / 0.85f;
        return MathF.Min(3.5f, 2f + (speed - 1f));
    }
}
