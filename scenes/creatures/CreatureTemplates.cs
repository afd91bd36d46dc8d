/*
 * Assembles a complete creature in code from a CreatureLook: sizes are derived first, then the
 * model is built from the legs up, and last the components that move, pose and damage it are added
 * to the root. Joints are unscaled nodes and the visible primitives hang under them, so a joint
 * can turn without distorting what it carries. Limb, BuildHead and Create add the main meshes to
 * one shared parts list, which ends up in NpcDamage for the ragdoll. The primitives carry only
 * renderers; hits rely on the root's capsule and the head's sphere.
 */
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Scenes;

/// <summary>Builds the creature templates ("stored objects") that levels copy into their scenes.</summary>
/// <remarks>
/// Each creature is a root with its mover (whose capsule is the main body), animator, sound, AI and damage; under it a
/// model of primitives posed by <see cref="CreaturePose"/>, and a head whose collider carries the head
/// marker. The marker defaults to the framework's <see cref="HeadPart"/>; a level that scores kills
/// passes its own.
/// </remarks>
public static class CreatureTemplates
{
    /// <summary>
    /// A new kind needs an entry here and an arm in CreatureLooks.For, which otherwise returns the
    /// plain default look.
    /// </summary>
    public static readonly EnemiesName[] AllKinds =
    {
        EnemiesName.demon, EnemiesName.ghoul, EnemiesName.kobold, EnemiesName.orc,
        EnemiesName.vampire, EnemiesName.warewolf, EnemiesName.zombie,
    };

    /// <summary>A template of this kind, outside any scene.</summary>
    /// <param name="markHead">Adds the head marker to the head object; null uses <see cref="HeadPart"/>.</param>
    /// <param name="ragdoll">Dies as loose parts instead of with its fall.</param>
    public static SceneObject Create(EnemiesName kind, Action<SceneObject>? markHead = null, bool ragdoll = false) =>
        Create(CreatureLooks.For(kind), markHead, ragdoll);

    /// <summary>
    /// Takes a look directly, so a caller can build a variant that CreatureLooks does not list.
    /// Each call builds a new object tree with its root at ground level, y up and the face towards
    /// +z.
    /// </summary>
    public static SceneObject Create(CreatureLook look, Action<SceneObject>? markHead = null, bool ragdoll = false)
    {
        // Every length scales with Size. At Size 1 the legs (0.86) and torso (0.62) put the
        // shoulders at 1.48; the head node sits 0.06 higher, and a skull of radius 0.15 brings the
        // top to 1.84.
        var s = look.Size;
        var b = look.Bulk;
        var legLen = 0.86f * s;
        var torsoLen = 0.62f * s;
        var torsoW = 0.44f * s * b;
        var torsoD = 0.26f * s * MathF.Sqrt(b);
        var headR = 0.15f * s * look.HeadSize;
        var armLen = 0.66f * s * look.ArmLength;
        var armW = 0.11f * s * MathF.Sqrt(b);
        var legW = 0.15f * s * MathF.Sqrt(b);

        // The enum member's name becomes the root's name, the animator controller's name and the
        // CreatureName in NpcDamage, so renaming the member changes all three.
        var name = look.Kind.ToString();
        var m = new Palette(name, look);
        var root = new SceneObject(name) { Layer = Layers.Enemy };
        // Collects six meshes in build order: two legs, chest, skull, two arms. Feet, hands and
        // ornaments are not entered.
        var parts = new List<Transform>();

        var model = Node(root, "Model");
        var body = Node(model, "Body");
        // The hip pivot is at leg height and the leg hangs down from it, so the leg ends at y = 0.
        var legL = Limb(body, "Leg Left", new Vector3(-torsoW * 0.26f, legLen, 0), legLen, legW, m.Trousers, parts);
        var legR = Limb(body, "Leg Right", new Vector3(torsoW * 0.26f, legLen, 0), legLen, legW, m.Trousers, parts);
        // The foot is 0.6 leg widths high and centred 0.3 above the leg's end, which puts the sole
        // exactly on the ground.
        Box(legL, "Foot", new Vector3(0, -legLen + legW * 0.3f, legW * 0.35f), new Vector3(legW * 1.1f, legW * 0.6f, legW * 1.8f), m.Dark);
        Box(legR, "Foot", new Vector3(0, -legLen + legW * 0.3f, legW * 0.35f), new Vector3(legW * 1.1f, legW * 0.6f, legW * 1.8f), m.Dark);

        // The torso node sits at the hips, so a bend there carries the head, arms, cape and wings
        // along while the legs stay put.
        var torso = Node(body, "Torso", new Vector3(0, legLen, 0));
        parts.Add(Box(torso, "Chest", new Vector3(0, torsoLen / 2, 0), new Vector3(torsoW, torsoLen, torsoD), m.Cloth).Transform);
        Box(torso, "Belt", new Vector3(0, torsoLen * 0.06f, 0), new Vector3(torsoW * 1.04f, torsoLen * 0.12f, torsoD * 1.06f), m.Dark);
        Shape(torso, "Neck", Mesh.Cylinder, new Vector3(0, torsoLen + 0.03f * s, 0), new Vector3(headR * 0.9f, 0.08f * s, headR * 0.9f), m.Skin);

        var head = Node(torso, "Head", new Vector3(0, torsoLen + 0.06f * s, 0));
        head.Layer = FpsLayers.Hitbox;
        // The sphere shares the skull's centre and is 10% larger. At Size 1 it reaches down to
        // 1.525, just clear of the body capsule's top at 1.48. It is added before the marker runs,
        // so a custom markHead finds the collider already there.
        head.AddComponent<SphereCollider>(c => { c.Radius = headR * 1.1f; c.Center = new Vector3(0, headR, 0); });
        (markHead ?? (o => o.AddComponent<HeadPart>()))(head);
        BuildHead(head, look, headR, m, parts);

        // Half the sum of both widths places the arm's inner side flush with the torso's side.
        var armL = Limb(torso, "Arm Left", new Vector3(-(torsoW + armW) / 2, torsoLen * 0.93f, 0), armLen, armW, m.Skin, parts);
        var armR = Limb(torso, "Arm Right", new Vector3((torsoW + armW) / 2, torsoLen * 0.93f, 0), armLen, armW, m.Skin, parts);
        Box(armL, "Sleeve", new Vector3(0, -armLen * 0.22f, 0), new Vector3(armW * 1.2f, armLen * 0.45f, armW * 1.2f), m.Cloth);
        Box(armR, "Sleeve", new Vector3(0, -armLen * 0.22f, 0), new Vector3(armW * 1.2f, armLen * 0.45f, armW * 1.2f), m.Cloth);
        Hand(armL, armLen, armW, look, m);
        Hand(armR, armLen, armW, look, m);

        // The pose takes a single trailing part: the cape if there is one, otherwise the tail,
        // otherwise null.
        Transform? trailing = null;
        if (look.Cape)
        {
            var cape = Node(torso, "Cape", new Vector3(0, torsoLen * 0.97f, -torsoD / 2 - 0.02f));
            // Long enough to end just above the ground: for the vampire the lower edge is at about
            // 0.07.
            var capeLen = legLen * 0.9f + torsoLen;
            Box(cape, "Cloak", new Vector3(0, -capeLen / 2, -0.02f), new Vector3(torsoW * 1.35f, capeLen, 0.03f), m.Cloth);
            Box(cape, "Lining", new Vector3(0, -capeLen / 2, 0.0f), new Vector3(torsoW * 1.25f, capeLen * 0.97f, 0.02f), m.Accent);
            Box(cape, "Collar", new Vector3(0, 0.06f * s, 0.02f), new Vector3(torsoW * 1.3f, 0.18f * s, 0.03f), m.Accent);
            trailing = cape.Transform;
        }
        if (look.Tail)
        {
            // Hangs from the body, not the torso, so the tail does not tip with the torso's bend.
            var tail = Node(body, "Tail", new Vector3(0, legLen * 1.02f, -torsoD / 2));
            var tailLen = 0.55f * s;
            Box(tail, "Tail Base", new Vector3(0, 0, -tailLen * 0.3f), new Vector3(0.09f * s, 0.09f * s, tailLen * 0.6f), m.Skin);
            Shape(tail, "Tail Tip", Mesh.Cone, new Vector3(0, 0, -tailLen * 0.8f), new Vector3(0.08f * s, tailLen * 0.45f, 0.08f * s), m.Skin, new Vector3(-90, 0, 0));
            trailing ??= tail.Transform;
        }
        if (look.Wings)
        {
            // Side is -1 then 1; it mirrors the position, yaw and roll, while the pitch is the
            // same for both wings.
            for (var side = -1; side <= 1; side += 2)
            {
                var wing = Node(torso, side < 0 ? "Wing Left" : "Wing Right", new Vector3(side * torsoW * 0.3f, torsoLen * 0.85f, -torsoD / 2));
                wing.Transform.LocalRotation = Transform.FromEuler(new Vector3(-15, side * 35, side * 25));
                Box(wing, "Membrane", new Vector3(side * 0.35f * s, 0.05f * s, -0.05f), new Vector3(0.7f * s, 0.5f * s, 0.02f), m.Accent);
                Box(wing, "Bone", new Vector3(side * 0.35f * s, 0.3f * s, -0.05f), new Vector3(0.75f * s, 0.04f * s, 0.04f), m.Dark);
            }
        }
        // Four strips at -0.36, -0.12, 0.12 and 0.36 of the torso width, with lengths alternating
        // between 0.12 and 0.17 times Size for a torn hem.
        if (look.Rags)
            for (var i = 0; i < 4; i++)
                Box(torso, "Rag", new Vector3((i - 1.5f) * torsoW * 0.24f, -0.08f * s, torsoD * 0.4f),
                    new Vector3(torsoW * 0.18f, (0.12f + 0.05f * (i % 2)) * s, 0.02f), m.Cloth);

        model.AddComponent<CreaturePose>(p =>
        {
            p.Body = body.Transform; p.Torso = torso.Transform; p.Head = head.Transform;
            p.ArmLeft = armL.Transform; p.ArmRight = armR.Transform; p.LegLeft = legL.Transform; p.LegRight = legR.Transform;
            p.Trailing = trailing; p.Hunch = look.Hunch; p.ArmReach = look.ArmReach; p.StrideRate = look.StrideRate;
            // Smaller creatures swing wider: about 44 for kobold at Size 0.72, 38 for warewolf at
            // 1.25.
            p.StrideAngle = 30f + 10f / look.Size;
        });

        // The walking capsule is also the main body that bullets strike; it stops at the shoulders so the
        // head, with its own collider and marker, can be hit on its own.
        var bodyHeight = legLen + torsoLen;
        // Half the wider torso side plus a margin of 0.04; depth exceeds width only when Bulk is
        // below about 0.35.
        var bodyRadius = MathF.Max(torsoW, torsoD) / 2 + 0.04f;
        root.AddComponent<CharacterMover>(c =>
        {
            // Kobold (about 0.18) and ghoul (about 0.195) are raised to 0.2 by the clamp.
            c.Radius = Math.Clamp(bodyRadius, 0.2f, 0.5f);
            // A capsule cannot be shorter than its two end caps, so the height is at least twice
            // the radius; centring it at half height keeps its bottom at the root's origin.
            c.Height = MathF.Max(bodyHeight, c.Radius * 2);
            c.Center = new Vector3(0, c.Height / 2, 0);
            c.StepOffset = 0.3f * s;
            c.CollisionMask = FpsLayers.WalkerMask;
        });
        root.AddComponent<Animator>(a => a.Controller = new AnimatorController(name));
        root.AddComponent<AudioSource>(a => { a.Spatial = true; a.Pitch = look.GrowlPitch; a.Volume = 0.9f; });
        root.AddComponent<NpcAI>(ai =>
        {
            ai.WalkSpeed = look.WalkSpeed; ai.RunSpeed = look.RunSpeed;
            ai.AttackDamage = look.AttackDamage; ai.AttackCooldown = look.AttackCooldown;
            // Uses the radius before clamping, so reach grows with girth and size: 1.1 + 0.26 +
            // 0.3 = 1.66 for zombie.
            ai.AttackRange = 1.1f + bodyRadius + 0.3f * s;
        });
        root.AddComponent<NpcDamage>(d =>
        {
            d.CreatureName = name; d.HitPoints = look.HitPoints;
            d.RagdollOnDeath = ragdoll; d.RagdollParts = parts;
        });
        root.AddComponent<HuntCreature>(h => h.kind = look.Kind);
        return root;
    }

    /// <summary>
    /// All offsets are multiples of the head radius r, measured from the neck end, so features keep
    /// their place on the skull at any head size.
    /// </summary>
    private static void BuildHead(SceneObject head, CreatureLook look, float r, Palette m, List<Transform> parts)
    {
        var skull = look.Kind == EnemiesName.orc
            ? Box(head, "Skull", new Vector3(0, r, 0), new Vector3(r * 2.1f, r * 1.8f, r * 1.9f), m.Skin)
            : Shape(head, "Skull", Mesh.Sphere, new Vector3(0, r, 0), new Vector3(r * 2), m.Skin);
        parts.Add(skull.Transform);
        for (var side = -1; side <= 1; side += 2)
        {
            Shape(head, "Eye", Mesh.Sphere, new Vector3(side * r * 0.36f, r * 1.12f, r * 0.86f), new Vector3(r * 0.3f), m.Eyes);
            if (look.Horns)
            {
                // The centre rises with the length, so long and short horns both start near the
                // same height, about 1.46r and 1.56r before tilting, and stay rooted in the skull.
                var h = look.BigHorns ? 1.3f : 0.6f;
                Shape(head, "Horn", Mesh.Cone, new Vector3(side * r * 0.55f, r * (1.65f + h * 0.35f), -r * 0.1f),
                    new Vector3(r * 0.32f, r * h, r * 0.32f), m.Accent, new Vector3(-15, 0, -side * 28));
            }
            if (look.PointedEars)
                Shape(head, "Ear", Mesh.Cone, new Vector3(side * r * 0.72f, r * 1.55f, -r * 0.15f),
                    new Vector3(r * 0.3f, r * 0.75f, r * 0.18f), m.Skin, new Vector3(0, 0, -side * 30));
            if (look.Tusks)
                Shape(head, "Tusk", Mesh.Cone, new Vector3(side * r * 0.4f, r * 0.5f, r * 0.92f),
                    new Vector3(r * 0.16f, r * 0.45f, r * 0.16f), m.Accent);
        }
        if (look.Snout)
        {
            // The snout starts at 0.6r, inside the skull, so no gap shows, and ends at 0.6r + len,
            // where the nose sits: 1.95r when long, 1.45r when short. Its jaw replaces the flat
            // mouth of the other branch.
            var len = look.LongSnout ? 1.35f : 0.85f;
            Box(head, "Snout", new Vector3(0, r * 0.78f, r * (0.6f + len * 0.5f)), new Vector3(r * 0.85f, r * 0.62f, r * len), m.Skin);
            Box(head, "Nose", new Vector3(0, r * 1.05f, r * (0.6f + len)), new Vector3(r * 0.35f, r * 0.22f, r * 0.12f), m.Dark);
            Box(head, "Jaw", new Vector3(0, r * 0.45f, r * (0.55f + len * 0.45f)), new Vector3(r * 0.75f, r * 0.12f, r * len * 0.9f), m.Mouth);
        }
        else Box(head, "Mouth", new Vector3(0, r * 0.55f, r * 0.9f), new Vector3(r * 0.75f, r * 0.14f, r * 0.12f), m.Mouth);
        if (look.Hair)
            Shape(head, "Hair", Mesh.Sphere, new Vector3(0, r * 1.4f, -r * 0.12f), new Vector3(r * 2.12f, r * 1f, r * 2.1f), m.Dark);
    }

    private static void Hand(SceneObject arm, float armLen, float armW, CreatureLook look, Palette m)
    {
        Shape(arm, "Hand", Mesh.Sphere, new Vector3(0, -armLen, 0), new Vector3(armW * 1.35f), m.Skin);
        if (!look.Claws) return;
        // Three claws side by side below the hand, turned half round so the cones point down.
        for (var i = -1; i <= 1; i++)
            Shape(arm, "Claw", Mesh.Cone, new Vector3(i * armW * 0.35f, -armLen - armW * 0.75f, armW * 0.25f),
                new Vector3(armW * 0.22f, armW * 0.7f, armW * 0.22f), m.Accent, new Vector3(180, 0, 0));
    }

    /// <summary>
    /// Returns the unscaled pivot, not the mesh: feet, sleeves and hands attached to it follow the
    /// swing without being stretched. Only the mesh goes into parts.
    /// </summary>
    private static SceneObject Limb(SceneObject parent, string name, Vector3 pivot, float length, float width, Material mat, List<Transform> parts)
    {
        var limb = Node(parent, name, pivot);
        parts.Add(Box(limb, name + " Mesh", new Vector3(0, -length / 2, 0), new Vector3(width, length, width), mat).Transform);
        return limb;
    }

    private static SceneObject Node(SceneObject parent, string name, Vector3 position = default)
    {
        var o = new SceneObject(name) { Layer = Layers.Enemy };
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = position;
        return o;
    }

    private static SceneObject Box(SceneObject parent, string name, Vector3 position, Vector3 scale, Material mat) =>
        Shape(parent, name, Mesh.Cube, position, scale, mat);

    /// <summary>
    /// The scale is set on the shape's own node and would stretch any child, so further parts
    /// belong under a joint node. A zero euler leaves the rotation untouched.
    /// </summary>
    private static SceneObject Shape(SceneObject parent, string name, Mesh mesh, Vector3 position, Vector3 scale, Material mat, Vector3 euler = default)
    {
        var o = Node(parent, name, position);
        o.Transform.LocalScale = scale;
        if (euler != default) o.Transform.LocalRotation = Transform.FromEuler(euler);
        o.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = mat; });
        return o;
    }
}
