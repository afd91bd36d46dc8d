using System.Numerics;

namespace Nightfall.Engine;

/// <summary>A drag area for looking around: each frame's drag becomes the raw axes "H1" and "V1".</summary>
/// <remarks>
/// A drag is published when the UI delivers it (before the frame hooks) and cleared after the
/// frame's after-frame hooks, so every component reading it in its frame hook sees it exactly once.
/// Units: <see cref="Sensitivity"/> per canvas unit dragged, right and up positive; the window's
/// captured mouse feeds the same axes in the same units.
/// </remarks>
public sealed class LookPad : Behaviour, IPointerHandler
{
    public const string LookHorizontal = "H1";
    public const string LookVertical = "V1";

    public string HorizontalAxis { get; set; } = LookHorizontal;
    public string VerticalAxis { get; set; } = LookVertical;

    public float Sensitivity { get; set; } = 0.1f;

    /// <summary>This frame's drag, as published.</summary>
    public Vector2 Delta { get; private set; }

    public bool IsHeld { get; private set; }

    /// <summary>Canvas units a press may wander and still count as a click, not a drag.</summary>
    public const float TapSlop = 8f;

    private float _travel;

    public bool AcceptsPointer => IsLive;

    public void PointerDown(PointerEvent e)
    {
        IsHeld = true;
        _travel = 0;
    }

    public void PointerDrag(PointerEvent e)
    {
        _travel += e.CanvasDelta.Length();
        Delta += new Vector2(e.CanvasDelta.X, -e.CanvasDelta.Y) * Sensitivity;
        Publish();
    }

    public void PointerUp(PointerEvent e, bool inside)
    {
        // The pad is invisible: a click on it that did not drag was meant for the view, and takes the mouse as one would.
        if (IsHeld && inside && _travel <= TapSlop && SceneObject?.Scene != null) Runtime.MouseLook.TapOnView();
        IsHeld = false;
        Delta = Vector2.Zero;
        Publish();
    }

    protected internal override void OnLateUpdate()
    {
        if (Delta == Vector2.Zero) return;
        Delta = Vector2.Zero;
        Publish();
    }

    protected internal override void OnDisable()
    {
        IsHeld = false;
        Delta = Vector2.Zero;
        Publish();
    }

    private void Publish()
    {
        if (SceneObject?.Scene == null) return;
        Input.VirtualAxis(HorizontalAxis).Update(Delta.X);
        Input.VirtualAxis(VerticalAxis).Update(Delta.Y);
    }
}
