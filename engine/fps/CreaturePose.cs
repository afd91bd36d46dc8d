using System.Numerics;

namespace Nightfall.Engine;

/// <summary>Poses a creature built from primitives from its animator: a walk cycle, an attack lunge,
/// a flinch when hit and a fall at death.</summary>
/// <remarks>Reads "Speed" (0 to 1 of the run speed), consumes the "attack" and "hit" triggers and follows
/// the "die" flag. Limbs swing about their own pivots.</remarks>
public sealed class CreaturePose : Behaviour
{
    private static readonly int SpeedId = Animator.ParameterId("Speed");
    private static readonly int AttackId = Animator.ParameterId("attack");
    private static readonly int HitId = Animator.ParameterId("hit");
    private static readonly int DieId = Animator.ParameterId("die");

    /// <summary>Pivot at the feet: the whole creature topples about it when it dies.</summary>
    public Transform? Body { get; set; }

    /// <summary>Pivot at the hips: leans into the run and lunges with the attack.</summary>
    public Transform? Torso { get; set; }
    public Transform? Head { get; set; }
    public Transform? ArmLeft { get; set; }
    public Transform? ArmRight { get; set; }
    public Transform? LegLeft { get; set; }
    public Transform? LegRight { get; set; }

    /// <summary>Tail, cape or wings: sways behind.</summary>
    public Transform? Trailing { get; set; }

    /// <summary>Degrees legs swing at a run.</summary>
    public float StrideAngle { get; set; } = 38f;

    /// <summary>Strides per second at a run.</summary>
    public float StrideRate { get; set; } = 1.6f;

    /// <summary>Arms held out in front (a zombie's reach), in degrees.</summary>
    public float ArmReach { get; set; }

    /// <summary>Forward stoop of the body, in degrees.</summary>
    public float Hunch { get; set; }

    /// <summary>Falls backwards (true) or forwards.</summary>
    public bool FallBackwards { get; set; } = true;

    public bool Fallen => _deathT >= 1f;

    [NotCloned] private Animator? _animator;
    private Quaternion _body0 = Quaternion.Identity, _torso0 = Quaternion.Identity, _head0 = Quaternion.Identity, _armL0 = Quaternion.Identity,
        _armR0 = Quaternion.Identity, _legL0 = Quaternion.Identity, _legR0 = Quaternion.Identity, _trail0 = Quaternion.Identity;
    private Vector3 _bodyPos0;
    private float _phase, _attackT = 1f, _hitT = 1f, _deathT, _idle;

    protected internal override void OnStart()
    {
        _animator = GetComponentInParent<Animator>();
        if (Body != null) { _body0 = Body.LocalRotation; _bodyPos0 = Body.LocalPosition; }
        if (Torso != null) _torso0 = Torso.LocalRotation;
        if (Head != null) _head0 = Head.LocalRotation;
        if (ArmLeft != null) _armL0 = ArmLeft.LocalRotation;
        if (ArmRight != null) _armR0 = ArmRight.LocalRotation;
        if (LegLeft != null) _legL0 = LegLeft.LocalRotation;
        if (LegRight != null) _legR0 = LegRight.LocalRotation;
        if (Trailing != null) _trail0 = Trailing.LocalRotation;
    }

    protected internal override void OnLateUpdate()
    {
        if (_animator == null) return;
        var dt = Time.DeltaTime;
        var speed = Math.Clamp(_animator.GetFloat(SpeedId), 0f, 1.5f);
        if (_animator.ConsumeTrigger(AttackId)) _attackT = 0;
        if (_animator.ConsumeTrigger(HitId)) _hitT = 0;
        var dying = _animator.GetBool(DieId);

        _phase += dt * StrideRate * MathF.Tau * MathF.Max(0.35f, speed) * (speed > 0.02f ? 1f : 0f);
        _idle += dt;
        _attackT = MathF.Min(1f, _attackT + dt / 0.55f);
        _hitT = MathF.Min(1f, _hitT + dt / 0.3f);
        if (dying) _deathT = MathF.Min(1f, _deathT + dt / 0.8f);

        var swing = MathF.Sin(_phase) * StrideAngle * MathF.Min(1f, speed * 1.4f);
        var lunge = _attackT < 1f ? MathF.Sin(_attackT * MathF.PI) : 0f;
        var flinch = _hitT < 1f ? MathF.Sin(_hitT * MathF.PI) : 0f;
        var breathe = MathF.Sin(_idle * 2.2f) * 2f;
        var bounce = MathF.Abs(MathF.Cos(_phase)) * 0.05f * MathF.Min(1f, speed);

        if (dying)
        {
            // Knees give, then the body topples.
            var fall = EaseIn(_deathT);
            var pitch = (FallBackwards ? -88f : 88f) * fall;
            Set(Body, _body0, new Vector3(pitch, 0, 12f * fall));
            if (Body != null) Body.LocalPosition = _bodyPos0 + new Vector3(0, 0.12f * fall, 0);
            Set(Torso, _torso0, new Vector3(-15f * fall, 0, 0));
            Set(ArmLeft, _armL0, new Vector3(-40f * fall, 0, -50f * fall));
            Set(ArmRight, _armR0, new Vector3(-40f * fall, 0, 50f * fall));
            Set(LegLeft, _legL0, new Vector3(-20f * fall, 0, 0));
            Set(LegRight, _legR0, new Vector3(10f * fall, 0, 0));
            Set(Head, _head0, new Vector3(-20f * fall, 25f * fall, 0));
            return;
        }

        if (Body != null) Body.LocalPosition = _bodyPos0 + new Vector3(0, bounce, 0.25f * lunge);
        Set(Torso, _torso0, new Vector3(Hunch + 12f * speed + 22f * lunge - 18f * flinch + breathe * 0.5f, MathF.Sin(_phase) * 5f * speed, 0));
        var reach = ArmReach;
        Set(ArmLeft, _armL0, new Vector3(-reach + swing * 0.8f - 110f * lunge, 0, -6f - 20f * flinch));
        Set(ArmRight, _armR0, new Vector3(-reach - swing * 0.8f - 95f * lunge, 0, 6f + 20f * flinch));
        Set(LegLeft, _legL0, new Vector3(-swing, 0, 0));
        Set(LegRight, _legR0, new Vector3(swing, 0, 0));
        Set(Head, _head0, new Vector3(-Hunch * 0.6f - 10f * lunge + 15f * flinch, MathF.Sin(_idle * 0.9f) * 12f * (1f - speed), 0));
        Set(Trailing, _trail0, new Vector3(10f + 20f * speed + MathF.Sin(_phase * 2f) * 6f, MathF.Sin(_phase) * 14f, 0));
    }

    private static void Set(Transform? t, Quaternion rest, Vector3 euler)
    {
        if (t != null) t.LocalRotation = rest * Transform.FromEuler(euler);
    }

    private static float EaseIn(float t) => t * t * (3f - 2f * t);
}
