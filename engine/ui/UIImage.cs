namespace Nightfall.Engine;

public sealed class UIImage : UIGraphic
{
    public Texture2D? Texture { get; set; }

    /// <summary>0 to 1 of the image shown, from the left; health bars and radial fills use it.</summary>
    public float FillAmount { get; set; } = 1f;

    /// <summary>Corner rounding in canvas units, for panels and buttons.</summary>
    public float CornerRadius { get; set; }

    public bool PreserveAspect { get; set; }

    /// <summary>A circle instead of a rectangle (stick knobs, round buttons).</summary>
    public bool Round { get; set; }
}
