/*
 * Holds the settings for rain as plain properties with starting values; nothing in this class
 * moves or draws a drop.
 */
namespace Nightfall.Engine;

/// <summary>Falling rain around the active camera.</summary>
public sealed class RainEffect : Behaviour
{
    public int Drops { get; set; } = 1500;
    public float Radius { get; set; } = 25f;
    public float Height { get; set; } = 18f;
    public float FallSpeed { get; set; } = 22f;
    public Color Color { get; set; } = new(0.7f, 0.75f, 0.85f, 0.55f);
}
