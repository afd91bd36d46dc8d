namespace Nightfall.Engine.Raylib;

/// <summary>How the window should be right now: full screen or not, vsync, the frame cap, the 3D view's scale.</summary>
/// <param name="TargetFps">The loop's cap; 0 for none.</param>
public readonly record struct DisplayPlan(bool Fullscreen, bool VSync, int TargetFps, float RenderScale);
