using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>One roaming melee enemy: patrols random points, runs at the character within 10 units, and
/// within 1.5 stands, faces it and strikes about once a second; a wounded enemy staggers instead.</summary>
/// <remarks>
/// A wall between them is no reach: an enemy close by on its far side keeps walking to get round it, and a
/// blow whose target stepped behind one since the swing began is missed.
/// Decisions act on the previous frame's proximity check. Once the character is dead every enemy
/// freezes. The timed sequences of a strike go on when this component is switched off, so a hit
/// started before a death can still land.
/// </remarks>
public sealed class Rendom_NevMesh : Behaviour
{
    public SceneObject[] points = Array.Empty<SceneObject>();
    public SceneObject? PlayerPoint_;
    public SceneObject? player_;
    public int zmask;

    /// <summary>How hard this enemy's blows are and how far they still land (the night's pace).</summary>
    public MeleePace pace = MeleePace.Full;

    [NotCloned] public bool current_status = true;
    [NotCloned] public bool attack_Status;
    [NotCloned] public bool get_hit;
    [NotCloned] public bool Get_PlayerHit;
    [NotCloned] public bool Bool_For_Courotine = true;
    [NotCloned] public int destPoint;
    [NotCloned] public AudioSource? AttackSound;

    public const float NoticeRange = 10f;
    public const float StrikeRange = 1.5f;
    public const float QueryRadius = 25f;

    /// <summary>How high above the feet a blow goes, at both ends (the chest).</summary>
    public const float ChestHeight = 0.9f;

    /// <summary>Layers whose standing colliders stop a blow: the world's, not the characters' own.</summary>
    public const int SolidMask = Layers.DefaultRaycastMask & ~(1 << Layers.Player) & ~(1 << Layers.Enemy);

    [NotCloned] private NavAgent? agent;
    [NotCloned] private Animator? anim;
    [NotCloned] private Raycaster_Player? player_Raycast_Script;
    [NotCloned] private readonly List<Collider> _near = new();
    [NotCloned] private TimedStep? _playerHit, _recovery;

    private static readonly int WalkId = Animator.ParameterId("walk");
    private static readonly int ShootId = Animator.ParameterId("shoot");
    private static readonly int DamageId = Animator.ParameterId("Damage");
    private static readonly int SpeedId = Animator.ParameterId("Speed");

    /// <summary>The character whose hits this enemy deals, as found on start.</summary>
    public Raycaster_Player? Target => player_Raycast_Script;

    protected override void OnStart()
    {
        agent = GetComponent<NavAgent>();
        anim = GetComponent<Animator>();
        AttackSound = GetComponent<AudioSource>();
        GotoNextPoint();
        if (agent != null) agent.Speed = 0.1f;
        player_Raycast_Script = player_?.GetComponent<Raycaster_Player>();
    }

    protected override void OnUpdate()
    {
        if (player_Raycast_Script is { End_Bool: true })
        {
            if (anim != null) anim.Enabled = false;
            return;
        }

        if (!current_status || agent is not { IsLive: true })
        {
            if (attack_Status) Attack_Animation();
            else GoToPlayerDestionation();
        }
        else if (agent.RemainingDistance < 0.1f) GotoNextPoint();

        _near.Clear();
        var found = Runtime.Physics.OverlapSphere(Transform.Position, QueryRadius, _near, zmask);
        if (found == 0)
        {
            current_status = true;
            return;
        }
        var here = Transform.Position;
        for (var i = 0; i < _near.Count; i++)
        {
            var d = Vector3.Distance(_near[i].Transform.Position, here);
            if (d < NoticeRange)
            {
                current_status = false;
                attack_Status = d < StrikeRange && NothingBetween(_near[i].Transform.Position);
            }
            else current_status = true;
        }
        _near.Clear();
    }

    private void GotoNextPoint()
    {
        if (agent != null) agent.Enabled = true;
        SetGait(walking: true);
        if (points.Length == 0) return;
        destPoint = Random.Range(0, points.Length);
        agent?.SetDestination(points[destPoint].Transform.Position);
    }

    private void GoToPlayerDestionation()
    {
        if (agent != null) agent.Enabled = true;
        SetGait(walking: true);
        if (PlayerPoint_ != null) agent?.SetDestination(PlayerPoint_.Transform.Position);
    }

    private void SetGait(bool walking)
    {
        if (anim == null) return;
        anim.SetBool(DamageId, false);
        anim.SetBool(ShootId, false);
        anim.SetBool(WalkId, walking);
        anim.SetFloat(SpeedId, 1);
    }

    private void Attack_Animation()
    {
        if (player_Raycast_Script is { End_Bool: true } || SceneObject.Name != "Enemy") return;
        if (agent != null) agent.Enabled = false;
        Log.Line(get_hit ? "boolforcoTrue" : "boolforcoFalse");
        if (get_hit)
        {
            anim?.SetBool(ShootId, false);
            anim?.SetBool(DamageId, true);
        }
        else
        {
            anim?.SetBool(ShootId, true);
            Log.Line("damage");
            Player_GetHit();
        }
        anim?.SetBool(WalkId, false);
        if (player_ != null) Transform.LookAt(player_.Transform.Position);
        if (Bool_For_Courotine)
        {
            StartSequence(Delay_For_HealthDeacrease());
            AttackSound?.Play();
            Bool_For_Courotine = false;
        }
    }

    public void Player_GetHit()
    {
        if (Get_PlayerHit) return;
        StartSequence(Delay_ForGetPlayerHit());
        Get_PlayerHit = true;
    }

    // Each runs at most once at a time (its flag says so), so one instance of each serves every cycle.
    private IEnumerator<Wait> Delay_ForGetPlayerHit() => (_playerHit ??= new TimedStep(1f, () =>
    {
        // A character that stepped out of the night's reach since the swing began is missed.
        if (player_Raycast_Script != null && StillInReach() && (player_ == null || NothingBetween(player_.Transform.Position)))
            player_Raycast_Script.Player_Hit(pace.HitDamage);
        Get_PlayerHit = false;
        Log.Line("PlayerGetHit");
    })).Restart();

    private bool StillInReach()
    {
        if (float.IsPositiveInfinity(pace.HitReach) || player_ == null) return true;
        var to = player_.Transform.Position - Transform.Position;
        to.Y = 0;
        return to.LengthSquared() <= pace.HitReach * pace.HitReach;
    }

    private bool NothingBetween(Vector3 target)
    {
        var up = new Vector3(0, ChestHeight, 0);
        return Scene is not { } scene || !scene.Physics.SolidBetween(Transform.Position + up, target + up, SolidMask, player_?.Transform);
    }

    private IEnumerator<Wait> Delay_For_HealthDeacrease() => (_recovery ??= new TimedStep(1f, () =>
    {
        anim?.SetBool(DamageId, false);
        get_hit = false;
        Bool_For_Courotine = true;
    })).Restart();
}
