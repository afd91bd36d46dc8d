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

    protected override void OnCreate()
    {
        Instance = this;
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
