using System.Numerics;

namespace Nightfall.Bots;

/// <summary>One dot of the radar as read this frame.</summary>
public sealed class RadarDot
{
    public bool Shown;

    /// <summary>Where on the ground the dot puts its enemy.</summary>
    public Vector3 At;

    /// <summary>Pinned to the rim: the enemy is further than the radar reaches, somewhere that way.</summary>
    public bool AtRim;
}
