using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Scenes;

/// <summary>What a built third-person character hands to the rest of its scene.</summary>
public sealed class CharacterRig
{
    public required SceneObject Root;
    public required PlayerControl Control;
    public required PlayerSound Sound;
    public required Raycaster_Player Raycaster;
    public required AttackAim Aim;
    public required SceneObject RayCastPosition;

    /// <summary>The chest-high point enemies run to.</summary>
    public required SceneObject PlayerPoint;
}

/// <summary>Builds the third-person pieces into a scene: the character, a melee enemy and the car.</summary>
/// <remarks>
/// The character's pivot is at its feet; its capsule reaches 5 cm below the pivot so the ground rays that
/// start at the feet start inside the character (rays do not see what they start in) and meet the ground.
/// Enemies walk on navigation agents through their walking capsules, which rays and the attack see and
/// which never count as obstacles for the walkable grid.
/// </remarks>
public static class ThirdPersonRigs
{
    /// <summary>A playable character at <paramref name="position"/>: body, animator, sounds, steering, attack and health.</summary>
    /// <summary>How far ahead of the feet the attack ray starts (it runs 0.6 m on). A ray that starts inside an
    /// enemy misses it, so the start stays inside the character's own radius: an enemy pressed against the
    /// character (centres 0.97 m apart) is struck as well as one that stopped to strike just inside 1.5 m.</summary>
    public const float AttackReachStart = 0.3f;

    /// <summary>Radius of an enemy's walking capsule, the one the attack ray hits: wide enough that the ray
    /// reaches an enemy at 1.5 m some 15 degrees off; much wider ones (0.72) jam in free mode's streets.</summary>
    public const float EnemyRadius = 0.65f;

    public static CharacterRig Character(Scene scene, Transform? parent, string name, Vector3 position, float yaw, bool winged)
    {
        var root = ThirdPersonCharacters.CreatePlayer(winged ? CharacterLooks.Winged : CharacterLooks.Person, name);
        root.Tag = "Player";
        root.Transform.Position = position;
        root.Transform.EulerAngles = new Vector3(0, yaw, 0);
        var capsule = root.GetComponent<CapsuleCollider>()!;
        capsule.Center -= new Vector3(0, 0.05f, 0);
        if (parent != null) root.Transform.SetParent(parent, false); else scene.Add(root);

        // The attack ray starts just ahead of the body and runs 0.6 m on; with the enemies' wide capsules it
        // reaches an enemy that stopped to strike (just inside 1.5 m) also a little off the heading.
        var rayCastPosition = root.Find(ThirdPersonCharacters.AttackPointName)!;
        rayCastPosition.Transform.LocalPosition = new Vector3(0, 1.0f, AttackReachStart);
        var playerPoint = scene.CreateObject("PlayerPoint", root.Transform);
        playerPoint.Transform.LocalPosition = new Vector3(0, 0.9f, 0);

        // Only the winged creature has wings to fly with.
        var control = root.AddComponent<PlayerControl>(c => { c.layer_ = Layers.Mask(Layers.Default); c.canFly = winged; });
        var sound = root.AddComponent<PlayerSound>(s => { s.walk = SoundLibrary.FootstepWalk; s.run = SoundLibrary.FootstepRun; s.player_Control = control; });
        var raycaster = root.AddComponent<Raycaster_Player>(r =>
        {
            r.RayCastPosition = rayCastPosition;
            r.mask_ = Layers.Mask(Layers.Default, Layers.Enemy);
            r.Player_ = root;
        });
        var aim = root.AddComponent<AttackAim>(a => { a.raycaster = raycaster; a.control = control; });
        return new CharacterRig
        {
            Root = root, Control = control, Sound = sound, Raycaster = raycaster, Aim = aim,
            RayCastPosition = rayCastPosition, PlayerPoint = playerPoint,
        };
    }

    /// <summary>A melee enemy named "Enemy", tagged "soldier" (a soldier's look) or "targets" (a gangster's), with a
    /// health bar over its head, hitting at the night's <paramref name="pace"/> (the full pace when none is given).</summary>
    public static SceneObject Enemy(Scene scene, Transform? parent, string tag, Vector3 position, SceneObject[] points,
        CharacterRig player, SceneObject levelObjective, CharacterLook? look = null, MeleePace? pace = null)
    {
        var o = ThirdPersonCharacters.CreateEnemy(look ?? (tag == "soldier" ? CharacterLooks.Soldier : CharacterLooks.Gangster), tag);
        // Placed at the world position given, whatever group it goes under.
        if (parent != null) o.Transform.SetParent(parent, false); else scene.Add(o);
        o.Transform.Position = position;
        // Enemies walk through one another: a crowd closing on the character does not jam, and no walker sweeps
        // against every other one.
        var mover = o.GetComponent<CharacterMover>()!;
        mover.CollisionMask &= ~(1 << Layers.Enemy);
        mover.Radius = EnemyRadius;
        o.AddComponent<NavAgent>(a => { a.Radius = 0.4f; a.AngularSpeed = 540f; });
        o.GetComponent<AudioSource>()!.Clip = SoundLibrary.Growl;

        var slider = HealthBar(scene, o.Transform);
        o.AddComponent<Rendom_NevMesh>(r =>
        {
            r.points = points;
            r.player_ = player.Root;
            r.PlayerPoint_ = player.PlayerPoint;
            r.zmask = Layers.Mask(Layers.Player);
            r.pace = pace ?? MeleePace.Full;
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
        back.Transform.LocalScale = new Vector3(0.64f, 0.1f, 0.02f);
        back.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.Cube; r.SharedMaterial = BarBack; r.CastShadows = false; });
        var fill = scene.CreateObject("Fill", bar.Transform);
        fill.Transform.LocalPosition = new Vector3(0, 0, -0.015f);
        fill.Transform.LocalScale = new Vector3(0.6f, 0.065f, 0.02f);
        fill.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.Cube; r.SharedMaterial = BarFill; r.CastShadows = false; });
        bar.AddComponent<WorldHealthBar>(w => { w.Slider = slider; w.Fill = fill.Transform; w.Width = 0.6f; });
        return slider;
    }

    private static readonly Material BarBack = new("hp_back", new Color(0.05f, 0.02f, 0.03f)) { Unlit = true };
    private static readonly Material BarFill = new("hp_fill", new Color(0.85f, 0.12f, 0.15f)) { Unlit = true, EmissionColor = new Color(0.5f, 0.05f, 0.05f) };

    /// <summary>The group of enterable vehicles with the drivable car "Box02" in it (its first child is the seat
    /// point), and the car's own camera, hidden.</summary>
    public static (SceneObject group, SceneObject car, SceneObject camera) Vehicles(Scene scene, Transform? parent, Vector3 position, float yaw)
    {
        var group = scene.CreateObject("Vehicles_All", parent);
        var car = CarBuilder.Create(Raycaster_Player.VehicleName);
        car.Transform.Position = position;
        car.Transform.EulerAngles = new Vector3(0, yaw, 0);
        car.Transform.SetParent(group.Transform, false);
        var cam = CameraRigs.Vehicle(scene, car.Transform);
        if (parent != null) cam.Transform.SetParent(parent, false);
        return (group, car, cam);
    }
}
