/*
 * Builds four hidden dialogs on one canvas and returns them with the parts a HUD fills or listens
 * to. Build takes the wording from LevelDialogTexts and the places from LevelDialogLayout, and
 * leaves the pause dialog to PauseDialogBuilder. The buttons it returns have no click handler yet,
 * so they do nothing until the caller adds listeners, as LevelHudButtons.Wire does.
 */
using Nightfall.Engine;

namespace Nightfall.Scenes;

/// <summary>Builds a level's tutorial, objective, pause and fail dialogs on its dialog canvas, in that order
/// (later ones draw over earlier ones), each with the names the HUD controller expects.</summary>
public static class LevelDialogsBuilder
{
    public static LevelDialogs Build(SceneObject canvas, LevelDialogTexts texts, LevelDialogLayout layout)
    {
        var tutorial = UiKit.Shade(canvas, "Toturial_shark");
        var tbox = UiKit.FramedPanel(tutorial, "Box", layout.TutorialBox);
        UiKit.Text(tbox, "Heading", texts.TutorialHeading, UiPlace.Top(0, 24, 640, 48), UiTheme.HeadingSize, UiTheme.Bone);
        var body = UiKit.Text(tbox, "Body", "", layout.TutorialBody, UiTheme.BodySize, UiTheme.Mist);
        // The body text starts empty and the raw template goes to ControlPromptText, with its key
        // marks still in it.
        var howTo = body.SceneObject.AddComponent<ControlPromptText>(p => p.Template = texts.TutorialHowTo);
        var tutorialOk = UiKit.Button(tbox, "CancelButton", "GOT IT", null, UiPlace.Bottom(0, -26, 240, 62), ButtonStyle.Primary);
        tutorial.SetActive(false);

        // The objective message writes into child 2 and hides the picture of child 3.
        var objective = UiKit.Shade(canvas, "ObjectiveDialouge");
        // Box, heading, briefing and icon are children 0, 1, 2 and 3 of the shade. A piece added
        // or moved ahead of the icon would shift the numbers the objective message counts on.
        UiKit.FramedPanel(objective, "Box", layout.ObjectiveBox);
        var heading = UiKit.Text(objective, "Heading", texts.ObjectiveHeading, layout.ObjectiveHeading, UiTheme.HeadingSize, texts.ObjectiveAccent);
        var briefing = UiKit.Text(objective, "Objective", texts.Objective, layout.ObjectiveBody, UiTheme.BodySize, UiTheme.Bone, TextAlign.Left);
        UiKit.Image(objective, "Icon", TextureKit.Skull, layout.ObjectiveIcon);
        var objectiveOk = UiKit.Button(objective, "OkButton", texts.ObjectiveButton, null, layout.ObjectiveButton, ButtonStyle.Primary);
        ControlPromptText? reminder = null;
        // Only null means no reminder; an empty string would still get its text object and
        // component.
        if (texts.ObjectiveReminder is { } line)
        {
            // After the button, so the message still writes into child 2.
            var text = UiKit.Text(objective, "HowTo", "", layout.ObjectiveReminder, UiTheme.SmallSize, UiTheme.Gold);
            reminder = text.SceneObject.AddComponent<ControlPromptText>(p => p.Template = line);
        }
        objective.SetActive(false);

        // Comes back already hidden, with its QUIT button wired.
        var pause = PauseDialogBuilder.Build(canvas);

        // Two texts and no button, so nothing in this dialog itself can be clicked to leave it.
        var fail = UiKit.Shade(canvas, "FailDialouge", new Color(0.12f, 0.0f, 0.02f, 0.78f));
        UiKit.Text(fail, "Message", texts.FailMessage, UiPlace.Center(0, -20, 900, 80), UiTheme.TitleSize, UiTheme.Blood, outline: true);
        UiKit.Text(fail, "Sub", texts.FailSubline, UiPlace.Center(0, 50, 800, 40), UiTheme.BodySize, UiTheme.Mist);
        fail.SetActive(false);

        return new LevelDialogs
        {
            Tutorial = tutorial, TutorialOk = tutorialOk, TutorialHowTo = howTo,
            Objective = objective, ObjectiveHeading = heading, ObjectiveBody = briefing, ObjectiveOk = objectiveOk, ObjectiveReminder = reminder,
            Pause = pause, Fail = fail,
        };
    }
}
