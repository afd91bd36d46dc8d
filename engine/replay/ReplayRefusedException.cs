namespace Nightfall.Engine;

/// <summary>A replay file that is not played: unreadable, not a replay, of another format or version, or damaged.
/// The message is the one line the player reads after the file's name.</summary>
public sealed class ReplayRefusedException(string reason) : Exception(reason);
