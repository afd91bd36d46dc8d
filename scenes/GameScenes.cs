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
