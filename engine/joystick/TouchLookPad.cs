using System.Numerics;

namespace Nightfall.Engine;

/// <summary>An on-screen look area: a drag across it publishes its movement as the raw values of two
/// named virtual axes, for the frame in which it happened.</summary>
/// <remarks>Right and up on the screen are positive. The values go back to 0 after every frame.</remarks>
public sealed class TouchLookPad : UISelectable
{
    public string HorizontalAxis { get; set; } = "H1";
    public string VerticalAxis { get; set; } = "V1";

    /// <summary>Axis units per canvas unit dragged.</summary>
    public float Sensitivity { get; set; } = 0.12f;

    private Vector2 _frameDelta;

    public override void PointerDrag(PointerEvent e)
    {
        _frameDelta += new Vector2(e.CanvasDelta.X, -e.CanvasDelta.Y) * Sensitivity;
        Runtime.Input.VirtualAxis(HorizontalAxis).Update(0, _frameDelta.X);
        Runtime.Input.VirtualAxis(VerticalAxis).Update(0, _frameDelta.Y);
    }

    protected internal override void OnLateUpdate()
    {
        if (_frameDelta == Vector2.Zero) return;
        _frameDelta = Vector2.Zero;
        Runtime.Input.VirtualAxis(HorizontalAxis).Update(0, 0);
        Runtime.Input.VirtualAxis(VerticalAxis).Update(0, 0);
    }
}
