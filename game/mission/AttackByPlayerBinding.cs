using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>Binds the character's melee attack to a shooter: an attack started while the character's ray was on this shooter calls <see cref="EnemyAIBasic.AttackByPlayer"/>.</summary>
/// <remarks>
/// The attack takes its target from the ray, clears it and blocks further attacks for a second; it keeps what it
/// struck, so an attack is seen here as the ready flag falling with this shooter struck, even when the ray first
/// reached it in the very frame of the press. Checked after every update of the frame.
/// </remarks>
public sealed class AttackByPlayerBinding : Behaviour
{
    public Raycaster_Player? Attacker;

    [NotCloned] private EnemyAIBasic? _shooter;
    [NotCloned] private bool _ready;

    protected override void OnStart() => _shooter = GetComponent<EnemyAIBasic>();

    protected override void OnLateUpdate()
    {
        if (Attacker == null || _shooter == null) return;
        if (_ready && !Attacker.AttackState && Attacker.Struck == SceneObject) _shooter.AttackByPlayer();
        _ready = Attacker.AttackState;
    }
}
