namespace Nightfall.Engine;

/// <summary>Calendar time, for the few records that need it (the consent answer); tests fix it.</summary>
public interface IWallClock
{
    DateTimeOffset UtcNow { get; }
}

public sealed class SystemWallClock : IWallClock
{
    public DateTimeOffset UtcNow => DateTimeOffset.UtcNow;
}

public sealed class FixedWallClock : IWallClock
{
    public FixedWallClock(DateTimeOffset now) => UtcNow = now;

    public DateTimeOffset UtcNow { get; set; }
}
