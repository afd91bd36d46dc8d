namespace Nightfall.Bots;

/// <summary>How a bot plays: to win, idle (it gets through the dialogs and then does nothing), or as a new player.</summary>
public enum BotKind
{
    Player,
    Idle,
    Novice,
}
