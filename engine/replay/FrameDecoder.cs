/*
 * Rebuilds a recorded run one frame at a time from blocks of changes. Each call to Next opens a
 * further block if the current one is used up, reads a flags byte, then overwrites only the values
 * whose flags are set; the rest carry over from the frame before. Frames can therefore only be
 * read forwards from the first, and callers read the properties and lists between calls. Malformed
 * data throws ReplayDamagedException.
 */
using System.Numerics;

namespace Nightfall.Engine;

/// <summary>Walks the frames of a replay's frame blocks in order, keeping the full state each frame's changes apply to.</summary>
internal sealed class FrameDecoder
{
    private readonly byte[] _bytes;
    private readonly IReadOnlyList<(int Start, int Length)> _blocks;
    private int _block = -1;
    private ByteSource _source;

    public FrameDecoder(byte[] bytes, IReadOnlyList<(int Start, int Length)> blocks, ReplayHeader header)
    {
        _bytes = bytes;
        _blocks = blocks;
        // Captured gets no value from the header, so it stays false until a frame's screen change
        // sets it.
        Width = header.ScreenWidth;
        Height = header.ScreenHeight;
        Focus = header.ScreenFocus;
        FullScreen = header.ScreenFullScreen;
    }

    /// <summary>
    /// Counts the frames fully decoded: 0 before the first Next, so error messages use Frame + 1
    /// for the one being read.
    /// </summary>
    public long Frame { get; private set; }

    public float Delta { get; private set; }
    public int Width { get; private set; }
    public int Height { get; private set; }
    public bool Focus { get; private set; }
    public bool Captured { get; private set; }
    public bool FullScreen { get; private set; }

    /// <summary>
    /// Names and states are parallel lists, and a button's index is its order of first appearance,
    /// matching the numbering InputRecorder gives it.
    /// </summary>
    public List<string> ButtonNames { get; } = new();
    public List<byte> ButtonStates { get; } = new();
    public List<string> AxisNames { get; } = new();
    public List<float> AxisValues { get; } = new();

    public Vector2 Pointer { get; private set; }
    public bool PointerDown { get; private set; }
    public bool PointerLatched { get; private set; }
    public InputDevice Device { get; private set; }

    /// <summary>This frame's events, in the order they were noted.</summary>
    public List<(byte Kind, long Value, string? Text)> Events { get; } = new();

    /// <summary>Decodes the next frame; false at the end of the frames.</summary>
    public bool Next()
    {
        // A loop, not a single test, so a block holding nothing after its kind byte is passed
        // over.
        while (_block < 0 || _source.AtEnd)
        {
            // Returning here leaves the last frame's state and events in place.
            if (++_block >= _blocks.Count) return false;
            var (start, length) = _blocks[_block];
            _source = new ByteSource(_bytes, start, length);
            _source.Byte(); // the block's kind, checked when the file was read
        }
        Events.Clear();
        // Sections carry no lengths, so they must be read in exactly the order
        // InputRecorder.EncodeFrame writes them.
        var flags = _source.Byte();
        // New names come first because the same frame's changes may already refer to their
        // indices.
        if ((flags & ReplayFormat.NewNames) != 0)
        {
            var n = _source.Count(1 << 16);
            for (var i = 0; i < n; i++)
            {
                var table = _source.Byte();
                var name = _source.Text();
                if (table == ReplayFormat.ButtonName) { ButtonNames.Add(name); ButtonStates.Add(0); }
                else if (table == ReplayFormat.AxisName) { AxisNames.Add(name); AxisValues.Add(0); }
                else throw new ReplayDamagedException($"frame {Frame + 1} names an input of unknown sort {table}");
            }
        }
        if ((flags & ReplayFormat.DeltaChanged) != 0) Delta = _source.Single();
        if ((flags & ReplayFormat.ScreenChanged) != 0)
        {
            Width = _source.Count(1 << 16);
            Height = _source.Count(1 << 16);
            var s = _source.Byte();
            Focus = (s & ReplayFormat.ScreenFocus) != 0;
            Captured = (s & ReplayFormat.ScreenCaptured) != 0;
            FullScreen = (s & ReplayFormat.ScreenFull) != 0;
        }
        if ((flags & ReplayFormat.ButtonsChanged) != 0)
        {
            // Count's limit is exclusive; the + 1 lets every known button change in one frame.
            var n = _source.Count(ButtonNames.Count + 1);
            for (var k = 0; k < n; k++)
            {
                var v = _source.VarUInt();
                // The low two bits are the state and the rest the index: 6 gives button 1, state 2
                // (press latched, not held).
                var i = Index(v >> 2, ButtonNames.Count, "button");
                ButtonStates[i] = (byte)(v & 3);
            }
        }
        if ((flags & ReplayFormat.AxesChanged) != 0)
        {
            var n = _source.Count(AxisNames.Count + 1);
            for (var k = 0; k < n; k++)
            {
                var v = _source.VarUInt();
                var i = Index(v >> 2, AxisNames.Count, "axis");
                // Only the remaining code is followed by four bytes of float; the three common
                // values need none.
                AxisValues[i] = (int)(v & 3) switch
                {
                    ReplayFormat.AxisZero => 0f,
                    ReplayFormat.AxisOne => 1f,
                    ReplayFormat.AxisMinusOne => -1f,
                    _ => _source.Single(),
                };
            }
        }
        if ((flags & ReplayFormat.PointerChanged) != 0)
        {
            var p = _source.Byte();
            // Arguments are evaluated left to right, so X is read before Y, as written.
            if ((p & ReplayFormat.PointerMoved) != 0) Pointer = new Vector2(_source.Single(), _source.Single());
            PointerDown = (p & ReplayFormat.PointerDown) != 0;
            PointerLatched = (p & ReplayFormat.PointerLatched) != 0;
        }
        if ((flags & ReplayFormat.DeviceChanged) != 0) Device = (InputDevice)_source.Byte();
        if ((flags & ReplayFormat.HasEvents) != 0)
        {
            var n = _source.Count(1 << 16);
            for (var k = 0; k < n; k++)
            {
                var kind = _source.Byte();
                // The kind alone decides what payload follows, so an unknown one cannot be skipped
                // and must throw.
                Events.Add(kind switch
                {
                    ReplayFormat.SwitchEvent => (kind, 0, null),
                    ReplayFormat.ClockEvent or ReplayFormat.DisplayEvent => (kind, _source.Int64(), null),
                    ReplayFormat.HostBeforeEvent or ReplayFormat.HostSamplingEvent => (kind, 0, _source.Text()),
                    _ => throw new ReplayDamagedException($"frame {Frame + 1} holds an event of unknown sort {kind}"),
                });
            }
        }
        Frame++;
        return true;
    }

    private int Index(ulong i, int count, string what)
    {
        // Compared before the cast, so a huge index cannot wrap into a valid int.
        if (i >= (ulong)count) throw new ReplayDamagedException($"frame {Frame + 1} changes {what} {i}, which was never named");
        return (int)i;
    }
}
