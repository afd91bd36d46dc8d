using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Scenes;

/// <summary>The dialog and pause buttons every level HUD has, joined to the mission HUD the same way.</summary>
public static class LevelHudButtons
{
    public static void Wire(GameController controller, GameRuntime runtime, in LevelButtons buttons)
    {
        buttons.TutorialOk.OnClick.AddListener(controller.TutorialCancel_Button_Click);
        buttons.ObjectiveOk.OnClick.AddListener(controller.ObjectiveDialogueOk_Button_Click);
        buttons.Pause.OnClick.AddListener(controller.PauseBtn);
        buttons.Resume.OnClick.AddListener(controller.ResumeBtn);
        buttons.Home.OnClick.AddListener(controller.HomeBtn);
        buttons.Restart.OnClick.AddListener(controller.RestartBtn);
        // The options overlay opens over the pause dialog, which stays up (and the game stopped) behind it.
        var options = buttons.Options;
        options.OnClick.AddListener(() => OptionsMenu.Find(runtime)?.Open());
    }
}
