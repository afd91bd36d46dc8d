/*
 * Decodes a PNG into rows of RGBA bytes so tests can count or look up pixels. Decode walks the
 * chunks, takes size and colour type from the header and joins the image data, then inflates it,
 * undoes the row filters and widens each pixel to four bytes. Input it cannot handle ends in an
 * InvalidDataException.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Nightfall.Tests.E2E;

/// <summary>Just enough of a PNG reader to look at the game's screenshots: 8-bit grey, RGB, grey+alpha or RGBA, not interlaced.</summary>
internal sealed class PngImage
{
    private static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Row by row from the top, four bytes a pixel.</summary>
    public byte[] Rgba { get; }

    /// <summary>
    /// Needs x below Width and y below Height, neither negative. In an image 10 wide, pixel (3, 2)
    /// starts at byte (2 * 10 + 3) * 4 = 92.
    /// </summary>
    public (byte R, byte G, byte B, byte A) Pixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
    }

    public static PngImage Read(string path) => Decode(File.ReadAllBytes(path));

    public static PngImage Decode(byte[] file)
    {
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(Signature)) throw new InvalidDataException("not a PNG file");
        int width = 0, height = 0, channels = 0;
        var idat = new MemoryStream();
        var pos = 8;
        while (pos + 8 <= file.Length)
        {
            // The length counts the data alone; length field, type and checksum add 12 bytes. A
            // 13-byte header chunk at 8 therefore puts the next chunk at 33.
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(file, pos + 4, 4);
            if (length < 0 || pos + 12 + length > file.Length) throw new InvalidDataException($"chunk {type} runs past the end");
            var data = file.AsSpan(pos + 8, length);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    var depth = data[8];
                    var colour = data[9];
                    if (depth != 8 || data[12] != 0) throw new InvalidDataException($"unsupported PNG: depth {depth}, interlace {data[12]}");
                    // Maps colour type to bytes per pixel, which holds only because depth is 8.
                    // Palette images (type 3) are refused.
                    channels = colour switch { 0 => 1, 2 => 3, 4 => 2, 6 => 4, _ => throw new InvalidDataException($"unsupported colour type {colour}") };
                    break;
                case "IDAT":
                    // One compressed stream may be split over several chunks, so they are joined
                    // before inflating.
                    idat.Write(data);
                    break;
                case "IEND":
                    // Moving to the end stops the loop; the continue skips the advance below.
                    pos = file.Length;
                    continue;
            }
            pos += 12 + length;
        }
        // These are still zero when no header chunk was met.
        if (width <= 0 || height <= 0 || channels == 0) throw new InvalidDataException("no image header");

        var stride = width * channels;
        // Each row has one filter byte in front: 1280 RGB pixels take 3841 bytes.
        var raw = new byte[(stride + 1) * height];
        idat.Position = 0;
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
        {
            var read = 0;
            while (read < raw.Length)
            {
                // A single read may return less than asked for, hence the loop.
                var n = z.Read(raw, read, raw.Length - read);
                if (n == 0) throw new InvalidDataException("image data ends early");
                read += n;
            }
        }
        var pixels = Unfilter(raw, stride, height, channels);
        return new PngImage(width, height, ToRgba(pixels, width * height, channels));
    }

    /// <summary>
    /// Each byte was stored as a difference from a guess made out of its neighbours. The neighbours
    /// are read from the finished output, so rows must go top down and bytes left to right.
    /// </summary>
    private static byte[] Unfilter(byte[] raw, int stride, int height, int bpp)
    {
        var outp = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            var src = y * (stride + 1) + 1;
            var dst = y * stride;
            for (var x = 0; x < stride; x++)
            {
                // Left, above and above-left, counted as 0 outside the image.
                int a = x >= bpp ? outp[dst + x - bpp] : 0;
                int b = y > 0 ? outp[dst - stride + x] : 0;
                int c = x >= bpp && y > 0 ? outp[dst - stride + x - bpp] : 0;
                var v = raw[src + x];
                // The casts wrap at 256, as the format needs: 200 + 100 gives 44. The average is
                // taken in int, so its sum does not wrap first.
                outp[dst + x] = filter switch
                {
                    0 => v,
                    1 => (byte)(v + a),
                    2 => (byte)(v + b),
                    3 => (byte)(v + (a + b) / 2),
                    4 => (byte)(v + Paeth(a, b, c)),
                    _ => throw new InvalidDataException($"bad filter {filter} on row {y}"),
                };
            }
        }
        return outp;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, ties going to a, then b. With 100, 60 and 90 the
    /// target is 70, the distances are 30, 10 and 20, and b wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static byte[] ToRgba(byte[] px, int count, int channels)
    {
        // Already in the wanted layout, so the same array is handed on.
        if (channels == 4) return px;
        var rgba = new byte[count * 4];
        for (var i = 0; i < count; i++)
        {
            var s = i * channels;
            // Grey is repeated into all three colours, and a missing alpha becomes opaque.
            var (r, g, b, a) = channels switch
            {
                1 => (px[s], px[s], px[s], (byte)255),
                2 => (px[s], px[s], px[s], px[s + 1]),
                _ => (px[s], px[s + 1], px[s + 2], (byte)255),
            };
            rgba[i * 4] = r; rgba[i * 4 + 1] = g; rgba[i * 4 + 2] = b; rgba[i * 4 + 3] = a;
        }
        return rgba;
    }
}
