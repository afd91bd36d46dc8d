namespace Nightfall.Engine;

/// <summary>A sky: a vertical gradient, or a texture wrapped around the view.</summary>
public sealed class SkyMaterial
{
    public SkyMaterial(string name, Color top, Color horizon, Color bottom)
    {
        Name = name;
        Top = top;
        Horizon = horizon;
        Bottom = bottom;
    }

    public string Name { get; }
    public Color Top { get; set; }
    public Color Horizon { get; set; }
    public Color Bottom { get; set; }
    public Texture2D? Texture { get; set; }

    /// <summary>Strength of a moon or sun disc drawn in the sky (0 for none).</summary>
    public float MoonSize { get; set; }

    public override string ToString() => Name;
}
