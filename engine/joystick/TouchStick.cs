using System.Numerics;

namespace Nightfall.Engine;

/// <summary>An on-screen move stick: dragging its knob publishes two named virtual axes from -1 to 1.</summary>
/// <remarks>
/// Sits on a round UI area; the knob is the child image it moves. The axes read 0 while the stick
/// is let go. Up on the screen is +1 on the vertical axis.
/// </remarks>
public sealed class TouchStick : UISelectable
{
    public string HorizontalAxis { get; set; } = "Horizontal";
    public string VerticalAxis { get; set; } = "Vertical";

    /// <summary>Knob travel from the centre, in canvas units, for a full deflection.</summary>
    public float Radius { get; set; } = 70f;

    public UIRect? Knob { get; set; }

    private Vector2 _centre;
    private Vector2 _value;

    public Vector2 Value => _value;

    public override void PointerDown(PointerEvent e)
    {
        base.PointerDown(e);
        var rect = SceneObject.GetComponent<UIRect>();
        _centre = rect?.GetRect(Runtime.Screen).Center ?? e.CanvasPosition;
        Move(e.CanvasPosition);
    }

    public override void PointerDrag(PointerEvent e) => Move(e.CanvasPosition);

    public override void PointerUp(PointerEvent e, bool inside)
    {
        base.PointerUp(e, inside);
        Publish(Vector2.Zero);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        if (Scene != null) Publish(Vector2.Zero);
    }

    private void Move(Vector2 canvasPoint)
    {
        var offset = canvasPoint - _centre;
        if (offset.Length() > Radius) offset = Vector2.Normalize(offset) * Radius;
        Publish(Radius > 0 ? new Vector2(offset.X, -offset.Y) / Radius : Vector2.Zero);
    }

    private void Publish(Vector2 v)
    {
        _value = v;
        Runtime.Input.VirtualAxis(HorizontalAxis).Update(v.X);
        Runtime.Input.VirtualAxis(VerticalAxis).Update(v.Y);
        if (Knob != null) Knob.AnchoredPosition = new Vector2(v.X, -v.Y) * Radius;
    }
}
