using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RTexture = Raylib_cs.Texture2D;

namespace Nightfall.Engine.Raylib;

/// <summary>Engine textures on the GPU, uploaded on first use and again when their version changes.</summary>
/// <remarks>Textures nobody drew for a while (a scene left behind) are unloaded.</remarks>
public sealed class TextureCache : IDisposable
{
    private sealed class Entry
    {
        public RTexture Gpu;
        public int Version;
        public long LastUsed;
    }

    private const long UnusedFrames = 900;
    private readonly Dictionary<Texture2D, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Texture2D> _stale = new();
    private long _frame;

    public RTexture White { get; } = new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public int Count => _entries.Count;

    public RTexture Get(Texture2D? texture)
    {
        if (texture == null) return White;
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
        return e.Gpu;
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
        RTexture gpu;
        fixed (byte* p = t.Pixels)
        {
            var image = new Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = RL.LoadTextureFromImage(image);
        }
        Dress(ref gpu, t);
        return gpu;
    }

    private static unsafe void Refresh(Texture2D t, Entry e)
    {
        if (e.Gpu.Width != t.Width || e.Gpu.Height != t.Height)
        {
            RL.UnloadTexture(e.Gpu);
            e.Gpu = Upload(t);
        }
        else
        {
            fixed (byte* p = t.Pixels) RL.UpdateTexture(e.Gpu, p);
            Dress(ref e.Gpu, t);
        }
        e.Version = t.Version;
    }

    private static void Dress(ref RTexture gpu, Texture2D t)
    {
        var pot = (t.Width & (t.Width - 1)) == 0 && (t.Height & (t.Height - 1)) == 0;
        if (pot && t.Width > 2 && t.Height > 2)
        {
            RL.GenTextureMipmaps(ref gpu);
            RL.SetTextureFilter(gpu, TextureFilter.Trilinear);
        }
        else RL.SetTextureFilter(gpu, TextureFilter.Bilinear);
        RL.SetTextureWrap(gpu, t.Tiled || pot ? TextureWrap.Repeat : TextureWrap.Clamp);
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) RL.UnloadTexture(e.Gpu);
        _entries.Clear();
    }
}
