using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Nightfall.Engine.Raylib;

/// <summary>Paints the scene's sky behind everything: a gradient, or a texture wrapped around the view.</summary>
internal sealed class SkyPass : IDisposable
{
    private readonly Shader _shader;
    private readonly int _invViewProj, _viewport, _camPos, _top, _horizon, _bottom, _moon, _textured;

    public SkyPass()
    {
        _shader = RL.LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        _invViewProj = RL.GetShaderLocation(_shader, "invViewProj");
        _viewport = RL.GetShaderLocation(_shader, "viewport");
        _camPos = RL.GetShaderLocation(_shader, "camPos");
        _top = RL.GetShaderLocation(_shader, "skyTop");
        _horizon = RL.GetShaderLocation(_shader, "skyHorizon");
        _bottom = RL.GetShaderLocation(_shader, "skyBottom");
        _moon = RL.GetShaderLocation(_shader, "moon");
        _textured = RL.GetShaderLocation(_shader, "textured");
    }

    /// <param name="viewport">The camera's rectangle in framebuffer pixels, from the bottom left.</param>
    public void Draw(SkyMaterial sky, Matrix4x4 view, Matrix4x4 projection, Vector3 camPos, Vector4 viewport, Vector3 moonDir, TextureCache textures)
    {
        Matrix4x4.Invert(view * projection, out var inv);
        Rlgl.DrawRenderBatchActive();
        RL.BeginShaderMode(_shader);
        RL.SetShaderValueMatrix(_shader, _invViewProj, ViewMath.ToRaylib(inv));
        RL.SetShaderValue(_shader, _viewport, viewport, ShaderUniformDataType.Vec4);
        RL.SetShaderValue(_shader, _camPos, camPos, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(_shader, _top, Rgb(sky.Top), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(_shader, _horizon, Rgb(sky.Horizon), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(_shader, _bottom, Rgb(sky.Bottom), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(_shader, _moon, new Vector4(moonDir, sky.MoonSize), ShaderUniformDataType.Vec4);
        RL.SetShaderValue(_shader, _textured, sky.Texture != null ? 1f : 0f, ShaderUniformDataType.Float);
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(textures.Get(sky.Texture).Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(-1, 1, 0);
        Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(-1, -1, 0);
        Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(1, -1, 0);
        Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(1, 1, 0);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        RL.EndShaderMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
    }

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    public void Dispose() => RL.UnloadShader(_shader);
}
