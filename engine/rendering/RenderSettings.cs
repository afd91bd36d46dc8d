namespace Nightfall.Engine;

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
