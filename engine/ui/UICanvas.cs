using System.Numerics;

namespace Nightfall.Engine;

/// <summary>The root of a UI layout drawn over the 3D view.</summary>
public sealed class UICanvas : Behaviour
{
    /// <summary>Higher draws later, on top, and gets the pointer first.</summary>
    public int SortOrder { get; set; }

    /// <summary>False keeps the keyboard and gamepad focus off every widget of this canvas: it holds the
    /// on-screen controls of play, which the keys and the pad work directly.</summary>
    public bool Navigable { get; set; } = true;

    /// <summary>Window pixels per canvas unit: its scaler's (else 1) times the player's UI scale.</summary>
    public float ScaleFactor(ScreenInfo screen) => (SceneObject.GetComponent<CanvasScaler>()?.ScaleFactor(screen) ?? 1f) * screen.UiScale;

    public RectF GetCanvasRect(ScreenInfo screen)
    {
        var s = ScaleFactor(screen);
        return new RectF(0, 0, screen.Width / s, screen.Height / s);
    }

    public Vector2 ScreenToCanvas(Vector2 screenPoint, ScreenInfo screen) => screenPoint / ScaleFactor(screen);

    protected internal override void OnEnable() => Runtime.UI.Register(this);
    protected internal override void OnDisable() => Runtime.UI.Unregister(this);
}

/// <summary>Scales a canvas from its reference resolution to the window.</summary>
/// <remarks>
/// The scale blends, in log space, between width ratio (<see cref="MatchWidthOrHeight"/> 0) and
/// height ratio (1), so a layout made for one shape of screen stays whole on another.
/// </remarks>
public sealed class CanvasScaler : Behaviour
{
    public Vector2 ReferenceResolution { get; set; } = new(800, 600);

    public float MatchWidthOrHeight { get; set; }

    /// <summary>The blend the scene was laid out with; a window that changes shape starts again from it.</summary>
    public float AuthoredMatchWidthOrHeight { get; set; }

    public float ScaleFactor(ScreenInfo screen)
    {
        if (ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0 || screen.Width <= 0 || screen.Height <= 0) return 1f;
        var lw = MathF.Log2(screen.Width / ReferenceResolution.X);
        var lh = MathF.Log2(screen.Height / ReferenceResolution.Y);
        return MathF.Pow(2, lw + (lh - lw) * MatchWidthOrHeight);
    }
}
