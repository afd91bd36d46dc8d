/*
 * Wraps a headless runner whose build list holds the real free-mode scene and one-object markers
 * for the scenes it can leave for, so a test recognises an exit by `SceneName` alone. The
 * constructor fills the store before loading the scene, so the level and the tutorial flag are
 * there from the first moment.
 */
using Nightfall.Engine;
using Nightfall.Game;
using Nightfall.Scenes;

namespace Nightfall.Tests.ThirdPerson;

/// <summary>The real free-mode scene, headless, with the scenes it leaves for as markers.</summary>
internal sealed class FreeModeRunner : IDisposable
{
    public FreeModeRunner(int level, bool tutorialSeen = true, string? dataDirectory = null)
    {
        var list = new BuildList();
        foreach (var name in new[] { "LevelEnd", "Home", "GamePlay", "LevelComplete" })
            list.Add(name, s => s.CreateObject(name + "Marker"));
        list.Add(FreeModeScene.Name, FreeModeScene.Build);
        Inner = new HeadlessRunner(new RuntimeOptions { BuildList = list, DataDirectory = dataDirectory });
        Inner.Store.SetInt(PrefsConstants.SELECTED_LEVEL, level);
        if (tutorialSeen) Inner.Store.SetInt(ProgressKeys.TutorialShown, 1);
        Inner.Load(FreeModeScene.Name);
    }

    public HeadlessRunner Inner { get; }
    public GameRuntime Runtime => Inner.Runtime;
    public string? SceneName => Inner.Scene?.Name;

    /// <summary>
    /// Also finds components on inactive objects, and gives null while no scene is loaded.
    /// </summary>
    public T? Find<T>() where T : class => Inner.Scene?.FindComponent<T>(includeInactive: true);

    public void Dispose() => Inner.Dispose();
}
