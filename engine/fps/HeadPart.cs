namespace Nightfall.Engine;

/// <summary>The framework's own head marker: a hit here raises the weak-spot flag and hurts the creature's root, scaled.</summary>
/// <remarks>Levels that score kills mark heads with their own part instead; any <see cref="IDamageTaker"/> plugs in.</remarks>
public sealed class HeadPart : Behaviour, IDamageTaker
{
    public float DamageScale { get; set; } = 2f;

    public void TakeDamage(in Hit hit)
    {
        var scorer = KillListeners.Find(SceneObject.Runtime);
        if (scorer != null) scorer.WeakSpotHit = true;
        Transform.Root.SceneObject.GetComponent<NpcDamage>()?.TakeDamage(hit with { Damage = hit.Damage * DamageScale });
    }
}
