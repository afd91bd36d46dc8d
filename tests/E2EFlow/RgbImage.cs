namespace Nightfall.Tests.E2EFlow;

/// <summary>8-bit RGB pixels, rows top to bottom.</summary>
internal sealed record RgbImage(int Width, int Height, byte[] Rgb)
{
    public static RgbImage ReadPng(string path)
    {
        var png = Nightfall.Tests.E2E.PngImage.Read(path);
        var rgb = new byte[png.Width * png.Height * 3];
        for (int i = 0, j = 0; i < rgb.Length; i += 3, j += 4)
        {
            rgb[i] = png.Rgba[j]; rgb[i + 1] = png.Rgba[j + 1]; rgb[i + 2] = png.Rgba[j + 2];
        }
        return new RgbImage(png.Width, png.Height, rgb);
    }

    public int Pixel(int x, int y)
    {
        var i = (y * Width + x) * 3;
        return (Rgb[i] << 16) | (Rgb[i + 1] << 8) | Rgb[i + 2];
    }

    /// <summary>How many different colours the picture holds, counted up to <paramref name="stopAt"/>.</summary>
    public int DistinctColours(int stopAt = int.MaxValue)
    {
        var seen = new HashSet<int>();
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
                if (seen.Add(Pixel(x, y)) && seen.Count >= stopAt) return seen.Count;
        return seen.Count;
    }

    /// <summary>The share of pixels that differ from the same pixel of another picture of the same size.</summary>
    public double ChangedFraction(RgbImage other)
    {
        if (other.Width != Width || other.Height != Height) return 1;
        var changed = 0;
        for (var i = 0; i < Rgb.Length; i += 3)
            if (Rgb[i] != other.Rgb[i] || Rgb[i + 1] != other.Rgb[i + 1] || Rgb[i + 2] != other.Rgb[i + 2]) changed++;
        return changed / (double)(Width * Height);
    }
}
