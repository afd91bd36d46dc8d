using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Scenes;

/// <summary>Where a widget goes in its parent: an anchor point (also its pivot), an offset and a size; or a stretch.</summary>
/// <remarks>Canvas units, y down. <c>UiPlace.Center(0, -40, 300, 60)</c> is a 300×60 box 40 units above the middle.</remarks>
public readonly record struct UiPlace(Vector2 Anchor, Vector2 Offset, Vector2 Size, float? FillMargin = null)
{
    public static UiPlace At(float ax, float ay, float x, float y, float w, float h) => new(new(ax, ay), new(x, y), new(w, h));
    public static UiPlace Center(float x, float y, float w, float h) => At(0.5f, 0.5f, x, y, w, h);
    public static UiPlace TopLeft(float x, float y, float w, float h) => At(0, 0, x, y, w, h);
    public static UiPlace Top(float x, float y, float w, float h) => At(0.5f, 0, x, y, w, h);
    public static UiPlace TopRight(float x, float y, float w, float h) => At(1, 0, x, y, w, h);
    public static UiPlace Left(float x, float y, float w, float h) => At(0, 0.5f, x, y, w, h);
    public static UiPlace Right(float x, float y, float w, float h) => At(1, 0.5f, x, y, w, h);
    public static UiPlace BottomLeft(float x, float y, float w, float h) => At(0, 1, x, y, w, h);
    public static UiPlace Bottom(float x, float y, float w, float h) => At(0.5f, 1, x, y, w, h);
    public static UiPlace BottomRight(float x, float y, float w, float h) => At(1, 1, x, y, w, h);

    /// <summary>The whole parent, less a margin on each side.</summary>
    public static UiPlace Fill(float margin = 0) => new(Vector2.Zero, Vector2.Zero, Vector2.Zero, margin);

    public void ApplyTo(UIRect rect)
    {
        if (FillMargin is { } m) rect.Stretch(m);
        else rect.Place(Anchor, Offset, Size);
    }
}
