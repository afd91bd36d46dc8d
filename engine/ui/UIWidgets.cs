namespace Nightfall.Engine;

/// <summary>A list of handlers bound to a widget's event, as a scene wires its buttons.</summary>
public sealed class UIEvent
{
    private readonly List<Action> _handlers = new();

    public void AddListener(Action handler) => _handlers.Add(handler);
    public void RemoveListener(Action handler) => _handlers.Remove(handler);
    public void RemoveAllListeners() => _handlers.Clear();
    public int ListenerCount => _handlers.Count;

    public void Invoke()
    {
        // A handler may rewire the button (or load a scene); run what was bound at the press.
        var n = _handlers.Count;
        if (n == 0) return;
        var copy = n == 1 ? null : _handlers.ToArray();
        if (copy == null) { _handlers[0](); return; }
        foreach (var h in copy) h();
    }
}

public enum TextAlign { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

/// <summary>Something drawn on a canvas.</summary>
public abstract class UIGraphic : Behaviour
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether this graphic catches the pointer (and hides what is under it).</summary>
    public bool RaycastTarget { get; set; } = true;

    public UIRect? Rect => SceneObject.GetComponent<UIRect>();
}

public sealed class UIImage : UIGraphic
{
    public Texture2D? Texture { get; set; }

    /// <summary>0 to 1 of the image shown, from the left; health bars and radial fills use it.</summary>
    public float FillAmount { get; set; } = 1f;

    /// <summary>Corner rounding in canvas units, for panels and buttons.</summary>
    public float CornerRadius { get; set; }

    public bool PreserveAspect { get; set; }

    /// <summary>A circle instead of a rectangle (stick knobs, round buttons).</summary>
    public bool Round { get; set; }
}

public sealed class UIText : UIGraphic
{
    public UIText() => RaycastTarget = false;

    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 24;
    public TextAlign Alignment { get; set; } = TextAlign.Center;
    public bool Outline { get; set; }

    /// <summary>Characters shown, for typewriter effects; -1 shows all.</summary>
    public int VisibleCharacters { get; set; } = -1;
}

/// <summary>A widget that takes the pointer.</summary>
public abstract class UISelectable : Behaviour, IPointerHandler
{
    public bool Interactable { get; set; } = true;

    /// <summary>Drawing state, kept by the UI system.</summary>
    public bool IsHovered { get; internal set; }
    public bool IsPressed { get; protected set; }

    public virtual bool AcceptsPointer => Interactable && IsActiveAndEnabled;

    public virtual void PointerDown(PointerEvent e) => IsPressed = true;
    public virtual void PointerDrag(PointerEvent e) { }
    public virtual void PointerUp(PointerEvent e, bool inside) => IsPressed = false;

    protected internal override void OnDisable() => IsPressed = false;
}

public sealed class UIButton : UISelectable
{
    public UIEvent OnClick { get; } = new();

    /// <summary>For hold-to-act buttons (fire, sprint): down, then up.</summary>
    public UIEvent OnPointerDown { get; } = new();
    public UIEvent OnPointerUp { get; } = new();

    /// <summary>Binds a handler that takes true on press and false on release.</summary>
    public void BindHold(Action<bool> handler)
    {
        OnPointerDown.AddListener(() => handler(true));
        OnPointerUp.AddListener(() => handler(false));
    }

    public override void PointerDown(PointerEvent e)
    {
        base.PointerDown(e);
        OnPointerDown.Invoke();
    }

    public override void PointerUp(PointerEvent e, bool inside)
    {
        base.PointerUp(e, inside);
        OnPointerUp.Invoke();
        if (inside && AcceptsPointer) OnClick.Invoke();
    }

    /// <summary>As if the player clicked it.</summary>
    public void Click()
    {
        if (AcceptsPointer) OnClick.Invoke();
    }
}

public sealed class UISlider : Behaviour
{
    private float _value;

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;

    /// <summary>Always inside [MinValue, MaxValue].</summary>
    public float Value
    {
        get => _value;
        set => _value = Math.Clamp(value, MinValue, MathF.Max(MinValue, MaxValue));
    }

    public float NormalizedValue => MaxValue > MinValue ? (_value - MinValue) / (MaxValue - MinValue) : 0f;

    public Color FillColor { get; set; } = new(0.8f, 0.1f, 0.1f);
    public Color BackgroundColor { get; set; } = new(0, 0, 0, 0.5f);
}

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
