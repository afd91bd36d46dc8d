using System.Numerics;

namespace Nightfall.Engine;

/// <summary>Where a UI element sits inside its parent: anchors, pivot, size and position.</summary>
/// <remarks>
/// Anchors and pivot are fractions of the parent rectangle, (0,0) its top left and (1,1) its bottom
/// right. With equal anchors <see cref="SizeDelta"/> is the size; with spread anchors it is what is
/// added to the anchored span. <see cref="AnchoredPosition"/> moves the pivot from its anchor point.
/// The transform's local scale scales the element about its pivot (pop-in effects use it).
/// </remarks>
public sealed class UIRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Stretches to fill the parent, less a margin on each side.</summary>
    public UIRect Stretch(float margin = 0)
    {
        AnchorMin = Vector2.Zero; AnchorMax = Vector2.One;
        SizeDelta = new Vector2(-2 * margin, -2 * margin);
        AnchoredPosition = Vector2.Zero;
        return this;
    }

    public UIRect Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor; AnchorMax = anchor; Pivot = anchor;
        AnchoredPosition = position; SizeDelta = size;
        return this;
    }

    public UICanvas? Canvas => SceneObject.GetComponentInParent<UICanvas>();

    /// <summary>This element's rectangle in its canvas's units.</summary>
    public RectF GetRect(ScreenInfo screen)
    {
        var parentObj = Transform.Parent?.SceneObject;
        var canvasHere = SceneObject.GetComponent<UICanvas>();
        RectF parent;
        if (canvasHere != null) return canvasHere.GetCanvasRect(screen);
        var parentRect = parentObj?.GetComponent<UIRect>();
        if (parentRect != null) parent = parentRect.GetRect(screen);
        else
        {
            var c = parentObj?.GetComponentInParent<UICanvas>();
            parent = c?.GetCanvasRect(screen) ?? new RectF(0, 0, screen.Width, screen.Height);
        }
        var x0 = parent.X + AnchorMin.X * parent.Width;
        var x1 = parent.X + AnchorMax.X * parent.Width;
        var y0 = parent.Y + AnchorMin.Y * parent.Height;
        var y1 = parent.Y + AnchorMax.Y * parent.Height;
        var scale = Transform.LocalScale;
        var w = (x1 - x0 + SizeDelta.X) * scale.X;
        var h = (y1 - y0 + SizeDelta.Y) * scale.Y;
        var px = x0 + (x1 - x0) * Pivot.X + AnchoredPosition.X;
        var py = y0 + (y1 - y0) * Pivot.Y + AnchoredPosition.Y;
        return new RectF(px - Pivot.X * w, py - Pivot.Y * h, w, h);
    }
}
