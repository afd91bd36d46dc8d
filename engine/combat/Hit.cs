using System.Numerics;

namespace Nightfall.Engine;

/// <summary>One blow, bullet or blast, as whatever takes it sees it.</summary>
/// <param name="Damage">Hit points it takes away.</param>
/// <param name="Direction">Which way it travelled; zero when only the attacker's place is known.</param>
/// <param name="AttackerPosition">Where the attacker stood.</param>
/// <param name="Attacker">Who dealt it, if anyone; a hurt creature turns on it.</param>
/// <param name="ByPlayer">Dealt by a player (scoring counts only these).</param>
/// <param name="Explosion">A blast rather than a bullet or a blow.</param>
/// <param name="Body">The loose body it struck, if any.</param>
/// <param name="Force">How hard it pushes a body that falls loose.</param>
public readonly record struct Hit(float Damage, Vector3 Direction, Vector3 AttackerPosition, Transform? Attacker,
    bool ByPlayer = false, bool Explosion = false, Rigidbody? Body = null, float Force = 0f);
