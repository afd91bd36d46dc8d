namespace Nightfall.Engine;

/// <summary>A focus stop for a control the keys step rather than click, such as a carousel's strip: left and
/// right step it, Enter or the pad's A submits it; up and down move the focus on.</summary>
/// <remarks>Takes no pointer: the strip's own cards and scrolling keep it.</remarks>
public sealed class UIStepper : UISelectable
{
    /// <summary>Gets -1 for left and +1 for right.</summary>
    public Action<int>? Step { get; set; }
    public Action? Submit { get; set; }

    public override bool AcceptsPointer => false;

    public override bool CanFocus => Navigable && Interactable && IsLive;

    public override bool FocusStep(NavDirection direction)
    {
        if (Step == null) return false;
        if (direction == NavDirection.Left) Step(-1);
        else if (direction == NavDirection.Right) Step(1);
        else return false;
        return true;
    }

    public override void FocusSubmit() => Submit?.Invoke();
}
