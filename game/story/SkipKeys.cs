using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>Esc, Enter and the pad's B press the cut-scene's skip button, but only once it is on screen.</summary>
public sealed class SkipKeys : Behaviour
{
    public const string PauseButton = "Pause";
    public const string SubmitButton = "Submit";
    public const string CancelButton = "Cancel";

    public UIButton? Button;

    protected override void OnUpdate()
    {
        if (Button == null || !Button.IsLive) return;
        if (Input.GetButtonDown(PauseButton) || Input.GetButtonDown(SubmitButton) || Input.GetButtonDown(CancelButton)) Button.Click();
    }
}
