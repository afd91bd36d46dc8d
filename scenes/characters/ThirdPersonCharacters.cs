using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Scenes;

/// <summary>Builds the third-person characters: the player's body with its physics, and the melee enemies.</summary>
/// <remarks>
/// <para>A player is a root (origin at the feet, facing +Z) with a capsule collider, an upright
/// <see cref="Rigidbody"/>, an <see cref="Animator"/> with the player's controller and root motion from "Speed",
/// and an <see cref="AudioSource"/>; below it the "Model" (posed by <see cref="CharacterPose"/>) and an empty
/// "RayCastPosition" at chest height looking forward, the origin of the attack ray, and "Head Top" above the head. The game adds its own
/// components (locomotion, attack, sound) to the root.</para>
/// <para>An enemy is a root named "Enemy" with a <see cref="CharacterMover"/> (its capsule is what rays and the
/// player's attack hit), an animator with the enemies' controller and an audio source, on the enemy layer; the
/// game adds its navigation agent, patrol and health.</para>
/// </remarks>
public static class ThirdPersonCharacters
{
    public const string AttackPointName = "RayCastPosition";

    /// <summary>An empty child just above the head: where a world-space health bar or a marker goes.</summary>
    public const string HeadTopName = "Head Top";

    public const float Height = 1.8f;
    public const float Radius = 0.32f;

    /// <summary>A playable character outside any scene; add it with <see cref="Scene.Add"/> or parent it.</summary>
    public static SceneObject CreatePlayer(CharacterLook look, string name = "Player", int layer = Layers.Player)
    {
        var root = new SceneObject(name) { Layer = layer };
        var pose = CharacterModel.Build(root, look);
        pose.FallBackwards = true;
        var h = Height * look.Size;
        root.AddComponent<CapsuleCollider>(c => { c.Radius = Radius * look.Size; c.Height = h; c.Center = new Vector3(0, h / 2, 0); });
        // Heavy and damped, so a flight force of a few hundred newtons carries it at a glide rather than a shot.
        root.AddComponent<Rigidbody>(r => { r.Mass = 60f; r.FreezeRotation = true; r.Drag = 1f; });
        root.AddComponent<Animator>(a => { a.Controller = CharacterAnimators.Player(look.Name); a.ApplyRootMotion = true; });
        root.AddComponent<AudioSource>(a => { a.Spatial = true; a.Loop = true; a.Volume = 0.6f; });
        var point = new SceneObject(AttackPointName) { Layer = layer };
        point.Transform.SetParent(root.Transform, false);
        point.Transform.LocalPosition = new Vector3(0, 1.05f * look.Size, Radius * look.Size - 0.05f);
        AddHeadTop(root, look, layer);
        return root;
    }

    /// <summary>A melee enemy outside any scene, named "Enemy" (the name the strike needs), tagged <paramref name="tag"/>.</summary>
    public static SceneObject CreateEnemy(CharacterLook look, string tag = "soldier", string name = "Enemy", int layer = Layers.Enemy)
    {
        var root = new SceneObject(name) { Layer = layer, Tag = tag };
        var pose = CharacterModel.Build(root, look);
        // Enemies hold "Speed" at 1 for their walk and gate it with "walk".
        pose.GaitScale = 0.15f;
        pose.UseWalkFlag = true;
        // Struck down by the player it faces: it falls back, away from the player.
        pose.FallBackwards = true;
        pose.AimWhenShooting = look.Rifle;
        var h = Height * look.Size;
        root.AddComponent<CharacterMover>(c =>
        {
            c.Radius = Radius * look.Size; c.Height = h; c.Center = new Vector3(0, h / 2, 0); c.StepOffset = 0.3f;
        });
        root.AddComponent<Animator>(a => a.Controller = CharacterAnimators.Enemy(look.Name));
        root.AddComponent<AudioSource>(a => { a.Spatial = true; a.Volume = 0.9f; });
        AddHeadTop(root, look, layer);
        return root;
    }

    private static void AddHeadTop(SceneObject root, CharacterLook look, int layer)
    {
        var top = new SceneObject(HeadTopName) { Layer = layer };
        top.Transform.SetParent(root.Transform, false);
        top.Transform.LocalPosition = new Vector3(0, (Height + 0.25f) * look.Size, 0);
    }
}
