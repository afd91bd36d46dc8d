using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>The hunter's starting hit points on levels 1 to 10; other levels keep the scene's value.</summary>
public static class HunterHitPoints
{
    private static readonly float[] ByLevel = { 300, 200, 200, 250, 250, 250, 250, 250, 300, 300 };

    public static float? For(int level) => level is >= 1 and <= 10 ? ByLevel[level - 1] : null;

    /// <summary>For the level in the store: what the first-person player reads on start.</summary>
    public static float? FromStore(ProgressStore store) => For(store.GetInt(PrefsConstants.SELECTED_LEVEL));
}
