using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>A card of a carousel's strip: a tap picks it; a drag that starts on it still scrolls the strip.</summary>
public sealed class StripCard : UISelectable
{
    /// <summary>Canvas units a press may wander and still count as a tap.</summary>
    public const float TapSlop = 12f;

    public int Index;
    public UIScrollView? Strip;
    public Action<int>? Picked;

    private float _dragged;

    public override bool IsClickable => true;

    // The strip's stepper takes the keys and the pad: a card scrolled half out of view is no place for the focus.
    public override bool CanFocus => false;

    public override void PointerDown(PointerEvent e)
    {
        base.PointerDown(e);
        _dragged = 0;
    }

    public override void PointerDrag(PointerEvent e)
    {
        _dragged += e.CanvasDelta.Length();
        Strip?.PointerDrag(e);
    }

    public override void PointerUp(PointerEvent e, bool inside)
    {
        base.PointerUp(e, inside);
        if (inside && _dragged <= TapSlop && AcceptsPointer) Picked?.Invoke(Index);
    }
}
