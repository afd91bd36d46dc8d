using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Scenes;

/// <summary>The build list of the game: every scene name with the builder that authors it.</summary>
public static class GameScenes
{
    /// <summary>Builders by scene name; a scene without one yet is a placeholder that says its name.</summary>
    private static readonly Dictionary<string, Action<Scene>> Builders = new(StringComparer.Ordinal)
    {
        [SceneNames.Boot] = Front(BootScene.Build),
        [SceneNames.Home] = Front(HomeScene.Build),
        [SceneNames.GunSelection] = Front(GunSelectionScene.Build),
        [SceneNames.GlovesSelection] = Front(GlovesSelectionScene.Build),
        [SceneNames.LevelSelection] = Front(LevelSelectionScene.Build),
        [SceneNames.LevelEnd] = Front(LevelEndScene.Build),
        [SceneNames.GamePlay] = s => Level(s, new CityStreetPlace(), MusicBeds.City),
        [SceneNames.GamePlay2] = s => Level(s, new ArmyCampPlace(), MusicBeds.Camp),
        [SceneNames.GamePlay3] = s => Level(s, new GraveyardForestPlace(), MusicBeds.Graveyard),
        [SceneNames.CutScene] = s => { CutSceneScene.Build(s); MusicCue.Add(s, MusicBeds.CutScene); },
        [SceneNames.SceneChooseScreen] = Front(SceneChooseScreenScene.Build),
        [SceneNames.LevelComplete] = Front(LevelCompleteScene.Build),
        [SceneNames.Prison] = s => Night(s, PrisonScene.Build, MusicBeds.Prison),
        [SceneNames.FreeMode] = s => Night(s, FreeModeScene.Build, MusicBeds.Town),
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

    /// <summary>The front-end screens share the menu theme, which plays on across them.</summary>
    private static Action<Scene> Front(Action<Scene> build) => s =>
    {
        build(s);
        MusicCue.Add(s, MusicBeds.Menu);
    };

    /// <summary>A night's scene plays its place's bed, and tells the music how close the danger is.</summary>
    private static void Night(Scene scene, Action<Scene> build, string bed)
    {
        build(scene);
        MusicCue.Add(scene, bed);
        NightTension.Add(scene);
    }

    /// <summary>A gameplay scene builds the stored night as a hunt or, when the player picked them, as a mission.</summary>
    private static void Level(Scene scene, HuntPlace place, string bed)
    {
        if (PlayModes.IsMissions(scene.Runtime.Store)) Night(scene, s => MissionSceneBuilder.Build(s, place), bed);
        else Night(scene, s => HuntSceneBuilder.Build(s, place), bed);
    }

    public static BuildList CreateBuildList()
    {
        var list = new BuildList();
        foreach (var name in SceneNames.BuildOrder)
            list.Add(name, WithSounds(Builders.TryGetValue(name, out var b) ? b : s => PlaceholderScene.Build(s)));
        // Developer scenes, reachable with --scene, after the game's own.
        list.Add(ArenaScene.Name, WithSounds(ArenaScene.Build));
        list.Add(TpKitArena.Name, WithSounds(TpKitArena.Build));
        list.Add(TpKitArena.DriveName, WithSounds(TpKitArena.BuildDrive));
        list.Add(TpKitPoses.Name, WithSounds(TpKitPoses.Build));
        return list;
    }

    /// <summary>Every scene of the game plays the game's own sounds where a kit names one.</summary>
    private static Action<Scene> WithSounds(Action<Scene> build) => s =>
    {
        s.Sounds = SoundLibrary.Bank;
        build(s);
    };
}
