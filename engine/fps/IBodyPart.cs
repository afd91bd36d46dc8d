using System.Numerics;

namespace Nightfall.Engine;

/// <summary>A marked part of a creature (its head) that takes bullet hits for the creature's root.</summary>
public interface IBodyPart
{
    void demage(float damage, Vector3 attackDir, Vector3 attackerPos, Transform attacker, bool isPlayer, bool isExplosion, Rigidbody? hitBody, float bodyForce);
}
