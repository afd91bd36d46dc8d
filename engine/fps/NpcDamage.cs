using System.Numerics;

namespace Nightfall.Engine;

/// <summary>A creature's hit points and its death: an animated fall or a ragdoll.</summary>
/// <remarks>
/// Sits on the creature's root object, with its main-body collider and its <see cref="NpcAI"/>.
/// Each death is reported once to the level's <see cref="IKillListener"/>, after the creature's own
/// death handling, saying whether it died in one piece (at most one rigid body) or as a ragdoll.
/// What kind of creature it is belongs to the game, on a component of its own beside this one.
/// </remarks>
public sealed class NpcDamage : Behaviour, IDamageTaker
{
    /// <summary>The kind's name, for logs and the arena.</summary>
    public string CreatureName { get; set; } = "";

    public float HitPoints { get; set; } = 100f;

    /// <summary>Dies as a heap of loose body parts rather than with its fall animation.</summary>
    public bool RagdollOnDeath { get; set; }

    /// <summary>The parts that become loose bodies in a ragdoll death.</summary>
    public List<Transform> RagdollParts { get; set; } = new();

    /// <summary>Seconds a body lies before it is removed; 0 keeps it.</summary>
    public float CorpseTime { get; set; } = 12f;

    public bool IsDead { get; private set; }

    /// <summary>Last hit, for the ragdoll's push.</summary>
    public Vector3 LastHitDirection { get; private set; }

    [NotCloned] private NpcAI? _ai;
    [NotCloned] private Animator? _animator;
    [NotCloned] private AudioSource? _audio;

    protected internal override void OnCreate()
    {
        _ai = GetComponent<NpcAI>();
        _animator = GetComponent<Animator>();
        _audio = GetComponent<AudioSource>();
    }

    public void TakeDamage(in Hit hit) =>
        ApplyDamage(hit.Damage, hit.Direction, hit.AttackerPosition, hit.Attacker, hit.ByPlayer, hit.Explosion, hit.Body, hit.Force);

    /// <summary>Takes a hit; the arguments after <paramref name="damage"/> say where it came from.</summary>
    public void ApplyDamage(float damage, Vector3 attackDir, Vector3 attackerPos, Transform? attacker, bool isPlayer,
        bool isExplosion, Rigidbody? hitBody, float bodyForce)
    {
        if (IsDead) return;
        _ai ??= GetComponent<NpcAI>();
        _animator ??= GetComponent<Animator>();
        _audio ??= GetComponent<AudioSource>();
        HitPoints -= damage;
        LastHitDirection = attackDir != Vector3.Zero ? Vector3.Normalize(attackDir)
            : Vector3.Normalize(Flat(Transform.Position - attackerPos) + new Vector3(0, 0.2f, 0));
        if (HitPoints <= 0)
        {
            Die(bodyForce);
            return;
        }
        _animator?.SetTrigger("hit");
        _ai?.Hurt(attacker);
    }

    private void Die(float force)
    {
        IsDead = true;
        Runtime.Kills.Note(CreatureName.Length > 0 ? CreatureName : SceneObject.Name);
        if (_ai != null) _ai.Enabled = false;
        var mover = GetComponent<CharacterMover>();
        if (mover != null) mover.Enabled = false;
        var agent = GetComponent<NavAgent>();
        if (agent != null) agent.Enabled = false;
        if (_audio != null) FpsSounds.PlayOneShot(_audio, "growl", 0.9f);

        if (RagdollOnDeath && RagdollParts.Count > 0) BreakIntoRagdoll(force);
        else
        {
            _animator?.SetFloat("Speed", 0f);
            _animator?.SetBool("die", true);
            // The fallen body no longer stops bullets or the player.
            foreach (var c in SceneObject.GetComponentsInChildren<Collider>(true)) c.Enabled = false;
        }
        if (CorpseTime > 0) Runtime.Destroy(SceneObject, CorpseTime);

        var bodies = SceneObject.GetComponentsInChildren<Rigidbody>(true).Length;
        KillListeners.Find(Runtime)?.CreatureKilled(this, intact: bodies <= 1);
    }

    private void BreakIntoRagdoll(float force)
    {
        var pose = GetComponentInChildren<CreaturePose>(true);
        if (pose != null) pose.Enabled = false;
        if (_animator != null) _animator.Enabled = false;
        foreach (var c in SceneObject.GetComponents<Collider>()) c.Enabled = false;
        var push = LastHitDirection * MathF.Max(2f, force);
        foreach (var part in RagdollParts)
        {
            var o = part.SceneObject;
            foreach (var c in o.GetComponents<Collider>()) c.Enabled = false;
            // Loose from the posed skeleton, each part tumbles on its own.
            part.SetParent(Transform, true);
            o.AddComponent<BoxCollider>(b => b.Size = Vector3.One);
            o.Layer = Layers.PassThrough;
            var body = o.AddComponent<Rigidbody>(b => { b.Mass = 2f; b.Drag = 0.5f; });
            body.Velocity = push + new Vector3(0, 1.5f, 0);
        }
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
