using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>The character's melee attack, its health, and getting into and out of the car.</summary>
/// <remarks>
/// A short ray ahead picks the enemy in reach; each accepted attack press wounds it at once and
/// blocks attacks and steering for 1 s. Ten full-pace hits from the roaming enemies (more on easier nights) kill the character, and
/// the level fails 3 s later.
/// </remarks>
public sealed partial class Raycaster_Player : Behaviour, IChaseTarget
{
    public SceneObject? RayCastPosition;
    public int mask_ = Layers.DefaultRaycastMask;
    public LevelEnemiesMgr? levelmgnr_;
    public SceneObject? Vechicle_PickUp;
    public SceneObject? Main_Canves;
    public SceneObject? Vehicle_Canves;
    public SceneObject? Main_Camera;
    public SceneObject? Vehicle_Camera;
    public SceneObject? Player_;
    public SceneObject? Vehicles_All;
    public SceneObject? Radar;
    public UISlider? Healthslider;
    public SceneObject? game_Controler_;

    [NotCloned] public bool End_Bool;
    [NotCloned] public int attack_Counter = 1;
    [NotCloned] public bool AttackState = true;
    [NotCloned] public SceneObject? AttackingObject;

    /// <summary>What the last accepted attack was aimed at (null when it swung at nothing), kept until the next.</summary>
    [NotCloned] public SceneObject? Struck;
    [NotCloned] public RaycastHit hit;
    [NotCloned] public string? Name_Value;

    public const float RayLength = 0.6f;
    private const float DeadBelow = 1e-4f;
    public const string VehicleName = "Box02";

    [NotCloned] private Animator? anim;
    [NotCloned] private PlayerControl? player_control;

    // The lines the ray writes every frame it hits, kept so a standing hit allocates nothing.
    [NotCloned] private string? _okkFor, _okkLine, _vehicleFor, _vehicleLine;

    private static readonly int SpeedId = Animator.ParameterId("Speed");
    private static readonly int AttackId = Animator.ParameterId("attack");
    private static readonly int AttackBId = Animator.ParameterId("attackB");
    private static readonly int AttackCId = Animator.ParameterId("attackC");
    private static readonly Color RayColor = new(1, 0, 0);

    protected override void OnStart()
    {
        anim = GetComponent<Animator>();
        player_control = GetComponent<PlayerControl>();
    }

    protected override void OnUpdate() => RayCasting();

    private void RayCasting()
    {
        if (RayCastPosition == null) return;
        var t = RayCastPosition.Transform;
        var origin = t.Position;
        var dir = t.Forward;
        Runtime.Debug.Ray(origin, dir * RayLength, RayColor);
        if (!Runtime.Physics.Raycast(origin, dir, out var h, RayLength, mask_)) return;
        hit = h;
        var o = h.SceneObject;
        if (o.CompareTag("soldier"))
        {
            Log.Line(OkkLine(h.Collider.Name));
            AttackingObject = o;
        }
        else if (o.CompareTag("Vehicle"))
        {
            Log.Line("Vehicle");
            Vechicle_PickUp?.SetActive(true);
            Name_Value = o.Name;
            Log.Line(VehicleLine(o.Name));
        }
        else if (o.CompareTag("targets")) AttackingObject = o;
        else AttackingObject = null;
    }

    private string OkkLine(string name)
    {
        if (!ReferenceEquals(name, _okkFor)) { _okkFor = name; _okkLine = "okk" + name; }
        return _okkLine!;
    }

    private string VehicleLine(string name)
    {
        if (!ReferenceEquals(name, _vehicleFor)) { _vehicleFor = name; _vehicleLine = "------------------------------" + name; }
        return _vehicleLine!;
    }

    public void Attack(bool attack)
    {
        if (!AttackState) return;
        if (player_control != null) player_control.Enabled = false;
        switch (attack_Counter)
        {
            case 1:
                anim?.SetFloat(SpeedId, 0);
                anim?.SetBool(AttackId, attack);
                attack_Counter = 2;
                break;
            case 2:
                anim?.SetFloat(SpeedId, 0);
                anim?.SetBool(AttackBId, true);
                attack_Counter = 3;
                break;
            default:
                anim?.SetFloat(SpeedId, 0);
                anim?.SetBool(AttackCId, true);
                attack_Counter = 1;
                break;
        }
        Struck = AttackingObject;
        if (AttackingObject != null)
        {
            AttackingObject.GetComponent<Health_Bar_Decreas>()?.Death_OFEnemy();
            AttackingObject = null;
        }
        StartSequence(delay());
        StartSequence(delay_controler());
        AttackState = false;
    }

    private IEnumerator<Wait> delay()
    {
        yield return Wait.Seconds(0.5f);
        levelmgnr_?.PlayerAttackSound();
        anim?.SetBool(AttackId, false);
        anim?.SetBool(AttackBId, false);
        anim?.SetBool(AttackCId, false);
        yield return Wait.Seconds(0.5f);
        AttackState = true;
    }

    private IEnumerator<Wait> delay_controler()
    {
        yield return Wait.Seconds(1f);
        if (player_control != null) player_control.Enabled = true;
    }

    public void Player_Hit() => Player_Hit(MeleePace.Full.HitDamage);

    /// <summary>One hit that takes <paramref name="damage"/> of the health (a tenth at the full pace).</summary>
    public void Player_Hit(float damage)
    {
        if (Healthslider == null) return;
        if (Healthslider.Value <= 1) Healthslider.Value -= damage;
        // Steps that are no exact binary fraction leave a crumb above zero: an empty bar is a dead character.
        if (Healthslider.Value < DeadBelow) Healthslider.Value = 0;
        if (Healthslider.Value != 0) return;
        anim?.SetTrigger("die");
        SceneObject.Tag = "Untagged";
        SceneObject.Layer = Layers.Default;
        End_Bool = true;
        Radar?.SetActive(false);
        StartSequence(Delay_Death());
    }

    /// <summary>Dead: creatures of the hunt kit stop chasing it too.</summary>
    public bool IsDown => End_Bool;

    /// <summary>A creature's blow counts as one hit, whatever its damage.</summary>
    public void TakeDamage(in Hit hit) => Player_Hit();

    private IEnumerator<Wait> Delay_Death()
    {
        yield return Wait.Seconds(3f);
        game_Controler_?.GetComponent<GameController>()?.LevelFailed();
    }
}
