using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>An enemy's walking clip carries it along its agent's path: at "Speed" 1 with "walk" on it
/// covers <see cref="ClipSpeed"/> metres a second on top of the agent's own creep.</summary>
/// <remarks>A frozen pose (animator off) or an enemy that no longer decides (its roaming off) moves by
/// the agent alone.</remarks>
public sealed class EnemyGait : Behaviour
{
    public float ClipSpeed = 2.4f;

    [NotCloned] private NavAgent? _agent;
    [NotCloned] private Animator? _anim;
    [NotCloned] private Rendom_NevMesh? _roaming;

    private static readonly int WalkId = Animator.ParameterId("walk");
    private static readonly int SpeedId = Animator.ParameterId("Speed");

    protected override void OnStart()
    {
        _agent = GetComponent<NavAgent>();
        _anim = GetComponent<Animator>();
        _roaming = GetComponent<Rendom_NevMesh>();
    }

    protected override void OnUpdate()
    {
        if (_agent == null) return;
        var walking = _anim is { Enabled: true } a && a.GetBool(WalkId) && _roaming is { Enabled: true };
        _agent.ClipSpeed = walking ? ClipSpeed * _anim!.GetFloat(SpeedId) : 0f;
    }
}
