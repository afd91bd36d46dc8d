using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>The desktop side of the level HUD: the "Pause" key opens and closes the pause dialog, a
/// window that loses focus pauses the level, and mouse-look is wanted only while the level is played.</summary>
public sealed class MissionHudInput : Behaviour
{
    public GameController? hud;

    /// <summary>The mouse, keyboard and pad forwarder: held off while a dialog is up, so a press there never fires.</summary>
    public DesktopControls? desktop;
    public IFpsInput? input;

    /// <summary>While the options overlay is open over the pause dialog, the key closes that first.</summary>
    public Func<bool>? OverlayOpen;
    public Action? CloseOverlay;

    protected override void OnUpdate()
    {
        if (hud == null) return;
        var playing = hud.IsPlaying;
        // A sponsored card over the level takes the keys: Esc closes the card and nothing else, Enter does nothing.
        if (AdCard.OpenIn(Runtime) is { } card)
        {
            if (Input.GetButtonDown("Pause")) card.Close();
            Screen.CursorCaptureWanted = false;
            GateDesktop(false);
            return;
        }
        if (Input.GetButtonDown("Submit") && hud.IsOpening)
        {
            if (hud.Toturial_shark is { ActiveSelf: true }) hud.TutorialCancel_Button_Click();
            else hud.ObjectiveDialogueOk_Button_Click();
            playing = hud.IsPlaying;
        }
        if (Input.GetButtonDown("Pause"))
        {
            if (playing) { hud.PauseBtn(); playing = false; }
            else if (OverlayOpen?.Invoke() == true) CloseOverlay?.Invoke();
            else if (hud.IsPaused) { hud.ResumeBtn(); playing = hud.IsPlaying; }
        }
        else if (playing && !Screen.HasFocus)
        {
            hud.PauseBtn();
            playing = false;
        }
        Screen.CursorCaptureWanted = playing;
        GateDesktop(playing);
    }

    private void GateDesktop(bool playing)
    {
        if (desktop == null || desktop.Enabled == playing) return;
        desktop.Enabled = playing;
        if (!playing) input?.SetFire(false);
    }

    protected override void OnDisable()
    {
        if (Scene != null) Screen.CursorCaptureWanted = false;
    }
}
