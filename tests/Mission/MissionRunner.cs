/*
 * Builds a scene list, fills the progress store and loads the gameplay scene for a level, so that
 * a test gets a running mission from one constructor call. Tests then step time through Inner,
 * read results from Store and look up components with Find. Disposing the runner disposes the
 * headless runner it owns.
 */
using Nightfall.Engine;
using Nightfall.Game;
using Nightfall.Scenes;

namespace Nightfall.Tests.Mission;

/// <summary>The game's own gameplay scenes in the missions mode, headless, with the scenes a level leaves for as markers.</summary>
internal sealed class MissionRunner : IDisposable
{
    public MissionRunner(int level, bool tutorialSeen = true, int seed = 1234)
    {
        var game = GameScenes.CreateBuildList();
        var list = new BuildList();
        // Markers hold one empty object, so a test can see which scene a level left for without
        // building that scene.
        foreach (var name in new[] { "LevelEnd", "Home", "LevelComplete", "LevelSelection" })
            list.Add(name, s => s.CreateObject(name + "Marker"));
        foreach (var name in new[] { SceneNames.GamePlay, SceneNames.GamePlay2, SceneNames.GamePlay3 })
            list.Add(name, game.BuilderOf(game.IndexOf(name)));
        Inner = new HeadlessRunner(new RuntimeOptions { BuildList = list, Random = new SystemRandomSource(seed) });
        // The store must be filled before Load, because the gameplay scenes choose between
        // missions and the hunt from these keys while they are built.
        Inner.Store.SetInt(PrefsConstants.SELECTED_LEVEL, level);
        Inner.Store.SetString(ProgressKeys.PlayMode, ProgressKeys.MissionsMode);
        if (tutorialSeen) Inner.Store.SetInt(ProgressKeys.TutorialShown, 1);
        Inner.Load(SceneNames.GameplaySceneFor(level));
    }

    public HeadlessRunner Inner { get; }
    public GameRuntime Runtime => Inner.Runtime;
    public ProgressStore Store => Inner.Store;
    public string? SceneName => Inner.Scene?.Name;

    /// <summary>
    /// Includes inactive objects, so finding a component does not show that it is switched on.
    /// Gives null when no scene is loaded.
    /// </summary>
    public T? Find<T>() where T : class => Inner.Scene?.FindComponent<T>(includeInactive: true);

    public void Dispose() => Inner.Dispose();
}
