namespace Nightfall.Engine;

public enum ForceMode
{
    /// <summary>A continuous force, divided by mass.</summary>
    Force,
    /// <summary>A continuous acceleration, the same for any mass.</summary>
    Acceleration,
    /// <summary>An instant kick, divided by mass.</summary>
    Impulse,
    /// <summary>An instant change of velocity, the same for any mass.</summary>
    VelocityChange,
}
