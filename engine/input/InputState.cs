using System.Numerics;

namespace Nightfall.Engine;

/// <summary>Named buttons and axes, the virtual axes of on-screen sticks, and the pointer.</summary>
/// <remarks>
/// A backend (the window's keyboard, mouse and gamepad, or a test) writes raw states with
/// <see cref="SetButton"/> and <see cref="SetAxis"/>; once a frame <see cref="Sample"/> turns
/// them into held / pressed-this-frame / released-this-frame.
/// </remarks>
public sealed class InputState
{
    private readonly Dictionary<string, ButtonState> _buttons = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _axes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, VirtualAxis> _virtual = new(StringComparer.Ordinal);
    private long _frame;

    private sealed class ButtonState
    {
        public bool Raw;
        public bool Held;
        public long DownFrame = -1;
        public long UpFrame = -1;
        public bool PressLatched; // pressed and released between two samples still counts as a press
    }

    public PointerState Pointer { get; } = new();

    /// <summary>The device the player used most recently; the backend sets it, the on-screen controls follow it.</summary>
    public InputDevice LastDevice { get; set; }

    /// <summary>The backend feeding this state each frame (keyboard, mouse, gamepad), if any.</summary>
    public IInputBackend? Backend { get; set; }

    public void SetButton(string name, bool held)
    {
        if (!_buttons.TryGetValue(name, out var b)) _buttons[name] = b = new ButtonState();
        if (held && !b.Raw) b.PressLatched = true;
        b.Raw = held;
    }

    public void SetAxis(string name, float value) => _axes[name] = value;

    internal void Sample(long frame)
    {
        _frame = frame;
        Backend?.Sample(this);
        foreach (var b in _buttons.Values)
        {
            var held = b.Raw || b.PressLatched;
            if (held && !b.Held) b.DownFrame = frame;
            if (!b.Raw && (b.Held || b.PressLatched)) b.UpFrame = frame;
            b.Held = b.Raw;
            b.PressLatched = false;
        }
        Pointer.Sample(frame);
    }

    public bool GetButton(string name) => _buttons.TryGetValue(name, out var b) && (b.Held || b.DownFrame == _frame);
    public bool GetButtonDown(string name) => _buttons.TryGetValue(name, out var b) && b.DownFrame == _frame;
    public bool GetButtonUp(string name) => _buttons.TryGetValue(name, out var b) && b.UpFrame == _frame;

    /// <summary>A virtual axis that is moved wins over the backend's axis of the same name.</summary>
    public float GetAxis(string name)
    {
        if (_virtual.TryGetValue(name, out var v) && v.Value != 0) return v.Value;
        return _axes.TryGetValue(name, out var a) ? a : 0f;
    }

    public float GetAxisRaw(string name)
    {
        if (_virtual.TryGetValue(name, out var v) && v.RawValue != 0) return v.RawValue;
        return _axes.TryGetValue(name, out var a) ? a : 0f;
    }

    /// <summary>The virtual axis of this name, made on first use (on-screen sticks publish through these).</summary>
    public VirtualAxis VirtualAxis(string name)
    {
        if (!_virtual.TryGetValue(name, out var v)) _virtual[name] = v = new VirtualAxis(name);
        return v;
    }

    public bool HasVirtualAxis(string name) => _virtual.ContainsKey(name);
}

/// <summary>An axis fed by an on-screen control rather than a device.</summary>
public sealed class VirtualAxis
{
    internal VirtualAxis(string name) => Name = name;

    public string Name { get; }

    /// <summary>Smoothed value, -1 to 1 for sticks.</summary>
    public float Value { get; private set; }

    /// <summary>Unsmoothed value; look pads report drag deltas here.</summary>
    public float RawValue { get; private set; }

    public void Update(float value) { Value = value; RawValue = value; }

    public void Update(float value, float raw) { Value = value; RawValue = raw; }
}

/// <summary>Reads devices into an <see cref="InputState"/> once a frame.</summary>
public interface IInputBackend
{
    void Sample(InputState state);
}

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
