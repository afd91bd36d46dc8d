using System.Numerics;

namespace Nightfall.Engine;

/// <summary>The mouse as the touch pointer: one pointer, in window pixels from the top left.</summary>
public sealed class PointerState
{
    private bool _raw;
    private bool _latched;
    private long _frame;
    private long _downFrame = -1, _upFrame = -1;

    public Vector2 Position { get; set; }
    public Vector2 Delta { get; private set; }
    private Vector2 _last;
    private bool _hasLast;

    /// <summary>Set by the backend each frame: the primary button is down.</summary>
    public void SetPressed(bool down)
    {
        if (down && !_raw) _latched = true;
        _raw = down;
    }

    /// <summary>The primary button as the devices left it before this sampling, and whether a press came and went since the last.</summary>
    internal bool RawDown { get => _raw; set => _raw = value; }
    internal bool PressLatched { get => _latched; set => _latched = value; }

    internal void Sample(long frame)
    {
        _frame = frame;
        var held = _raw || _latched;
        if (held && !Held) _downFrame = frame;
        if (!_raw && (Held || _latched)) _upFrame = frame;
        Held = _raw;
        _latched = false;
        Delta = _hasLast ? Position - _last : Vector2.Zero;
        _last = Position;
        _hasLast = true;
    }

    public bool Held { get; private set; }
    public bool Pressed => _downFrame == _frame;
    public bool Released => _upFrame == _frame;
}
