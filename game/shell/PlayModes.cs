using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>The two ways of playing a night: the first-person hunt and the third-person mission.</summary>
/// <remarks>Both modes share the level numbers and the one unlocked count.</remarks>
public static class PlayModes
{
    /// <summary>True when the player picked the missions; stores written before there was a choice read as the hunt.</summary>
    public static bool IsMissions(ProgressStore store) => store.GetString(ProgressKeys.PlayMode) == ProgressKeys.MissionsMode;

    public static void Choose(ProgressStore store, bool missions) =>
        store.SetString(ProgressKeys.PlayMode, missions ? ProgressKeys.MissionsMode : ProgressKeys.HuntMode);
}
