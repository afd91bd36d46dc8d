using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>Esc and Enter press the cut-scene's skip button, but only once it is on screen.</summary>
public sealed class SkipKeys : Behaviour
{
    public const string PauseButton = "Pause";
    public const string SubmitButton = "Submit";

    public UIButton? Button;

    protected override void OnUpdate()
    {
        if (Button == null || !Button.IsActiveAndEnabled) return;
        if (Input.GetButtonDown(PauseButton) || Input.GetButtonDown(SubmitButton)) Button.Click();
    }
}
