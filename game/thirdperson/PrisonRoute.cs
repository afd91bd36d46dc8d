using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>The way out of a prison for the bot: stops in order, each one somewhere to wait out the guards.</summary>
public sealed class PrisonRoute : Behaviour
{
    public Vector3[] Stops = Array.Empty<Vector3>();
}
