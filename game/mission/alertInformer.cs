using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>A shooter's outer zone, on its child trigger volume named "AlertInformer": the bar fills while the player stays, and drains once the player leaves.</summary>
public sealed class alertInformer : Behaviour
{
    public const string ZoneName = "AlertInformer";

    [NotCloned] public EnemyAIBasic? ai;

    protected override void OnStart() => ai = GetComponentInParent<EnemyAIBasic>();

    protected override void OnTriggerStay(Collider other)
    {
        if (ai == null || !other.SceneObject.CompareTag(EnemyAIBasic.PlayerTag) || SceneObject.Name != ZoneName) return;
        ai.SliderStatus = false;
        ai.IncreaseSlider();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (ai == null || !other.SceneObject.CompareTag(EnemyAIBasic.PlayerTag) || SceneObject.Name != ZoneName) return;
        ai.SliderStatus = true;
        ai.DecreaseSlider();
    }
}
