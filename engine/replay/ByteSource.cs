using System.Buffers.Binary;
using System.Text;

namespace Nightfall.Engine;

/// <summary>Reads what a <see cref="ByteSink"/> wrote; running past the end or meeting a value out of range throws
/// <see cref="ReplayDamagedException"/>, since a block that passed its checksum can only be so if it was made wrong.</summary>
internal struct ByteSource
{
    private readonly byte[] _bytes;
    private readonly int _end;

    public ByteSource(byte[] bytes, int start, int length)
    {
        _bytes = bytes;
        Position = start;
        _end = start + length;
    }

    public int Position { get; private set; }

    public bool AtEnd => Position >= _end;

    public byte Byte()
    {
        Need(1);
        return _bytes[Position++];
    }

    public ulong VarUInt()
    {
        ulong v = 0;
        for (var shift = 0; shift < 64; shift += 7)
        {
            var b = Byte();
            v |= (ulong)(b & 0x7F) << shift;
            if (b < 0x80) return v;
        }
        throw new ReplayDamagedException("a number runs on past 64 bits");
    }

    public long VarInt()
    {
        var u = VarUInt();
        return (long)(u >> 1) ^ -(long)(u & 1);
    }

    /// <summary>A count or an index that must be below <paramref name="limit"/>.</summary>
    public int Count(int limit)
    {
        var v = VarUInt();
        if (v >= (ulong)limit) throw new ReplayDamagedException($"a count of {v} where at most {limit - 1} can be");
        return (int)v;
    }

    public uint UInt32()
    {
        Need(4);
        var v = BinaryPrimitives.ReadUInt32LittleEndian(_bytes.AsSpan(Position));
        Position += 4;
        return v;
    }

    public long Int64()
    {
        Need(8);
        var v = BinaryPrimitives.ReadInt64LittleEndian(_bytes.AsSpan(Position));
        Position += 8;
        return v;
    }

    public float Single() => BitConverter.UInt32BitsToSingle(UInt32());

    public string Text()
    {
        var n = Count(_end - Position + 1);
        Need(n);
        string s;
        try { s = new UTF8Encoding(false, true).GetString(_bytes, Position, n); }
        catch (DecoderFallbackException) { throw new ReplayDamagedException("a name is not UTF-8 text"); }
        Position += n;
        return s;
    }

    private readonly void Need(int n)
    {
        if (Position + n > _end) throw new ReplayDamagedException("a block ends in the middle of a value");
    }
}
