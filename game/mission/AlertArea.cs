using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>A shooter's inner zone, on its child trigger volume named "alert": the player inside is shot at once.</summary>
public sealed class AlertArea : Behaviour
{
    public const string ZoneName = "alert";

    [NotCloned] public EnemyAIBasic? ParenEnemyAi;

    protected override void OnStart() => ParenEnemyAi = GetComponentInParent<EnemyAIBasic>();

    protected override void OnTriggerStay(Collider other)
    {
        if (ParenEnemyAi == null || !other.SceneObject.CompareTag(EnemyAIBasic.PlayerTag) || SceneObject.Name != ZoneName) return;
        ParenEnemyAi.ShootNow();
    }
}
