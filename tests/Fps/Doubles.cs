using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Tests.Fps;

/// <summary>Stands in for the hunt controller: writes every report, and the weak-spot flag at each, into a journal
/// in the hunt's own words (a kill in one piece is praised, then counted).</summary>
internal sealed class RecordingScorer : Behaviour, IKillListener
{
    public List<string> Journal { get; } = new();
    private bool _headShot;

    public bool WeakSpotHit
    {
        get => _headShot;
        set { _headShot = value; Journal.Add("headShot=" + value); }
    }

    public void CreatureKilled(NpcDamage creature, bool intact)
    {
        if (intact) Journal.Add("headShotText headShot=" + _headShot);
        var kind = creature.GetComponent<HuntCreature>() is { } c ? ((int)c.kind).ToString() : creature.CreatureName;
        Journal.Add("animalDied " + kind);
    }
}

/// <summary>Stands in for the HUD's health bridge: notes each call with the player's hit points at that moment.</summary>
internal sealed class RecordingHealth : Behaviour, IHealthListener
{
    public FpsPlayer? Player { get; set; }
    public List<string> Journal { get; } = new();

    public void HealthChanged(float damage) => Journal.Add("DecreaseHealth hp=" + Player?.HitPoints);
    public void Died() => Journal.Add("SendFailInfo");
    public void PickupInSight(bool inSight) => Journal.Add("PickUpBtn " + inSight);
}

/// <summary>A body part shaped like the hunt's: notes the hit it is handed, raises the flag, hurts the root scaled.</summary>
internal sealed class RecordingBodyPart : Behaviour, IDamageTaker
{
    public float DamageScale { get; set; } = 1f;
    public List<string> Journal { get; set; } = new();

    public void TakeDamage(in Hit hit)
    {
        Journal.Add($"demage {hit.Damage} dir={hit.Direction} from={hit.Attacker?.SceneObject.Name} player={hit.ByPlayer} explosion={hit.Explosion} body={(hit.Body == null ? "none" : "some")} force={hit.Force}");
        var scorer = Runtime.FindComponent<IKillListener>();
        if (scorer != null) scorer.WeakSpotHit = true;
        Transform.Root.SceneObject.GetComponent<NpcDamage>()?.TakeDamage(hit with { Damage = hit.Damage * DamageScale });
    }
}
