namespace Nightfall.Engine;

/// <summary>A widget (or on-screen stick) that takes presses, drags and releases.</summary>
public interface IPointerHandler
{
    bool AcceptsPointer { get; }
    void PointerDown(PointerEvent e);
    void PointerDrag(PointerEvent e);
    void PointerUp(PointerEvent e, bool inside);
}
