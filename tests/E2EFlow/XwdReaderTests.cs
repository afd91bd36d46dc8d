using System.Buffers.Binary;
using Nightfall.Tests.E2E;

namespace Nightfall.Tests.E2EFlow;

/// <summary>The screen grabs the window tests wait on read back as the colours on the screen, in every pixel layout.</summary>
[Collection(GameRunsCollection.Name)]
public sealed class XwdReaderTests
{
    // Three by two, each pixel its own colour; rows padded past their pixels as a server may.
    private static readonly int[,] Picture = { { 0xff0000, 0x00ff00, 0x0000ff }, { 0x123456, 0xfedcba, 0x808080 } };

    [GameTheory]
    // bits a pixel | least significant byte first | red mask | green mask | blue mask
    [InlineData(32, true, 0xff0000u, 0xff00u, 0xffu)]   // Xvfb's own
    [InlineData(32, false, 0xff0000u, 0xff00u, 0xffu)]
    [InlineData(24, true, 0xff0000u, 0xff00u, 0xffu)]
    [InlineData(32, true, 0xffu, 0xff00u, 0xff0000u)]   // red and blue the other way round
    public void A_dump_reads_back_as_the_colours_it_holds(int bits, bool lsbFirst, uint red, uint green, uint blue)
    {
        var image = XwdReader.Read(Dump(bits, lsbFirst, red, green, blue));

        Assert.Equal((3, 2), (image.Width, image.Height));
        for (var y = 0; y < 2; y++)
            for (var x = 0; x < 3; x++)
                Assert.True(Picture[y, x] == image.Pixel(x, y), $"pixel {x},{y}: {image.Pixel(x, y):x6}, want {Picture[y, x]:x6}");
    }

    [GameFact]
    public void A_dump_cut_short_is_refused()
    {
        var dump = Dump(32, true, 0xff0000u, 0xff00u, 0xffu);
        Assert.Throws<InvalidDataException>(() => XwdReader.Read(dump[..^5]));
    }

    private static byte[] Dump(int bits, bool lsbFirst, uint red, uint green, uint blue)
    {
        const int header = 100, width = 3, height = 2;
        var step = bits / 8;
        var line = width * step + 4;
        var data = new byte[header + line * height];
        void H(int field, uint value) => BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(field * 4), value);
        H(0, header); H(1, 7); H(2, 2); H(3, 24); H(4, width); H(5, height);
        H(7, lsbFirst ? 0u : 1u); H(11, (uint)bits); H(12, (uint)line);
        H(14, red); H(15, green); H(16, blue); H(19, 0);
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var c = Picture[y, x];
                var v = Place((uint)(c >> 16) & 255, red) | Place((uint)(c >> 8) & 255, green) | Place((uint)c & 255, blue);
                for (var b = 0; b < step; b++)
                    data[header + y * line + x * step + (lsbFirst ? b : step - 1 - b)] = (byte)(v >> (8 * b));
            }
        return data;
    }

    private static uint Place(uint channel, uint mask) => channel << System.Numerics.BitOperations.TrailingZeroCount(mask);
}
