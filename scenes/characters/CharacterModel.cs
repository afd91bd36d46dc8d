/*
 * Turns a CharacterLook into a tree of jointed primitives and returns the CharacterPose that holds
 * the joints. Build works out the limb sizes from Size and Bulk, fetches the look's materials from
 * a shared cache, then creates legs, torso, head, arms and the optional wings and tail, parents
 * before children. Node makes an empty joint at a pivot, while Box and Shape hang scaled meshes
 * below it, so turning a joint swings its limb without stretching it. The parts are only parented
 * below the given root, which may itself still be outside any scene.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Scenes;

/// <summary>Builds a character's body of primitives under a "Model" object, jointed for <see cref="CharacterPose"/>.</summary>
/// <remarks>The model stands on its object's origin facing +Z, 1.8 m tall at size 1; it carries no colliders.
/// Characters of one look share their materials: change a renderer's own <see cref="MeshRenderer.Material"/> to tint one.</remarks>
public static class CharacterModel
{
    /// <summary>
    /// Height of the hip joints above the soles in metres at size 1; the torso starts here, so its
    /// top lies at 0.88 + 0.6 = 1.48.
    /// </summary>
    public const float HipHeight = 0.88f;
    public const float TorsoLength = 0.6f;

    // One set of materials per look, so a crowd of soldiers draws in a few instanced batches.
    private static readonly ConcurrentDictionary<CharacterLook, Materials> Shared = new();

    /// <summary>Adds the model below <paramref name="root"/> and returns its pose (not yet tuned for a role).</summary>
    public static CharacterPose Build(SceneObject root, CharacterLook look)
    {
        var s = look.Size;
        var b = look.Bulk;
        // The key is a record and compares by value: looks with equal fields get one set, and a
        // copy with a changed colour gets its own. Under a race the factory may run twice, but
        // callers still receive the one stored set.
        var m = Shared.GetOrAdd(look, static l => new Materials(l));
        var layer = root.Layer;
        var hip = HipHeight * s;
        var thigh = 0.46f * s;
        // The shin takes what the thigh leaves of the hip height, so the soles meet the origin at
        // any size: at size 1, 0.88 - 0.46 = 0.42.
        var shin = hip - thigh;
        var torsoLen = TorsoLength * s;
        // Bulk counts in full for the torso's width but only by its square root for depth and
        // limbs: at 1.2 the torso is 20% wider and the limbs about 10% thicker. Lengths ignore it,
        // so the joints keep their heights.
        var torsoW = 0.4f * s * b;
        var torsoD = 0.22f * s * MathF.Sqrt(b);
        var legW = 0.14f * s * MathF.Sqrt(b);
        var armW = 0.1f * s * MathF.Sqrt(b);
        var upper = 0.3f * s;
        var fore = 0.28f * s;
        var headR = 0.12f * s;

        var model = Node(root, "Model", Vector3.Zero, layer);
        // Legs and torso share this parent, so moving it shifts the whole figure while "Model",
        // which carries the pose component, stays put.
        var body = Node(model, "Body", Vector3.Zero, layer);

        // The pivots lie at the hip and the knee, and each long mesh is centred about half its
        // length below its pivot, so a turn swings the limb from its upper end.
        Transform Leg(string side, float x, out Transform shinJoint)
        {
            var leg = Node(body, "Leg " + side, new Vector3(x, hip, 0), layer);
            Box(leg, "Thigh", new Vector3(0, -thigh / 2, 0), new Vector3(legW, thigh + 0.02f, legW * 1.05f), m.Trousers);
            var knee = Node(leg, "Shin " + side, new Vector3(0, -thigh, 0), layer);
            Box(knee, "Shin Mesh", new Vector3(0, -shin / 2 + 0.03f * s, 0), new Vector3(legW * 0.92f, shin - 0.03f * s, legW * 0.95f), m.Trousers);
            // Centred 0.045 above the shin's end and 0.09 high, the shoe puts its sole exactly at
            // ground level; the shift along +Z makes the toes stick out in front.
            Box(knee, "Shoe", new Vector3(0, -shin + 0.045f * s, 0.05f * s), new Vector3(legW * 1.1f, 0.09f * s, legW * 1.9f), m.Shoes);
            shinJoint = knee.Transform;
            return leg.Transform;
        }
        var legL = Leg("Left", -torsoW * 0.25f, out var shinL);
        var legR = Leg("Right", torsoW * 0.25f, out var shinR);

        // The torso is a sibling of the legs, so leaning it carries head, arms, wings and tail
        // along but leaves the feet planted.
        var torso = Node(body, "Torso", new Vector3(0, hip, 0), layer);
        torso.Transform.LocalRotation = Transform.FromEuler(new Vector3(look.Hunch, 0, 0));
        Box(torso, "Pelvis", new Vector3(0, 0.05f * s, 0), new Vector3(torsoW * 0.92f, 0.16f * s, torsoD), m.Trousers);
        Box(torso, "Belt", new Vector3(0, 0.12f * s, 0), new Vector3(torsoW * 0.95f, 0.05f * s, torsoD * 1.06f), m.Dark);
        // At size 1 this spans 0.13 to 0.61 above the hip: it dips into the belt, which ends at
        // 0.145, and leaves no gap there.
        Box(torso, "Chest", new Vector3(0, 0.14f * s + (torsoLen - 0.14f * s) / 2, 0), new Vector3(torsoW, torsoLen - 0.12f * s, torsoD), m.Jacket);
        // Wings also selects the creature's body: no shirt, trim or cuffs, bare forearms, and a
        // brow and jaw in place of the nose.
        if (!look.Wings)
        {
            // The open jacket shows the shirt down the front, and the trim runs along its edges.
            Box(torso, "Shirt", new Vector3(0, torsoLen * 0.55f, torsoD / 2 + 0.004f), new Vector3(torsoW * 0.32f, torsoLen * 0.7f, 0.01f), m.Shirt);
            // One band across the full width; it sits 0.002 further forward than the shirt so that
            // it shows in front where they cross.
            Box(torso, "Trim", new Vector3(0, torsoLen * 0.28f, torsoD / 2 + 0.006f), new Vector3(torsoW * 1.0f, 0.035f * s, 0.01f), m.Accent);
        }
        // The extra depth brings the vest out past the shirt front, while the trim, lower down,
        // stays visible.
        if (look.Vest)
            Box(torso, "Vest", new Vector3(0, torsoLen * 0.6f, 0), new Vector3(torsoW * 1.1f, torsoLen * 0.5f, torsoD * 1.25f), m.Accent);
        Shape(torso, "Neck", Mesh.Cylinder, new Vector3(0, torsoLen + 0.02f * s, 0), new Vector3(headR * 0.8f, 0.08f * s, headR * 0.8f), m.Skin);

        var head = Node(torso, "Head", new Vector3(0, torsoLen + 0.05f * s, 0), layer);
        BuildHead(head, look, headR, m);

        Transform Arm(string side, int sign, out Transform foreJoint)
        {
            // Half of both widths added together sets the arm flush against the torso's side: at
            // size and bulk 1, its centre is at 0.25 and its inner face at 0.2.
            var arm = Node(torso, "Arm " + side, new Vector3(sign * (torsoW + armW) / 2, torsoLen - 0.05f * s, 0), layer);
            Shape(arm, "Shoulder", Mesh.Sphere, Vector3.Zero, new Vector3(armW * 1.35f), m.Jacket);
            Box(arm, "Upper Arm", new Vector3(0, -upper / 2, 0), new Vector3(armW, upper, armW), m.Jacket);
            var elbow = Node(arm, "Forearm " + side, new Vector3(0, -upper, 0), layer);
            Box(elbow, "Forearm Mesh", new Vector3(0, -fore / 2, 0), new Vector3(armW * 0.9f, fore, armW * 0.9f), look.Wings ? m.Skin : m.Jacket);
            if (!look.Wings) Box(elbow, "Cuff", new Vector3(0, -fore + 0.02f * s, 0), new Vector3(armW * 0.95f, 0.04f * s, armW * 0.95f), m.Accent);
            Shape(elbow, "Hand", Mesh.Sphere, new Vector3(0, -fore - 0.04f * s, 0), new Vector3(armW * 1.15f), m.Skin);
            if (look.Claws)
                for (var i = -1; i <= 1; i++)
                    Shape(elbow, "Claw", Mesh.Cone, new Vector3(i * armW * 0.3f, -fore - 0.11f * s, armW * 0.2f),
                        new Vector3(armW * 0.22f, armW * 0.7f, armW * 0.22f), m.Horn, new Vector3(180, 0, 0));
            if (look.Rifle && sign > 0)
            {
                // Held in the fist along the forearm: muzzle down at rest, forward when the arm comes up to aim.
                Box(elbow, "Rifle Stock", new Vector3(0, -fore + 0.12f * s, 0.02f), new Vector3(0.05f * s, 0.22f * s, 0.09f * s), m.Wood);
                // Stock, body and barrel overlap by 0.02 along the forearm so no gap shows. At
                // size 1 the barrel ends 0.89 below the elbow, about 0.24 above the ground when
                // the arm hangs straight.
                Box(elbow, "Rifle Body", new Vector3(0, -fore - 0.14f * s, 0.03f), new Vector3(0.055f * s, 0.34f * s, 0.07f * s), m.Gun);
                Box(elbow, "Rifle Barrel", new Vector3(0, -fore - 0.45f * s, 0.04f), new Vector3(0.025f * s, 0.32f * s, 0.025f * s), m.Gun);
                Box(elbow, "Rifle Magazine", new Vector3(0, -fore - 0.12f * s, 0.1f * s), new Vector3(0.04f * s, 0.08f * s, 0.12f * s), m.Gun);
            }
            foreJoint = elbow.Transform;
            return arm.Transform;
        }
        var armL = Arm("Left", -1, out var foreL);
        var armR = Arm("Right", 1, out var foreR);

        // These stay null for looks without the part and are handed to the pose that way, so code
        // using them must allow for null.
        Transform? wingL = null, wingR = null, tail = null;
        if (look.Wings)
        {
            wingL = Wing(torso, -1, torsoLen, torsoD, s, m, layer);
            wingR = Wing(torso, 1, torsoLen, torsoD, s, m, layer);
        }
        if (look.Tail)
        {
            var t = Node(torso, "Tail", new Vector3(0, 0.05f * s, -torsoD / 2), layer);
            Box(t, "Tail Base", new Vector3(0, -0.03f * s, -0.2f * s), new Vector3(0.09f * s, 0.09f * s, 0.42f * s), m.Skin);
            Shape(t, "Tail Tip", Mesh.Cone, new Vector3(0, -0.06f * s, -0.5f * s), new Vector3(0.13f * s, 0.22f * s, 0.05f * s), m.Accent, new Vector3(-100, 0, 0));
            tail = t.Transform;
        }

        // The pose sits on "Model", not on the root, and needs these references because it is
        // given joints rather than names. Callers then set role options on the result, such as
        // GaitScale for enemies.
        return model.AddComponent<CharacterPose>(p =>
        {
            p.Body = body.Transform; p.Torso = torso.Transform; p.Head = head.Transform;
            p.ArmLeft = armL; p.ArmRight = armR; p.ForearmLeft = foreL; p.ForearmRight = foreR;
            p.LegLeft = legL; p.LegRight = legR; p.ShinLeft = shinL; p.ShinRight = shinR;
            p.WingLeft = wingL; p.WingRight = wingR; p.Tail = tail;
        });
    }

    private static Transform Wing(SceneObject torso, int side, float torsoLen, float torsoD, float s, Materials m, int layer)
    {
        // The pivot is at the back of the shoulders; multiplying each x by side (-1 or 1) mirrors
        // one layout into both wings.
        var wing = Node(torso, side < 0 ? "Wing Left" : "Wing Right", new Vector3(side * 0.07f * s, torsoLen * 0.82f, -torsoD / 2 - 0.02f), layer);
        var span = 0.95f * s;
        // A leading bone along the top edge, a membrane hanging below it, a finger bone down its outer edge.
        Box(wing, "Wing Bone", new Vector3(side * span / 2, 0.06f * s, 0), new Vector3(span, 0.05f * s, 0.05f * s), m.Dark);
        // Reaches from 0.04 to 1.0 of the span, so it starts just off the pivot and ends under the
        // finger bone.
        Box(wing, "Membrane", new Vector3(side * span * 0.52f, -0.2f * s, -0.01f), new Vector3(span * 0.96f, 0.5f * s, 0.02f), m.Wing);
        Box(wing, "Wing Finger", new Vector3(side * span * 0.98f, -0.14f * s, 0), new Vector3(0.04f * s, 0.46f * s, 0.04f * s), m.Dark);
        Shape(wing, "Wing Claw", Mesh.Cone, new Vector3(side * span * 1.02f, 0.12f * s, 0), new Vector3(0.05f * s, 0.12f * s, 0.05f * s), m.Horn);
        return wing.Transform;
    }

    /// <summary>
    /// Measures are multiples of r, which follows Size but not Bulk, so a bulky character keeps a
    /// normal head. The origin is at the neck, with the skull's centre one r above it.
    /// </summary>
    private static void BuildHead(SceneObject head, CharacterLook look, float r, Materials m)
    {
        Shape(head, "Skull", Mesh.Sphere, new Vector3(0, r, 0), new Vector3(r * 1.9f, r * 2.15f, r * 2f), m.Skin);
        for (var side = -1; side <= 1; side += 2)
        {
            Shape(head, "Eye", Mesh.Sphere, new Vector3(side * r * 0.36f, r * 1.12f, r * 0.86f), new Vector3(r * (look.GlowingEyes ? 0.36f : 0.24f)), m.Eyes);
            if (look.Horns)
                Shape(head, "Horn", Mesh.Cone, new Vector3(side * r * 0.55f, r * 2.05f, -r * 0.1f),
                    new Vector3(r * 0.35f, r * 1.1f, r * 0.35f), m.Horn, new Vector3(-25, 0, -side * 25));
        }
        if (look.Wings)
        {
            Box(head, "Brow", new Vector3(0, r * 1.35f, r * 0.8f), new Vector3(r * 1.5f, r * 0.25f, r * 0.35f), m.Dark);
            Box(head, "Jaw", new Vector3(0, r * 0.5f, r * 0.55f), new Vector3(r * 1.3f, r * 0.55f, r * 1.1f), m.Skin);
        }
        else Box(head, "Nose", new Vector3(0, r * 0.95f, r * 0.98f), new Vector3(r * 0.25f, r * 0.4f, r * 0.2f), m.Skin);
        // A helmet replaces the hair, but a cap does not: hair still shows below it unless
        // ShortHair is off.
        if (look.ShortHair && !look.Helmet)
            Shape(head, "Hair", Mesh.Sphere, new Vector3(0, r * 1.42f, -r * 0.14f), new Vector3(r * 2.02f, r * 1.45f, r * 2.02f), m.Hair);
        if (look.Helmet)
        {
            // Takes the jacket's colour so that the helmet matches the uniform.
            Shape(head, "Helmet", Mesh.Sphere, new Vector3(0, r * 1.5f, -r * 0.05f), new Vector3(r * 2.35f, r * 1.6f, r * 2.45f), m.Jacket);
            Box(head, "Helmet Rim", new Vector3(0, r * 1.25f, 0), new Vector3(r * 2.4f, r * 0.12f, r * 2.5f), m.Accent);
        }
        if (look.Cap)
        {
            Shape(head, "Cap", Mesh.Cylinder, new Vector3(0, r * 1.85f, 0), new Vector3(r * 2.05f, r * 0.5f, r * 2.05f), m.Accent);
            Box(head, "Cap Peak", new Vector3(0, r * 1.65f, r * 1.1f), new Vector3(r * 1.6f, r * 0.08f, r * 0.9f), m.Accent);
        }
        if (look.Bandana)
            Box(head, "Bandana", new Vector3(0, r * 0.45f, r * 0.55f), new Vector3(r * 1.95f, r * 0.6f, r * 1.1f), m.Accent);
    }

    /// <summary>
    /// The layer is set on each object as it is made, and the position is relative to the parent.
    /// </summary>
    private static SceneObject Node(SceneObject parent, string name, Vector3 position, int layer)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = position;
        return o;
    }

    private static void Box(SceneObject parent, string name, Vector3 position, Vector3 scale, Material mat) =>
        Shape(parent, name, Mesh.Cube, position, scale, mat);

    /// <summary>
    /// The scale goes on a leaf object that is not returned, so no joint can be hung below it and
    /// inherit the stretch.
    /// </summary>
    private static void Shape(SceneObject parent, string name, Mesh mesh, Vector3 position, Vector3 scale, Material mat, Vector3 euler = default)
    {
        var o = Node(parent, name, position, parent.Layer);
        o.Transform.LocalScale = scale;
        if (euler != default) o.Transform.LocalRotation = Transform.FromEuler(euler);
        o.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = mat; });
    }

    /// <summary>The shared materials of one look.</summary>
    private sealed class Materials
    {
        public Materials(CharacterLook look)
        {
            var n = look.Name;
            Skin = new Material(n + " Skin", look.Skin);
            Hair = new Material(n + " Hair", look.Hair);
            Jacket = new Material(n + " Jacket", look.Jacket);
            Shirt = new Material(n + " Shirt", look.Shirt);
            Trousers = new Material(n + " Trousers", look.Trousers);
            Shoes = new Material(n + " Shoes", look.Shoes);
            Accent = new Material(n + " Accent", look.Accent);
            // Keeps 40% of the jacket's colour, so belt, brow and wing bones follow it: a jacket
            // red of 0.44 gives 0.176.
            Dark = new Material(n + " Dark", Color.Lerp(look.Jacket, Color.Black, 0.6f));
            // Horn, gun and wood have fixed colours, yet are made for each look whether or not it
            // uses them.
            Horn = new Material(n + " Horn", new Color(0.85f, 0.8f, 0.66f));
            Gun = new Material(n + " Gun", new Color(0.12f, 0.12f, 0.13f));
            Wood = new Material(n + " Wood", new Color(0.36f, 0.22f, 0.12f));
            // The membrane glows faintly so the wings read against a night sky.
            Wing = new Material(n + " Wing", look.Accent) { EmissionColor = Color.Lerp(Color.Black, look.Accent, 0.25f) };
            // Glowing eyes are unlit and emit their own colour, so scene lighting does not darken
            // them.
            Eyes = look.GlowingEyes
                ? new Material(n + " Eyes", look.Eyes) { Unlit = true, EmissionColor = look.Eyes }
                : new Material(n + " Eyes", look.Eyes);
        }

        public Material Skin { get; }
        public Material Hair { get; }
        public Material Jacket { get; }
        public Material Shirt { get; }
        public Material Trousers { get; }
        public Material Shoes { get; }
        public Material Accent { get; }
        public Material Dark { get; }
        public Material Horn { get; }
        public Material Gun { get; }
        public Material Wood { get; }
        public Material Wing { get; }
        public Material Eyes { get; }
    }
}
