using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>Binds the character's melee attack to a shooter: an attack started while the character's ray was on this shooter calls <see cref="EnemyAIBasic.AttackByPlayer"/>.</summary>
/// <remarks>
/// The attack takes its target from the ray of the frame before and clears it, and blocks further
/// attacks for a second; so an attack is seen here as the ready flag falling while the target was this
/// shooter. Checked after every update of the frame.
/// </remarks>
public sealed class AttackByPlayerBinding : Behaviour
{
    public Raycaster_Player? Attacker;

    [NonSerialized] private EnemyAIBasic? _shooter;
    [NonSerialized] private bool _ready;
    [NonSerialized] private bool _targeted;

    protected override void OnStart() => _shooter = GetComponent<EnemyAIBasic>();

    protected override void OnLateUpdate()
    {
        if (Attacker == null || _shooter == null) return;
        if (_ready && !Attacker.AttackState && _targeted) _shooter.AttackByPlayer();
        _ready = Attacker.AttackState;
        _targeted = Attacker.AttackingObject == SceneObject;
    }
}
