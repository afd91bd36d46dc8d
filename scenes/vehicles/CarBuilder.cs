using System.Collections.Concurrent;
using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Scenes;

/// <summary>Builds cars of primitives: a drivable one (the vehicle the character gets into) and parked ones.</summary>
/// <remarks>
/// <para>A drivable car's root carries the chassis <see cref="BoxCollider"/> (so a ray that reaches the car reports
/// the root's name), an upright <see cref="Rigidbody"/>, <see cref="CarBody"/>, a disabled <see cref="CarDrive"/>
/// (enable it while the character drives) and <see cref="CarWheels"/>; it is tagged "Vehicle". Its FIRST child is
/// "Seat Point", an empty object beside the driver's door at ground level: where the character is carried and
/// where it gets out.</para>
/// <para>The car stands on its origin (the ground under its centre) facing +Z: 4.2 m long, 1.8 m wide.</para>
/// </remarks>
public static class CarBuilder
{
    public const string VehicleName = "Box02";
    public const string VehicleTag = "Vehicle";
    public const string SeatPointName = "Seat Point";

    public const float Length = 4.2f, Width = 1.8f;

    // Cars share their materials (one per paint), so a street of parked cars draws in a few batches.
    private static readonly ConcurrentDictionary<Color, Material> Paints = new();
    private static readonly Material Trim = new("Car Trim", new Color(0.08f, 0.08f, 0.09f));
    private static readonly Material Glass = new("Car Glass", new Color(0.16f, 0.22f, 0.3f)) { EmissionColor = new Color(0.03f, 0.05f, 0.07f) };
    private static readonly Material Tyre = new("Car Tyre", new Color(0.06f, 0.06f, 0.06f));
    private static readonly Material Hub = new("Car Hub", new Color(0.7f, 0.7f, 0.72f));
    private static readonly Material Headlight = new("Car Headlight", new Color(1f, 0.95f, 0.75f)) { Unlit = true, EmissionColor = new Color(1f, 0.95f, 0.75f) };
    private static readonly Material Taillight = new("Car Taillight", new Color(0.9f, 0.05f, 0.05f)) { Unlit = true, EmissionColor = new Color(0.9f, 0.05f, 0.05f) };

    /// <summary>A drivable car outside any scene.</summary>
    public static SceneObject Create(string name = VehicleName, Color? paint = null, int layer = Layers.Default)
    {
        var root = Shell(name, paint ?? new Color(0.75f, 0.12f, 0.1f), layer, out var front, out var rear);
        root.Tag = VehicleTag;
        root.AddComponent<Rigidbody>(r => { r.Mass = 1200f; r.FreezeRotation = true; r.Drag = 0.05f; });
        root.AddComponent<CarBody>();
        root.AddComponent<CarDrive>(d => d.Enabled = false);
        root.AddComponent<CarWheels>(w =>
        {
            foreach (var t in front) w.Front.Add(t);
            foreach (var t in rear) w.Rear.Add(t);
        });
        return root;
    }

    /// <summary>A parked car: the same model on a static collider, no physics body (a solid obstacle in the street).</summary>
    public static SceneObject CreateParked(string name, Color paint, int layer = Layers.Default) =>
        Shell(name, paint, layer, out _, out _);

    private static SceneObject Shell(string name, Color paint, int layer, out Transform[] front, out Transform[] rear)
    {
        var root = new SceneObject(name) { Layer = layer };
        // The seat point comes first: the vehicle switch takes the car's first child as the seat.
        Node(root, SeatPointName, new Vector3(-(Width / 2 + 0.55f), 0.05f, 0.3f));
        root.AddComponent<BoxCollider>(c => { c.Size = new Vector3(Width, 1.0f, Length); c.Center = new Vector3(0, 0.87f, 0); });

        var body = Paints.GetOrAdd(paint, static p => new Material("Car Paint", p));
        var (dark, glass, tyre, hub, head, tail) = (Trim, Glass, Tyre, Hub, Headlight, Taillight);

        var model = Node(root, "Car Model", Vector3.Zero);
        Box(model, "Lower Body", new Vector3(0, 0.68f, 0), new Vector3(Width, 0.52f, Length), body);
        Box(model, "Cabin", new Vector3(0, 1.17f, -0.25f), new Vector3(Width * 0.86f, 0.48f, 2.1f), body);
        Box(model, "Windscreen", new Vector3(0, 1.17f, 0.81f), new Vector3(Width * 0.8f, 0.4f, 0.04f), glass);
        Box(model, "Rear Window", new Vector3(0, 1.17f, -1.31f), new Vector3(Width * 0.8f, 0.38f, 0.04f), glass);
        for (var side = -1; side <= 1; side += 2)
        {
            Box(model, "Side Window", new Vector3(side * Width * 0.431f, 1.18f, -0.25f), new Vector3(0.04f, 0.36f, 1.85f), glass);
            Box(model, "Headlight", new Vector3(side * 0.62f, 0.74f, Length / 2 + 0.01f), new Vector3(0.34f, 0.14f, 0.03f), head);
            Box(model, "Taillight", new Vector3(side * 0.66f, 0.78f, -Length / 2 - 0.01f), new Vector3(0.3f, 0.12f, 0.03f), tail);
            // Sills, a door seam and a mirror break up the slab of the side.
            Box(model, "Sill", new Vector3(side * (Width / 2 + 0.005f), 0.47f, 0), new Vector3(0.02f, 0.1f, Length * 0.62f), dark);
            Box(model, "Door Seam", new Vector3(side * (Width / 2 + 0.006f), 0.72f, 0.05f), new Vector3(0.015f, 0.42f, 0.025f), dark);
            Box(model, "Door Handle", new Vector3(side * (Width / 2 + 0.012f), 0.84f, -0.15f), new Vector3(0.02f, 0.04f, 0.16f), hub);
            Box(model, "Mirror", new Vector3(side * (Width / 2 + 0.06f), 1.0f, 0.72f), new Vector3(0.12f, 0.08f, 0.1f), dark);
        }
        Box(model, "Front Bumper", new Vector3(0, 0.46f, Length / 2 + 0.04f), new Vector3(Width * 1.02f, 0.16f, 0.12f), dark);
        Box(model, "Rear Bumper", new Vector3(0, 0.46f, -Length / 2 - 0.04f), new Vector3(Width * 1.02f, 0.16f, 0.12f), dark);
        Box(model, "Grille", new Vector3(0, 0.66f, Length / 2 + 0.01f), new Vector3(0.7f, 0.16f, 0.03f), dark);

        const float r = 0.36f;
        Transform Wheel(string n, float x, float z)
        {
            var pivot = Node(model, n, new Vector3(x, r, z));
            Shape(pivot, "Tyre", Mesh.Cylinder, Vector3.Zero, new Vector3(r * 2, 0.26f, r * 2), tyre, new Vector3(0, 0, 90));
            Shape(pivot, "Hub", Mesh.Cylinder, new Vector3(MathF.Sign(x) * 0.11f, 0, 0), new Vector3(r * 1.1f, 0.06f, r * 1.1f), hub, new Vector3(0, 0, 90));
            Box(pivot, "Spoke", new Vector3(MathF.Sign(x) * 0.145f, 0, 0), new Vector3(0.02f, r * 1.05f, 0.08f), dark);
            return pivot.Transform;
        }
        var wx = Width / 2 - 0.12f;
        front = new[] { Wheel("Wheel Front Left", -wx, 1.35f), Wheel("Wheel Front Right", wx, 1.35f) };
        rear = new[] { Wheel("Wheel Rear Left", -wx, -1.35f), Wheel("Wheel Rear Right", wx, -1.35f) };
        return root;
    }

    private static SceneObject Node(SceneObject parent, string name, Vector3 position)
    {
        var o = new SceneObject(name) { Layer = parent.Layer };
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = position;
        return o;
    }

    private static void Box(SceneObject parent, string name, Vector3 position, Vector3 scale, Material mat) =>
        Shape(parent, name, Mesh.Cube, position, scale, mat);

    private static void Shape(SceneObject parent, string name, Mesh mesh, Vector3 position, Vector3 scale, Material mat, Vector3 euler = default)
    {
        var o = Node(parent, name, position);
        o.Transform.LocalScale = scale;
        if (euler != default) o.Transform.LocalRotation = Transform.FromEuler(euler);
        o.AddComponent<MeshRenderer>(m => { m.Mesh = mesh; m.SharedMaterial = mat; });
    }
}
