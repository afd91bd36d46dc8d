/*
 * Builds the free-mode opening dialog and ties its buttons to one FreeModeSetup on the canvas.
 * Mission and character buttons only pass a selection to that setup, while PLAY and HOME call its
 * own handlers. Build returns the setup with the buttons, and the scene then assigns the setup's
 * BuildMission callback, which creates the chosen mission.
 */
using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Scenes;

/// <summary>The opening dialog of free mode: two mission buttons, two character buttons and PLAY.</summary>
public sealed class FreeModeChoice
{
    public required FreeModeSetup Setup;
    public required UIButton Mission1, Mission2, Person, Winged, Play, Home;

    public static FreeModeChoice Build(Scene scene)
    {
        var canvas = UiKit.Canvas(scene, "ChoiceCanvas", 30);
        canvas.AddComponent<AudioSource>();
        var dialog = UiKit.Shade(canvas, "ChoiceDialog");
        var box = UiKit.FramedPanel(dialog, "Box", UiPlace.Center(0, 0, 780, 470));
        UiKit.Text(box, "Heading", "FREE MODE", UiPlace.Top(0, 22, 700, 54), UiTheme.TitleSize, UiTheme.Blood, outline: true);
        UiKit.Text(box, "MissionLabel", "MISSION", UiPlace.Top(0, 96, 700, 30), UiTheme.SmallSize, UiTheme.Mist);
        UiKit.Text(box, "CharacterLabel", "CHARACTER", UiPlace.Top(0, 226, 700, 30), UiTheme.SmallSize, UiTheme.Mist);
        // Created before the buttons because their click handlers capture it. It lives on the
        // canvas, not on the dialog it controls, so hiding the dialog leaves it active.
        var setup = canvas.AddComponent<FreeModeSetup>(s => { s.Dialog = dialog; s.ClickSound = SoundLibrary.Click; });

        var mission1 = UiKit.Button(box, "Mission1", "1: THE GATE", () => setup.SelectMission(1), UiPlace.Top(-170, 132, 300, 62));
        var mission2 = UiKit.Button(box, "Mission2", "2: GANGSTERS", () => setup.SelectMission(2), UiPlace.Top(170, 132, 300, 62));
        var person = UiKit.Button(box, "Person", "PERSON", () => setup.SelectCharacter(FreeModeSetup.Person), UiPlace.Top(-170, 262, 300, 62));
        var winged = UiKit.Button(box, "Winged", "WINGED CREATURE", () => setup.SelectCharacter(FreeModeSetup.Winged), UiPlace.Top(170, 262, 300, 62));
        var play = UiKit.Button(box, "PlayButton", "PLAY", setup.Play_Btn, UiPlace.Bottom(0, -26, 260, 66), ButtonStyle.Primary);
        var home = UiKit.Button(box, "HomeButton", "< HOME", setup.Home_Btn, UiPlace.TopLeft(18, 18, 130, 44), fontSize: 20);
        // Needs the four choice buttons to exist, since it takes the ButtonTint of each; PLAY and
        // HOME are not choices and stay out.
        canvas.AddComponent<ChoiceHighlight>(h =>
        {
            h.setup = setup;
            h.mission1 = mission1.GetComponent<ButtonTint>(); h.mission2 = mission2.GetComponent<ButtonTint>();
            h.person = person.GetComponent<ButtonTint>(); h.winged = winged.GetComponent<ButtonTint>();
        });
        // Hidden last, once everything inside is built; only the dialog is switched off, and the
        // canvas with its components stays on.
        dialog.SetActive(false);
        return new FreeModeChoice { Setup = setup, Mission1 = mission1, Mission2 = mission2, Person = person, Winged = winged, Play = play, Home = home };
    }
}
