using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Scenes;

/// <summary>The prison's keys, doors and the two-winged main gate.</summary>
/// <remarks>
/// A key is a pedestal the character walks into ("Key", "KeyOut"); a reach around it a little wider than the
/// pedestal takes the key at a touch of the character's shoulder or arm, as it looks. A door is a hinge with its leaf and,
/// in front of the leaf, the glowing lock plate the character walks into ("Door"); the plate is hidden
/// until its key is taken. The gate's wings slide apart into the wall; the crossbar and padlock are the
/// first wing's children, hidden as it opens.
/// </remarks>
public static class PrisonDoors
{
    /// <summary>How wide (metres) the reach round a key is that takes it at a touch.</summary>
    public const float KeyReach = 1.1f;

    /// <summary>A door leaf's thickness (metres).</summary>
    public const float LeafDepth = 0.2f;

    public static SceneObject Key(PropKit p, SceneObject parent, string name, Vector3 at, Color glow, Action<KeyManager> setup)
    {
        var stand = p.Block(parent, name, at, new Vector3(0.6f, 1.0f, 0.6f), p.Mat("key_stand", new Color(0.25f, 0.22f, 0.2f)));
        var gold = p.Mat("key_gold_" + glow, glow, unlit: true, emission: glow);
        var key = p.Shape(stand, "KeyShape", Mesh.Cube, Vector3.Zero, new Vector3(0.08f, 0.3f, 0.05f), gold, solid: false);
        key.Transform.LocalPosition = new Vector3(0, 0.75f, 0);
        key.Transform.LocalScale = new Vector3(0.13f, 0.5f, 0.08f);
        var ring = p.Shape(stand, "KeyRing", Mesh.Sphere, Vector3.Zero, Vector3.One, gold, solid: false);
        ring.Transform.LocalPosition = new Vector3(0, 0.95f, 0);
        ring.Transform.LocalScale = new Vector3(0.25f, 0.18f, 0.06f);
        key.AddComponent<ShowcaseTurntable>(t => t.DegreesPerSecond = 90);
        // In the stand's own (scaled) units: 1.1 m across and 2 m high round the 0.6 m pedestal.
        stand.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(KeyReach / 0.6f, 2f, KeyReach / 0.6f); c.Center = new Vector3(0, 0.5f, 0); });
        stand.AddComponent<KeyManager>(setup);
        return stand;
    }

    /// <summary>A door across an opening of <paramref name="width"/>: returns its lock plate (named "Door", hidden until its key is taken).</summary>
    /// <param name="hinge">Where the leaf turns, at one side of the opening.</param>
    /// <param name="yaw">The leaf's direction from the hinge across the opening (0: +X).</param>
    /// <param name="openYaw">How far it swings open, degrees.</param>
    /// <param name="wallDepth">The wall's thickness: the leaf stands flush with the wall's face on the lock's side, so a
    /// character sliding along that face meets no lip at the door to catch on.</param>
    public static SceneObject Door(PropKit p, SceneObject parent, string name, Vector3 hinge, float yaw, float width, float openYaw,
        float wallDepth, Action<KeyManager> setup)
    {
        var pivot = p.Group(name + "Hinge", parent);
        // The hinge moves out to the leaf's new line; the lock's side is the leaf's -Z.
        var setBack = wallDepth / 2 - LeafDepth / 2;
        var yawRad = yaw * MathF.PI / 180f;
        pivot.Transform.Position = hinge - setBack * new Vector3(MathF.Sin(yawRad), 0, MathF.Cos(yawRad));
        pivot.Transform.EulerAngles = new Vector3(0, yaw, 0);
        var wood = p.Mat("door_iron", new Color(0.28f, 0.26f, 0.25f), TextureKit.Stripes("door_planks", new Color(0.3f, 0.28f, 0.27f), new Color(0.2f, 0.19f, 0.19f), 6, true));
        var leaf = p.Shape(pivot, "Leaf", Mesh.Cube, Vector3.Zero, new Vector3(width, 3f, LeafDepth), wood);
        leaf.Transform.LocalPosition = new Vector3(width / 2, 1.5f, 0);
        leaf.Transform.LocalEulerAngles = Vector3.Zero;
        var open = AnimationClip.Rotate("", new Vector3(0, yaw, 0), new Vector3(0, yaw + openYaw, 0), 1.1f, "open");
        pivot.AddComponent<LegacyAnimation>(a => { a.AddClip(open); a.DefaultClip = open; a.PlayAutomatically = false; });

        var plate = p.Mat("door_lock", new Color(0.2f, 0.8f, 0.35f), unlit: true, emission: new Color(0.1f, 0.6f, 0.2f));
        var lockPlate = p.Shape(pivot, KeyManager.DoorName, Mesh.Cube, Vector3.Zero, new Vector3(1.2f, 2.2f, 0.3f), plate);
        lockPlate.Transform.LocalPosition = new Vector3(width / 2, 1.1f, -0.3f);
        lockPlate.Transform.LocalEulerAngles = Vector3.Zero;
        lockPlate.AddComponent<KeyManager>(setup);
        lockPlate.SetActive(false);
        return lockPlate;
    }

    /// <summary>The main gate's two wings across the yard's north opening; returns (MAinDoor1, MainDoor2).</summary>
    public static (SceneObject Wing1, SceneObject Wing2) Gate(PropKit p, SceneObject parent, Vector3 centre, float width)
    {
        var iron = p.Mat("gate_iron", new Color(0.22f, 0.22f, 0.24f), TextureKit.Stripes("gate_bars", new Color(0.25f, 0.25f, 0.27f), new Color(0.08f, 0.08f, 0.09f), 10, true));
        var half = width / 2;
        var size = new Vector3(half, 4.4f, 0.4f);
        SceneObject Wing(string name, float side)
        {
            var at = centre + new Vector3(side * half / 2, size.Y / 2, 0);
            var w = p.Shape(parent, name, Mesh.Cube, at, size, iron);
            var slide = AnimationClip.Move("", at, at + new Vector3(side * (half + 0.2f), 0, 0), 2.2f, "open");
            w.AddComponent<LegacyAnimation>(a => { a.AddClip(slide); a.DefaultClip = slide; a.PlayAutomatically = false; });
            return w;
        }
        var wing1 = Wing("MAinDoor1", -1);
        var wing2 = Wing("MainDoor2", 1);
        // Children of the first wing, in its scaled space: the crossbar over both wings and the padlock.
        var bar = p.Mat("gate_bar", new Color(0.45f, 0.32f, 0.15f));
        var crossbar = p.Shape(wing1, "Crossbar", Mesh.Cube, Vector3.Zero, Vector3.One, bar, solid: false);
        crossbar.Transform.LocalPosition = new Vector3(0.5f, 0, -0.8f);
        crossbar.Transform.LocalScale = new Vector3((width + 0.6f) / size.X, 0.3f / size.Y, 0.15f / size.Z);
        var padlock = p.Shape(wing1, "Padlock", Mesh.Cube, Vector3.Zero, Vector3.One, p.Mat("gate_padlock", new Color(0.8f, 0.65f, 0.2f), unlit: true, emission: new Color(0.4f, 0.3f, 0.05f)), solid: false);
        padlock.Transform.LocalPosition = new Vector3(0.5f, -0.08f, -1.05f);
        padlock.Transform.LocalScale = new Vector3(0.35f / size.X, 0.4f / size.Y, 0.15f / size.Z);
        return (wing1, wing2);
    }
}
