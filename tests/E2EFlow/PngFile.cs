/*
 * Encodes raw pixel rows as a PNG file. Both public writers pass through one private method, which
 * compresses the rows in memory, then writes the signature and the IHDR, IDAT and IEND chunks in
 * that order. Each chunk carries a checksum computed from a table built once per process.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Nightfall.Tests.E2EFlow;

/// <summary>Writes screenshots as 8-bit RGB PNG; reading goes through the screenshot tests' <see cref="Nightfall.Tests.E2E.PngImage"/>.</summary>
internal static class PngFile
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];
    private static readonly uint[] CrcTable = BuildCrcTable();

    public static void Write(string path, RgbImage image) => Write(path, image.Width, image.Height, image.Rgb, channels: 3, CompressionLevel.Fastest);

    /// <summary>Four bytes a pixel, row by row from the top.</summary>
    public static void WriteRgba(string path, int width, int height, byte[] rgba) => Write(path, width, height, rgba, channels: 4, CompressionLevel.SmallestSize);

    private static void Write(string path, int width, int height, byte[] data, int channels, CompressionLevel level)
    {
        using var pixels = new MemoryStream();
        // The block closes the compressor before the buffer is read below; otherwise the last
        // compressed bytes and the zlib trailer would be missing.
        using (var z = new ZLibStream(pixels, level, leaveOpen: true))
            for (var y = 0; y < height; y++)
            {
                // Each PNG row starts with a filter type; 0 means the bytes are stored unfiltered.
                z.WriteByte(0);
                z.Write(data, y * width * channels, width * channels);
            }
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Colour type 6 is RGBA, 2 is RGB; the last three bytes stay 0: deflate, standard
        // filtering, no interlace.
        header[8] = 8; header[9] = (byte)(channels == 4 ? 6 : 2);
        using var file = File.Create(path);
        file.Write(Signature);
        Chunk(file, "IHDR", header);
        Chunk(file, "IDAT", pixels.ToArray());
        Chunk(file, "IEND", []);
    }

    private static void Chunk(Stream s, string type, byte[] body)
    {
        var head = new byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, body.Length);
        Encoding.ASCII.GetBytes(type, head.AsSpan(4));
        s.Write(head);
        s.Write(body);
        var crc = new byte[4];
        // The checksum covers type and body but not the length, hence the slice from 4.
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc(head.AsSpan(4), body));
        s.Write(crc);
    }

    private static uint Crc(ReadOnlySpan<byte> type, ReadOnlySpan<byte> body)
    {
        var c = 0xFFFFFFFFu;
        foreach (var b in type) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        foreach (var b in body) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }

    private static uint[] BuildCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            // Eight shifts, low bit first: 128 becomes 1 after seven, then 0xEDB88320.
            var c = n;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }
}
