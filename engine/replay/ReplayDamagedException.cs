namespace Nightfall.Engine;

/// <summary>A replay file whose content cannot be what a recording wrote: it is refused, never played in part.</summary>
public sealed class ReplayDamagedException(string reason) : Exception(reason);
