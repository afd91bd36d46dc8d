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
    private long _pressesTaken = -1;

    internal sealed class ButtonState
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

    /// <summary>A second feed sampled right after the backend: a bot's hands. It writes the same named buttons,
    /// axes and pointer the devices write, so where both write a name, the feed's value stands for the frame.</summary>
    public IInputBackend? Feed { get; set; }

    /// <summary>Sees every sampling after the backend and the feed, before presses are worked out: a recorder
    /// notes what they wrote, a replay writes what was recorded in their place.</summary>
    internal IFrameStream? Stream { get; set; }

    /// <summary>The player's bindings, where the host lets them be changed; null headless.</summary>
    public IControlBindings? Bindings { get; set; }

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
        Feed?.Sample(this);
        Stream?.Sampled(this);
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

    /// <summary>The named buttons in the order they were first written, with the state a sampling works from.</summary>
    internal Dictionary<string, ButtonState> RawButtons => _buttons;

    internal Dictionary<string, float> RawAxes => _axes;

    /// <summary>The state of a named button, made on first use (a replay writes through it).</summary>
    internal ButtonState Button(string name)
    {
        if (!_buttons.TryGetValue(name, out var b)) _buttons[name] = b = new ButtonState();
        return b;
    }

    public bool GetButton(string name) => _buttons.TryGetValue(name, out var b) && (b.Held || b.DownFrame == _frame);
    public bool GetButtonDown(string name) => _buttons.TryGetValue(name, out var b) && b.DownFrame == _frame && _pressesTaken != _frame;

    /// <summary>The menus used this frame's presses (Enter on a focused button): for the rest of the frame no button
    /// reads as pressed, so the same key does not also jump or pick up where a dialog just closed.</summary>
    public void TakePresses() => _pressesTaken = _frame;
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
