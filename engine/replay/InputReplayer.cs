namespace Nightfall.Engine;

/// <summary>Plays a recorded run back: each frame gets the recorded time step and screen, and the named inputs the
/// devices and the feed wrote then are written in their place; the frame's events (a scene switching in, a wall-clock
/// reading, what the host did) come at the points they came at.</summary>
/// <remarks>Nothing the devices or a bot write reaches the game while it runs: it overwrites every recorded input at
/// each sampling. The host hands <see cref="HostEvent"/> on to whatever it concerns (the controls page's bindings).</remarks>
public sealed class InputReplayer : IFrameStream
{
    private readonly FrameDecoder _frames;
    private readonly List<InputState.ButtonState> _buttons = new();
    private readonly HashSet<InputState.ButtonState> _recordedButtons = new();
    private readonly HashSet<string> _recordedAxes = new(StringComparer.Ordinal);
    private readonly List<string> _strayAxes = new();
    private int _clockRead;
    private long _lastClock;
    private long _display;

    public InputReplayer(ReplayFile file)
    {
        File = file;
        _frames = file.Decoder();
        _lastClock = DateTimeOffset.UnixEpoch.UtcTicks;
        Clock = new ReplayClock(this);
    }

    public ReplayFile File { get; }

    /// <summary>Frames played so far.</summary>
    public long Frame => _frames.Frame;

    /// <summary>Every recorded frame has been played.</summary>
    public bool Finished => _frames.Frame >= File.Frames;

    /// <summary>The recorded wall clock: each reading gives what the recorded run read at that point.</summary>
    public IWallClock Clock { get; }

    /// <summary>What the host did in the recorded run, at the point it did it.</summary>
    public event Action<string>? HostEvent;

    /// <summary>Readings and switches the replay asked for that the recording did not have: the run has gone another way.</summary>
    public int Unmatched { get; private set; }

    public float BeginFrame(GameRuntime runtime, float realDelta)
    {
        _clockRead = 0;
        if (!_frames.Next()) return 0f;
        var s = runtime.Screen;
        s.Width = _frames.Width;
        s.Height = _frames.Height;
        s.HasFocus = _frames.Focus;
        s.CursorCaptured = _frames.Captured;
        s.FullScreen = _frames.FullScreen;
        foreach (var e in _frames.Events)
            if (e.Kind == ReplayFormat.DisplayEvent) _display = e.Value;
        (s.DisplayWidth, s.DisplayHeight) = ((int)(_display >> 32), (int)(uint)_display);
        Raise(ReplayFormat.HostBeforeEvent);
        return _frames.Delta;
    }

    public void Sampled(InputState input)
    {
        Raise(ReplayFormat.HostSamplingEvent);
        var names = _frames.ButtonNames;
        while (_buttons.Count < names.Count)
        {
            var b = input.Button(names[_buttons.Count]);
            _buttons.Add(b);
            _recordedButtons.Add(b);
        }
        // A name the recorded run had not written by now reads as never pressed, whoever wrote it here.
        if (input.RawButtons.Count > _buttons.Count)
            foreach (var b in input.RawButtons.Values)
                if (!_recordedButtons.Contains(b)) { b.Raw = false; b.PressLatched = false; }
        var states = _frames.ButtonStates;
        for (var i = 0; i < _buttons.Count; i++)
        {
            _buttons[i].Raw = (states[i] & 1) != 0;
            _buttons[i].PressLatched = (states[i] & 2) != 0;
        }
        var axes = _frames.AxisNames;
        var values = _frames.AxisValues;
        var raw = input.RawAxes;
        for (var i = _recordedAxes.Count; i < axes.Count; i++) _recordedAxes.Add(axes[i]);
        if (raw.Count > _recordedAxes.Count)
        {
            _strayAxes.Clear();
            foreach (var name in raw.Keys) if (!_recordedAxes.Contains(name)) _strayAxes.Add(name);
            foreach (var name in _strayAxes) raw[name] = 0f;
        }
        for (var i = 0; i < axes.Count; i++) raw[axes[i]] = values[i];
        var p = input.Pointer;
        p.Position = _frames.Pointer;
        p.RawDown = _frames.PointerDown;
        p.PressLatched = _frames.PointerLatched;
        input.LastDevice = _frames.Device;
    }

    public bool SwitchBuiltScene(AsyncSceneLoad load, bool built)
    {
        foreach (var e in _frames.Events)
            if (e.Kind == ReplayFormat.SwitchEvent) return true;
        return false;
    }

    public void EndFrame(GameRuntime runtime) { }

    private void Raise(byte kind)
    {
        var events = _frames.Events;
        for (var i = 0; i < events.Count; i++)
            if (events[i].Kind == kind && events[i].Text is { } text) HostEvent?.Invoke(text);
    }

    private long ReadClock()
    {
        var events = _frames.Events;
        var seen = 0;
        foreach (var e in events)
        {
            if (e.Kind != ReplayFormat.ClockEvent) continue;
            if (seen++ < _clockRead) continue;
            _clockRead++;
            return _lastClock = e.Value;
        }
        Unmatched++;
        return _lastClock;
    }

    private sealed class ReplayClock(InputReplayer replayer) : IWallClock
    {
        public DateTimeOffset UtcNow => new(replayer.ReadClock(), TimeSpan.Zero);
    }
}
