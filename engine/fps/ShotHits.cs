using System.Numerics;

namespace Nightfall.Engine;

/// <summary>What a player bullet or blow does to the collider it meets.</summary>
/// <remarks>
/// Order matters for the hunt's scoring: on a creature whose AI is still enabled the head-shot flag is
/// cleared before the main body takes the damage; a marked body part (the head) is handed the hit
/// independently, and raises the flag itself.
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
                var listener = CreatureReports.Find(obj.Runtime);
                if (listener != null) listener.headShot = false;
                npc.ApplyDamage(damage, direction, attacker.Position, attacker, true, false, null, force);
                struckCreature = true;
            }
        }

        var part = obj.GetComponent<IBodyPart>();
        if (part != null)
        {
            part.demage(damage, Vector3.Zero, attacker.Position, attacker, true, false, null, 0f);
            struckCreature = true;
        }

        // Loose bodies (crates, fallen creatures) are pushed along the shot.
        var body = collider.AttachedRigidbody;
        if (body != null && !body.IsKinematic && force > 0 && direction != Vector3.Zero)
            body.AddForce(Vector3.Normalize(direction) * force, ForceMode.Impulse);
        return struckCreature;
    }
}
