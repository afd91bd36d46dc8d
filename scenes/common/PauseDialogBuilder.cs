using Nightfall.Engine;

namespace Nightfall.Scenes;

/// <summary>The level scenes' pause dialog: RESUME, RESTART, OPTIONS, HOME and QUIT in a box over a shade, hidden.</summary>
/// <remarks>QUIT opens its confirmation (a child of the dialog, so it hides with it) and needs nothing of the level.</remarks>
public static class PauseDialogBuilder
{
    public readonly record struct Pause(SceneObject Dialog, UIButton Resume, UIButton Restart, UIButton Options, UIButton Home);

    public static Pause Build(SceneObject canvas)
    {
        var pause = UiKit.Shade(canvas, "PauseDialogue");
        var pbox = UiKit.FramedPanel(pause, "Box", UiPlace.Center(0, 0, 420, 500));
        UiKit.Text(pbox, "Heading", "PAUSED", UiPlace.Top(0, 24, 360, 50), UiTheme.HeadingSize, UiTheme.Bone);
        var resume = UiKit.Button(pbox, "ResumeButton", "RESUME", null, UiPlace.Top(0, 96, 300, 62), ButtonStyle.Primary);
        var restart = UiKit.Button(pbox, "RestartButton", "RESTART", null, UiPlace.Top(0, 172, 300, 62));
        var options = UiKit.Button(pbox, "OptionsButton", "OPTIONS", null, UiPlace.Top(0, 248, 300, 62));
        var home = UiKit.Button(pbox, "HomeButton", "HOME", null, UiPlace.Top(0, 324, 300, 62), ButtonStyle.Quiet);
        var quit = UiKit.Button(pbox, "QuitButton", "QUIT", null, UiPlace.Top(0, 400, 300, 62), ButtonStyle.Quiet);
        var confirm = UiKit.QuitConfirm(pause);
        quit.OnClick.AddListener(() => confirm.SetActive(true));
        pause.SetActive(false);
        return new Pause(pause, resume, restart, options, home);
    }

    /// <summary>The QUIT confirmation inside a pause dialog, or null.</summary>
    public static SceneObject? QuitConfirmOf(SceneObject pauseDialog) => pauseDialog.Find(UiKit.QuitDialogName);
}
