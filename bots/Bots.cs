namespace Nightfall.Bots;

/// <summary>The bots of the game, one for each kind of scene.</summary>
public static class Bots
{
    public static Bot[] For(BotKind kind) => new Bot[]
    {
        new HuntBot(kind),
        new FreeModeBot(kind),
        new MissionBot(kind),
        new PrisonBot(kind),
    };
}
