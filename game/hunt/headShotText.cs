using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>A marker some praise texts carry; it does nothing.</summary>
public sealed class headShotText : Behaviour
{
}
