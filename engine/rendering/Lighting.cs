namespace Nightfall.Engine;

/// <summary>The sun: lights along its object's forward direction.</summary>
public sealed class DirectionalLight : Behaviour
{
    public Color Color { get; set; } = new(1f, 0.96f, 0.9f);
    public float Intensity { get; set; } = 1f;
}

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

/// <summary>Per-scene lighting: the sky, ambient light and distance fog.</summary>
public sealed class RenderSettings
{
    public SkyMaterial? Sky { get; set; }
    public Color AmbientColor { get; set; } = new(0.35f, 0.35f, 0.4f);
    public bool Fog { get; set; }
    public Color FogColor { get; set; } = new(0.5f, 0.55f, 0.6f);
    public float FogStart { get; set; } = 20f;
    public float FogEnd { get; set; } = 120f;
}

/// <summary>Falling rain around the active camera.</summary>
public sealed class RainEffect : Behaviour
{
    public int Drops { get; set; } = 1500;
    public float Radius { get; set; } = 25f;
    public float Height { get; set; } = 18f;
    public float FallSpeed { get; set; } = 22f;
    public Color Color { get; set; } = new(0.7f, 0.75f, 0.85f, 0.55f);
}
