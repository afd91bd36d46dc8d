using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>Tells an enemy's kill-target set once that the enemy has died (its health bar emptied).</summary>
public sealed class SetKillReport : Behaviour
{
    public EnableSets? set;

    private Health_Bar_Decreas? _health;
    private bool _reported;

    protected override void OnStart() => _health = GetComponent<Health_Bar_Decreas>();

    protected override void OnUpdate()
    {
        if (_reported || _health?.Healthslider == null || _health.Healthslider.Value != 0) return;
        _reported = true;
        set?.UpdateInfo();
    }
}
