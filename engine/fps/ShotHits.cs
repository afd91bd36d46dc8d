using System.Numerics;

namespace Nightfall.Engine;

/// <summary>What a player bullet or blow does to the collider it meets.</summary>
/// <remarks>
/// Order matters for the hunt's scoring: on a creature whose AI is still enabled the weak-spot flag is
/// cleared before the main body takes the damage; any other damage taker on the object (a marked body
/// part such as the head, a player, a third-person character) is handed the hit independently, and a
/// body part raises the flag itself.
/// </remarks>
public static class ShotHits
{
    /// <summary>Applies one hit; true when it struck a creature (main body or marked part).</summary>
    public static bool Apply(Collider collider, Vector3 direction, float damage, float force, Transform attacker)
    {
        var obj = collider.SceneObject;
        var struckCreature = false;

        var npc = obj.GetComponent<NpcDamage>();
        if (npc != null)
        {
            var ai = npc.GetComponent<NpcAI>();
            if (ai != null && ai.Enabled)
            {
                var listener = KillListeners.Find(obj.Runtime);
                if (listener != null) listener.WeakSpotHit = false;
                npc.TakeDamage(new Hit(damage, direction, attacker.Position, attacker, ByPlayer: true, Force: force));
                struckCreature = true;
            }
        }

        var list = obj.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not IDamageTaker taker || taker is NpcDamage || list[i].IsDestroyed) continue;
            taker.TakeDamage(new Hit(damage, Vector3.Zero, attacker.Position, attacker, ByPlayer: true));
            struckCreature = true;
            break;
        }

        // Loose bodies (crates, fallen creatures) are pushed along the shot.
        var body = collider.AttachedRigidbody;
        if (body != null && !body.IsKinematic && force > 0 && direction != Vector3.Zero)
            body.AddForce(Vector3.Normalize(direction) * force, ForceMode.Impulse);
        return struckCreature;
    }
}
