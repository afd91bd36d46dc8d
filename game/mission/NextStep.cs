using System.Numerics;

namespace Nightfall.Game;

/// <summary>What the player should do now: a line to read and, when it is somewhere, the place to go.</summary>
/// <param name="Text">The step in a few words; empty for a place with nothing to say.</param>
/// <param name="Place">Where it is, on the ground.</param>
/// <param name="HasPlace">Whether it is somewhere (the radar and the marker point there).</param>
public readonly record struct NextStep(string Text, Vector3 Place, bool HasPlace);
