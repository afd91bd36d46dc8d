using System.Numerics;

namespace Nightfall.Engine;

/// <summary>The framework's own head marker: a hit here raises the head-shot flag and hurts the creature's root, scaled.</summary>
/// <remarks>Levels that score kills mark heads with their own part instead; any <see cref="IBodyPart"/> plugs in.</remarks>
public sealed class HeadPart : Behaviour, IBodyPart
{
    public float DamageScale { get; set; } = 2f;

    public void demage(float damage, Vector3 attackDir, Vector3 attackerPos, Transform attacker, bool isPlayer, bool isExplosion, Rigidbody? hitBody, float bodyForce)
    {
        var scorer = CreatureReports.Find(SceneObject.Runtime);
        if (scorer != null) scorer.headShot = true;
        Transform.Root.SceneObject.GetComponent<NpcDamage>()
            ?.ApplyDamage(damage * DamageScale, attackDir, attackerPos, attacker, isPlayer, isExplosion, hitBody, bodyForce);
    }
}
