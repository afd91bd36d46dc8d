using System.Diagnostics;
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
    private readonly DrawBatches _batches = new();
    private readonly Matrix4x4[] _single = new Matrix4x4[1];
    private readonly RainPass _rain = new();
    private readonly GameLog? _log;
    // Made on the first frame that draws a mesh or a sky: a screen of pictures and text (the first screen) needs none.
    private MeshLibrary? _meshLibrary;
    private LitShader? _litShader;
    private SkyPass? _skyPass;

    public SceneRenderer(TextureCache textures, GameLog? log = null)
    {
        Textures = textures;
        _log = log;
    }

    private MeshLibrary Meshes => _meshLibrary ??= new MeshLibrary();
    private SkyPass Sky => _skyPass ??= new SkyPass();

    private LitShader Lit
    {
        get
        {
            if (_litShader != null) return _litShader;
            _litShader = new LitShader();
            if (!_litShader.IsValid) _log?.Warn("renderer: the lighting shader did not compile; surfaces are drawn unlit");
            return _litShader;
        }
    }

    public TextureCache Textures { get; }

    /// <summary>Objects drawn in the last frame (after culling), for the overlay.</summary>
    public int DrawnObjects { get; private set; }

    /// <summary>Draw calls of the last frame's meshes (instanced groups and single transparent objects).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>The longest a single mesh draw call kept the game's thread last frame, in milliseconds.</summary>
    /// <remarks>Software GL shades in other threads; a draw call that takes long here is one that made the driver wait.</remarks>
    public double LongestDrawMs { get; private set; }

    /// <summary>Active mesh renderers in the loaded scenes before culling, last frame.</summary>
    public int CandidateObjects { get; private set; }

    public bool ShaderReady => Lit.IsValid;

    /// <summary>A frame in which the view is hidden (the UI covers the window): nothing drawn, nothing counted.</summary>
    public void Skip()
    {
        DrawnObjects = 0;
        DrawCalls = 0;
        CandidateObjects = 0;
        LongestDrawMs = 0;
    }

    /// <summary>Draws into the current target, <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public void Render(GameRuntime runtime, int width, int height)
    {
        _lists.Gather(runtime);
        DrawnObjects = 0;
        DrawCalls = 0;
        LongestDrawMs = 0;
        CandidateObjects = _lists.Renderers.Count;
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
        Clear(cam, settings, x, y, w, h, x == 0 && y == 0 && w == width && h == height);

        RL.BeginMode3D(new Camera3D(Vector3.UnitZ, Vector3.Zero, Vector3.UnitY, 60, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(ViewMath.ToRaylib(proj));
        Rlgl.SetMatrixModelView(ViewMath.ToRaylib(view));
        Rlgl.SetCullFace(CullFront);

        var tanY = MathF.Tan(cam.FieldOfView * MathF.PI / 360f);
        var frustum = new Vector4(tanY * w / h, tanY, near, far);
        // Pixels covered by one unit seen at a depth of one unit.
        var pixelsPerUnit = h / (2 * tanY);
        _transparent.Clear();
        foreach (var r in _lists.Renderers)
        {
            if ((cam.CullingMask & (1 << (r.SceneObject.Layer & 31))) == 0) continue;
            var m = r.SharedMaterial ?? Fallback;
            if (!Visible(r, view, frustum, out var distance, out var radius)) continue;
            if (m.Color.A < 0.999f) { _transparent.Add((r, distance)); continue; }
            var world = Meshes.Fit(r.Mesh.Shape) * r.Transform.LocalToWorld;
            // The level goes by how big the round outline is on the screen; the bounding radius is the largest scale times the unit mesh's.
            var outline = radius / MeshLibrary.BoundingRadius(r.Mesh.Shape) * MeshLibrary.RoundRadius;
            var level = MeshDetail.LevelFor(r.Mesh.Shape, outline * pixelsPerUnit / MathF.Max(distance, near));
            var order = IsFloor(r) ? distance + DrawBatches.FloorLast : distance;
            _batches.Add(m, r.Mesh.Shape, level, world.GetDeterminant() < 0, Instance(world, m.Color), order);
        }
        _batches.SortNearestFirst();
        if (_batches.Active.Count > 0 || _transparent.Count > 0)
        {
            var ambient = settings.AmbientColor;
            Lit.SetFrame(lightDir, lightColor, new Vector3(ambient.R, ambient.G, ambient.B), camPos, settings);
        }
        // Opaque surfaces need no blending: without it the rasterizer never reads back what is behind.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        foreach (var b in _batches.Active)
        {
            SetMaterial(b.Material, b.Shape);
            Rlgl.SetCullFace(b.Mirrored ? CullBack : CullFront);
            var t0 = Stopwatch.GetTimestamp();
            RL.DrawMeshInstanced(Meshes[b.Shape, b.Level], Lit.Material, b.Matrices, b.Count);
            Longest(t0);
            DrawnObjects += b.Count;
            DrawCalls++;
        }
        _batches.Clear();
        Rlgl.EnableColorBlend();
        if (cam.Clear == CameraClear.Sky && settings.Sky != null) Sky.Draw(settings.Sky, view, proj, camPos, -lightDir, Textures);
        if (_transparent.Count > 0)
        {
            _transparent.Sort(_farFirst);
            Rlgl.DisableDepthMask();
            foreach (var (r, _) in _transparent) DrawOne(r, r.SharedMaterial ?? Fallback);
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

    private static void Clear(Camera cam, RenderSettings settings, int x, int y, int w, int h, bool wholeTarget)
    {
        // Software GL clears a whole target fast and a part of one slowly: scissor only when needed.
        if (!wholeTarget)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(x, y, w, h);
        }
        // The sky is drawn behind everything over every pixel the scene leaves, so the colour under it need not be cleared.
        var skyFills = cam.Clear == CameraClear.Sky && settings.Sky != null;
        if (cam.Clear == CameraClear.DepthOnly || skyFills)
        {
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }
        else
        {
            var bg = RlColor.From(cam.Clear == CameraClear.Sky && settings.Sky != null ? settings.Sky.Horizon : cam.BackgroundColor);
            Rlgl.ClearColor(bg.R, bg.G, bg.B, 255);
            Rlgl.ClearScreenBuffers();
        }
        if (!wholeTarget) Rlgl.DisableScissorTest();
    }

    private static bool Visible(MeshRenderer r, Matrix4x4 view, Vector4 frustum, out float distance, out float radius)
    {
        var world = r.Transform.LocalToWorld;
        var centre = world.Translation;
        var s = r.Transform.LossyScale;
        radius = MeshLibrary.BoundingRadius(r.Mesh.Shape) * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        var p = Vector3.Transform(centre, view);
        var depth = -p.Z;
        distance = depth;
        if (depth + radius < frustum.Z || depth - radius > frustum.W) return false;
        // Side planes, loosened by the radius scaled for the slant of each plane.
        if (MathF.Abs(p.X) - radius * MathF.Sqrt(1 + frustum.X * frustum.X) > depth * frustum.X) return false;
        if (MathF.Abs(p.Y) - radius * MathF.Sqrt(1 + frustum.Y * frustum.Y) > depth * frustum.Y) return false;
        return true;
    }

    private void Longest(long startedAt)
    {
        var ms = Stopwatch.GetElapsedTime(startedAt).TotalMilliseconds;
        if (ms > LongestDrawMs) LongestDrawMs = ms;
    }

    private static bool IsFloor(MeshRenderer r) => DrawBatches.IsFloor(r.Mesh.Shape, r.Transform.LossyScale, r.Transform.Up);

    private void DrawOne(MeshRenderer r, Nightfall.Engine.Material m)
    {
        var world = Meshes.Fit(r.Mesh.Shape) * r.Transform.LocalToWorld;
        SetMaterial(m, r.Mesh.Shape);
        Rlgl.SetCullFace(world.GetDeterminant() < 0 ? CullBack : CullFront);
        _single[0] = Instance(world, m.Color);
        var t0 = Stopwatch.GetTimestamp();
        RL.DrawMeshInstanced(Meshes[r.Mesh.Shape, 0], Lit.Material, _single, 1);
        Longest(t0);
        DrawnObjects++;
        DrawCalls++;
    }

    /// <summary>An object's matrix for the instanced shader: Raylib's layout, its material colour in the spare row.</summary>
    private static Matrix4x4 Instance(Matrix4x4 world, Color c)
    {
        world.M14 = c.R; world.M24 = c.G; world.M34 = c.B;
        return ViewMath.ToRaylib(world);
    }

    private unsafe void SetMaterial(Nightfall.Engine.Material m, MeshShape shape)
    {
        var main = m.MainTexture;
        Lit.Material.Maps[(int)MaterialMapIndex.Albedo].Texture = Textures.GetSurface(main);
        // The colour itself rides on each instance; only its alpha is shared.
        Lit.Material.Maps[(int)MaterialMapIndex.Albedo].Color = RlColor.From(new Color(1, 1, 1, m.Color.A));
        var emissionMap = m.GetTexture(Nightfall.Engine.Material.EmissionMap);
        var e = m.EmissionColor;
        // A map with no colour glows as it is painted.
        if (emissionMap != null && e.R + e.G + e.B <= 0) e = Color.White;
        Lit.Material.Maps[(int)MaterialMapIndex.Emission].Texture = Textures.GetSurface(emissionMap);
        Lit.SetSurface(new Vector3(e.R, e.G, e.B), m.Unlit, main is { Tiled: true } ? 2f : 0f, main != null, emissionMap != null, shape is MeshShape.Cube or MeshShape.Plane);
    }

    public void Dispose()
    {
        _meshLibrary?.Dispose();
        _litShader?.Dispose();
        _skyPass?.Dispose();
    }
}
