/*
 * Sets up a static line-up in which one table of pose setups drives two rows of characters. Build
 * walks the table once and gives the same entry to a person and to the winged creature behind it,
 * then adds the enemies by hand and a camera that looks along +Z. Put freezes each character and
 * turns it to face that camera.
 */
using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Scenes;

/// <summary>A line-up for checking the characters' poses side by side: the person in front and the winged
/// creature behind, each idle, walking, running, sprinting, jumping, flying, in the three attacks and dead; the enemy
/// looks at the ends (a soldier striking, a gangster staggering, guards aiming and patrolling). A fixed camera looks at them from the front.</summary>
public static class TpKitPoses
{
    public const string Name = "TpKitPoses";

    /// <summary>
    /// The order matters: Build raises the figures at index 5, the flying entry, so a state
    /// inserted before it must move that index too. Each entry serves two characters, and so writes
    /// only to the PoseDemo it is given.
    /// </summary>
    private static readonly Action<PoseDemo>[] States =
    {
        d => { },
        d => d.Speed = 0.15f,
        d => d.Speed = 1f,
        d => d.Speed = 2f,
        d => { d.Jump = true; d.Offset = 0.15f; },
        d => d.Fly = true,
        d => { d.Attack = 1; d.Offset = 0.05f; },
        d => { d.Attack = 2; d.Offset = 0.05f; },
        d => { d.Attack = 3; d.Offset = 0.05f; },
        d => d.DieAfter = 0f,
    };

    public static void Build(Scene scene)
    {
        var rs = scene.RenderSettings;
        rs.Sky = new SkyMaterial("Line-up Night", new Color(0.05f, 0.06f, 0.16f), new Color(0.22f, 0.2f, 0.32f), new Color(0.06f, 0.06f, 0.08f));
        rs.AmbientColor = new Color(0.42f, 0.42f, 0.52f);
        var moon = scene.CreateObject("Moonlight");
        moon.Transform.LocalRotation = Transform.FromEuler(new Vector3(40, 160, 0));
        moon.AddComponent<DirectionalLight>(l => { l.Color = new Color(0.9f, 0.9f, 1f); l.Intensity = 1.1f; });
        var ground = scene.CreateObject("Ground");
        ground.Transform.LocalPosition = new Vector3(0, -0.5f, 2);
        ground.Transform.LocalScale = new Vector3(40, 1, 20);
        ground.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material("Line-up Ground", new Color(0.24f, 0.24f, 0.27f)));
        ground.AddComponent<BoxCollider>();

        for (var i = 0; i < States.Length; i++)
        {
            // Centres the row on x = 0: with ten states, i = 0 gives -5.625 and i = 9 gives 5.625.
            // Dividing by 2f keeps the half that integer division would drop.
            var x = (i - (States.Length - 1) / 2f) * 1.25f;
            Put(scene, ThirdPersonCharacters.CreatePlayer(CharacterLooks.Person, "Person " + i), new Vector3(x, 0, 0), States[i], i == 5);
            // Shifted by about half the 1.25 spacing, so the back row shows through the gaps in
            // the front one.
            Put(scene, ThirdPersonCharacters.CreatePlayer(CharacterLooks.Winged, "Winged " + i), new Vector3(x + 0.62f, 0, 2.6f), States[i], i == 5);
        }
        Put(scene, ThirdPersonCharacters.CreateEnemy(CharacterLooks.Soldier), new Vector3(-7.4f, 0, 1.5f), d => { d.Shoot = true; d.Speed = 1f; }, false);
        Put(scene, ThirdPersonCharacters.CreateEnemy(CharacterLooks.Gangster, "targets"), new Vector3(7.4f, 0, 1.5f), d => d.Damage = true, false);
        Put(scene, ThirdPersonCharacters.CreateEnemy(CharacterLooks.Guard, "soldier"), new Vector3(-6.6f, 0, 4.5f), d => { d.Shoot = true; d.Speed = 1f; }, false);
        Put(scene, ThirdPersonCharacters.CreateEnemy(CharacterLooks.Guard, "soldier"), new Vector3(6.6f, 0, 4.5f), d => { d.Walk = true; d.Speed = 1f; }, false);

        var cam = scene.CreateObject("Line-up Camera");
        cam.Transform.LocalPosition = new Vector3(0, 2.5f, -6.4f);
        // Comes after the position, since the direction depends on it. The target's z = 1.3 is
        // midway between the rows at 0 and 2.6.
        cam.Transform.LookAt(new Vector3(0, 1.1f, 1.3f));
        cam.AddComponent<Camera>(c => c.FieldOfView = 62f);
    }

    private static void Put(Scene scene, SceneObject character, Vector3 position, Action<PoseDemo> demo, bool raised)
    {
        // A raised figure hangs 0.6 m up; the kinematic body below keeps it there.
        character.Transform.LocalPosition = position + (raised ? new Vector3(0, 0.6f, 0) : Vector3.Zero);
        character.Transform.LocalRotation = Transform.FromEuler(new Vector3(0, 180, 0));
        character.GetComponent<Animator>()!.ApplyRootMotion = false;
        if (character.GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
        character.AddComponent(demo);
        scene.Add(character);
    }
}
