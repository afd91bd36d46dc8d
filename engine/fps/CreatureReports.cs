namespace Nightfall.Engine;

/// <summary>Finds the level's creature scorer (the hunt controller) among the loaded scenes.</summary>
/// <remarks>A level without one (the test arena) simply has no scorer: hits and deaths still happen.</remarks>
public static class CreatureReports
{
    public static ICreatureDeathListener? Find(GameRuntime? runtime)
    {
        if (runtime == null) return null;
        return runtime.FindComponent<ICreatureDeathListener>();
    }
}
