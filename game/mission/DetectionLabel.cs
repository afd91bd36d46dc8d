using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>Puts a word on a shooter's detection bar, so its state reads without the colour: watching, spotted, lost.</summary>
public sealed class DetectionLabel : Behaviour
{
    public const string Watching = "? WATCHING";
    public const string Spotted = "! SPOTTED";
    public const string Lost = "LOSING YOU";

    public EnemyAIBasic? Shooter;
    public UISlider? Slider;
    public UIText? Label;

    protected override void OnLateUpdate()
    {
        if (Slider == null || Label == null || Shooter == null) return;
        Label.Text = Shooter.SliderStatus ? Lost : Slider.Value > EnemyAIBasic.BarAnimationThreshold ? Spotted : Watching;
    }
}
