using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Scenes;

/// <summary>The build list of the game: every scene name with the builder that authors it.</summary>
public static class GameScenes
{
    /// <summary>Builders by scene name; a scene without one yet is a placeholder that says its name.</summary>
    private static readonly Dictionary<string, Action<Scene>> Builders = new(StringComparer.Ordinal)
    {
        [SceneNames.Boot] = BootScene.Build,
        [SceneNames.Home] = HomeScene.Build,
        [SceneNames.GunSelection] = GunSelectionScene.Build,
        [SceneNames.GlovesSelection] = GlovesSelectionScene.Build,
        [SceneNames.LevelSelection] = LevelSelectionScene.Build,
        [SceneNames.LevelEnd] = LevelEndScene.Build,
        [SceneNames.GamePlay] = s => Level(s, new CityStreetPlace()),
        [SceneNames.GamePlay2] = s => Level(s, new ArmyCampPlace()),
        [SceneNames.GamePlay3] = s => Level(s, new GraveyardForestPlace()),
        [SceneNames.CutScene] = CutSceneScene.Build,
        [SceneNames.SceneChooseScreen] = SceneChooseScreenScene.Build,
        [SceneNames.LevelComplete] = LevelCompleteScene.Build,
        [SceneNames.Prison] = PrisonScene.Build,
        [SceneNames.FreeMode] = FreeModeScene.Build,
    };

    /// <summary>The slow-to-make pictures each scene needs, made ahead on a worker (see <see cref="Prepare"/>).</summary>
    private static readonly Dictionary<string, Action> Pictures = new(StringComparer.Ordinal)
    {
        [SceneNames.Boot] = () => _ = TitleArt.Backdrop,
        [SceneNames.Home] = () => _ = TitleArt.Backdrop,
    };

    /// <summary>Starts painting what scene <paramref name="name"/> needs on a worker thread, so that building it on the
    /// game's thread later finds its pictures ready (the game's first screen while the window opens).</summary>
    public static Task Prepare(string name) =>
        Pictures.TryGetValue(name, out var paint) ? Task.Run(paint) : Task.CompletedTask;

    /// <summary>A gameplay scene builds the stored night as a hunt or, when the player picked them, as a mission.</summary>
    private static void Level(Scene scene, HuntPlace place)
    {
        if (PlayModes.IsMissions(scene.Runtime.Store)) MissionSceneBuilder.Build(scene, place);
        else HuntSceneBuilder.Build(scene, place);
    }

    public static BuildList CreateBuildList()
    {
        var list = new BuildList();
        foreach (var name in SceneNames.BuildOrder)
            list.Add(name, Builders.TryGetValue(name, out var b) ? b : s => PlaceholderScene.Build(s));
        // Developer scenes, reachable with --scene, after the game's own.
        list.Add(ArenaScene.Name, ArenaScene.Build);
        list.Add(TpKitArena.Name, TpKitArena.Build);
        list.Add(TpKitArena.DriveName, TpKitArena.BuildDrive);
        list.Add(TpKitPoses.Name, TpKitPoses.Build);
        return list;
    }
}
