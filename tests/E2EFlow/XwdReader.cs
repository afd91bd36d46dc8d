/*
 * Decodes a window dump into an RgbImage holding three bytes a pixel, red first. Read takes its
 * fields from the header, throws InvalidDataException for a dump it cannot decode, then copies the
 * pixels row by row. The commonest layout takes a direct byte copy; other layouts are put together
 * as a number a pixel, from which Channel cuts each colour by its mask.
 */
using System.Buffers.Binary;

namespace Nightfall.Tests.E2EFlow;

/// <summary>Reads the true-colour window dumps that xwd writes (Z pixmap, 24 or 32 bits a pixel).</summary>
internal static class XwdReader
{
    /// <summary>
    /// Each field is four bytes, so 100 bytes must be there before H may read; the highest field
    /// used is 19.
    /// </summary>
    private const int HeaderFields = 25;

    public static RgbImage Read(byte[] data)
    {
        if (data.Length < HeaderFields * 4) throw new InvalidDataException($"an xwd dump of {data.Length} bytes is too short");
        // The header is always big-endian; the pixels follow the byte order it names.
        uint H(int field) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(field * 4));
        var headerSize = (int)H(0);
        var version = H(1);
        var format = H(2);
        var width = (int)H(4);
        var height = (int)H(5);
        var lsbFirst = H(7) == 0;
        var bitsPerPixel = (int)H(11);
        var bytesPerLine = (int)H(12);
        uint redMask = H(14), greenMask = H(15), blueMask = H(16);
        var colours = (int)H(19);
        if (version != 7 || format != 2) throw new InvalidDataException($"xwd version {version} format {format}; want version 7, Z pixmap");
        if (bitsPerPixel is not (24 or 32)) throw new InvalidDataException($"xwd with {bitsPerPixel} bits a pixel; want 24 or 32");

        // A table of 12-byte colour entries lies between header and pixels and must be stepped
        // over even though its colours are not used.
        var start = headerSize + colours * 12;
        // Counted as a long, so the product does not wrap at 32 bits. Three by two pixels at 16
        // bytes a line need 100 + 32 = 132 bytes; 127 are refused.
        if (start + (long)bytesPerLine * height > data.Length) throw new InvalidDataException("the xwd dump is cut short");
        var step = bitsPerPixel / 8;
        var rgb = new byte[width * height * 3];
        if (step == 4 && lsbFirst && (redMask, greenMask, blueMask) == (0xff0000u, 0xff00u, 0xffu))
        {
            // Xvfb's own layout, blue green red and a spare byte: read straight across, as the waits grab often.
            for (var y = 0; y < height; y++)
            {
                // Rows start bytesPerLine apart but only width * 4 bytes are pixels, so padding at
                // a row's end is left out.
                var row = data.AsSpan(start + y * bytesPerLine, width * 4);
                var o = y * width * 3;
                for (var x = 0; x < row.Length; x += 4, o += 3)
                {
                    rgb[o] = row[x + 2];
                    rgb[o + 1] = row[x + 1];
                    rgb[o + 2] = row[x];
                }
            }
            return new RgbImage(width, height, rgb);
        }
        for (var y = 0; y < height; y++)
        {
            var row = start + y * bytesPerLine;
            for (var x = 0; x < width; x++)
            {
                var p = data.AsSpan(row + x * step, step);
                uint v = 0;
                // Puts the lowest byte at the bottom whichever end comes first: bytes 12 34 56
                // with the most significant first give 0x123456.
                for (var b = 0; b < step; b++) v |= (uint)p[lsbFirst ? b : step - 1 - b] << (8 * b);
                var o = (y * width + x) * 3;
                rgb[o] = Channel(v, redMask);
                rgb[o + 1] = Channel(v, greenMask);
                rgb[o + 2] = Channel(v, blueMask);
            }
        }
        return new RgbImage(width, height, rgb);
    }

    private static byte Channel(uint value, uint mask)
    {
        if (mask == 0) return 0;
        // Moves the channel down to bit 0 and stretches it to 0..255: mask 0xff00 on 0x123456
        // gives 0x34, and a five-bit channel of 31 gives 255.
        var shift = System.Numerics.BitOperations.TrailingZeroCount(mask);
        var max = mask >> shift;
        return (byte)(((value & mask) >> shift) * 255 / max);
    }
}
