using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>One entry of a hunt scene's level table, authored in the scene.</summary>
public sealed class LevelInfo
{
    public string levelDetail = "";

    /// <summary>The player's start: its world position and Euler angles are copied to the player.</summary>
    public Transform? playerTransform;

    /// <summary>Kept for the level designers; the countdown keeps its own minutes per level.</summary>
    public float timeInMinutes;

    /// <summary>Root of this level's content; only the selected level's root stays active.</summary>
    public SceneObject? levelObject;

    public SceneObject[] objectsToEnable = Array.Empty<SceneObject>();
    public AnimalsToKill[] animalsToKill = Array.Empty<AnimalsToKill>();
    public string objectiveTextLines = "";
    public string objectiveLocalizedText = "";
    public string gamePlayHelpText = "";
    public string gamePlayLocalizedText = "";
}
