using Nightfall.Engine;

namespace Nightfall.Scenes;

/// <summary>What the level dialogs' builder hands back: each dialog (hidden) and the pieces the level's HUD works.</summary>
public sealed class LevelDialogs
{
    public required SceneObject Tutorial { get; init; }
    public required UIButton TutorialOk { get; init; }
    public required ControlPromptText TutorialHowTo { get; init; }
    public required SceneObject Objective { get; init; }
    public required UIText ObjectiveHeading { get; init; }
    public required UIText ObjectiveBody { get; init; }
    public required UIButton ObjectiveOk { get; init; }
    /// <summary>Null when the texts name no reminder.</summary>
    public required ControlPromptText? ObjectiveReminder { get; init; }
    public required PauseDialogBuilder.Pause Pause { get; init; }
    public required SceneObject Fail { get; init; }
}
