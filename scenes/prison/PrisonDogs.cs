/*
 * Assembles a guard dog from primitive shapes and keys its movement in code. Build nests torso,
 * head and tail in a Body group under the dog's root, hangs the legs on the root itself, then
 * writes three looping clips whose paths name those groups, so renaming a group means changing the
 * paths too. The idle clip starts by itself; the other two carry names taken from ClimbUp.
 */
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Scenes;

/// <summary>A guard dog of primitives with three clips: "Idle" (breathing, plays by itself), "Fight Idle" (crouched, growling) and "Attack" (lunging at the wall).</summary>
public static class PrisonDogs
{
    public const string IdleClip = "Idle";

    public static SceneObject Build(PropKit p, SceneObject parent, string name, Vector3 at, float yaw, bool barks)
    {
        var fur = p.Mat("dog_fur", new Color(0.42f, 0.33f, 0.24f));
        var dark = p.Mat("dog_dark", new Color(0.12f, 0.09f, 0.08f));
        var eye = p.Mat("dog_eye", new Color(1f, 0.35f, 0.1f), unlit: true, emission: new Color(1f, 0.3f, 0.05f));
        var dog = p.Group(name, parent);
        dog.Transform.Position = at;
        dog.Transform.EulerAngles = new Vector3(0, yaw, 0);
        var body = p.Group("Body", dog);
        body.Transform.LocalPosition = new Vector3(0, 0.55f, 0);
        // The 90 degree pitch lays the upright capsule along Z, so its Y scale becomes the length
        // of the back.
        Part(p, body, "Torso", Mesh.Capsule, new Vector3(0, 0, 0), new Vector3(0.36f, 0.42f, 0.36f), fur, new Vector3(90, 0, 0));
        var head = p.Group("Head", body);
        head.Transform.LocalPosition = new Vector3(0, 0.2f, 0.5f);
        Part(p, head, "Skull", Mesh.Sphere, Vector3.Zero, new Vector3(0.3f, 0.28f, 0.32f), fur);
        Part(p, head, "Snout", Mesh.Cube, new Vector3(0, -0.04f, 0.2f), new Vector3(0.14f, 0.12f, 0.2f), dark);
        Part(p, head, "EarL", Mesh.Cube, new Vector3(-0.09f, 0.16f, -0.03f), new Vector3(0.06f, 0.14f, 0.05f), dark);
        Part(p, head, "EarR", Mesh.Cube, new Vector3(0.09f, 0.16f, -0.03f), new Vector3(0.06f, 0.14f, 0.05f), dark);
        Part(p, head, "EyeL", Mesh.Sphere, new Vector3(-0.07f, 0.04f, 0.14f), new Vector3(0.04f), eye);
        Part(p, head, "EyeR", Mesh.Sphere, new Vector3(0.07f, 0.04f, 0.14f), new Vector3(0.04f), eye);
        // Legs hang on the root, not on Body, so they stay planted while the clips lower or
        // stretch the body.
        foreach (var (x, z) in new[] { (-0.12f, 0.25f), (0.12f, 0.25f), (-0.12f, -0.25f), (0.12f, -0.25f) })
            Part(p, dog, $"Leg{x}_{z}", Mesh.Cylinder, new Vector3(x, 0.2f, z), new Vector3(0.08f, 0.4f, 0.08f), fur);
        Part(p, body, "Tail", Mesh.Cylinder, new Vector3(0, 0.12f, -0.45f), new Vector3(0.05f, 0.3f, 0.05f), fur, new Vector3(-50, 0, 0));

        // Yaw 0 gives +Z and yaw 90 gives +X, the way the head points.
        var forward = new Vector3(MathF.Sin(Angles.ToRadians(yaw)), 0, MathF.Cos(Angles.ToRadians(yaw)));
        var idle = new AnimationClip(IdleClip, 1.6f) { Loop = true }
            .ScaleKeys("Body", (0f, Vector3.One), (0.8f, new Vector3(1f, 1.04f, 1f)), (1.6f, Vector3.One))
            .EulerKeys("Body/Head", (0f, Vector3.Zero), (0.8f, new Vector3(6, 0, 0)), (1.6f, Vector3.Zero));
        // Body drops from its built height of 0.55 to between 0.45 and 0.42 and shifts back a
        // little: the crouch.
        var fight = new AnimationClip(ClimbUp.DogIdleClip, 0.6f) { Loop = true }
            .PositionKeys("Body", (0f, new Vector3(0, 0.45f, -0.05f)), (0.3f, new Vector3(0, 0.42f, -0.08f)), (0.6f, new Vector3(0, 0.45f, -0.05f)))
            .EulerKeys("Body/Head", (0f, new Vector3(-8, 0, 0)), (0.15f, new Vector3(4, -6, 0)), (0.3f, new Vector3(-8, 0, 0)), (0.45f, new Vector3(4, 6, 0)), (0.6f, new Vector3(-8, 0, 0)));
        // The empty path moves the root, with keys written from this dog's own at and forward: it
        // leaps 0.5 up, lands 1.1 ahead and returns by 0.7 s. A dog moved after Build would still
        // lunge from its old place.
        var attack = new AnimationClip(ClimbUp.DogAttackClip, 0.7f) { Loop = true }
            .PositionKeys("", (0f, at), (0.25f, at + forward * 0.9f + new Vector3(0, 0.5f, 0)), (0.45f, at + forward * 1.1f), (0.7f, at))
            .EulerKeys("Body/Head", (0f, Vector3.Zero), (0.25f, new Vector3(-25, 0, 0)), (0.7f, Vector3.Zero));
        dog.AddComponent<LegacyAnimation>(a =>
        {
            a.AddClip(idle); a.AddClip(fight); a.AddClip(attack);
            a.DefaultClip = idle; a.PlayAutomatically = true;
        });
        if (barks) dog.AddComponent<AudioSource>(s => { s.Clip = SoundLibrary.DogBark; s.Loop = true; s.Spatial = true; s.MaxDistance = 60; });
        return dog;
    }

    private static void Part(PropKit p, SceneObject parent, string name, Mesh mesh, Vector3 at, Vector3 scale, Material m, Vector3? euler = null)
    {
        // Created at zero and placed afterwards in local terms, so offsets and angles count from
        // the parent and turn with the dog's yaw.
        var o = p.Shape(parent, name, mesh, Vector3.Zero, scale, m, solid: false, euler: euler);
        o.Transform.LocalPosition = at;
        if (euler is { } e) o.Transform.LocalEulerAngles = e;
    }
}
