using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>What kind of creature this is, in the game's own names; sits beside the kit's <see cref="NpcDamage"/>.</summary>
public sealed class HuntCreature : Component
{
    public EnemiesName kind;
}
