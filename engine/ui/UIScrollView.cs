namespace Nightfall.Engine;

/// <summary>A horizontal strip that scrolls its content; the viewport clips it.</summary>
public sealed class UIScrollView : UISelectable
{
    private float _position;

    /// <summary>The strip being scrolled; a child of this object.</summary>
    public UIRect? Content { get; set; }

    /// <summary>0 shows the start of the content, 1 its end. Not clamped when set by code.</summary>
    public float HorizontalNormalizedPosition
    {
        get => _position;
        set { _position = value; Apply(); }
    }

    public float DragSensitivity { get; set; } = 1f;

    private void Apply()
    {
        if (Content == null || SceneObject.Scene == null) return;
        var screen = SceneObject.Scene.Runtime.Screen;
        var view = SceneObject.GetComponent<UIRect>()?.GetRect(screen) ?? default;
        var overflow = MathF.Max(0, Content.SizeDelta.X - view.Width);
        Content.AnchorMin = new(0, 0); Content.AnchorMax = new(0, 1); Content.Pivot = new(0, 0.5f);
        Content.AnchoredPosition = new(-overflow * _position, Content.AnchoredPosition.Y);
    }

    protected internal override void OnStart() => Apply();

    public override void PointerDrag(PointerEvent e)
    {
        if (Content == null || SceneObject.Scene == null) return;
        var view = SceneObject.GetComponent<UIRect>()?.GetRect(SceneObject.Scene.Runtime.Screen) ?? default;
        var overflow = Content.SizeDelta.X - view.Width;
        if (overflow <= 0) return;
        _position = Math.Clamp(_position - e.CanvasDelta.X * DragSensitivity / overflow, 0, 1);
        Apply();
    }
}
