using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Nightfall.Engine.Raylib;

/// <summary>Hands the game's icon to the window, in several sizes: the window manager picks the one it draws.</summary>
internal static class WindowIcon
{
    public static unsafe void Set(IReadOnlyList<Texture2D> icons)
    {
        if (icons.Count == 0) return;
        var images = stackalloc Image[icons.Count];
        var pins = new System.Runtime.InteropServices.GCHandle[icons.Count];
        try
        {
            for (var i = 0; i < icons.Count; i++)
            {
                var t = icons[i];
                pins[i] = System.Runtime.InteropServices.GCHandle.Alloc(t.Pixels, System.Runtime.InteropServices.GCHandleType.Pinned);
                images[i] = new Image
                {
                    Data = (void*)pins[i].AddrOfPinnedObject(),
                    Width = t.Width,
                    Height = t.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }
            // The window system copies the pixels before this returns.
            RL.SetWindowIcons(images, icons.Count);
        }
        finally
        {
            foreach (var p in pins) if (p.IsAllocated) p.Free();
        }
    }
}
