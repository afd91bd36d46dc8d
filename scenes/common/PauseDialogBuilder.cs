using Nightfall.Engine;

namespace Nightfall.Scenes;

/// <summary>The level scenes' pause dialog: RESUME, RESTART, OPTIONS and HOME in a box over a shade, hidden.</summary>
public static class PauseDialogBuilder
{
    public readonly record struct Pause(SceneObject Dialog, UIButton Resume, UIButton Restart, UIButton Options, UIButton Home);

    public static Pause Build(SceneObject canvas)
    {
        var pause = UiKit.Shade(canvas, "PauseDialogue");
        var pbox = UiKit.FramedPanel(pause, "Box", UiPlace.Center(0, 0, 420, 440));
        UiKit.Text(pbox, "Heading", "PAUSED", UiPlace.Top(0, 24, 360, 50), UiTheme.HeadingSize, UiTheme.Bone);
        var resume = UiKit.Button(pbox, "ResumeButton", "RESUME", null, UiPlace.Top(0, 100, 300, 62), ButtonStyle.Primary);
        var restart = UiKit.Button(pbox, "RestartButton", "RESTART", null, UiPlace.Top(0, 180, 300, 62));
        var options = UiKit.Button(pbox, "OptionsButton", "OPTIONS", null, UiPlace.Top(0, 260, 300, 62));
        var home = UiKit.Button(pbox, "HomeButton", "HOME", null, UiPlace.Top(0, 340, 300, 62), ButtonStyle.Quiet);
        pause.SetActive(false);
        return new Pause(pause, resume, restart, options, home);
    }
}
