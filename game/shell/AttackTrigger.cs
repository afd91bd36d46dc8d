using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>A marker scenes put on attack volumes; nothing looks it up.</summary>
public sealed class AttackTrigger : Behaviour
{
}
