using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Scenes;

/// <summary>Builds a watch-post shooter: a guard patrolling a closed path, its two view zones ahead of it, its camera, and its detection bar on the HUD.</summary>
/// <remarks>
/// The zones look ahead of the guard (the outer one wide and deep, the inner one a narrow lane), so a
/// player can creep up from behind and strike. They sit on the pass-through layer: the character's
/// attack ray passes through them to the guard's body. The bar stands over the guard's head; it shows an
/// eye, a fill inside an outline, and a word for its state.
/// </remarks>
public static class WatchPost
{
    public static readonly Vector3 OuterSize = new(8f, 3f, 10.5f);
    public static readonly Vector3 InnerSize = new(2.6f, 3f, 5.5f);

    public static WatchPostParts Build(Scene scene, Transform parent, string name, IReadOnlyList<Vector3> patrol,
        LevelEnemiesMgr manager, CharacterRig player, SceneObject playerCams, SceneObject barsCanvas, Raycaster_Player? attacker,
        float startDistance = 0)
    {
        var pathObj = scene.CreateObject(name + "Path", parent);
        var path = pathObj.AddComponent<SplinePath>();
        path.SetWaypoints(patrol);

        var root = scene.CreateObject(name, parent);
        root.Tag = "targets";
        root.Layer = Layers.Enemy;
        root.Transform.Position = patrol[0];
        root.AddComponent<CapsuleCollider>(c => { c.Radius = 0.35f; c.Height = 1.8f; c.Center = new Vector3(0, 0.9f, 0); });
        var pose = CharacterModel.Build(root, CharacterLooks.Guard);
        pose.GaitScale = 0.15f;
        pose.UseWalkFlag = true;
        pose.FallBackwards = false;
        root.AddComponent<Animator>(a => a.Controller = CharacterAnimators.Enemy("Guard"));
        var mover = root.AddComponent<SplineMover>(m => { m.Path = path; m.Distance = startDistance; });
        root.AddComponent<SplineAnimationDriver>();

        var outer = Zone(scene, root, alertInformer.ZoneName, OuterSize);
        outer.AddComponent<alertInformer>();
        var inner = Zone(scene, root, AlertArea.ZoneName, InnerSize);
        inner.AddComponent<AlertArea>();
        SightMarks(scene, root, name);

        // A lamp on the guard's chest that goes out when the guard is done: "Alert".
        var alert = scene.CreateObject("Alert", root.Transform);
        alert.Transform.LocalPosition = new Vector3(0, 1.35f, 0.28f);
        alert.Transform.LocalScale = new Vector3(0.12f);
        alert.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.Sphere; r.SharedMaterial = AlertLamp; r.CastShadows = false; });

        var flash = scene.CreateObject("MuzzleFlash", root.Transform);
        flash.Transform.LocalPosition = new Vector3(0.25f, 1.3f, 0.8f);
        flash.Transform.LocalScale = new Vector3(0.3f);
        flash.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.Sphere; r.SharedMaterial = FlashMat; r.CastShadows = false; });
        flash.SetActive(false);
        root.AddComponent<MuzzleFlash>(f => { f.Shooter = root.GetComponent<Animator>(); f.Flash = flash; });

        // The shooter's own camera: over its right shoulder, kept on the player while it fires.
        var cam = scene.CreateObject("InternalCam", root.Transform);
        cam.Transform.LocalPosition = new Vector3(0.55f, 1.85f, -1.5f);
        cam.AddComponent<Camera>(c => { c.FieldOfView = 50; c.Depth = 5; c.FarClip = 200; });
        cam.AddComponent<CameraAim>(a => { a.Target = player.Root.Transform; a.Offset = new Vector3(0, 1.1f, 0); });
        cam.SetActive(false);

        var (anchor, bar, slider) = DetectionBar(scene, barsCanvas, name, root.Transform);

        var ai = root.AddComponent<EnemyAIBasic>(a =>
        {
            a.levelMgnr = manager;
            a.PlayerPoint_ = player.Root.Transform;
            a.Player_Cams = playerCams;
            a.InternalCam = cam;
            a.Alert = alert;
            a.slider_ = slider;
            a.AnimationSlider = bar;
        });
        var label = bar.Find("Label")!.GetComponent<UIText>();
        bar.AddComponent<DetectionLabel>(d => { d.Shooter = ai; d.Slider = slider; d.Label = label; });
        if (attacker != null) root.AddComponent<AttackByPlayerBinding>(b => b.Attacker = attacker);
        return new WatchPostParts
        {
            Root = root, Outer = outer, Inner = inner, InternalCam = cam, Alert = alert, Bar = bar,
            Ai = ai, Mover = mover, Path = path, Slider = slider, Anchor = anchor,
        };
    }

    // The zones drawn on the floor, just over it, where they lie.
    private static void SightMarks(Scene scene, SceneObject root, string name)
    {
        var wideMaterial = new Material(name + "_sight_wide", GuardSightMarks.WideCalm) { Unlit = true };
        var laneMaterial = new Material(name + "_sight_lane", GuardSightMarks.LaneCalm) { Unlit = true };
        var wide = Mark(scene, root, "SightWide", OuterSize, 0.03f, wideMaterial);
        var lane = Mark(scene, root, "SightLane", InnerSize, 0.04f, laneMaterial);
        root.AddComponent<GuardSightMarks>(m =>
        {
            m.Wide = wide; m.Lane = lane; m.WideMaterial = wideMaterial; m.LaneMaterial = laneMaterial;
        });
    }

    private static SceneObject Mark(Scene scene, SceneObject root, string name, Vector3 size, float lift, Material material)
    {
        var o = scene.CreateObject(name, root.Transform);
        o.Layer = Layers.PassThrough;
        o.Transform.LocalPosition = new Vector3(0, lift, size.Z / 2 + 0.2f);
        o.Transform.LocalScale = new Vector3(size.X, 1, size.Z);
        o.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.Plane; r.SharedMaterial = material; r.CastShadows = false; });
        return o;
    }

    private static SceneObject Zone(Scene scene, SceneObject root, string name, Vector3 size)
    {
        var z = scene.CreateObject(name, root.Transform);
        z.Layer = Layers.PassThrough;
        z.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = size; c.Center = new Vector3(0, size.Y / 2, size.Z / 2 + 0.2f); });
        return z;
    }

    /// <summary>The bar over a guard's head: an anchor on the HUD canvas holding the bar (the slider's object, hidden until the guard sees something).</summary>
    public static (WorldAnchor Anchor, SceneObject Bar, UISlider Slider) DetectionBar(Scene scene, SceneObject canvas, string name, Transform head)
    {
        var holder = UiKit.Node(canvas, name + "Detection", UiPlace.TopLeft(0, 0, 1, 1));
        var frame = UiKit.Node(holder, "Frame", UiPlace.Center(0, 0, 1, 1));
        // The bar is the slider itself, so showing and hiding the slider's object shows and hides all of it:
        // an outline drawn as four edges over the fill, the eye to its left, the word under it.
        var bar = UiKit.Node(frame, "Bar", UiPlace.Center(14, -24, 170, 18));
        var slider = bar.AddComponent<UISlider>(s =>
        {
            s.MinValue = 0; s.MaxValue = 1; s.Value = 0;
            s.FillColor = UiTheme.Gold; s.BackgroundColor = new Color(0.06f, 0.04f, 0.08f, 0.9f);
        });
        UiKit.Image(bar, "EdgeTop", null, UiPlace.TopLeft(-2, -2, 174, 2), UiTheme.Bone);
        UiKit.Image(bar, "EdgeBottom", null, UiPlace.BottomLeft(-2, 2, 174, 2), UiTheme.Bone);
        UiKit.Image(bar, "EdgeLeft", null, UiPlace.Left(-2, 0, 2, 22), UiTheme.Bone);
        UiKit.Image(bar, "EdgeRight", null, UiPlace.Right(2, 0, 2, 22), UiTheme.Bone);
        UiKit.Image(bar, "EyeBack", null, UiPlace.Left(-40, 0, 34, 34), new Color(0.06f, 0.04f, 0.08f, 0.9f), radius: 17);
        UiKit.Image(bar, "Eye", PrisonArt.Eye, UiPlace.Left(-39, 0, 32, 32));
        UiKit.Text(bar, "Label", DetectionLabel.Watching, UiPlace.Bottom(0, 24, 220, 22), UiTheme.SmallSize, UiTheme.Bone, outline: true);
        // The bar's pulse once the guard is sure: it swells and settles, over and over.
        var pulse = new AnimationClip("pulse", 0.5f) { Loop = true }
            .ScaleKeys("", (0f, Vector3.One), (0.25f, new Vector3(1.15f)), (0.5f, Vector3.One));
        bar.AddComponent<LegacyAnimation>(a => { a.AddClip(pulse); a.DefaultClip = pulse; a.PlayAutomatically = false; });
        bar.SetActive(false);
        // The eye, the bar and the word around the anchor point: kept whole on the screen.
        var anchor = holder.AddComponent<WorldAnchor>(a =>
        {
            a.Target = head; a.Offset = new Vector3(0, 2.25f, 0); a.Content = frame;
            a.ContentBounds = new RectF(-116, -46, 244, 60);
        });
        return (anchor, bar, slider);
    }

    private static readonly Material AlertLamp = new("guard_alert", new Color(1f, 0.2f, 0.15f)) { Unlit = true, EmissionColor = new Color(1f, 0.2f, 0.1f) };
    private static readonly Material FlashMat = new("muzzle_flash", new Color(1f, 0.85f, 0.4f)) { Unlit = true, EmissionColor = new Color(1f, 0.8f, 0.3f) };
}
