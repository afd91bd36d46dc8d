/*
 * Holds the placements that LevelDialogsBuilder.Build gives to UiKit for the tutorial and
 * objective dialogs; the pause and fail dialogs take none from here. The tutorial body sits inside
 * the tutorial box, but the objective's pieces all sit on the full shade beside their box, so
 * moving ObjectiveBox alone leaves its heading, text, icon and button where they were.
 */
namespace Nightfall.Scenes;

/// <summary>Where the level dialogs' pieces sit: the hunts' boxes are a little smaller than the third-person levels'.</summary>
public sealed record LevelDialogLayout
{
    public required UiPlace TutorialBox { get; init; }
    public required UiPlace TutorialBody { get; init; }
    public required UiPlace ObjectiveBox { get; init; }
    public required UiPlace ObjectiveHeading { get; init; }
    public required UiPlace ObjectiveBody { get; init; }
    public required UiPlace ObjectiveIcon { get; init; }
    public required UiPlace ObjectiveButton { get; init; }
    /// <summary>
    /// Not required, since Build reads it only when the texts carry a reminder; both presets below
    /// keep this default.
    /// </summary>
    public UiPlace ObjectiveReminder { get; init; } = UiPlace.Center(0, 88, 700, 48);

    public static LevelDialogLayout FirstPerson { get; } = new()
    {
        TutorialBox = UiPlace.Center(0, 0, 720, 430),
        TutorialBody = UiPlace.Top(0, 90, 660, 230),
        ObjectiveBox = UiPlace.Center(0, 0, 720, 420),
        ObjectiveHeading = UiPlace.Center(0, -160, 640, 48),
        ObjectiveBody = UiPlace.Center(60, -30, 520, 180),
        ObjectiveIcon = UiPlace.Center(-270, -30, 110, 110),
        ObjectiveButton = UiPlace.Center(0, 140, 280, 66),
    };

    public static LevelDialogLayout ThirdPerson { get; } = new()
    {
        TutorialBox = UiPlace.Center(0, 0, 760, 440),
        TutorialBody = UiPlace.Top(0, 84, 720, 250),
        ObjectiveBox = UiPlace.Center(0, 0, 740, 450),
        ObjectiveHeading = UiPlace.Center(0, -150, 640, 48),
        ObjectiveBody = UiPlace.Center(60, -20, 520, 160),
        ObjectiveIcon = UiPlace.Center(-270, -20, 110, 110),
        ObjectiveButton = UiPlace.Center(0, 155, 240, 66),
    };
}
