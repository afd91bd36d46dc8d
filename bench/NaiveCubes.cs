using System.Numerics;
using Nightfall.Engine;
using Nightfall.Engine.Raylib;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Nightfall.Bench;

/// <summary>
/// The render bench's field of cubes as a first Raylib program would draw the same picture the engine draws: the
/// gradient sky worked out per pixel on a quad over the window, then one DrawMesh a cube with a shader of its own
/// that lights each pixel by the same sun and fogs it by its distance.
/// </summary>
/// <remarks>Raylib's world is right-handed: Z is mirrored so this pass sees the field as the engine does.</remarks>
public sealed class NaiveCubes : IDisposable
{
    private const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        uniform vec3 tint;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform float fogStart;
        uniform float fogEnd;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 color = tint * (ambient * (0.8 + 0.2 * n.y) + lightColor * max(dot(n, -lightDir), 0.0));
            float fog = clamp((length(fragPosition - viewPos) - fogStart) / (fogEnd - fogStart), 0.0, 1.0);
            finalColor = vec4(mix(color, fogColor, fog), 1.0);
        }
        """;

    // The quad's corners carry their view rays in the normal.
    private const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        out vec3 viewRay;
        void main()
        {
            viewRay = vertexNormal;
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    private const string SkyFragment = """
        #version 330
        in vec3 viewRay;
        uniform vec3 top;
        uniform vec3 horizon;
        uniform vec3 bottom;
        out vec4 finalColor;
        void main()
        {
            float y = clamp(normalize(viewRay).y, -1.0, 1.0);
            vec3 c = y > 0.0 ? mix(horizon, top, sqrt(y)) : mix(horizon, bottom, sqrt(-y));
            finalColor = vec4(c, 1.0);
        }
        """;

    private readonly Shader _lit;
    private readonly Shader _sky;
    private readonly Raylib_cs.Mesh _cube;
    private readonly Raylib_cs.Material _material;
    private readonly int _cubes;
    private readonly Camera3D _camera;
    private readonly Vector3[] _rays = new Vector3[4];
    private readonly Vector3[] _colors;
    private readonly int _tint;
    private readonly Matrix4x4[] _places;

    /// <param name="rs">The settings of a scene built by <see cref="RenderShowcase.BuildCubeField"/>: its sky, fog and ambient light are drawn alike.</param>
    /// <param name="sun">That scene's sun.</param>
    public NaiveCubes(RenderSettings rs, DirectionalLight? sun, int cubes, int width, int height)
    {
        _cubes = cubes;
        var eye = Flip(RenderShowcase.CubeFieldCamera);
        var target = Flip(RenderShowcase.CubeFieldTarget);
        _camera = new Camera3D(eye, target, Vector3.UnitY, 60, CameraProjection.Perspective);

        _lit = RL.LoadShaderFromMemory(LitVertex, LitFragment);
        var lightDir = sun != null ? Vector3.Normalize(Flip(sun.Transform.Forward)) : -Vector3.UnitY;
        var lc = sun != null ? sun.Color * sun.Intensity : Engine.Color.White;
        Set(_lit, "lightDir", lightDir);
        Set(_lit, "lightColor", new Vector3(lc.R, lc.G, lc.B));
        Set(_lit, "ambient", Rgb(rs.AmbientColor));
        Set(_lit, "viewPos", eye);
        Set(_lit, "fogColor", Rgb(rs.FogColor));
        RL.SetShaderValue(_lit, RL.GetShaderLocation(_lit, "fogStart"), rs.FogStart, ShaderUniformDataType.Float);
        RL.SetShaderValue(_lit, RL.GetShaderLocation(_lit, "fogEnd"), rs.Fog ? rs.FogEnd : 1e9f, ShaderUniformDataType.Float);
        _cube = RL.GenMeshCube(1, 1, 1);
        _material = RL.LoadMaterialDefault();
        _material.Shader = _lit;

        _sky = RL.LoadShaderFromMemory(SkyVertex, SkyFragment);
        var sky = rs.Sky ?? throw new ArgumentException("the cube field has a sky", nameof(rs));
        Set(_sky, "top", Rgb(sky.Top));
        Set(_sky, "horizon", Rgb(sky.Horizon));
        Set(_sky, "bottom", Rgb(sky.Bottom));
        // The view ray through each corner of the window, from the same camera as the cubes.
        var view = Matrix4x4.CreateLookAt(eye, target, Vector3.UnitY);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(60 * MathF.PI / 180, width / (float)height, 0.01f, 1000f);
        Matrix4x4.Invert(view * projection, out var inverse);
        for (var k = 0; k < 4; k++)
        {
            var far = Vector4.Transform(new Vector4(k is 0 or 1 ? -1 : 1, k is 0 or 3 ? 1 : -1, 1, 1), inverse);
            _rays[k] = new Vector3(far.X, far.Y, far.Z) / far.W - eye;
        }

        _tint = RL.GetShaderLocation(_lit, "tint");
        _colors = new Vector3[cubes];
        _places = new Matrix4x4[cubes];
        for (var i = 0; i < cubes; i++)
        {
            _colors[i] = Rgb(RenderShowcase.CubeColor(i));
            var p = Flip(RenderShowcase.CubePosition(i));
            _places[i] = Raymath.MatrixTranslate(p.X, p.Y, p.Z);
        }
    }

    /// <param name="screenshot">Where to write a picture of this frame, or null.</param>
    public void Frame(string? screenshot = null)
    {
        RL.BeginDrawing();
        RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        DrawSky();
        RL.BeginMode3D(_camera);
        for (var i = 0; i < _cubes; i++)
        {
            RL.SetShaderValue(_lit, _tint, _colors[i], ShaderUniformDataType.Vec3);
            RL.DrawMesh(_cube, _material, _places[i]);
        }
        RL.EndMode3D();
        if (screenshot != null) WriteFrame(screenshot);
        RL.EndDrawing();
    }

    private void DrawSky()
    {
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        RL.BeginShaderMode(_sky);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Corner(0, -1, 1);
        Corner(1, -1, -1);
        Corner(2, 1, -1);
        Corner(3, 1, 1);
        Rlgl.End();
        RL.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private void Corner(int k, float x, float y)
    {
        Rlgl.Normal3f(_rays[k].X, _rays[k].Y, _rays[k].Z);
        Rlgl.TexCoord2f(0, 0);
        Rlgl.Vertex3f(x, y, 1);
    }

    private static void Set(Shader shader, string name, Vector3 value) =>
        RL.SetShaderValue(shader, RL.GetShaderLocation(shader, name), value, ShaderUniformDataType.Vec3);

    private static Vector3 Rgb(Engine.Color c) => new(c.R, c.G, c.B);

    private static Vector3 Flip(Vector3 v) => v with { Z = -v.Z };

    /// <summary>Writes what has been drawn of the frame so far as a PNG (before the frame is presented).</summary>
    public static void WriteFrame(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        RL.ExportImage(image, path);
        RL.UnloadImage(image);
    }

    public void Dispose()
    {
        RL.UnloadShader(_sky);
        RL.UnloadMesh(_cube);
        // Unloads its shader too.
        RL.UnloadMaterial(_material);
    }
}
