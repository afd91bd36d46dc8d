using System.Numerics;

namespace Nightfall.Engine;

/// <summary>Records a run as it is played: the header first, then each frame's time step, screen, named inputs and
/// events, only what changed since the frame before, in checked blocks written as the run goes.</summary>
/// <remarks>
/// <para>The inputs are taken after the devices and the feed (a bot's hands) wrote them and before presses are
/// worked out, so a replay that writes them back in their place gives the game the very same frame. A block goes
/// to the file every <see cref="FramesPerBlock"/> frames and to the disk every few blocks; a recording killed at
/// any moment keeps every block before the one being written.</para>
/// <para>Things the host knows that the frames do not (a rebinding the controls page took from a device, the
/// full-screen option set by a key) come in through <see cref="NoteHostEvent"/>, wall-clock readings through
/// <see cref="WrapClock"/>.</para>
/// </remarks>
public sealed class InputRecorder : IFrameStream, IDisposable
{
    /// <summary>Frames per block: at 60 frames a second, half a second of play is the most a kill can lose.</summary>
    public const int FramesPerBlock = 30;

    private const int BlocksPerSync = 4;

    private readonly ReplayWriter _writer;
    private readonly ByteSink _block = new(16 * 1024);
    private int _framesInBlock, _blocksSinceSync;

    private readonly Dictionary<string, int> _buttonIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _axisIndex = new(StringComparer.Ordinal);
    private readonly List<byte> _buttonLast = new();
    private readonly List<uint> _axisLast = new();
    private readonly List<(byte Table, string Name)> _newNames = new();
    private readonly List<(int Index, byte State)> _buttonChanges = new();
    private readonly List<(int Index, uint Bits)> _axisChanges = new();

    private uint _deltaBits, _lastDeltaBits = uint.MaxValue;
    private int _w = -1, _h = -1, _screenBits = -1, _lastW = -1, _lastH = -1, _lastScreenBits = -1;
    private Vector2 _pointer, _lastPointer = new(float.NaN);
    private byte _pointerBits, _lastPointerBits = 0xFF;
    private InputDevice _device, _lastDevice = (InputDevice)255;
    private long _lastDisplay = -1;

    private enum Phase { Between, Sampling, During }
    private Phase _phase;
    private List<(byte Kind, long Value, string? Text)> _events = new(), _afterThisFrame = new();

    public InputRecorder(string path, ReplayHeader header)
    {
        _writer = new ReplayWriter(path);
        BeginBlock();
        _block.Truncate(8);
        header.Encode(_block);
        EndBlock();
        _writer.Sync();
        BeginBlock();
    }

    public string Path => _writer.Path;

    /// <summary>Frames recorded so far.</summary>
    public long Frames { get; private set; }

    /// <summary>Bytes written to the file so far.</summary>
    public long Length => _writer.Length;

    /// <summary>Why the recording stopped short (a disk error), or null.</summary>
    public string? Failure => _writer.Failure;

    /// <summary>Wall-clock readings of the run go through the recording: the replay reads the same ones.</summary>
    public IWallClock WrapClock(IWallClock real) => new Clock(this, real);

    /// <summary>Something the host did to the game outside the frames' inputs, as text its replay understands.</summary>
    public void NoteHostEvent(string text)
    {
        switch (_phase)
        {
            case Phase.Between: _events.Add((ReplayFormat.HostBeforeEvent, 0, text)); break;
            case Phase.Sampling: _events.Add((ReplayFormat.HostSamplingEvent, 0, text)); break;
            default: _afterThisFrame.Add((ReplayFormat.HostBeforeEvent, 0, text)); break;
        }
    }

    public float BeginFrame(GameRuntime runtime, float realDelta)
    {
        _phase = Phase.Sampling;
        _deltaBits = BitConverter.SingleToUInt32Bits(realDelta);
        var s = runtime.Screen;
        _w = s.Width;
        _h = s.Height;
        _screenBits = (s.HasFocus ? ReplayFormat.ScreenFocus : 0) | (s.CursorCaptured ? ReplayFormat.ScreenCaptured : 0) | (s.FullScreen ? ReplayFormat.ScreenFull : 0);
        // The display's size bounds the options' window sizes; it changes only when the window moves to another.
        var display = ((long)Math.Max(0, s.DisplayWidth) << 32) | (uint)Math.Max(0, s.DisplayHeight);
        if (display != _lastDisplay)
        {
            _lastDisplay = display;
            _events.Add((ReplayFormat.DisplayEvent, display, null));
        }
        return realDelta;
    }

    public void Sampled(InputState input)
    {
        _phase = Phase.During;
        foreach (var (name, b) in input.RawButtons)
        {
            var state = (byte)((b.Raw ? 1 : 0) | (b.PressLatched ? 2 : 0));
            if (!_buttonIndex.TryGetValue(name, out var i))
            {
                i = _buttonLast.Count;
                _buttonIndex[name] = i;
                _buttonLast.Add(state);
                _newNames.Add((ReplayFormat.ButtonName, name));
                _buttonChanges.Add((i, state));
            }
            else if (_buttonLast[i] != state)
            {
                _buttonLast[i] = state;
                _buttonChanges.Add((i, state));
            }
        }
        foreach (var (name, v) in input.RawAxes)
        {
            var bits = BitConverter.SingleToUInt32Bits(v);
            if (!_axisIndex.TryGetValue(name, out var i))
            {
                i = _axisLast.Count;
                _axisIndex[name] = i;
                _axisLast.Add(bits);
                _newNames.Add((ReplayFormat.AxisName, name));
                _axisChanges.Add((i, bits));
            }
            else if (_axisLast[i] != bits)
            {
                _axisLast[i] = bits;
                _axisChanges.Add((i, bits));
            }
        }
        var p = input.Pointer;
        _pointer = p.Position;
        _pointerBits = (byte)((p.RawDown ? ReplayFormat.PointerDown : 0) | (p.PressLatched ? ReplayFormat.PointerLatched : 0));
        _device = input.LastDevice;
    }

    public bool SwitchBuiltScene(AsyncSceneLoad load, bool built)
    {
        if (built) _events.Add((ReplayFormat.SwitchEvent, 0, null));
        return built;
    }

    public void EndFrame(GameRuntime runtime)
    {
        EncodeFrame();
        Frames++;
        _phase = Phase.Between;
        (_events, _afterThisFrame) = (_afterThisFrame, _events);
        _afterThisFrame.Clear();
        if (++_framesInBlock >= FramesPerBlock || _block.Length > 64 * 1024) FlushBlock();
    }

    /// <summary>Writes the frames not yet written and the end of the run, and puts the file on the disk.</summary>
    public void Finish(ReplayEnd end)
    {
        FlushBlock();
        _block.Truncate(8);
        end.Encode(_block);
        EndBlock();
        _writer.Sync();
    }

    /// <summary>Sends the frames gathered so far to the file now.</summary>
    public void FlushBlock()
    {
        if (_framesInBlock == 0) return;
        EndBlock();
        _framesInBlock = 0;
        if (++_blocksSinceSync >= BlocksPerSync)
        {
            _blocksSinceSync = 0;
            _writer.Sync();
        }
        BeginBlock();
    }

    public void Dispose() => _writer.Dispose();

    private void BeginBlock()
    {
        _block.Clear();
        _block.Truncate(8);
        _block.Byte(ReplayFormat.FramesBlock);
    }

    private void EndBlock()
    {
        _block.UInt32(0);
        _writer.WriteBlock(_block);
    }

    private void EncodeFrame()
    {
        var o = _block;
        var flagsAt = o.Length;
        o.Byte(0);
        byte flags = 0;
        if (_newNames.Count > 0)
        {
            flags |= ReplayFormat.NewNames;
            o.VarUInt((ulong)_newNames.Count);
            foreach (var (table, name) in _newNames) { o.Byte(table); o.Text(name); }
            _newNames.Clear();
        }
        if (_deltaBits != _lastDeltaBits)
        {
            flags |= ReplayFormat.DeltaChanged;
            o.UInt32(_deltaBits);
            _lastDeltaBits = _deltaBits;
        }
        if (_w != _lastW || _h != _lastH || _screenBits != _lastScreenBits)
        {
            flags |= ReplayFormat.ScreenChanged;
            o.VarUInt((ulong)Math.Max(0, _w));
            o.VarUInt((ulong)Math.Max(0, _h));
            o.Byte((byte)_screenBits);
            (_lastW, _lastH, _lastScreenBits) = (_w, _h, _screenBits);
        }
        if (_buttonChanges.Count > 0)
        {
            flags |= ReplayFormat.ButtonsChanged;
            o.VarUInt((ulong)_buttonChanges.Count);
            foreach (var (i, st) in _buttonChanges) o.VarUInt(((ulong)i << 2) | st);
            _buttonChanges.Clear();
        }
        if (_axisChanges.Count > 0)
        {
            flags |= ReplayFormat.AxesChanged;
            o.VarUInt((ulong)_axisChanges.Count);
            foreach (var (i, bits) in _axisChanges)
            {
                var code = bits switch
                {
                    0u => ReplayFormat.AxisZero,
                    0x3F800000u => ReplayFormat.AxisOne,
                    0xBF800000u => ReplayFormat.AxisMinusOne,
                    _ => ReplayFormat.AxisOther,
                };
                o.VarUInt(((ulong)i << 2) | (uint)code);
                if (code == ReplayFormat.AxisOther) o.UInt32(bits);
            }
            _axisChanges.Clear();
        }
        var moved = BitConverter.SingleToUInt32Bits(_pointer.X) != BitConverter.SingleToUInt32Bits(_lastPointer.X)
            || BitConverter.SingleToUInt32Bits(_pointer.Y) != BitConverter.SingleToUInt32Bits(_lastPointer.Y);
        if (moved || _pointerBits != _lastPointerBits)
        {
            flags |= ReplayFormat.PointerChanged;
            o.Byte((byte)(_pointerBits | (moved ? ReplayFormat.PointerMoved : 0)));
            if (moved) { o.Single(_pointer.X); o.Single(_pointer.Y); }
            _lastPointer = _pointer;
            _lastPointerBits = _pointerBits;
        }
        if (_device != _lastDevice)
        {
            flags |= ReplayFormat.DeviceChanged;
            o.Byte((byte)_device);
            _lastDevice = _device;
        }
        if (_events.Count > 0)
        {
            flags |= ReplayFormat.HasEvents;
            o.VarUInt((ulong)_events.Count);
            foreach (var (kind, value, text) in _events)
            {
                o.Byte(kind);
                if (kind is ReplayFormat.ClockEvent or ReplayFormat.DisplayEvent) o.Int64(value);
                else if (text != null) o.Text(text);
            }
            _events.Clear();
        }
        o.Written[flagsAt] = flags;
    }

    private sealed class Clock(InputRecorder recorder, IWallClock real) : IWallClock
    {
        public DateTimeOffset UtcNow
        {
            get
            {
                var ticks = real.UtcNow.UtcTicks;
                recorder._events.Add((ReplayFormat.ClockEvent, ticks, null));
                return new DateTimeOffset(ticks, TimeSpan.Zero);
            }
        }
    }
}
