/*
 * Builds two scenes in code for RenderBench, which registers the builders in a runtime's build
 * list and loads the scene by name. The yard puts varied meshes, fog, rain, debug rays and a HUD
 * into one picture, while the cube field is a regular load for timing. The field's camera,
 * positions and colours are public because RenderBench's plain Raylib pass draws from them too, so
 * a change to the field must keep both in step. Small helpers create the mesh objects, the
 * anchored UI boxes and the captions.
 */
using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Bench;

/// <summary>Scenes for looking at the renderer: a lit, foggy yard with UI over it, and the benchmark's field of cubes.</summary>
public static class RenderShowcase
{
    public static void BuildYard(Scene scene)
    {
        var rs = scene.RenderSettings;
        rs.Sky = new SkyMaterial("Night", new Color(0.03f, 0.04f, 0.1f), new Color(0.28f, 0.25f, 0.35f), new Color(0.08f, 0.07f, 0.08f)) { MoonSize = 1.5f };
        rs.AmbientColor = new Color(0.25f, 0.26f, 0.35f);
        rs.Fog = true;
        rs.FogColor = new Color(0.22f, 0.21f, 0.28f);
        rs.FogStart = 8;
        rs.FogEnd = 60;

        var cam = scene.CreateObject("Main Camera");
        cam.Transform.Position = new Vector3(0, 3.2f, -9);
        // LookAt aims from the current position, so the position has to be set first.
        cam.Transform.LookAt(new Vector3(0, 1, 4));
        cam.AddComponent<Camera>(c => c.FieldOfView = 60);

        var sun = scene.CreateObject("Moonlight");
        // No position is set, so with the object at the origin the target doubles as the light's
        // direction: down, and towards +X and +Z.
        sun.Transform.LookAt(new Vector3(0.5f, -1, 0.8f));
        sun.AddComponent<DirectionalLight>(l => { l.Color = new Color(0.8f, 0.82f, 1f); l.Intensity = 0.9f; });

        // Four by four squares, 16 pixels each. At u = 0.3, v = 0.6 the cell is 1 + 2 = 3, which
        // is odd, so the darker colour is used.
        var checker = Texture2D.Generate("Ground", 64, 64, (u, v) =>
            ((int)(u * 4) + (int)(v * 4)) % 2 == 0 ? new Color(0.42f, 0.4f, 0.36f) : new Color(0.3f, 0.29f, 0.27f));
        checker.Tiled = true;
        var ground = new Material("Ground", Color.White) { MainTexture = checker };
        Put(scene, "Ground", Mesh.Plane, new Vector3(0, 0, 20), new Vector3(80, 1, 80), ground);

        var stone = new Material("Stone", new Color(0.7f, 0.68f, 0.64f));
        var rust = new Material("Rust", new Color(0.65f, 0.3f, 0.15f));
        var moss = new Material("Moss", new Color(0.25f, 0.5f, 0.25f));
        // The base colour is nearly black, so the red seen comes from the emission and not from
        // the moonlight.
        var glow = new Material("Eyes", new Color(0.1f, 0.1f, 0.1f)) { EmissionColor = new Color(1f, 0.2f, 0.1f) };
        // The height is half the scale, 0.75 of 1.5, which rests the cube on the ground at y = 0.
        // Put returns the object so the turn can be added afterwards.
        Put(scene, "Crate", Mesh.Cube, new Vector3(-3, 0.75f, 1), new Vector3(1.5f, 1.5f, 1.5f), rust).Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0, 0);
        Put(scene, "Boulder", Mesh.Sphere, new Vector3(0, 1, 2), new Vector3(2, 2, 2), stone);
        Put(scene, "Pillar", Mesh.Cylinder, new Vector3(3, 1.5f, 1), new Vector3(1, 3, 1), stone);
        Put(scene, "Ghoul", Mesh.Capsule, new Vector3(1.6f, 1, -1.5f), new Vector3(0.8f, 1, 0.8f), moss);
        Put(scene, "Eye", Mesh.Sphere, new Vector3(1.45f, 1.65f, -1.85f), new Vector3(0.12f, 0.12f, 0.12f), glow);
        Put(scene, "Spire", Mesh.Cone, new Vector3(-1.5f, 0.75f, -2f), new Vector3(1, 1.5f, 1), moss);
        // The row recedes through the fog: post 0 stands about 20 units from the camera and post
        // 11, at (9.8, 1, 52), about 62, just beyond FogEnd.
        for (var i = 0; i < 12; i++)
            Put(scene, "Post " + i, Mesh.Cube, new Vector3(-10 + i * 1.8f, 1, 8 + i * 4), new Vector3(0.6f, 2, 0.6f), stone);
        scene.CreateObject("Rain").AddComponent<RainEffect>(r => r.Drops = 1200);
        // RayProbe casts its fan from this position on each update; RenderBench switches the debug
        // drawing on for this scene.
        var probe = scene.CreateObject("Ray Probe");
        probe.Transform.Position = new Vector3(-4, 1.2f, -4);
        probe.AddComponent<RayProbe>();

        BuildHud(scene);
    }

    /// <summary>
    /// Anchors run from 0 to 1 on each axis. In this layout an anchor of 0 goes with a positive
    /// offset, 1 with a negative one and 0.5 with zero, which moves each box inwards from its edge.
    /// </summary>
    private static void BuildHud(Scene scene)
    {
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<UICanvas>();
        // Sizes below are in units of a 1280 by 720 canvas. Code that needs window pixels must
        // multiply by the canvas's ScaleFactor, as RenderBench does to place the mouse.
        canvas.AddComponent<CanvasScaler>(s => { s.ReferenceResolution = new Vector2(1280, 720); s.MatchWidthOrHeight = 0.5f; });
        canvas.AddComponent<UIRect>().Stretch();
        var ct = canvas.Transform;

        // The height of 250 is shared out closely: title 14 to 54, mission 64 to 154, health 160
        // to 178, buttons 188 to 236. Enlarging one means moving the others.
        var panel = Child(scene, ct, "Panel", new Vector2(0, 0), new Vector2(24, 24), new Vector2(380, 250));
        panel.AddComponent<UIImage>(i => { i.Color = new Color(0.05f, 0.05f, 0.08f, 0.75f); i.CornerRadius = 18; });
        var title = Child(scene, panel.Transform, "Title", new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(340, 40));
        title.AddComponent<UIText>(t => { t.Text = "Level 7 — Graveyard"; t.FontSize = 30; t.Outline = true; t.Color = new Color(1f, 0.85f, 0.4f); });
        var body = Child(scene, panel.Transform, "Mission", new Vector2(0.5f, 0), new Vector2(0, 64), new Vector2(340, 90));
        body.AddComponent<UIText>(t => { t.Text = "Kill 5 zombies and 2 vampires before the clock runs out. Head shots pay double."; t.FontSize = 19; t.Alignment = TextAlign.TopLeft; });
        var health = Child(scene, panel.Transform, "Health", new Vector2(0.5f, 0), new Vector2(0, 160), new Vector2(340, 18));
        health.AddComponent<UISlider>(s => s.Value = 0.7f);
        var ok = Child(scene, panel.Transform, "OK", new Vector2(0, 1), new Vector2(20, -14), new Vector2(160, 48));
        ok.AddComponent<UIImage>(i => { i.Color = new Color(0.2f, 0.55f, 0.25f); i.CornerRadius = 12; });
        // RenderBench looks up a UIButton and moves the mouse to the centre of its UIRect, so the
        // button needs both on the same object; Child has already added the rect.
        ok.AddComponent<UIButton>();
        Label(scene, ok.Transform, "OK", 24);
        var off = Child(scene, panel.Transform, "Locked", new Vector2(1, 1), new Vector2(-20, -14), new Vector2(160, 48));
        off.AddComponent<UIImage>(i => { i.Color = new Color(0.55f, 0.2f, 0.2f); i.CornerRadius = 12; });
        // Shows the disabled look beside the working button.
        off.AddComponent<UIButton>(b => b.Interactable = false);
        Label(scene, off.Transform, "Locked", 24);

        var timer = Child(scene, ct, "Timer", new Vector2(1, 0), new Vector2(-24, 24), new Vector2(90, 90));
        timer.AddComponent<UIImage>(i => { i.Round = true; i.FillAmount = 0.65f; i.Color = new Color(0.9f, 0.3f, 0.2f, 0.9f); });
        Label(scene, timer.Transform, "2:45", 24);

        var strip = Child(scene, ct, "Promo", new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(520, 90));
        strip.AddComponent<UIImage>(i => { i.Color = new Color(0, 0, 0, 0.5f); i.CornerRadius = 8; });
        var scroll = strip.AddComponent<UIScrollView>();
        var content = scene.CreateObject("Content", strip.Transform);
        var contentRect = content.AddComponent<UIRect>();
        // Wide enough for the icons: the last starts at 10 + 7 * 110 = 780 and ends at 880. The
        // strip is only 520 wide, so there is something to scroll.
        contentRect.SizeDelta = new Vector2(900, 0);
        for (var i = 0; i < 8; i++)
        {
            var icon = Child(scene, content.Transform, "Icon " + i, new Vector2(0, 0.5f), new Vector2(10 + i * 110, 0), new Vector2(100, 70));
            // Dividing by 7f runs the blend from 0 at the first icon to 1 at the eighth; an
            // integer 7 would give 0 for all but the last.
            var tint = Color.Lerp(new Color(0.3f, 0.4f, 0.9f), new Color(0.9f, 0.5f, 0.2f), i / 7f);
            icon.AddComponent<UIImage>(im => { im.Color = tint; im.CornerRadius = 10; });
            Label(scene, icon.Transform, "Game " + (i + 1), 18);
        }
        scroll.Content = contentRect;
        scroll.HorizontalNormalizedPosition = 0.3f;

        OnScreenStick.Create(scene, ct, "Move Stick", new Vector2(0, 1), new Vector2(60, -140), 170);
        var look = Child(scene, ct, "Look Pad", new Vector2(1, 1), new Vector2(-40, -140), new Vector2(300, 200));
        look.AddComponent<UIImage>(i => { i.Color = new Color(1, 1, 1, 0.06f); i.CornerRadius = 20; });
        look.AddComponent<LookPad>();
    }

    /// <summary>
    /// RenderBench warns when the number of drawn objects differs from the cube count, so another
    /// mesh here, or a cube out of view, would set that off.
    /// </summary>
    public static void BuildCubeField(Scene scene, int count)
    {
        var rs = scene.RenderSettings;
        rs.Sky = new SkyMaterial("Dusk", new Color(0.1f, 0.12f, 0.25f), new Color(0.55f, 0.45f, 0.45f), new Color(0.15f, 0.12f, 0.12f));
        rs.Fog = true;
        rs.FogColor = new Color(0.45f, 0.4f, 0.42f);
        rs.FogStart = 20;
        rs.FogEnd = 90;
        var cam = scene.CreateObject("Main Camera");
        cam.Transform.Position = CubeFieldCamera;
        cam.Transform.LookAt(CubeFieldTarget);
        // The raw pass has its own 60 degree camera; change both together or the pictures no
        // longer match.
        cam.AddComponent<Camera>(c => c.FieldOfView = 60);
        var sun = scene.CreateObject("Sun");
        sun.Transform.LookAt(new Vector3(0.4f, -1, 0.6f));
        // RenderBench finds this light and passes it, with the scene's RenderSettings, to the
        // plain lit pass, so the scene must contain one.
        sun.AddComponent<DirectionalLight>();
        // Same colours in the same order as CubeColor, which the raw pass uses.
        var materials = new[]
        {
            new Material("A", new Color(0.8f, 0.3f, 0.2f)), new Material("B", new Color(0.3f, 0.7f, 0.3f)),
            new Material("C", new Color(0.3f, 0.4f, 0.8f)), new Material("D", new Color(0.8f, 0.8f, 0.7f)),
        };
        // Cubes share the four materials in turn. Cube 47 has column 7 and row 2, so it stands at
        // (-5, 0.5, 5) and takes material 47 % 4 = 3, "D".
        for (var i = 0; i < count; i++)
            Put(scene, "Cube " + i, Mesh.Cube, CubePosition(i), Vector3.One, materials[i % materials.Length]);
    }

    /// <summary>
    /// Given in the engine's coordinates; the raw pass mirrors Z before using them.
    /// </summary>
    public static readonly Vector3 CubeFieldCamera = new(0, 14, -22);
    public static readonly Vector3 CubeFieldTarget = new(0, 0, 12);

    /// <summary>A 20-wide grid in front of the camera; the plain Raylib pass draws the same places.</summary>
    public static Vector3 CubePosition(int i) => new((i % 20 - 9.5f) * 2f, 0.5f, (i / 20) * 2.5f);

    public static Color CubeColor(int i) => (i % 4) switch
    {
        0 => new Color(0.8f, 0.3f, 0.2f), 1 => new Color(0.3f, 0.7f, 0.3f), 2 => new Color(0.3f, 0.4f, 0.8f), _ => new Color(0.8f, 0.8f, 0.7f),
    };

    private static SceneObject Put(Scene scene, string name, Mesh mesh, Vector3 position, Vector3 scale, Material material)
    {
        var o = scene.CreateObject(name);
        o.Transform.Position = position;
        o.Transform.LocalScale = scale;
        o.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = material; });
        return o;
    }

    /// <summary>
    /// Adds only the rect, so callers attach the image, text or button that makes the box visible
    /// or usable.
    /// </summary>
    private static SceneObject Child(Scene scene, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = scene.CreateObject(name, parent);
        o.AddComponent<UIRect>().Place(anchor, position, size);
        return o;
    }

    /// <summary>
    /// The caption is a child stretched over its parent, so it follows the parent's size; the
    /// parent needs a UIRect of its own.
    /// </summary>
    private static void Label(Scene scene, Transform parent, string text, float size)
    {
        var o = scene.CreateObject(text + " Label", parent);
        o.AddComponent<UIRect>().Stretch();
        o.AddComponent<UIText>(t => { t.Text = text; t.FontSize = size; t.Outline = true; });
    }
}
