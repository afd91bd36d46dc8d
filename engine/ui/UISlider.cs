/*
 * Clamps a value on assignment only, so set the bounds before it.
 */
namespace Nightfall.Engine;

public sealed class UISlider : Behaviour
{
    private float _value;

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;

    /// <summary>Always inside [MinValue, MaxValue].</summary>
    public float Value
    {
        get => _value;
        // Math.Clamp throws when min exceeds max; the inner Max prevents that.
        set => _value = Math.Clamp(value, MinValue, MathF.Max(MinValue, MaxValue));
    }

    /// <summary>
    /// A 10 to 20 range at 15 gives 0.5; an empty one 0.
    /// </summary>
    public float NormalizedValue => MaxValue > MinValue ? (_value - MinValue) / (MaxValue - MinValue) : 0f;

    public Color FillColor { get; set; } = new(0.8f, 0.1f, 0.1f);
    public Color BackgroundColor { get; set; } = new(0, 0, 0, 0.5f);
}
