namespace Nightfall.Engine;

/// <summary>Finds the level's kill listener (the hunt controller) among the loaded scenes.</summary>
/// <remarks>A level without one (the test arena) simply has no scorer: hits and deaths still happen.</remarks>
public static class KillListeners
{
    public static IKillListener? Find(GameRuntime? runtime) => runtime?.FindComponent<IKillListener>();
}
