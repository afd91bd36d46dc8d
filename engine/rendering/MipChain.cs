using System.Runtime.CompilerServices;
namespace Nightfall.Engine;

/// <summary>A texture's pixels followed by each smaller level down to 1×1, every level the box average of the one before.</summary>
/// <remarks>
/// Made on the CPU once so the window uploads a texture and all its levels in one go: levels built on the GPU
/// afterwards make the software rasterizer treat the picture as something it draws into. Only power-of-two
/// sizes have a chain; an odd side stops halving at 1 while the other goes on.
/// </remarks>
public static class MipChain
{
    /// <summary>How many levels a texture of this size has (1 for a size that is not a power of two).</summary>
    public static int Levels(int width, int height)
    {
        if (!IsPowerOfTwo(width) || !IsPowerOfTwo(height)) return 1;
        var levels = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            levels++;
        }
        return levels;
    }

    public static bool IsPowerOfTwo(int n) => n > 0 && (n & (n - 1)) == 0;

    /// <summary>Bytes of every level together, RGBA8.</summary>
    public static int Size(int width, int height)
    {
        var total = 0;
        var levels = Levels(width, height);
        for (var i = 0; i < levels; i++)
        {
            total += width * height * 4;
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }
        return total;
    }

    /// <summary>The whole chain of <paramref name="t"/>, level 0 first.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static byte[] Build(Texture2D t)
    {
        var chain = new byte[Size(t.Width, t.Height)];
        Array.Copy(t.Pixels, chain, t.Pixels.Length);
        var levels = Levels(t.Width, t.Height);
        int w = t.Width, h = t.Height, from = 0, to = t.Pixels.Length;
        for (var level = 1; level < levels; level++)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            // A side already at 1 is not halved: its two samples are the same texel.
            int sx = w > 1 ? 1 : 0, sy = h > 1 ? 1 : 0;
            for (var y = 0; y < nh; y++)
            {
                for (var x = 0; x < nw; x++)
                {
                    int x0 = x * 2, y0 = y * 2;
                    var a = from + (y0 * w + x0) * 4;
                    var b = from + (y0 * w + x0 + sx) * 4;
                    var c = from + ((y0 + sy) * w + x0) * 4;
                    var d = from + ((y0 + sy) * w + x0 + sx) * 4;
                    var o = to + (y * nw + x) * 4;
                    for (var k = 0; k < 4; k++)
                        chain[o + k] = (byte)((chain[a + k] + chain[b + k] + chain[c + k] + chain[d + k] + 2) >> 2);
                }
            }
            from = to;
            to += nw * nh * 4;
            w = nw;
            h = nh;
        }
        return chain;
    }
}
