using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>Lets the pointer drag a slider: press or drag sets the value from where the pointer is along it.</summary>
public sealed class SliderInput : UISelectable
{
    private UISlider? _slider;
    private UIRect? _rect;

    /// <summary>Called with the new value whenever the pointer or a key moves it.</summary>
    public Action<float>? ValueChanged;

    /// <summary>Share of the range one press of left or right moves the value.</summary>
    public const float KeyStep = 0.05f;

    public override bool CanFocus => Navigable && Interactable && IsLive;

    public override bool FocusStep(NavDirection direction)
    {
        if (_slider == null || direction is NavDirection.Up or NavDirection.Down) return false;
        var before = _slider.Value;
        var step = (_slider.MaxValue - _slider.MinValue) * KeyStep;
        _slider.Value = before + (direction == NavDirection.Right ? step : -step);
        if (_slider.Value != before) ValueChanged?.Invoke(_slider.Value);
        return true;
    }

    protected override void OnCreate()
    {
        _slider = GetComponent<UISlider>();
        _rect = GetComponent<UIRect>();
    }

    public override void PointerDown(PointerEvent e)
    {
        base.PointerDown(e);
        SetFrom(e);
    }

    public override void PointerDrag(PointerEvent e) => SetFrom(e);

    private void SetFrom(PointerEvent e)
    {
        if (_slider == null || _rect == null) return;
        var r = _rect.GetRect(Runtime.Screen);
        if (r.Width <= 0) return;
        var t = Math.Clamp((e.CanvasPosition.X - r.X) / r.Width, 0f, 1f);
        var before = _slider.Value;
        _slider.Value = _slider.MinValue + t * (_slider.MaxValue - _slider.MinValue);
        if (_slider.Value != before) ValueChanged?.Invoke(_slider.Value);
    }
}
