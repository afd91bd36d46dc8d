namespace Nightfall.Engine.Raylib;

/// <summary>How the window should be right now: full screen or not, vsync, the frame cap, the 3D view's scale.</summary>
/// <param name="TargetFps">The loop's cap; 0 for none.</param>
/// <param name="Exclusive">Full screen takes the screen over at <paramref name="FullscreenSize"/> rather than a
/// borderless window over the desktop.</param>
/// <param name="FullscreenSize">The exclusive mode's size; null for the display's own.</param>
public readonly record struct DisplayPlan(bool Fullscreen, bool VSync, int TargetFps, float RenderScale, bool Exclusive = false, Resolution? FullscreenSize = null)
{
    public DisplayMode Mode => !Fullscreen ? DisplayMode.Window : Exclusive ? DisplayMode.Exclusive : DisplayMode.Borderless;
}

public enum DisplayMode { Window, Borderless, Exclusive }
