using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Scenes;

/// <summary>The mission HUD of a level scene on its controller object: the HUD itself with its canvases and
/// dialogs, the scene a restart or a retry plays again, the options overlay and the HUD's keys.</summary>
public static class MissionHudController
{
    public readonly record struct Dialogs(SceneObject MainCanves, SceneObject GeneralCanvas, SceneObject PauseDialogue,
        SceneObject ObjectiveDialouge, SceneObject FailDialouge, SceneObject Toturial_shark, SceneObject? Clock);

    public static GameController Add(SceneObject controllerObj, Dialogs d, string retryScene, AudioClip click,
        Action<GameController>? more = null, Action<MissionHudInput>? keys = null)
    {
        var scene = controllerObj.Scene!;
        var runtime = scene.Runtime;
        controllerObj.AddComponent<AudioSource>();
        controllerObj.AddComponent<LevelSceneMark>(k => k.retryScene = retryScene);
        var controller = controllerObj.AddComponent<GameController>(g =>
        {
            g.MainCanves = d.MainCanves;
            g.GeneralCanvas = d.GeneralCanvas;
            g.PauseDialogue = d.PauseDialogue;
            g.ObjectiveDialouge = d.ObjectiveDialouge;
            g.FailDialouge = d.FailDialouge;
            g.Toturial_shark = d.Toturial_shark;
            g.Timeee = d.Clock;
            g.ClickSound = click;
            g.AdBreak = () => AdBreaks.AdBreak(runtime);
            more?.Invoke(g);
        });
        var options = OptionsOverlay.Add(scene);
        // Esc closes the QUIT question first, then the options, before it resumes.
        var quit = PauseDialogBuilder.QuitConfirmOf(d.PauseDialogue);
        controllerObj.AddComponent<MissionHudInput>(i =>
        {
            i.hud = controller;
            i.OverlayOpen = () => options.IsOpen || quit is { ActiveSelf: true };
            i.CloseOverlay = () =>
            {
                if (quit is { ActiveSelf: true }) quit.SetActive(false);
                else options.Close();
            };
            keys?.Invoke(i);
        });
        return controller;
    }
}
