using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>Records, when a level scene starts, the scene a restart or a retry must load to play it again:
/// "GamePlay" for every hunt level, the mission's own scene for a third-person mission.</summary>
public sealed class LevelSceneMark : Behaviour
{
    public string retryScene = SceneNames.GamePlay;

    protected override void OnStart()
    {
        Store.SetString(ProgressKeys.LastLevelScene, retryScene);
        Store.Flush();
    }

    /// <summary>The stored scene when it is a level scene of the game; "GamePlay" otherwise (none stored, a damaged
    /// value, or a menu, the level-end screen or the cut-scene, which a retry would only show again).</summary>
    public static string RetryScene(GameRuntime runtime)
    {
        var stored = runtime.Store.GetString(ProgressKeys.LastLevelScene);
        return SceneNames.IsLevelScene(stored) && runtime.Scenes.BuildList.IndexOf(stored) >= 0 ? stored : SceneNames.GamePlay;
    }
}
