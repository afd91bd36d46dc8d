namespace Nightfall.Engine;

/// <summary>The layout of a replay file (the README's "Replays" section says it for players and testers).</summary>
/// <remarks>
/// <para>The file starts with <see cref="Magic"/> and the format version (16 bits, little-endian), then holds
/// blocks: the payload's length (32 bits), the same length with every bit flipped, the payload, and the payload's
/// CRC-32. A length that disagrees with its complement, or a payload that fails its CRC, is damage; a block cut
/// off by the end of the file is where a killed recording stopped, and everything before it plays.</para>
/// <para>The first block is the header (<see cref="ReplayHeader"/>), then come frame blocks, and a finished
/// recording ends with the end block (<see cref="ReplayEnd"/>).</para>
/// </remarks>
public static class ReplayFormat
{
    /// <summary>"NFHREPLY".</summary>
    public static ReadOnlySpan<byte> Magic => "NFHREPLY"u8;

    /// <summary>Bumped whenever the layout changes; a file of another format is refused.</summary>
    public const int Version = 1;

    /// <summary>The magic and the version.</summary>
    public const int PrefixLength = 10;

    /// <summary>A block's length, its complement and its CRC.</summary>
    public const int BlockOverhead = 12;

    /// <summary>No block is larger; a length above it is damage.</summary>
    public const int MaxBlock = 4 << 20;

    /// <summary>No replay file is larger.</summary>
    public const long MaxFile = 256L << 20;

    public const byte HeaderBlock = 1, FramesBlock = 2, EndBlock = 3;

    // A frame starts with one byte saying what changed since the frame before.
    internal const byte DeltaChanged = 0x01, ScreenChanged = 0x02, ButtonsChanged = 0x04, AxesChanged = 0x08,
        PointerChanged = 0x10, DeviceChanged = 0x20, HasEvents = 0x40, NewNames = 0x80;

    // Pointer byte.
    internal const byte PointerMoved = 0x01, PointerDown = 0x02, PointerLatched = 0x04;

    // Screen byte.
    internal const byte ScreenFocus = 0x01, ScreenCaptured = 0x02, ScreenFull = 0x04;

    // An axis value is written with a two-bit code beside its index: the usual values take no more room.
    internal const int AxisZero = 0, AxisOne = 1, AxisMinusOne = 2, AxisOther = 3;

    // Name tables.
    internal const byte ButtonName = 0, AxisName = 1;

    // Events within a frame.
    internal const byte SwitchEvent = 1, ClockEvent = 2, HostBeforeEvent = 3, HostSamplingEvent = 4, DisplayEvent = 5;
}
