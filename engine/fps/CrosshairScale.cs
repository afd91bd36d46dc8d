using System.Numerics;

namespace Nightfall.Engine;

/// <summary>Sizes a crosshair widget by the player's crosshair size option, at start and after every change.</summary>
/// <remarks>The size the widget was built with is its size at 1x.</remarks>
public sealed class CrosshairScale : Behaviour
{
    [NonSerialized] private UIRect? _rect;
    [NonSerialized] private GameOptions? _options;
    private Vector2 _baseSize;

    public Vector2 BaseSize => _baseSize;

    protected internal override void OnStart()
    {
        _rect = GetComponent<UIRect>();
        if (_rect == null) return;
        _baseSize = _rect.SizeDelta;
        _options = Runtime.Settings.Options;
        _options.Changed += Apply;
        Apply(_options);
    }

    private void Apply(GameOptions o)
    {
        if (_rect != null) _rect.SizeDelta = _baseSize * o.CrosshairSize;
    }

    protected internal override void OnDestroy()
    {
        if (_options != null) _options.Changed -= Apply;
        _options = null;
    }
}
