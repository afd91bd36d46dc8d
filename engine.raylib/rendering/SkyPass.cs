using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Nightfall.Engine.Raylib;

/// <summary>Paints the scene's sky: a gradient, or a texture wrapped around the view.</summary>
/// <remarks>
/// Drawn after the opaque objects at the far plane, so only the pixels they left are filled (indoors and in
/// the streets most of the screen is wall and ground). A gradient sky is a grid of coloured vertices over
/// the screen, its colours worked out here per vertex: software GL pays per pixel for arithmetic. A textured
/// sky samples its picture per pixel. The moon is a disc and a glow drawn over either.
/// </remarks>
internal sealed class SkyPass : IDisposable
{
    // Few columns (colour changes little across), rows enough for a smooth horizon.
    private const int Columns = 2, Rows = 10, MoonRing = 28;
    private readonly Shader _flat;
    private readonly Vector3[] _dirs = new Vector3[(Columns + 1) * (Rows + 1)];
    private readonly Shader _textured;
    private readonly int _invViewProj, _camPos;
    private readonly Vector2[] _ring = new Vector2[MoonRing];

    public SkyPass()
    {
        _textured = RL.LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        _invViewProj = RL.GetShaderLocation(_textured, "invViewProj");
        _camPos = RL.GetShaderLocation(_textured, "camPos");
        _flat = RL.LoadShaderFromMemory(ShaderSources.FlatVertex, ShaderSources.FlatFragment);
    }

    private void DrawTextured(SkyMaterial sky, Matrix4x4 inv, Vector3 camPos, TextureCache textures)
    {
        RL.BeginShaderMode(_textured);
        RL.SetShaderValueMatrix(_textured, _invViewProj, ViewMath.ToRaylib(inv));
        RL.SetShaderValue(_textured, _camPos, camPos, ShaderUniformDataType.Vec3);
        Rlgl.SetTexture(textures.Get(sky.Texture).Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(-1, 1, 1);
        Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(-1, -1, 1);
        Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(1, -1, 1);
        Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(1, 1, 1);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        RL.EndShaderMode();
    }

    private void DrawGradient(SkyMaterial sky, Matrix4x4 inv, Vector3 camPos)
    {
        for (var j = 0; j <= Rows; j++)
            for (var i = 0; i <= Columns; i++)
                _dirs[j * (Columns + 1) + i] = ViewRay(inv, camPos, -1 + 2f * i / Columns, -1 + 2f * j / Rows);
        RL.BeginShaderMode(_flat);
        Rlgl.Begin(DrawMode.Quads);
        for (var j = 0; j < Rows; j++)
        {
            var y0 = -1 + 2f * j / Rows; var y1 = -1 + 2f * (j + 1) / Rows;
            for (var i = 0; i < Columns; i++)
            {
                var x0 = -1 + 2f * i / Columns; var x1 = -1 + 2f * (i + 1) / Columns;
                Corner(sky, i, j + 1, x0, y1);
                Corner(sky, i, j, x0, y0);
                Corner(sky, i + 1, j, x1, y0);
                Corner(sky, i + 1, j + 1, x1, y1);
            }
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        RL.EndShaderMode();
    }

    private void Corner(SkyMaterial sky, int i, int j, float x, float y)
    {
        var (r, g, b, _) = Gradient(sky, _dirs[j * (Columns + 1) + i]).ToBytes();
        Rlgl.Color4ub(r, g, b, 255);
        Rlgl.TexCoord2f(0, 0);
        Rlgl.Vertex3f(x, y, 1);
    }

    private static Vector3 ViewRay(Matrix4x4 inv, Vector3 camPos, float x, float y)
    {
        var far = Vector4.Transform(new Vector4(x, y, 1, 1), inv);
        return Vector3.Normalize(new Vector3(far.X, far.Y, far.Z) / far.W - camPos);
    }

    /// <summary>The gradient's colour looking along a direction.</summary>
    public static Color Gradient(SkyMaterial sky, Vector3 dir)
    {
        var y = Math.Clamp(dir.Y, -1f, 1f);
        return y > 0 ? Color.Lerp(sky.Horizon, sky.Top, MathF.Sqrt(y)) : Color.Lerp(sky.Horizon, sky.Bottom, MathF.Sqrt(-y));
    }

    /// <summary>Fills what the opaque objects left of the viewport; call after them.</summary>
    public void Draw(SkyMaterial sky, Matrix4x4 view, Matrix4x4 projection, Vector3 camPos, Vector3 moonDir, TextureCache textures)
    {
        var viewProj = view * projection;
        Matrix4x4.Invert(viewProj, out var inv);
        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelview = Rlgl.GetMatrixModelview();
        // Vertices below are given in clip space.
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableColorBlend();

        var textured = sky.Texture != null;
        if (sky.Texture != null) DrawTextured(sky, inv, camPos, textures);
        else DrawGradient(sky, inv, camPos);

        Rlgl.EnableColorBlend();
        if (sky.MoonSize > 0 && moonDir != Vector3.Zero) DrawMoon(Vector3.Normalize(moonDir), sky.MoonSize, camPos, viewProj);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelview);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    // A disc and a wider soft glow, each a fan of directions around the moon projected to the screen.
    private void DrawMoon(Vector3 dir, float size, Vector3 camPos, Matrix4x4 viewProj)
    {
        if (!ToClip(camPos + dir, viewProj, out var centre)) return;
        var side = Vector3.Cross(dir, MathF.Abs(dir.Y) > 0.95f ? Vector3.UnitX : Vector3.UnitY);
        side = Vector3.Normalize(side);
        var up = Vector3.Cross(side, dir);
        Fan(dir, side, up, 0.02f * size * 4f, camPos, viewProj, centre, new Raylib_cs.Color(255, 250, 235, 60), new Raylib_cs.Color(255, 250, 235, 0));
        Fan(dir, side, up, 0.02f * size, camPos, viewProj, centre, new Raylib_cs.Color(242, 237, 217, 255), new Raylib_cs.Color(242, 237, 217, 255));
    }

    private void Fan(Vector3 dir, Vector3 side, Vector3 up, float angle, Vector3 camPos, Matrix4x4 viewProj, Vector2 centre,
        Raylib_cs.Color inner, Raylib_cs.Color outer)
    {
        var t = MathF.Tan(angle);
        for (var k = 0; k < MoonRing; k++)
        {
            var (s, c) = MathF.SinCos(2 * MathF.PI * k / MoonRing);
            if (!ToClip(camPos + Vector3.Normalize(dir + t * (side * c + up * s)), viewProj, out _ring[k])) return;
        }
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
        for (var k = 0; k < MoonRing; k++)
        {
            var a = _ring[k]; var b = _ring[(k + 1) % MoonRing];
            Rlgl.Color4ub(inner.R, inner.G, inner.B, inner.A); Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(centre.X, centre.Y, 1);
            Rlgl.Color4ub(outer.R, outer.G, outer.B, outer.A); Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(a.X, a.Y, 1);
            Rlgl.Color4ub(outer.R, outer.G, outer.B, outer.A); Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(b.X, b.Y, 1);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static bool ToClip(Vector3 world, Matrix4x4 viewProj, out Vector2 ndc)
    {
        var c = Vector4.Transform(new Vector4(world, 1), viewProj);
        ndc = c.W > 1e-4f ? new Vector2(c.X, c.Y) / c.W : default;
        return c.W > 1e-4f;
    }

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    public void Dispose()
    {
        RL.UnloadShader(_textured);
        RL.UnloadShader(_flat);
    }
}
