namespace Nightfall.Game;

/// <summary>The scenes of the game, in build order: the index of a name here is its build index.</summary>
public static class SceneNames
{
    public const string Boot = "Boot";
    public const string GunSelection = "GunSelection";
    public const string GlovesSelection = "GlovesSelection";
    public const string LevelSelection = "LevelSelection";
    public const string Home = "Home";
    public const string GamePlay = "GamePlay";
    public const string GamePlay2 = "GamePlay2";
    public const string GamePlay3 = "GamePlay3";
    public const string LevelEnd = "LevelEnd";
    public const string LevelComplete = "LevelComplete";
    public const string Prison = "Prison";
    public const string FreeMode = "FreeMode";
    public const string SceneChooseScreen = "SceneChooseScreen";

    /// <summary>The story cut-scene the career hub starts; it ends in "Prison".</summary>
    public const string CutScene = "CutScene";

    /// <summary>Build index 0 is where the game starts; back buttons load 0, 1 and 2, and next loads 3.</summary>
    public static readonly string[] BuildOrder =
    {
        Boot, GunSelection, GlovesSelection, LevelSelection, Home, GamePlay, GamePlay2, GamePlay3,
        LevelEnd, LevelComplete, Prison, FreeMode, SceneChooseScreen, CutScene,
    };

    /// <summary>The scenes a level is played in: the only ones a restart or a retry loads.</summary>
    public static readonly string[] LevelScenes = { GamePlay, GamePlay2, GamePlay3, FreeMode, Prison };

    public static bool IsLevelScene(string name) => Array.IndexOf(LevelScenes, name) >= 0;

    /// <summary>The gameplay scene that holds a level: 0–10, 11–20 and 21–30, bounds included.</summary>
    public static string GameplaySceneFor(int level) => level <= 10 ? GamePlay : level <= 20 ? GamePlay2 : GamePlay3;
}
