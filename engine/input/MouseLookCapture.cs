namespace Nightfall.Engine;

/// <summary>Decides when the window takes the mouse for mouse-look: only from a click where no on-screen control is.</summary>
/// <remarks>
/// A press on a stick, the look pad or a button belongs to that control, so it never takes the mouse (and, taken,
/// the mouse would fire and leave the control dead under a cursor that no longer moves). Gameplay says when
/// mouse-look is allowed (<see cref="ScreenInfo.CursorCaptureWanted"/>); the "Pause" button, a lost focus or the
/// end of play give the mouse back, and it is taken again only by a new click on the open view.
/// The runtime updates it once a frame after the UI has seen the pointer; the host applies <see cref="Engaged"/>.
/// </remarks>
public sealed class MouseLookCapture
{
    /// <summary>The mouse should be captured now.</summary>
    public bool Engaged { get; private set; }

    private bool _tapped;

    /// <summary>A click on an area that is the view itself (the look pad draws nothing: a click there that did not drag is
    /// a click on the open view); taken at the next update like one.</summary>
    public void TapOnView() => _tapped = true;

    /// <param name="wanted">gameplay allows mouse-look</param>
    /// <param name="hasFocus">the window has the keyboard and mouse</param>
    /// <param name="releasePressed">the "Pause" button went down this frame</param>
    /// <param name="clickPressed">the free pointer went down this frame</param>
    /// <param name="clickOnControl">that press landed on a widget</param>
    public bool Update(bool wanted, bool hasFocus, bool releasePressed, bool clickPressed, bool clickOnControl)
    {
        var tapped = _tapped;
        _tapped = false;
        if (!wanted || !hasFocus || releasePressed) Engaged = false;
        else if ((clickPressed && !clickOnControl) || tapped) Engaged = true;
        return Engaged;
    }

    /// <summary>Lets go at once (a scene load, a test).</summary>
    public void Release()
    {
        Engaged = false;
        _tapped = false;
    }
}
