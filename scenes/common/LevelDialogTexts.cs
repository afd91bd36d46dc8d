using Nightfall.Engine;

namespace Nightfall.Scenes;

/// <summary>The words a level puts on its tutorial, objective and fail dialogs.</summary>
public sealed record LevelDialogTexts
{
    public required string TutorialHeading { get; init; }
    /// <summary>The controls, with the player's own keys in place of each "{Action|default}".</summary>
    public required string TutorialHowTo { get; init; }
    public required string ObjectiveHeading { get; init; }
    public required Color ObjectiveAccent { get; init; }
    /// <summary>The briefing under the heading; a level that writes it on start leaves it empty.</summary>
    public string Objective { get; init; } = "";
    public required string ObjectiveButton { get; init; }
    /// <summary>A one-line reminder of the keys above the button, or none.</summary>
    public string? ObjectiveReminder { get; init; }
    public required string FailMessage { get; init; }
    public required string FailSubline { get; init; }
}
