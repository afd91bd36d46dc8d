using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>The desktop side of the level HUD: the "Pause" key opens and closes the pause dialog ("Cancel", the
/// pad's B, only closes it: in play B jumps), a window that loses focus pauses the level, and mouse-look is wanted
/// only while the level is played.</summary>
/// <remarks>Enter, Space and the pad's A press the focused button of the opening dialogs (see <see cref="UIFocus"/>).</remarks>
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
        // A sponsored card over the level takes the keys: Esc or B closes the card and nothing else; Enter, Space and
        // A press its focused button (CLOSE at first), never the dialog under it.
        if (AdCard.OpenIn(Runtime) is { } card)
        {
            if (MenuKeys.BackPressed(Input)) { card.Close(); Input.TakePresses(); }
            Screen.CursorCaptureWanted = false;
            GateDesktop(false);
            return;
        }
        var cancel = !playing && Input.GetButtonDown("Cancel");
        if (Input.GetButtonDown("Pause") || cancel)
        {
            // The press that resumes is not also a jump.
            if (cancel) Input.TakePresses();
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
