using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Nightfall.Engine.Raylib;

/// <summary>The bottom of the UI that has stopped changing (a menu's backdrop and its buttons), kept drawn in a
/// texture and put on the screen in one copy.</summary>
/// <remarks>
/// The held stretch always begins with a picture that covers the window, so the copy needs no blending and
/// nothing under it. It is drawn again whenever the stretch it stands for differs; the texture lives until
/// <see cref="Dispose"/> or a change of window size.
/// </remarks>
internal sealed class UILayerCache : IDisposable
{
    private readonly UIDrawList _held = new();
    private RenderTexture2D _target;
    private bool _hasTarget;
    private const int GlFramebuffer = 0x8D40, GlReadFramebuffer = 0x8CA8, GlDrawFramebuffer = 0x8CA9, GlColorBufferBit = 0x4000;

    /// <summary>How many times the texture has been drawn (a new menu, a hover, a new window size).</summary>
    public int Redraws { get; private set; }

    /// <summary>Puts <paramref name="list"/>'s commands <paramref name="from"/>..<paramref name="to"/> on the screen,
    /// from the texture when it already holds exactly them.</summary>
    public void Draw(UIDrawList list, int from, int to, int width, int height, UIFont font, TextureCache textures)
    {
        if (!_hasTarget || _target.Texture.Width != width || _target.Texture.Height != height || !list.Same(from, to, _held, 0, _held.Count))
        {
            Ensure(width, height);
            Rlgl.DrawRenderBatchActive();
            RL.BeginTextureMode(_target);
            list.Replay(from, to, font, textures, 0);
            RL.EndTextureMode();
            _held.CopyFrom(list, from, to);
            Redraws++;
        }
        else
        {
            // What the texture shows must not be unloaded as unused while only the copy is drawn.
            for (var i = 0; i < _held.Count; i++) textures.Touch(_held[i].Texture);
            font.Touch();
        }
        Rlgl.DrawRenderBatchActive();
        // Same size, same orientation, nothing to blend: a framebuffer blit, which this GL does as a plain copy
        // with no per-pixel shading (about two thirds of the cost of drawing the texture as a quad).
        Rlgl.BindFramebuffer(GlReadFramebuffer, _target.Id);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, 0);
        rlBlitFramebuffer(0, 0, width, height, 0, 0, width, height, GlColorBufferBit);
        Rlgl.BindFramebuffer(GlFramebuffer, 0);
    }

    /// <summary>Lets the texture go (another screen, or none of it is steady any more).</summary>
    public void Forget() => _held.Clear();

    // Colour only: the UI draws without depth, and software GL fills a target without one faster.
    private void Ensure(int width, int height)
    {
        if (_hasTarget && _target.Texture.Width == width && _target.Texture.Height == height) return;
        if (_hasTarget) RL.UnloadRenderTexture(_target);
        var fbo = Rlgl.LoadFramebuffer();
        unsafe
        {
            var tex = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
            Rlgl.FramebufferAttach(fbo, tex, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            _target = new RenderTexture2D
            {
                Id = fbo,
                Texture = new Raylib_cs.Texture2D { Id = tex, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
            };
        }
        _hasTarget = true;
    }

    // Raylib's own, nearest-sampling framebuffer blit (the binding shipped with Raylib-cs takes no arguments).
    [DllImport("raylib")]
    private static extern void rlBlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    public void Dispose()
    {
        if (_hasTarget) RL.UnloadRenderTexture(_target);
        _hasTarget = false;
    }
}
