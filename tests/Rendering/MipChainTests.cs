using Nightfall.Engine;

namespace Nightfall.Tests.Rendering;

/// <summary>The smaller levels a texture is uploaded with: how many, how big, and that each is the average of the one above.</summary>
public sealed class MipChainTests
{
    [Theory]
    [InlineData(64, 64, 7)]
    [InlineData(32, 8, 6)]   // the short side stops at 1 while the long one halves on
    [InlineData(1, 16, 5)]
    [InlineData(1, 1, 1)]
    [InlineData(48, 32, 1)]  // not a power of two: no chain
    [InlineData(100, 100, 1)]
    public void A_texture_has_one_level_per_halving_of_its_longer_side(int w, int h, int levels)
    {
        Assert.Equal(levels, MipChain.Levels(w, h));
        var size = 0;
        for (int i = 0, lw = w, lh = h; i < levels; i++, lw = Math.Max(1, lw / 2), lh = Math.Max(1, lh / 2)) size += lw * lh * 4;
        Assert.Equal(size, MipChain.Size(w, h));
        Assert.Equal(size, MipChain.Build(new Texture2D("t", w, h)).Length);
    }

    [Fact]
    public void Level_zero_is_the_texture_itself_and_each_next_level_averages_two_by_two()
    {
        var t = new Texture2D("checker", 4, 2);
        for (var y = 0; y < 2; y++)
            for (var x = 0; x < 4; x++)
                t.SetPixel(x, y, (x + y) % 2 == 0 ? Color.White : new Color(0, 0, 0, 0));
        var chain = MipChain.Build(t);
        Assert.Equal(t.Pixels, chain[..t.Pixels.Length]);
        // 2x1: each texel the mean of a white/clear checker square, alpha included.
        var level1 = chain[32..40];
        Assert.All(level1, b => Assert.Equal(128, b));
        // 1x1: the mean of the two.
        Assert.Equal(new byte[] { 128, 128, 128, 128 }, chain[40..44]);
    }

    [Fact]
    public void A_side_already_at_one_texel_is_averaged_along_the_other_side_only()
    {
        var t = new Texture2D("strip", 1, 4);
        byte[] reds = [0, 100, 200, 40];
        for (var y = 0; y < 4; y++) t.SetPixel(0, y, new Color(reds[y] / 255f, 0, 0, 1));
        var chain = MipChain.Build(t);
        // 1x2 from the pairs (0,100) and (200,40), then 1x1 from those two.
        Assert.Equal(50, chain[16]);
        Assert.Equal(120, chain[20]);
        Assert.Equal(85, chain[24]);
        Assert.Equal(255, chain[27]);
    }

    [Fact]
    public void The_last_level_is_the_mean_colour_of_the_whole_texture()
    {
        var t = Texture2D.Generate("noise", 32, 32, (u, v) => new Color(u, v, (u * 7 + v * 3) % 1f, 1));
        var chain = MipChain.Build(t);
        for (var k = 0; k < 3; k++)
        {
            double sum = 0;
            for (var i = k; i < t.Pixels.Length; i += 4) sum += t.Pixels[i];
            Assert.InRange(chain[chain.Length - 4 + k], sum / (32 * 32) - 2, sum / (32 * 32) + 2);
        }
    }
}
