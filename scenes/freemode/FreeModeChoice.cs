using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Scenes;

/// <summary>The opening dialog of free mode: two mission buttons, two character buttons and PLAY.</summary>
public sealed class FreeModeChoice
{
    public FreeModeSetup Setup = null!;
    public UIButton Mission1 = null!, Mission2 = null!, Person = null!, Winged = null!, Play = null!, Home = null!;

    public static FreeModeChoice Build(Scene scene)
    {
        var c = new FreeModeChoice();
        var canvas = UiKit.Canvas(scene, "ChoiceCanvas", 30);
        canvas.AddComponent<AudioSource>();
        var dialog = UiKit.Shade(canvas, "ChoiceDialog");
        var box = UiKit.FramedPanel(dialog, "Box", UiPlace.Center(0, 0, 780, 470));
        UiKit.Text(box, "Heading", "FREE MODE", UiPlace.Top(0, 22, 700, 54), UiTheme.TitleSize, UiTheme.Blood, outline: true);
        UiKit.Text(box, "MissionLabel", "MISSION", UiPlace.Top(0, 96, 700, 30), UiTheme.SmallSize, UiTheme.Mist);
        UiKit.Text(box, "CharacterLabel", "CHARACTER", UiPlace.Top(0, 226, 700, 30), UiTheme.SmallSize, UiTheme.Mist);
        c.Setup = canvas.AddComponent<FreeModeSetup>(s => { s.Dialog = dialog; s.ClickSound = SoundLibrary.Click; });
        var setup = c.Setup;

        c.Mission1 = UiKit.Button(box, "Mission1", "1: THE GATE", () => setup.SelectMission(1), UiPlace.Top(-170, 132, 300, 62));
        c.Mission2 = UiKit.Button(box, "Mission2", "2: GANGSTERS", () => setup.SelectMission(2), UiPlace.Top(170, 132, 300, 62));
        c.Person = UiKit.Button(box, "Person", "PERSON", () => setup.SelectCharacter(FreeModeSetup.Person), UiPlace.Top(-170, 262, 300, 62));
        c.Winged = UiKit.Button(box, "Winged", "WINGED CREATURE", () => setup.SelectCharacter(FreeModeSetup.Winged), UiPlace.Top(170, 262, 300, 62));
        c.Play = UiKit.Button(box, "PlayButton", "PLAY", setup.Play_Btn, UiPlace.Bottom(0, -26, 260, 66), ButtonStyle.Primary);
        c.Home = UiKit.Button(box, "HomeButton", "< HOME", setup.Home_Btn, UiPlace.TopLeft(18, 18, 130, 44), fontSize: 20);
        canvas.AddComponent<ChoiceHighlight>(h =>
        {
            h.setup = setup;
            h.mission1 = c.Mission1.GetComponent<ButtonTint>(); h.mission2 = c.Mission2.GetComponent<ButtonTint>();
            h.person = c.Person.GetComponent<ButtonTint>(); h.winged = c.Winged.GetComponent<ButtonTint>();
        });
        dialog.SetActive(false);
        return c;
    }
}
