/*
 * Builds a small mission HUD scene for tests: canvases, dialogs, a countdown and the controller
 * that refers to them. The constructor writes the progress values and then loads the scene; Build
 * fills the public fields during that load, so a test can reach the objects directly. The dialogs
 * start inactive, and disposing the fixture disposes its runner.
 */
using Nightfall.Engine;
using Nightfall.Game;
using Timer = Nightfall.Game.Timer;

namespace Nightfall.Tests.Hunt;

/// <summary>A level HUD: the canvases and dialogs of the mission HUD, the countdown inside the main canvas.</summary>
/// <remarks>The countdown object comes first, as in the game's level scenes, so the HUD's stop of the game starts last.</remarks>
internal sealed class HudFixture : IDisposable
{
    public HuntRunner Runner { get; } = new();
    public GameController Hud = null!;
    public Timer Timer = null!;
    public UIText Clock = null!;
    public SceneObject Main = null!, General = null!, Pause = null!, Objective = null!, Fail = null!, Tutorial = null!, PlayerGear = null!;
    public int AdBreaks;

    public HudFixture(int level = 1, bool tutorialSeen = true)
    {
        // Both values are stored before the load, so components find them when the scene comes up;
        // with tutorialSeen false the key stays unset instead of being written as 0.
        Runner.Store.SetInt("Level", level);
        if (tutorialSeen) Runner.Store.SetInt("tutorial_shark", 1);
        Runner.Load("HudFixture", Build);
    }

    private void Build(Scene s)
    {
        Main = s.CreateObject("MainCanves");
        var clockObj = s.CreateObject("Clock", Main.Transform);
        Clock = clockObj.AddComponent<UIText>();
        Timer = clockObj.AddComponent<Timer>();
        General = s.CreateObject("GeneralCanvas");
        Pause = Dialog(s, "Pause", false);
        Objective = Dialog(s, "Objective", false);
        // Creation order fixes the child index: Part2 gets the text and Part3 the image, so a part
        // added ahead of them would shift both lookups below.
        for (var i = 0; i < 4; i++) s.CreateObject("Part" + i, Objective.Transform);
        Objective.Transform.GetChild(2).SceneObject.AddComponent<UIText>();
        Objective.Transform.GetChild(3).SceneObject.AddComponent<UIImage>();
        Fail = Dialog(s, "Fail", false);
        s.CreateObject("Message", Fail.Transform).AddComponent<UIText>();
        Tutorial = Dialog(s, "Tutorial", false);
        PlayerGear = Dialog(s, "PlayerGear", false);

        Hud = s.CreateObject("GameController").AddComponent<GameController>(g =>
        {
            g.MainCanves = Main;
            g.GeneralCanvas = General;
            g.PauseDialogue = Pause;
            g.ObjectiveDialouge = Objective;
            g.FailDialouge = Fail;
            g.Toturial_shark = Tutorial;
            g.Timeee = clockObj;
            g.FPS_Player_Objects = new[] { PlayerGear };
            g.AdBreak = () => AdBreaks++;
        });
        // Clock object and controller refer to each other; the clock is made first, so its link
        // back has to wait until Hud exists.
        Timer.gamecontrlr = Hud;
    }

    private static SceneObject Dialog(Scene s, string name, bool active)
    {
        var o = s.CreateObject(name);
        o.SetActive(active);
        return o;
    }

    public void Dispose() => Runner.Dispose();
}
