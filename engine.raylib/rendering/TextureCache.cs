using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RTexture = Raylib_cs.Texture2D;

namespace Nightfall.Engine.Raylib;

/// <summary>Engine textures on the GPU, uploaded on first use and again when their version changes.</summary>
/// <remarks>
/// Textures nobody drew for a while (a scene left behind) are unloaded. A power-of-two texture goes up with all its
/// smaller levels made here (<see cref="MipChain"/>): levels the GPU makes itself turn the texture into one the
/// software rasterizer renders into, and every frame the last draw with such a texture then waits for everything
/// drawn before it (the street's warning tape stalled 10 ms a frame that way).
/// Textures on 3D surfaces take their texels from the one nearest level (<see cref="GetSurface"/>): blending two
/// levels was about a tenth of a 3D frame's pixel work in software GL, and on these small, soft surface pictures
/// the step between neighbouring levels does not show. Pictures of the UI keep the blend.
/// </remarks>
public sealed class TextureCache : IDisposable
{
    private sealed class Entry
    {
        public RTexture Gpu;
        public int Version;
        public long LastUsed;
        public bool SurfaceFilter;
    }

    private const int MinFilter = 0x2801, LinearMipNearest = 0x2701;

    private const long UnusedFrames = 900;
    private readonly Dictionary<Texture2D, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Texture2D> _stale = new();
    private long _frame;

    public RTexture White { get; } = new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public int Count => _entries.Count;

    public RTexture Get(Texture2D? texture) => texture == null ? White : Fetch(texture).Gpu;

    /// <summary>As <see cref="Get"/>, for a texture drawn on a 3D surface: its smaller levels are sampled from the nearest one.</summary>
    public RTexture GetSurface(Texture2D? texture)
    {
        if (texture == null) return White;
        var e = Fetch(texture);
        if (!e.SurfaceFilter)
        {
            e.SurfaceFilter = true;
            if (e.Gpu.Mipmaps > 1) Rlgl.TextureParameters(e.Gpu.Id, MinFilter, LinearMipNearest);
        }
        return e.Gpu;
    }

    private Entry Fetch(Texture2D texture)
    {
        if (!_entries.TryGetValue(texture, out var e))
        {
            e = new Entry { Gpu = Upload(texture), Version = texture.Version };
            _entries[texture] = e;
        }
        else if (e.Version != texture.Version)
        {
            Refresh(texture, e);
        }
        e.LastUsed = _frame;
        return e;
    }

    /// <summary>Counts a texture as drawn this frame without drawing it (a picture kept in a cached layer).</summary>
    public void Touch(Texture2D? texture)
    {
        if (texture != null && _entries.TryGetValue(texture, out var e)) e.LastUsed = _frame;
    }

    /// <summary>Once a frame: forgets textures that have not been drawn for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 300 != 0) return;
        _stale.Clear();
        foreach (var (t, e) in _entries)
            if (_frame - e.LastUsed > UnusedFrames) _stale.Add(t);
        foreach (var t in _stale)
        {
            RL.UnloadTexture(_entries[t].Gpu);
            _entries.Remove(t);
        }
    }

    private static unsafe RTexture Upload(Texture2D t)
    {
        var levels = Mipmapped(t) ? MipChain.Levels(t.Width, t.Height) : 1;
        var pixels = levels > 1 ? t.MipLevels() : t.Pixels;
        RTexture gpu;
        fixed (byte* p = pixels)
        {
            var image = new Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = RL.LoadTextureFromImage(image);
        }
        RL.SetTextureFilter(gpu, levels > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        RL.SetTextureWrap(gpu, t.Tiled || MipChain.IsPowerOfTwo(t.Width) && MipChain.IsPowerOfTwo(t.Height) ? TextureWrap.Repeat : TextureWrap.Clamp);
        return gpu;
    }

    // A new picture goes up whole, levels and all; updating level 0 alone would leave the old smaller levels behind.
    private static void Refresh(Texture2D t, Entry e)
    {
        RL.UnloadTexture(e.Gpu);
        e.Gpu = Upload(t);
        e.Version = t.Version;
        e.SurfaceFilter = false;
    }

    private static bool Mipmapped(Texture2D t) => MipChain.IsPowerOfTwo(t.Width) && MipChain.IsPowerOfTwo(t.Height) && t.Width > 2 && t.Height > 2;

    public void Dispose()
    {
        foreach (var e in _entries.Values) RL.UnloadTexture(e.Gpu);
        _entries.Clear();
    }
}
