namespace Nightfall.Engine;

public enum CameraClear { Sky, SolidColor, DepthOnly }

/// <summary>A view into the scene; enabled cameras draw in order of <see cref="Depth"/>.</summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 500f;
    public float Depth { get; set; }
    public CameraClear Clear { get; set; } = CameraClear.Sky;
    public Color BackgroundColor { get; set; } = new(0.1f, 0.1f, 0.12f);

    /// <summary>Part of the window drawn into, as fractions (x, y, width, height) from the top left.</summary>
    public RectF Viewport { get; set; } = new(0, 0, 1, 1);

    /// <summary>Layers this camera draws.</summary>
    public int CullingMask { get; set; } = -1;
}
