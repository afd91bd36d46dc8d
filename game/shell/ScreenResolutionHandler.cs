using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>On wide screens, shifts every canvas scaler towards matching height so the layouts keep their size.</summary>
public sealed class ScreenResolutionHandler : Behaviour
{
    private float referenceAspectRatio;
    public bool mainMenuCheck;
    [ThreadStatic] public static ScreenResolutionHandler? Instance;

    public ScreenResolutionHandler()
    {
        referenceAspectRatio = 1.5f;
    }

    private int _seenWidth, _seenHeight;

    protected override void OnCreate()
    {
        Instance = this;
        setCanvasScalers();
        _seenWidth = Screen.Width;
        _seenHeight = Screen.Height;
    }

    /// <summary>A window that changes shape (resized, full screen) is adapted to again, as a scene
    /// opened at that size would be: every scaler starts from its authored blend first.</summary>
    protected override void OnUpdate()
    {
        if (Screen.Width == _seenWidth && Screen.Height == _seenHeight) return;
        _seenWidth = Screen.Width;
        _seenHeight = Screen.Height;
        foreach (var scaler in Runtime.FindComponents<CanvasScaler>(includeInactive: true))
            scaler.MatchWidthOrHeight = scaler.AuthoredMatchWidthOrHeight;
        setCanvasScalers();
    }

    protected override void OnDestroy()
    {
        // Let go of a finished scene's handler.
        if (Instance == this) Instance = null;
    }

    public void setCanvasScalers()
    {
        var width = Screen.Width;
        var height = Screen.Height;
        // A minimised window has no shape to adapt to.
        if (width <= 0 || height <= 0) return;
        float aspect = (float)width / (float)height;
        if (aspect <= referenceAspectRatio) return;

        float weight;
        if (aspect >= 2.0f) weight = mainMenuCheck ? 0.6f : 1.0f;
        else if (aspect > 1.7f) weight = 0.8f;
        else weight = 0.0f;

        foreach (var scaler in Runtime.FindComponents<CanvasScaler>(includeInactive: true))
            scaler.MatchWidthOrHeight = weight;
    }
}
