/*
 * Builds a night yard where characters, enemies and a car stand in fixed poses. Both public
 * builders end in one private method, whose drive flag decides which camera shows the scene and
 * whether the car takes the controls. The yard comes first, then each figure goes through Place,
 * and the cameras come last because they follow the hero and the car. No state is kept between
 * calls; the result lives in the scene passed in.
 */
using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Scenes;

/// <summary>The developer's look at the third-person kit: both playable characters and both enemy looks posed in
/// their states, the drivable car, and the follow camera behind the person.</summary>
/// <remarks>"TpKitDrive" is the same yard seen from the car's camera with the car's controls on (W/S/A/D, Space).</remarks>
public static class TpKitArena
{
    public const string Name = "TpKitArena";
    public const string DriveName = "TpKitDrive";

    public static void Build(Scene scene) => Build(scene, drive: false);

    public static void BuildDrive(Scene scene) => Build(scene, drive: true);

    private static void Build(Scene scene, bool drive)
    {
        var rs = scene.RenderSettings;
        rs.Sky = new SkyMaterial("Town Night", new Color(0.03f, 0.04f, 0.12f), new Color(0.2f, 0.18f, 0.3f), new Color(0.06f, 0.06f, 0.08f)) { MoonSize = 0.7f };
        rs.AmbientColor = new Color(0.42f, 0.42f, 0.52f);
        rs.Fog = true;
        rs.FogColor = new Color(0.14f, 0.14f, 0.22f);
        rs.FogStart = 30f;
        rs.FogEnd = 120f;
        var moon = scene.CreateObject("Moonlight");
        moon.Transform.LocalRotation = Transform.FromEuler(new Vector3(45, 150, 0));
        moon.AddComponent<DirectionalLight>(l => { l.Color = new Color(0.85f, 0.85f, 1f); l.Intensity = 1.15f; });

        BuildYard(scene);

        // The empty setup leaves PoseDemo at its defaults. The hero stands at the origin with yaw
        // 0 and is kept in a variable because the follow camera needs its transform further down.
        var hero = Place(scene, ThirdPersonCharacters.CreatePlayer(CharacterLooks.Person), new Vector3(0, 0, 0), 0f, d => { });
        // Facing the camera, left to right: the playable characters in front, the enemies behind, a flyer overhead.
        Place(scene, ThirdPersonCharacters.CreatePlayer(CharacterLooks.Person, "Person Run"), new Vector3(-4.5f, 0, 4.5f), 160f, d => d.Speed = 1f);
        Place(scene, ThirdPersonCharacters.CreatePlayer(CharacterLooks.Person, "Person Attack A"), new Vector3(-2.7f, 0, 4f), 180f, d => { d.Attack = 1; d.Offset = 0.3f; });
        Place(scene, ThirdPersonCharacters.CreatePlayer(CharacterLooks.Person, "Person Attack C"), new Vector3(-0.9f, 0, 4f), 200f, d => { d.Attack = 3; d.Offset = 0.35f; });
        Place(scene, ThirdPersonCharacters.CreatePlayer(CharacterLooks.Winged, "Winged Attack B"), new Vector3(0.9f, 0, 4f), 180f, d => { d.Attack = 2; d.Offset = 0.15f; });
        Place(scene, ThirdPersonCharacters.CreatePlayer(CharacterLooks.Winged, "Winged Sprint"), new Vector3(2.7f, 0, 4f), 200f, d => d.Speed = 2f);
        // Raised half a metre for the jump; Place makes a rigid body kinematic, so gravity does
        // not pull the figure down.
        Place(scene, ThirdPersonCharacters.CreatePlayer(CharacterLooks.Winged, "Winged Jump"), new Vector3(4.5f, 0.5f, 4.5f), 180f, d => { d.Jump = true; d.Offset = 0.1f; });
        // In flight the locomotion lays the body along the flight direction: here, across the yard, head first.
        var flyer = Place(scene, ThirdPersonCharacters.CreatePlayer(CharacterLooks.Winged, "Winged Fly"), new Vector3(-1.2f, 3.1f, 8f), 180f, d => d.Fly = true);
        // Replaces the whole rotation that Place set, so the yaw of 180 passed above does not
        // survive; the pitch of 90 lays the body flat.
        flyer.Transform.LocalRotation = Transform.FromEuler(new Vector3(90, 90, 0));
        Place(scene, ThirdPersonCharacters.CreatePlayer(CharacterLooks.Person, "Person Fly"), new Vector3(6.5f, 2.2f, 9f), 180f, d => d.Fly = true)
            .Transform.LocalRotation = Transform.FromEuler(new Vector3(90, -110, 0));
        Place(scene, ThirdPersonCharacters.CreateEnemy(CharacterLooks.Soldier), new Vector3(-4.2f, 0, 7.5f), 180f, d => { d.Shoot = true; d.Speed = 1f; });
        Place(scene, ThirdPersonCharacters.CreateEnemy(CharacterLooks.Gangster, "targets"), new Vector3(-1.8f, 0, 7.5f), 150f, d => { d.Walk = true; d.Speed = 1f; });
        Place(scene, ThirdPersonCharacters.CreateEnemy(CharacterLooks.Gangster, "targets"), new Vector3(1.8f, 0, 7.5f), 180f, d => d.Damage = true);
        Place(scene, ThirdPersonCharacters.CreateEnemy(CharacterLooks.Soldier), new Vector3(4.4f, 0, 8f), 200f, d => d.DieAfter = 0.2f);

        var car = CarBuilder.Create();
        car.Transform.LocalPosition = new Vector3(8.5f, 0, 6f);
        car.Transform.LocalRotation = Transform.FromEuler(new Vector3(0, -35f, 0));
        scene.Add(car);

        var heroCam = CameraRigs.Character(scene, hero.Transform);
        heroCam.GetComponent<FollowCamera>()!.Distance = 4.2f;
        // The car's camera is made in both scenes, but is asked to start active only when driving.
        var carCam = CameraRigs.Vehicle(scene, car.Transform, active: drive);
        if (drive)
        {
            // CarBuilder hands the car over with CarDrive disabled, so without this line it would
            // not answer the controls.
            car.GetComponent<CarDrive>()!.Enabled = true;
            CameraSwitch.Switch(carCam, heroCam);
        }
    }

    /// <summary>
    /// Prepares a character that is not yet in the scene and adds it last, so it enters with its
    /// position, its frozen body and its PoseDemo in place. It is returned so that the caller can
    /// turn it further or aim a camera at it.
    /// </summary>
    private static SceneObject Place(Scene scene, SceneObject character, Vector3 position, float yaw, Action<PoseDemo> demo)
    {
        character.Transform.LocalPosition = position;
        character.Transform.LocalRotation = Transform.FromEuler(new Vector3(0, yaw, 0));
        // Posed in place: no root motion, and the flyer hangs in the air.
        var animator = character.GetComponent<Animator>()!;
        animator.ApplyRootMotion = false;
        if (character.GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
        // The component type is inferred from the delegate's parameter, so this adds a PoseDemo.
        character.AddComponent(demo);
        scene.Add(character);
        return character;
    }

    private static void BuildYard(Scene scene)
    {
        var ground = new Material("Yard Asphalt", new Color(0.2f, 0.2f, 0.22f));
        var line = new Material("Yard Line", new Color(0.85f, 0.8f, 0.5f));
        var brick = new Material("Yard Brick", new Color(0.45f, 0.28f, 0.22f));
        var concrete = new Material("Yard Concrete", new Color(0.5f, 0.5f, 0.52f));
        var lamp = new Material("Yard Lamp", new Color(1f, 0.85f, 0.55f)) { Unlit = true, EmissionColor = new Color(1f, 0.85f, 0.55f) };
        // Centred half a metre down and one metre thick, so its top lies at y = 0, the height the
        // standing figures and the car are placed at.
        Block(scene, "Ground", new Vector3(0, -0.5f, 10), new Vector3(60, 1, 60), ground);
        // Eleven dashes, 2 m long with 2 m gaps, centred from z = -20 to 20. Their tops lie 1 cm
        // above the ground, so the two surfaces do not coincide, and they get no collider.
        for (var i = -5; i <= 5; i++) Block(scene, "Road Line", new Vector3(12f, 0.005f, i * 4f), new Vector3(0.15f, 0.01f, 2f), line, solid: false);
        Block(scene, "Back Wall", new Vector3(0, 2f, 16f), new Vector3(30, 4, 0.6f), brick);
        Block(scene, "Left Wall", new Vector3(-15f, 2f, 4f), new Vector3(0.6f, 4, 24), brick);
        Block(scene, "Right Building", new Vector3(19f, 4f, 6f), new Vector3(6, 8, 14), concrete);
        Block(scene, "Crate", new Vector3(-8f, 0.6f, 2f), new Vector3(1.2f, 1.2f, 1.2f), concrete);
        for (var i = 0; i < 4; i++)
        {
            // Gives x = -10, -3.5, 3 and 9.5. Each post rises to 4 m, and the lamp, centred at 4.1
            // and 0.2 thick, rests on its top.
            var x = -10f + i * 6.5f;
            Block(scene, "Lamp Post", new Vector3(x, 2f, 14.5f), new Vector3(0.15f, 4f, 0.15f), concrete);
            Block(scene, "Lamp", new Vector3(x, 4.1f, 14.2f), new Vector3(0.5f, 0.2f, 0.7f), lamp, solid: false);
        }
    }

    /// <summary>
    /// The position is the block's centre, and the size is applied as the object's scale.
    /// </summary>
    private static void Block(Scene scene, string name, Vector3 position, Vector3 size, Material mat, bool solid = true)
    {
        var o = scene.CreateObject(name);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = size;
        o.AddComponent<MeshRenderer>(r => r.SharedMaterial = mat);
        if (solid) o.AddComponent<BoxCollider>();
    }
}
