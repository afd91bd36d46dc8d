namespace Nightfall.Engine;

public sealed class UIImage : UIGraphic
{
    public Texture2D? Texture { get; set; }

    /// <summary>0 to 1 of the image shown, from the left; health bars and radial fills use it.</summary>
    public float FillAmount { get; set; } = 1f;

    /// <summary>Corner rounding in canvas units, for panels and buttons.</summary>
    public float CornerRadius { get; set; }

    public bool PreserveAspect { get; set; }

    /// <summary>Fills the whole rect without stretching: the picture keeps its shape and the overflow is cut off.</summary>
    public bool Cover { get; set; }

    /// <summary>Which part of a covering picture stays in view: (0.5, 0.5) its middle, y 0 its top.</summary>
    public System.Numerics.Vector2 CoverAnchor { get; set; } = new(0.5f, 0.5f);

    /// <summary>A circle instead of a rectangle (stick knobs, round buttons).</summary>
    public bool Round { get; set; }

    /// <summary>Degrees a picture is turned clockwise about its middle (an arrow pointing the way); pictures only.</summary>
    public float Angle { get; set; }
}
