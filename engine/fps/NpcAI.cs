using System.Numerics;

namespace Nightfall.Engine;

/// <summary>A creature's mind: chase the target, strike it in reach, rest between blows.</summary>
/// <remarks>
/// Walks with a <see cref="NavAgent"/> when its object has an enabled one, otherwise steers straight at
/// the target with its <see cref="CharacterMover"/>. A blow lands after a short wind-up, and only if
/// the target is still in reach and nothing solid of the world stands between them (a blow reaches over a
/// low crate, not through a tent wall); a creature in reach behind a wall keeps walking to get round it. Disabled (at death) it stands still. Drives the animator's "Speed"
/// (0 to 1 of its run speed) and its "attack" trigger. What it hunts is any <see cref="IChaseTarget"/>
/// (found on the target's object or above it): blows go to its <see cref="IDamageTaker.TakeDamage"/>, and
/// it gives up on one that is down. A bare transform with no chase target is followed but never hurt.
/// </remarks>
public sealed class NpcAI : Behaviour
{
    private static readonly int SpeedId = Animator.ParameterId("Speed");
    private static readonly int AttackId = Animator.ParameterId("attack");

    /// <summary>What it hunts; the level sets this to the player.</summary>
    public Transform? Target
    {
        get => _target;
        set { _target = value; _prey = null; _targetResolved = false; }
    }
    private Transform? _target;

    /// <summary>Hunts this chase target (sets <see cref="Target"/> to its transform).</summary>
    public IChaseTarget? Prey
    {
        get => ResolvePrey();
        set { _target = value?.Transform; _prey = value; _targetResolved = true; }
    }

    public float WalkSpeed { get; set; } = 1.5f;
    public float RunSpeed { get; set; } = 3.4f;
    public float TurnSpeed { get; set; } = 300f;

    /// <summary>Notices the target within this distance; once hurt it hunts from anywhere.</summary>
    public float ChaseRange { get; set; } = 45f;

    /// <summary>Runs when nearer than this, walks beyond.</summary>
    public float RunRange { get; set; } = 25f;

    public float AttackRange { get; set; } = 1.7f;
    public float AttackDamage { get; set; } = 10f;
    public float AttackCooldown { get; set; } = 1.4f;
    public float AttackWindup { get; set; } = 0.35f;
    public float Gravity { get; set; } = 20f;

    /// <summary>How high above the target's feet a blow aims (a person's chest).</summary>
    public float TargetChestHeight { get; set; } = 1.2f;

    /// <summary>Layers whose standing colliders stop a blow: the world's, not the creatures' or the player's own.</summary>
    public int SolidMask { get; set; } = FpsLayers.WalkerMask & ~(1 << Layers.Player) & ~(1 << Layers.Enemy);

    /// <summary>Holds back while another creature is this close in front of it, nearer the target.</summary>
    public float QueueDistance { get; set; } = 1.3f;

    /// <summary>Longest it walks round one obstacle with the prey still out of sight behind it.</summary>
    public const float MaxDetour = 4f;

    /// <summary>Seconds between growls while hunting (randomised around this).</summary>
    public float GrowlInterval { get; set; } = 7f;

    public bool IsChasing { get; private set; }
    public bool IsAttacking => _windup > 0;
    public int BlowsLanded { get; private set; }

    [NotCloned] private CharacterMover? _mover;
    [NotCloned] private NavAgent? _agent;
    [NotCloned] private Animator? _animator;
    [NotCloned] private AudioSource? _audio;
    [NotCloned] private IChaseTarget? _prey;
    [NotCloned] private NpcCrowd? _crowd;
    [NotCloned] private bool _targetResolved;
    private float _cooldown, _windup, _stagger, _fall, _repath, _growl, _speed;
    private bool _provoked, _moved;
    private float _pendingDt, _distance, _wait, _detour, _detourSpent, _sinceDetour = float.MaxValue, _detourSide = 1f;
    private Vector3 _detourHeading;
    private bool _queued;
    private int _skip, _blockedFrames;

    /// <summary>The last step made little headway (another creature or a wall in the way).</summary>
    public bool Blocked { get; private set; }

    protected internal override void OnStart()
    {
        _mover = GetComponent<CharacterMover>();
        _agent = GetComponent<NavAgent>();
        _animator = GetComponent<Animator>();
        _audio = GetComponent<AudioSource>();
        if (Scene != null) { _crowd = NpcCrowd.Of(Scene); _crowd.Join(this); }
        // Spread the first growls so a pack does not roar in chorus.
        _growl = GrowlInterval * (0.3f + Random.Value);
    }

    protected internal override void OnEnable() => _crowd?.Join(this);

    /// <summary>A hit: flinch for a moment and hunt whoever did it.</summary>
    public void Hurt(Transform? attacker)
    {
        _stagger = 0.25f;
        _provoked = true;
        if (_target == null && attacker != null) Target = attacker;
    }

    protected internal override void OnUpdate()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0) return;
        _cooldown -= dt;
        _stagger -= dt;
        var desired = 0f;
        var toTarget = Vector3.Zero;
        var distance = float.PositiveInfinity;
        var prey = ResolvePrey();
        var targetAlive = _target != null && (prey == null || !prey.IsDown);
        if (targetAlive)
        {
            toTarget = _target!.Position - Transform.Position;
            toTarget.Y = 0;
            distance = toTarget.Length();
        }
        IsChasing = targetAlive && (distance <= ChaseRange || _provoked);
        _distance = distance;
        // Only near enough to strike is the line to the prey looked at: a wall between them stops the blow.
        var open = targetAlive && distance <= AttackRange * 1.3f && NothingBetween();

        if (_windup > 0)
        {
            _windup -= dt;
            if (_windup <= 0 && open)
            {
                prey?.TakeDamage(new Hit(AttackDamage, _target!.Position - Transform.Position, Transform.Position, Transform));
                BlowsLanded++;
            }
        }
        else if (IsChasing && distance <= AttackRange && open)
        {
            if (_cooldown <= 0)
            {
                _cooldown = AttackCooldown;
                _windup = AttackWindup;
                _animator?.SetTrigger(AttackId);
            }
        }
        else if (IsChasing && _stagger <= 0 && (_wait -= dt) <= 0)
        {
            // Queue behind a creature that is in front and nearer the prey instead of shoving through it.
            _queued = _crowd != null && _crowd.SomeoneAhead(this, Transform.Position, Vector3.Normalize(toTarget), QueueDistance, _target!.Position);
            if (_queued) _wait = 0.25f + Random.Value * 0.3f;
            else desired = distance > RunRange ? WalkSpeed : RunSpeed;
        }

        if (IsChasing && distance > 0.01f) Face(toTarget, dt);
        _speed += (desired - _speed) * MathF.Min(1f, dt * 6f);
        // Brake so as not to run into the prey: stop a little inside striking reach. Behind a wall it walks on,
        // so the wall blocks it and it goes round.
        if (open) _speed = MathF.Min(_speed, MathF.Max(0f, distance - AttackRange * 0.8f) / dt);
        Move(dt, desired);
        _animator?.SetFloat(SpeedId, RunSpeed > 0 ? _speed / RunSpeed : 0f);

        if (IsChasing && GrowlInterval > 0 && (_growl -= dt) <= 0)
        {
            _growl = GrowlInterval * (0.7f + Random.Value * 0.6f);
            FpsSounds.PlayOneShot(_audio, "growl", 0.7f);
        }
    }

    private IChaseTarget? ResolvePrey()
    {
        if (!_targetResolved)
        {
            _prey = _target?.SceneObject.GetComponentInParent<IChaseTarget>();
            _targetResolved = true;
        }
        return _prey;
    }

    private void SetDetour(float side)
    {
        _detourSide = side;
        _detourHeading = Vector3.Normalize(Transform.Forward * 0.35f + Transform.Right * side);
    }

    private bool NothingBetween()
    {
        if (Scene is not { } scene) return true;
        var from = Transform.Position + new Vector3(0, StrikeHeight(), 0);
        var to = _target!.Position + new Vector3(0, TargetChestHeight, 0);
        return !scene.Physics.SolidBetween(from, to, SolidMask, ResolvePrey()?.Transform ?? _target);
    }

    // A blow comes from the shoulders: the top of the walking capsule.
    private float StrikeHeight() => _mover != null ? _mover.Center.Y + _mover.Height / 2 : TargetChestHeight;

    private void Face(Vector3 flatDirection, float dt)
    {
        var want = Angles.ToDegrees(MathF.Atan2(flatDirection.X, flatDirection.Z));
        var have = Transform.EulerAngles.Y;
        var delta = ((want - have) % 360f + 540f) % 360f - 180f;
        var step = TurnSpeed * dt;
        Transform.Rotation = Transform.FromEuler(new Vector3(0, have + Math.Clamp(delta, -step, step), 0));
    }

    private void Move(float dt, float desired)
    {
        if (_agent is { Enabled: true } && _target != null)
        {
            _agent.Speed = MathF.Max(0.01f, desired);
            _agent.IsStopped = desired <= 0;
            if (desired > 0 && (_repath -= dt) <= 0)
            {
                _repath = 0.5f;
                _agent.SetDestination(_target.Position);
            }
            return;
        }
        if (_mover is not { Enabled: true }) return;
        // Walking is the costly part of a crowd: a creature standing on the ground stays put, one that is
        // blocked tries again a few frames later, and far ones step less often with the time saved up.
        _pendingDt += dt;
        if (_skip > 0) { _skip--; return; }
        var stepDt = _pendingDt;
        _pendingDt = 0;
        var grounded = _mover.IsGrounded;
        if (grounded && _fall <= 0 && _speed < 0.05f && _moved) return;
        if (grounded && _fall <= 0) _fall = -1f;
        else _fall -= Gravity * stepDt;
        var heading = Transform.Forward;
        if (_detour > 0)
        {
            // Round a wall or crate: walk along it, the way chosen when it blocked, until clear, then head
            // straight for the prey again. The way is held still while it keeps turning to face the prey, so
            // close to the prey it does not circle it and stall against the wall; and it walks on while the
            // prey is still behind what it is going round, or heading straight would slide it back along it.
            _detour -= stepDt;
            _detourSpent += stepDt;
            if (_detour <= 0 && _detourSpent < MaxDetour && _target != null && !NothingBetween()) _detour = 0.25f;
            if (_detour <= 0) _sinceDetour = 0;
            heading = _detourHeading;
        }
        else _sinceDetour += stepDt;
        var motion = heading * (_speed * stepDt);
        motion.Y = _fall * stepDt;
        var before = Transform.Position;
        _mover.Move(motion);
        _moved = true;
        var gone = Transform.Position - before;
        var wanted = _speed * stepDt;
        var progress = MathF.Sqrt(gone.X * gone.X + gone.Z * gone.Z);
        Blocked = wanted > 0.005f && progress < wanted * 0.3f;
        // Stuck behind the pack: wait a moment for a gap rather than shove every frame.
        if (Blocked && ++_blockedFrames >= 2)
        {
            _blockedFrames = 0;
            if (_queued) _wait = 0.4f + Random.Value * 0.6f;
            else if (_detour <= 0)
            {
                // Blocked again just after going round: keep on the same way rather than turn back.
                var side = _sinceDetour < 1f ? _detourSide : Random.Value < 0.5f ? -1f : 1f;
                _detour = 1.2f;
                _detourSpent = 0;
                SetDetour(side);
            }
            else SetDetour(-_detourSide);
        }
        else if (!Blocked) _blockedFrames = 0;
        _skip = _distance > 30f ? 2 : _distance > 14f ? 1 : 0;
    }
}
