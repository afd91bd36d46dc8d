using Nightfall.Engine;

namespace Nightfall.Scenes;

/// <summary>Holds a character's animator in one showcase state for the developer scene: a gait, flight, a repeating
/// attack or jump, an enemy's strike or stagger, or death.</summary>
public sealed class PoseDemo : Behaviour
{
    public float Speed { get; set; }
    public bool Fly { get; set; }
    public bool Walk { get; set; }
    public bool Shoot { get; set; }
    public bool Damage { get; set; }

    /// <summary>1, 2 or 3 repeats "attack", "attackB" or "attackC" every <see cref="Every"/> seconds; 0 none.</summary>
    public int Attack { get; set; }

    /// <summary>Repeats a jump every <see cref="Every"/> seconds.</summary>
    public bool Jump { get; set; }

    /// <summary>Fires "die" this many seconds in; below 0 never.</summary>
    public float DieAfter { get; set; } = -1f;

    public float Every { get; set; } = 1.2f;

    /// <summary>Seconds into the cycle the demo starts at, so a screenshot catches the move mid-way.</summary>
    public float Offset { get; set; }

    [NotCloned] private Animator? _animator;
    [NotCloned] private float _t;
    [NotCloned] private bool _died;

    protected override void OnStart()
    {
        _animator = GetComponent<Animator>();
        _t = Offset;
    }

    protected override void OnUpdate()
    {
        var a = _animator;
        if (a == null) return;
        _t += Time.DeltaTime;
        a.SetFloat("Speed", Speed);
        if (Fly) a.SetBool("Fly", true);
        if (Walk) a.SetBool("walk", true);
        a.SetBool("shoot", Shoot);
        a.SetBool("Damage", Damage);
        var cycle = _t % Every;
        if (Attack > 0) a.SetBool(Attack == 1 ? "attack" : Attack == 2 ? "attackB" : "attackC", cycle < 0.5f);
        if (Jump)
        {
            a.SetBool("Jump", cycle < 0.05f);
            a.SetBool("Grounded", cycle > 0.8f);
        }
        if (DieAfter >= 0f && !_died && _t >= DieAfter)
        {
            _died = true;
            a.SetTrigger("die");
        }
    }
}
