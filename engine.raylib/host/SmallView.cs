using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Nightfall.Engine.Raylib;

/// <summary>The 3D view drawn smaller than the window (the render scale) and stretched over it.</summary>
/// <remarks>The stretch is one solid pass over the whole window: no clear under it, no blending, and the view's tone
/// (brightness, a dialog's shade) applied on the way instead of in a round of its own.</remarks>
internal sealed class SmallView : IDisposable
{
    private readonly ToneShader _toned = new(ToneShader.StretchFragment);
    private readonly ToneShader _brightened = new(ToneShader.BrightStretchFragment);
    private RenderTexture2D _target;
    private bool _hasTarget;
    private Shader? _copy;

    /// <summary>Draws into the small picture from here on.</summary>
    public void Begin(int width, int height)
    {
        if (!_hasTarget || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            if (_hasTarget) RL.UnloadRenderTexture(_target);
            _target = RL.LoadRenderTexture(width, height);
            RL.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            _hasTarget = true;
        }
        RL.BeginTextureMode(_target);
    }

    public void End() => RL.EndTextureMode();

    /// <summary>Puts the small picture over the window (in window units), toned.</summary>
    public void Stretch(int windowWidth, int windowHeight, ViewTone tone)
    {
        int w = _target.Texture.Width, h = _target.Texture.Height;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // Each step of toning costs this GL a little per pixel: the plain copy where there is nothing to tone, the
        // brightness alone where there is no shade.
        if (tone.IsIdentity) RL.BeginShaderMode(_copy ??= RL.LoadShaderFromMemory(null, ShaderSources.CopyFragment));
        else if (!tone.HasShade) _brightened.Begin(tone);
        else _toned.Begin(tone);
        // Render textures are stored bottom row first.
        RL.DrawTexturePro(_target.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, windowWidth, windowHeight), default, 0,
            new Raylib_cs.Color(255, 255, 255, 255));
        RL.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (_hasTarget) RL.UnloadRenderTexture(_target);
        _hasTarget = false;
        _toned.Dispose();
        _brightened.Dispose();
        if (_copy is { } copy) RL.UnloadShader(copy);
        _copy = null;
    }
}
