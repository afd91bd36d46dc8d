using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Tests.Fps;

/// <summary>Stands in for the hunt controller: writes every report, and the head-shot flag at each, into a journal.</summary>
internal sealed class RecordingScorer : Behaviour, ICreatureDeathListener
{
    public List<string> Journal { get; } = new();
    private bool _headShot;

    public bool headShot
    {
        get => _headShot;
        set { _headShot = value; Journal.Add("headShot=" + value); }
    }

    public void headShotText() => Journal.Add("headShotText headShot=" + _headShot);

    public void animalDied(NpcDamage diedAnimal) => Journal.Add("animalDied " + diedAnimal.CreatureKind);
}

/// <summary>Stands in for the HUD's health bridge: notes each call with the player's hit points at that moment.</summary>
internal sealed class RecordingHealth : Behaviour, IPlayerHealthListener
{
    public FpsPlayer? Player { get; set; }
    public List<string> Journal { get; } = new();

    public void DecreaseHealth(float val) => Journal.Add("DecreaseHealth hp=" + Player?.HitPoints);
    public void SendFailInfo() => Journal.Add("SendFailInfo");
    public void PickUpBtn(bool val) => Journal.Add("PickUpBtn " + val);
}

/// <summary>A body part shaped like the hunt's: notes the arguments it is handed, raises the flag, hurts the root scaled.</summary>
internal sealed class RecordingBodyPart : Behaviour, IBodyPart
{
    public float DamageScale { get; set; } = 1f;
    public List<string> Journal { get; set; } = new();

    public void demage(float damage, Vector3 attackDir, Vector3 attackerPos, Transform attacker, bool isPlayer, bool isExplosion, Rigidbody? hitBody, float bodyForce)
    {
        Journal.Add($"demage {damage} dir={attackDir} from={attacker.SceneObject.Name} player={isPlayer} explosion={isExplosion} body={(hitBody == null ? "none" : "some")} force={bodyForce}");
        var scorer = Runtime.FindComponent<ICreatureDeathListener>();
        if (scorer != null) scorer.headShot = true;
        Transform.Root.SceneObject.GetComponent<NpcDamage>()
            ?.ApplyDamage(damage * DamageScale, attackDir, attackerPos, attacker, isPlayer, isExplosion, hitBody, bodyForce);
    }
}
