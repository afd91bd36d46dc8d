namespace Nightfall.Engine;

/// <summary>An image the game can show: made in code (RGBA8 pixels) or loaded from a file.</summary>
/// <remarks>The window uploads it to the GPU on first use and again whenever <see cref="Version"/> changes.</remarks>
public sealed class Texture2D
{
    public Texture2D(string name, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a texture needs a size");
        Name = name;
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>RGBA, row by row from the top.</summary>
    public byte[] Pixels { get; }

    public int Version { get; private set; }

    /// <summary>Repeat across a surface instead of stretching (ground, walls).</summary>
    public bool Tiled { get; set; }

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= Width || (uint)y >= Height) return;
        var (r, g, b, a) = c.ToBytes();
        var i = (y * Width + x) * 4;
        Pixels[i] = r; Pixels[i + 1] = g; Pixels[i + 2] = b; Pixels[i + 3] = a;
    }

    public Color GetPixel(int x, int y)
    {
        var i = (Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)) * 4;
        return new Color(Pixels[i] / 255f, Pixels[i + 1] / 255f, Pixels[i + 2] / 255f, Pixels[i + 3] / 255f);
    }

    /// <summary>Call after changing <see cref="Pixels"/>.</summary>
    public void MarkChanged()
    {
        Version++;
        _chain = null;
    }

    private byte[]? _chain;
    private int _chainVersion;
    private int _opaqueVersion = -1;
    private bool _opaque;

    /// <summary>Whether every pixel is fully opaque (checked once per version): such a picture needs no blending.</summary>
    public bool IsOpaque()
    {
        if (_opaqueVersion == Version) return _opaque;
        var opaque = true;
        for (var i = 3; i < Pixels.Length && opaque; i += 4) opaque = Pixels[i] == 255;
        _opaque = opaque;
        _opaqueVersion = Version;
        return opaque;
    }

    /// <summary>The pixels with every smaller level after them (see <see cref="MipChain"/>); made on first call and
    /// kept until the pixels change. Any thread may make it ahead of the upload, which then only copies.</summary>
    public byte[] MipLevels()
    {
        var made = _chain;
        if (made != null && _chainVersion == Version) return made;
        var version = Version;
        made = MipChain.Build(this);
        _chainVersion = version;
        _chain = made;
        return made;
    }

    public static Texture2D Solid(string name, Color c)
    {
        var t = new Texture2D(name, 2, 2);
        for (var y = 0; y < 2; y++) for (var x = 0; x < 2; x++) t.SetPixel(x, y, c);
        return t;
    }

    /// <summary>Fills the texture from a function of (u, v) in [0, 1).</summary>
    public static Texture2D Generate(string name, int width, int height, Func<float, float, Color> paint)
    {
        var t = new Texture2D(name, width, height);
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                t.SetPixel(x, y, paint((x + 0.5f) / width, (y + 0.5f) / height));
        return t;
    }

    public override string ToString() => Name;
}
