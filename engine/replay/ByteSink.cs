using System.Buffers.Binary;
using System.Text;

namespace Nightfall.Engine;

/// <summary>A growable buffer a replay is encoded into: little-endian numbers, variable-length counts and UTF-8 text.</summary>
/// <remarks>Reused from block to block, so a recording in steady state allocates nothing.</remarks>
internal sealed class ByteSink
{
    private byte[] _bytes;

    public ByteSink(int capacity = 4096) => _bytes = new byte[capacity];

    public int Length { get; private set; }

    public Span<byte> Written => _bytes.AsSpan(0, Length);

    public void Clear() => Length = 0;

    /// <summary>Moves the end back (or forward over bytes already written) to <paramref name="length"/>.</summary>
    public void Truncate(int length) => Length = length;

    public void Byte(byte b)
    {
        Ensure(1);
        _bytes[Length++] = b;
    }

    public void Bytes(ReadOnlySpan<byte> b)
    {
        Ensure(b.Length);
        b.CopyTo(_bytes.AsSpan(Length));
        Length += b.Length;
    }

    /// <summary>An unsigned number in 7-bit groups, low first: small counts and indices take one byte.</summary>
    public void VarUInt(ulong v)
    {
        Ensure(10);
        while (v >= 0x80)
        {
            _bytes[Length++] = (byte)(v | 0x80);
            v >>= 7;
        }
        _bytes[Length++] = (byte)v;
    }

    public void VarInt(long v) => VarUInt((ulong)((v << 1) ^ (v >> 63)));

    public void UInt32(uint v)
    {
        Ensure(4);
        BinaryPrimitives.WriteUInt32LittleEndian(_bytes.AsSpan(Length), v);
        Length += 4;
    }

    public void Int64(long v)
    {
        Ensure(8);
        BinaryPrimitives.WriteInt64LittleEndian(_bytes.AsSpan(Length), v);
        Length += 8;
    }

    /// <summary>A float bit for bit, so a replay steps with exactly the recorded values.</summary>
    public void Single(float v) => UInt32(BitConverter.SingleToUInt32Bits(v));

    public void Text(string s)
    {
        var n = Encoding.UTF8.GetByteCount(s);
        VarUInt((ulong)n);
        Ensure(n);
        Encoding.UTF8.GetBytes(s, _bytes.AsSpan(Length));
        Length += n;
    }

    /// <summary>Writes a 32-bit value over bytes already written (a block's length, once it is known).</summary>
    public void PatchUInt32(int at, uint v) => BinaryPrimitives.WriteUInt32LittleEndian(_bytes.AsSpan(at), v);

    private void Ensure(int more)
    {
        if (Length + more <= _bytes.Length) return;
        Array.Resize(ref _bytes, Math.Max(_bytes.Length * 2, Length + more));
    }
}
