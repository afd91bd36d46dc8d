using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Scenes;

/// <summary>What a built third-person character hands to the rest of its scene.</summary>
public sealed class CharacterRig
{
    public SceneObject Root = null!;
    public PlayerControl Control = null!;
    public PlayerSound Sound = null!;
    public Raycaster_Player Raycaster = null!;
    public SceneObject RayCastPosition = null!;

    /// <summary>The chest-high point enemies run to.</summary>
    public SceneObject PlayerPoint = null!;
}

/// <summary>Builds the third-person pieces into a scene: the character, a melee enemy and the car.</summary>
/// <remarks>
/// The character's pivot is at its feet; its capsule reaches 5 cm below the pivot so the ground rays that
/// start at the feet start inside the character (rays do not see what they start in) and meet the ground.
/// Enemies walk on navigation agents and carry kinematic bodies, so they push the character but are
/// pushed by nothing, and never count as obstacles for the walkable grid.
/// </remarks>
public static class ThirdPersonRigs
{
    public const float CharacterRadius = 0.3f, CharacterHeight = 1.8f;

    /// <summary>Metres per second the character's clips carry it at "Speed" = 1 (so walk, run and sprint are 0.6, 4 and 8).</summary>
    public const float ClipSpeed = 4f;

    public static AnimatorController CharacterController() =>
        new AnimatorController("ThirdPersonCharacter") { RootMotionSpeed = ClipSpeed }
            .AddFloat("Speed").AddFloat("H").AddFloat("V").AddBool("Jump").AddBool("Fly").AddBool("Grounded", true)
            .AddBool("attack").AddBool("attackB").AddBool("attackC").AddTrigger("die");

    public static AnimatorController EnemyController() =>
        new AnimatorController("MeleeEnemy").AddBool("walk").AddBool("shoot").AddBool("Damage").AddFloat("Speed").AddTrigger("die");

    /// <summary>A playable character at <paramref name="position"/>: body, animator, sounds, steering, attack and health.</summary>
    public static CharacterRig Character(Scene scene, Transform? parent, string name, Vector3 position, float yaw, bool winged,
        Action<SceneObject>? model = null)
    {
        var rig = new CharacterRig();
        var root = rig.Root = scene.CreateObject(name, parent);
        root.Tag = "Player";
        root.Layer = Layers.Player;
        root.Transform.Position = position;
        root.Transform.EulerAngles = new Vector3(0, yaw, 0);
        root.AddComponent<CapsuleCollider>(c => { c.Radius = CharacterRadius; c.Height = CharacterHeight; c.Center = new Vector3(0, CharacterHeight / 2 - 0.05f, 0); });
        root.AddComponent<Rigidbody>(b => { b.Mass = 50f; b.FreezeRotation = true; b.Drag = 0.6f; });
        root.AddComponent<Animator>(a => { a.Controller = CharacterController(); a.ApplyRootMotion = true; });
        root.AddComponent<AudioSource>(s => { s.Loop = true; s.Volume = 0.6f; });

        (model ?? (o => StandInModel(o, winged ? new Color(0.35f, 0.2f, 0.45f) : new Color(0.25f, 0.35f, 0.55f), winged)))(root);

        rig.RayCastPosition = scene.CreateObject("RayCastPosition", root.Transform);
        rig.RayCastPosition.Transform.LocalPosition = new Vector3(0, 1.0f, 0.35f);
        rig.PlayerPoint = scene.CreateObject("PlayerPoint", root.Transform);
        rig.PlayerPoint.Transform.LocalPosition = new Vector3(0, 0.9f, 0);

        rig.Control = root.AddComponent<PlayerControl>(c => c.layer_ = Layers.Mask(Layers.Default));
        rig.Sound = root.AddComponent<PlayerSound>(s => { s.walk = SoundLibrary.FootstepWalk; s.run = SoundLibrary.FootstepRun; s.player_Control = rig.Control; });
        rig.Raycaster = root.AddComponent<Raycaster_Player>(r =>
        {
            r.RayCastPosition = rig.RayCastPosition;
            r.mask_ = Layers.Mask(Layers.Default, Layers.Enemy);
            r.Player_ = root;
        });
        return rig;
    }

    /// <summary>A melee enemy named "Enemy", tagged "soldier" or "targets", with a health bar over its head.</summary>
    public static SceneObject Enemy(Scene scene, Transform? parent, string tag, Vector3 position, SceneObject[] points,
        CharacterRig player, SceneObject levelObjective, Action<SceneObject>? model = null)
    {
        var o = scene.CreateObject("Enemy", parent);
        o.Tag = tag;
        o.Layer = Layers.Enemy;
        o.Transform.Position = position;
        o.AddComponent<CapsuleCollider>(c => { c.Radius = 0.3f; c.Height = 1.8f; c.Center = new Vector3(0, 0.9f, 0); });
        o.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; b.FreezeRotation = true; });
        o.AddComponent<NavAgent>(a => { a.Radius = 0.4f; a.StoppingDistance = 0.8f; a.AngularSpeed = 540f; });
        o.AddComponent<Animator>(a => a.Controller = EnemyController());
        o.AddComponent<AudioSource>(s => { s.Clip = SoundLibrary.Growl; s.Spatial = true; s.Volume = 0.7f; });
        (model ?? (m => StandInModel(m, tag == "soldier" ? new Color(0.3f, 0.38f, 0.22f) : new Color(0.45f, 0.12f, 0.12f), false)))(o);

        var slider = HealthBar(scene, o.Transform);
        o.AddComponent<Rendom_NevMesh>(r =>
        {
            r.points = points;
            r.player_ = player.Root;
            r.PlayerPoint_ = player.PlayerPoint;
            r.zmask = Layers.Mask(Layers.Player);
        });
        o.AddComponent<Health_Bar_Decreas>(h => { h.Level_Objective = levelObjective; h.Healthslider = slider; });
        o.AddComponent<EnemyGait>();
        return o;
    }

    /// <summary>A bar over the head: a slider from 0 to 1 that starts full, drawn in the world.</summary>
    public static UISlider HealthBar(Scene scene, Transform head, float height = 2.15f)
    {
        var bar = scene.CreateObject("HealthBar", head);
        bar.Transform.LocalPosition = new Vector3(0, height, 0);
        var slider = bar.AddComponent<UISlider>(s => { s.MinValue = 0; s.MaxValue = 1; s.Value = 1; });
        var back = scene.CreateObject("Back", bar.Transform);
        back.Transform.LocalScale = new Vector3(0.94f, 0.12f, 0.02f);
        back.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.Cube; r.SharedMaterial = BarBack; r.CastShadows = false; });
        var fill = scene.CreateObject("Fill", bar.Transform);
        fill.Transform.LocalPosition = new Vector3(0, 0, -0.015f);
        fill.Transform.LocalScale = new Vector3(0.9f, 0.08f, 0.02f);
        fill.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.Cube; r.SharedMaterial = BarFill; r.CastShadows = false; });
        bar.AddComponent<WorldHealthBar>(w => { w.Slider = slider; w.Fill = fill.Transform; w.Width = 0.9f; });
        return slider;
    }

    private static readonly Material BarBack = new("hp_back", new Color(0.05f, 0.02f, 0.03f)) { Unlit = true };
    private static readonly Material BarFill = new("hp_fill", new Color(0.85f, 0.12f, 0.15f)) { Unlit = true, EmissionColor = new Color(0.5f, 0.05f, 0.05f) };

    /// <summary>A plain body of primitives, for fixtures and until a proper look is given.</summary>
    public static void StandInModel(SceneObject root, Color color, bool winged)
    {
        var scene = root.Scene!;
        var mat = new Material("standin_" + color, color);
        var skin = new Material("standin_skin", new Color(0.75f, 0.6f, 0.5f));
        Part(scene, root, "Body", Mesh.Capsule, new Vector3(0, 0.85f, 0), new Vector3(0.5f, 0.42f, 0.34f), mat);
        Part(scene, root, "Head", Mesh.Sphere, new Vector3(0, 1.62f, 0.02f), new Vector3(0.3f), skin);
        if (!winged) return;
        Part(scene, root, "WingLeft", Mesh.Cube, new Vector3(-0.55f, 1.25f, -0.2f), new Vector3(0.9f, 0.5f, 0.04f), mat);
        Part(scene, root, "WingRight", Mesh.Cube, new Vector3(0.55f, 1.25f, -0.2f), new Vector3(0.9f, 0.5f, 0.04f), mat);
    }

    private static void Part(Scene scene, SceneObject root, string name, Mesh mesh, Vector3 at, Vector3 scale, Material m)
    {
        var o = scene.CreateObject(name, root.Transform);
        o.Transform.LocalPosition = at;
        o.Transform.LocalScale = scale;
        o.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = m; });
    }

    /// <summary>The group of enterable vehicles with the car "Box02" in it: its first child is the seat point.</summary>
    public static (SceneObject group, SceneObject car, SceneObject camera) Vehicles(Scene scene, Transform? parent, Vector3 position, float yaw)
    {
        var group = scene.CreateObject("Vehicles_All", parent);
        var car = scene.CreateObject(Raycaster_Player.VehicleName, group.Transform);
        car.Tag = "Vehicle";
        car.Transform.Position = position;
        car.Transform.EulerAngles = new Vector3(0, yaw, 0);
        var seat = scene.CreateObject("Seat", car.Transform);
        seat.Transform.LocalPosition = new Vector3(-1.4f, 0.05f, 0.2f);
        car.AddComponent<BoxCollider>(c => { c.Size = new Vector3(1.9f, 1.4f, 4.2f); c.Center = new Vector3(0, 0.7f, 0); });
        var paint = new Material("car_paint", new Color(0.55f, 0.08f, 0.08f));
        var glass = new Material("car_glass", new Color(0.15f, 0.2f, 0.28f));
        Part(scene, car, "Chassis", Mesh.Cube, new Vector3(0, 0.55f, 0), new Vector3(1.9f, 0.7f, 4.2f), paint);
        Part(scene, car, "Cabin", Mesh.Cube, new Vector3(0, 1.15f, -0.2f), new Vector3(1.6f, 0.55f, 2.1f), glass);

        var cam = scene.CreateObject("Vehicle_Camera", car.Transform);
        cam.Transform.LocalPosition = new Vector3(0, 3.2f, -7.5f);
        cam.Transform.LocalEulerAngles = new Vector3(14, 0, 0);
        cam.AddComponent<Camera>(c => { c.FieldOfView = 62; c.FarClip = 260; });
        cam.AddComponent<AudioListener>();
        cam.SetActive(false);
        return (group, car, cam);
    }
}
