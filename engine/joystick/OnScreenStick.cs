using System.Numerics;

namespace Nightfall.Engine;

/// <summary>A draggable on-screen stick: its knob follows the pointer inside a ring and springs back when let go.</summary>
/// <remarks>
/// Publishes its position as the virtual axes <see cref="HorizontalAxis"/> and <see cref="VerticalAxis"/>,
/// each from -1 to 1, right and up positive. While it rests at the centre the axes read 0, so the
/// keyboard and gamepad feeding the same names take over; the knob then shows what they push, so the stick
/// deflects under a key, a pad or a bot as under a finger. Needs a <see cref="UIGraphic"/> on its
/// object (or a child) for the pointer to find it; the knob is an optional child <see cref="UIRect"/>.
/// </remarks>
public sealed class OnScreenStick : Behaviour, IPointerHandler
{
    public const string MoveHorizontal = "Horizontal";
    public const string MoveVertical = "Vertical";
    public const string SecondHorizontal = "Horizontal1";
    public const string SecondVertical = "Vertical1";

    public string HorizontalAxis { get; set; } = MoveHorizontal;
    public string VerticalAxis { get; set; } = MoveVertical;

    /// <summary>The part that moves; its anchored position is set in canvas units from the stick's centre.</summary>
    public UIRect? Knob { get; set; }

    /// <summary>How far the knob travels, in canvas units; 0 uses half the stick's smaller side.</summary>
    public float Range { get; set; }

    /// <summary>Right and up positive, length at most 1.</summary>
    public Vector2 Value { get; private set; }

    public bool IsHeld { get; private set; }

    public bool AcceptsPointer => IsLive;

    public void PointerDown(PointerEvent e)
    {
        IsHeld = true;
        Follow(e.CanvasPosition);
    }

    public void PointerDrag(PointerEvent e) => Follow(e.CanvasPosition);

    public void PointerUp(PointerEvent e, bool inside) => Release();

    protected internal override void OnDisable() => Release();

    protected internal override void OnLateUpdate()
    {
        if (IsHeld || Knob == null) return;
        // At rest the stick's own axes read 0, so these are the devices' values for the same names.
        var v = new Vector2(Input.GetAxis(HorizontalAxis), Input.GetAxis(VerticalAxis));
        if (v.LengthSquared() > 1f) v = Vector2.Normalize(v);
        Knob.AnchoredPosition = new Vector2(v.X, -v.Y) * KnobRange();
    }

    private float KnobRange()
    {
        if (Range > 0) return Range;
        var rect = SceneObject.GetComponent<UIRect>();
        return rect == null ? 0 : MathF.Min(rect.SizeDelta.X, rect.SizeDelta.Y) / 2;
    }

    private void Follow(Vector2 canvasPoint)
    {
        var rect = SceneObject.GetComponent<UIRect>();
        if (rect == null || SceneObject.Scene == null) return;
        var r = rect.GetRect(Runtime.Screen);
        var range = Range > 0 ? Range : MathF.Min(r.Width, r.Height) / 2;
        if (range <= 0) return;
        var offset = canvasPoint - r.Center;
        if (offset.Length() > range) offset = Vector2.Normalize(offset) * range;
        Set(offset, range);
    }

    private void Release()
    {
        IsHeld = false;
        Set(Vector2.Zero, 1);
    }

    private void Set(Vector2 offset, float range)
    {
        if (Knob != null) Knob.AnchoredPosition = offset;
        // The canvas grows downwards; the stick's "up" is positive.
        Value = new Vector2(offset.X / range, -offset.Y / range);
        if (SceneObject?.Scene == null) return;
        Input.VirtualAxis(HorizontalAxis).Update(Value.X);
        Input.VirtualAxis(VerticalAxis).Update(Value.Y);
    }

    /// <summary>Builds a stick under a canvas object: a round base with a round knob.</summary>
    public static OnScreenStick Create(Scene scene, Transform parent, string name, Vector2 anchor, Vector2 position, float size,
        string horizontalAxis = MoveHorizontal, string verticalAxis = MoveVertical)
    {
        var root = scene.CreateObject(name, parent);
        root.AddComponent<UIRect>().Place(anchor, position, new Vector2(size, size));
        root.AddComponent<UIImage>(i => { i.Round = true; i.Color = new Color(1, 1, 1, 0.18f); });
        var knob = scene.CreateObject(name + " Knob", root.Transform);
        var knobRect = knob.AddComponent<UIRect>();
        knobRect.SizeDelta = new Vector2(size * 0.45f, size * 0.45f);
        knob.AddComponent<UIImage>(i => { i.Round = true; i.Color = new Color(1, 1, 1, 0.55f); });
        return root.AddComponent<OnScreenStick>(s =>
        {
            s.Knob = knobRect;
            s.HorizontalAxis = horizontalAxis;
            s.VerticalAxis = verticalAxis;
            s.Range = size * 0.4f;
        });
    }
}
