using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Scenes;

/// <summary>The dialog and pause buttons every level HUD has, joined to the mission HUD the same way.</summary>
public static class LevelHudButtons
{
    public static void Wire(GameController controller, GameRuntime runtime, UIButton tutorialOk, UIButton objectiveOk, UIButton pause,
        UIButton resume, UIButton home, UIButton restart, UIButton options)
    {
        tutorialOk.OnClick.AddListener(controller.TutorialCancel_Button_Click);
        objectiveOk.OnClick.AddListener(controller.ObjectiveDialogueOk_Button_Click);
        pause.OnClick.AddListener(controller.PauseBtn);
        resume.OnClick.AddListener(controller.ResumeBtn);
        home.OnClick.AddListener(controller.HomeBtn);
        restart.OnClick.AddListener(controller.RestartBtn);
        // The options overlay opens over the pause dialog, which stays up (and the game stopped) behind it.
        options.OnClick.AddListener(() => OptionsMenu.Find(runtime)?.Open());
    }
}
