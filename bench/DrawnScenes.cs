using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Bench;

/// <summary>Every screen of the game the drawn suite visits, and how each is started from a fresh store.</summary>
/// <param name="Key">The figure's name part.</param>
/// <param name="Scene">The scene that must be up for a frame to count.</param>
/// <param name="Has3D">Whether a smaller 3D picture can pay (the render-scale pairs).</param>
public sealed record DrawnScene(string Key, string Scene, bool Has3D, Action<GameRuntime> Start)
{
    public static IReadOnlyList<DrawnScene> All { get; } =
    [
        Menu("boot", SceneNames.Boot),
        Menu("home", SceneNames.Home),
        Menu("gun_selection", SceneNames.GunSelection),
        Menu("gloves_selection", SceneNames.GlovesSelection),
        Menu("level_selection", SceneNames.LevelSelection),
        Menu("career_hub", SceneNames.SceneChooseScreen),
        Menu("level_end", SceneNames.LevelEnd),
        Menu("cutscene", SceneNames.CutScene),
        Hunt(1), Hunt(10), Hunt(20), Hunt(30),
        Mission(1), Mission(15),
        new("free_mode", SceneNames.FreeMode, true, r =>
        {
            r.Store.SetInt(PrefsConstants.SELECTED_LEVEL, 1);
            r.Store.SetInt(ProgressKeys.TutorialShown, 1);
            r.Scenes.LoadImmediately(SceneNames.FreeMode);
        }),
        new("prison", SceneNames.Prison, true, r =>
        {
            r.Store.SetInt(PrefsConstants.SELECTED_LEVEL, CareerHub.PrisonLevel);
            r.Store.SetInt(ProgressKeys.TutorialShown, 1);
            r.Scenes.LoadImmediately(SceneNames.Prison);
        }),
    ];

    /// <summary>The scenes named by a list of keys; a key that names no scene exactly picks every scene it begins.</summary>
    public static List<DrawnScene> Pick(string keys)
    {
        var picked = new List<DrawnScene>();
        foreach (var k in keys.Split(','))
        {
            var exact = All.Where(s => s.Key == k).ToList();
            picked.AddRange(exact.Count > 0 ? exact : All.Where(s => s.Key.StartsWith(k, StringComparison.Ordinal)));
        }
        if (picked.Count == 0) Console.Error.WriteLine($"no scene matches '{keys}'; the scenes are: {string.Join(", ", All.Select(s => s.Key))}");
        return picked.Distinct().ToList();
    }

    private static DrawnScene Menu(string key, string scene) => new(key, scene, false, r => r.Scenes.LoadImmediately(scene));

    private static DrawnScene Hunt(int night) => new($"hunt_night{night}", SceneNames.GameplaySceneFor(night), true, r =>
    {
        r.Store.SetString(ProgressKeys.PlayMode, ProgressKeys.HuntMode);
        r.Store.SetInt(PrefsConstants.SELECTED_LEVEL, night);
        r.Store.SetInt(ProgressKeys.TutorialShown, 1);
        r.Scenes.LoadImmediately(SceneNames.GameplaySceneFor(night));
    });

    private static DrawnScene Mission(int night) => new($"mission_night{night}", SceneNames.GameplaySceneFor(night), true, r =>
    {
        r.Store.SetString(ProgressKeys.PlayMode, ProgressKeys.MissionsMode);
        r.Store.SetInt(PrefsConstants.SELECTED_LEVEL, night);
        r.Store.SetInt(ProgressKeys.TutorialShown, 1);
        r.Scenes.LoadImmediately(SceneNames.GameplaySceneFor(night));
    });
}
