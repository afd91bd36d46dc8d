using System.Numerics;

namespace Nightfall.Engine;

/// <summary>What a pointer handler is told.</summary>
public readonly record struct PointerEvent(Vector2 ScreenPosition, Vector2 ScreenDelta, Vector2 CanvasPosition, Vector2 CanvasDelta, UICanvas Canvas);
