using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>A marked body part (the head): a hit on it raises the head-shot flag and hurts the creature, scaled.</summary>
public sealed class BodyPartHealth : Behaviour, IDamageTaker
{
    public float DamageScale = 1.0f;

    public void demage(float damage, Vector3 attackDir, Vector3 attackerPos, Transform attacker, bool isPlayer, bool isExplosion, Rigidbody? hitBody, float bodyForce)
    {
        Log.Line("bodyHelthScript");
        var hunt = GameController1.Instance;
        if (hunt != null) hunt.headShot = true;
        var npc = Transform.Root.SceneObject.GetComponent<NpcDamage>();
        npc?.ApplyDamage(damage * DamageScale, attackDir, attackerPos, attacker, isPlayer, isExplosion, hitBody, bodyForce);
    }

    void IDamageTaker.TakeDamage(in Hit hit) =>
        demage(hit.Damage, hit.Direction, hit.AttackerPosition, hit.Attacker!, hit.ByPlayer, hit.Explosion, hit.Body, hit.Force);
}
