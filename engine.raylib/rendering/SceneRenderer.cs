using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Nightfall.Engine.Raylib;

/// <summary>Draws the loaded scenes through every enabled camera, in depth order.</summary>
/// <remarks>Needs an open window; everything it uploads lives until <see cref="Dispose"/>.</remarks>
public sealed class SceneRenderer : IDisposable
{
    private const int CullFront = 0, CullBack = 1;
    private static readonly Nightfall.Engine.Material Fallback = new("default", Color.White);
    private static readonly Vector3 DefaultLightDir = Vector3.Normalize(new Vector3(-0.35f, -1f, 0.45f));

    private readonly RenderLists _lists = new();
    private readonly List<(MeshRenderer R, float Distance)> _transparent = new();
    private readonly Comparison<(MeshRenderer R, float Distance)> _farFirst = (a, b) => b.Distance.CompareTo(a.Distance);
    private readonly MeshLibrary _meshes = new();
    private readonly LitShader _lit = new();
    private readonly SkyPass _sky = new();
    private readonly RainPass _rain = new();

    public SceneRenderer(TextureCache textures) => Textures = textures;

    public TextureCache Textures { get; }

    /// <summary>Objects drawn in the last frame (after culling), for the overlay.</summary>
    public int DrawnObjects { get; private set; }

    public bool ShaderReady => _lit.IsValid;

    /// <summary>Draws into the current target, <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public void Render(GameRuntime runtime, int width, int height)
    {
        _lists.Gather(runtime);
        DrawnObjects = 0;
        var settings = runtime.ActiveScene?.RenderSettings ?? new RenderSettings();
        if (_lists.Cameras.Count == 0)
        {
            RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
            return;
        }
        var light = _lists.Light;
        var lightDir = light != null ? Vector3.Normalize(light.Transform.Forward) : DefaultLightDir;
        var lc = light != null ? light.Color * light.Intensity : new Color(0.55f, 0.55f, 0.6f);
        foreach (var cam in _lists.Cameras) DrawCamera(runtime, cam, settings, lightDir, new Vector3(lc.R, lc.G, lc.B), width, height);
        Rlgl.Viewport(0, 0, width, height);
        _rain.Sweep(_lists.Rain);
    }

    private void DrawCamera(GameRuntime runtime, Camera cam, RenderSettings settings, Vector3 lightDir, Vector3 lightColor, int width, int height)
    {
        var vp = cam.Viewport;
        var x = (int)MathF.Round(vp.X * width);
        var w = Math.Max(1, (int)MathF.Round(vp.Width * width));
        var h = Math.Max(1, (int)MathF.Round(vp.Height * height));
        var y = height - (int)MathF.Round(vp.Y * height) - h; // GL counts from the bottom
        var t = cam.Transform;
        var camPos = t.Position;
        var view = ViewMath.View(camPos, t.Rotation);
        var near = MathF.Max(0.01f, cam.NearClip);
        var far = MathF.Max(near + 0.01f, cam.FarClip);
        var proj = ViewMath.Perspective(Math.Clamp(cam.FieldOfView, 1f, 179f), w / (float)h, near, far);

        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, y, w, h);
        Clear(cam, settings, view, proj, camPos, new Vector4(x, y, w, h), -lightDir, x, y, w, h);

        RL.BeginMode3D(new Camera3D(Vector3.UnitZ, Vector3.Zero, Vector3.UnitY, 60, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(ViewMath.ToRaylib(proj));
        Rlgl.SetMatrixModelView(ViewMath.ToRaylib(view));
        Rlgl.SetCullFace(CullFront);
        var ambient = settings.AmbientColor;
        _lit.SetFrame(lightDir, lightColor, new Vector3(ambient.R, ambient.G, ambient.B), camPos, settings);

        var tanY = MathF.Tan(cam.FieldOfView * MathF.PI / 360f);
        var frustum = new Vector4(tanY * w / h, tanY, near, far);
        _transparent.Clear();
        foreach (var r in _lists.Renderers)
        {
            if ((cam.CullingMask & (1 << (r.SceneObject.Layer & 31))) == 0) continue;
            var m = r.SharedMaterial ?? Fallback;
            if (!Visible(r, view, frustum, out var distance)) continue;
            if (m.Color.A < 0.999f) { _transparent.Add((r, distance)); continue; }
            DrawOne(r, m);
        }
        if (_transparent.Count > 0)
        {
            _transparent.Sort(_farFirst);
            Rlgl.DisableDepthMask();
            foreach (var (r, _) in _transparent) DrawOne(r, r.SharedMaterial ?? Fallback);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
        }

        Rlgl.SetCullFace(CullBack);
        if (_lists.Rain.Count > 0)
        {
            Rlgl.DisableDepthMask();
            foreach (var rain in _lists.Rain) _rain.Draw(rain, camPos, runtime.Time.Time);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
        }
        if (runtime.Debug.Enabled)
        {
            foreach (var (from, to, color) in runtime.Debug.Lines) RL.DrawLine3D(from, to, RlColor.From(color));
        }
        RL.EndMode3D();
    }

    private void Clear(Camera cam, RenderSettings settings, Matrix4x4 view, Matrix4x4 proj, Vector3 camPos, Vector4 viewport, Vector3 moonDir, int x, int y, int w, int h)
    {
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        switch (cam.Clear)
        {
            case CameraClear.Sky when settings.Sky != null:
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                _sky.Draw(settings.Sky, view, proj, camPos, viewport, moonDir, Textures);
                break;
            case CameraClear.DepthOnly:
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
            default:
                var bg = RlColor.From(cam.BackgroundColor);
                Rlgl.ClearColor(bg.R, bg.G, bg.B, 255);
                Rlgl.ClearScreenBuffers();
                break;
        }
        Rlgl.DisableScissorTest();
    }

    private static bool Visible(MeshRenderer r, Matrix4x4 view, Vector4 frustum, out float distance)
    {
        var world = r.Transform.LocalToWorld;
        var centre = world.Translation;
        var s = r.Transform.LossyScale;
        var radius = MeshLibrary.BoundingRadius(r.Mesh.Shape) * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        var p = Vector3.Transform(centre, view);
        var depth = -p.Z;
        distance = depth;
        if (depth + radius < frustum.Z || depth - radius > frustum.W) return false;
        // Side planes, loosened by the radius scaled for the slant of each plane.
        if (MathF.Abs(p.X) - radius * MathF.Sqrt(1 + frustum.X * frustum.X) > depth * frustum.X) return false;
        if (MathF.Abs(p.Y) - radius * MathF.Sqrt(1 + frustum.Y * frustum.Y) > depth * frustum.Y) return false;
        return true;
    }

    private unsafe void DrawOne(MeshRenderer r, Nightfall.Engine.Material m)
    {
        var shape = r.Mesh.Shape;
        var world = _meshes.Fit(shape) * r.Transform.LocalToWorld;
        var main = m.MainTexture;
        _lit.Material.Maps[(int)MaterialMapIndex.Albedo].Texture = Textures.Get(main);
        _lit.Material.Maps[(int)MaterialMapIndex.Albedo].Color = RlColor.From(m.Color);
        var emissionMap = m.GetTexture(Nightfall.Engine.Material.EmissionMap);
        var e = m.EmissionColor;
        // A map with no colour glows as it is painted.
        if (emissionMap != null && e.R + e.G + e.B <= 0) e = Color.White;
        _lit.Material.Maps[(int)MaterialMapIndex.Emission].Texture = Textures.Get(emissionMap);
        _lit.SetSurface(new Vector3(e.R, e.G, e.B), m.Unlit, main is { Tiled: true } ? 2f : 0f);
        var mirrored = world.GetDeterminant() < 0;
        if (mirrored) Rlgl.SetCullFace(CullBack);
        RL.DrawMesh(_meshes[shape], _lit.Material, ViewMath.ToRaylib(world));
        if (mirrored) Rlgl.SetCullFace(CullFront);
        DrawnObjects++;
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _lit.Dispose();
        _sky.Dispose();
    }
}
