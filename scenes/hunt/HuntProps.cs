using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Scenes;

/// <summary>Primitive props for the hunt places: solid boxes and columns that also block movement, and decorations that do not.</summary>
public sealed class HuntProps
{
    private readonly Scene _scene;
    private readonly Dictionary<string, Material> _materials = new(StringComparer.Ordinal);

    public HuntProps(Scene scene) => _scene = scene;

    public Scene Scene => _scene;

    /// <summary>A shared material by name, made on first use.</summary>
    public Material Mat(string name, Color color, Texture2D? texture = null, bool unlit = false, Color? emission = null)
    {
        if (_materials.TryGetValue(name, out var m)) return m;
        m = new Material(name, color) { Unlit = unlit, EmissionColor = emission ?? Color.Black };
        if (texture != null) m.MainTexture = texture;
        return _materials[name] = m;
    }

    public SceneObject Group(string name, SceneObject? parent = null) => _scene.CreateObject(name, parent?.Transform);

    /// <summary>A shape drawn with a material; <paramref name="solid"/> gives it a static collider of the same size.</summary>
    public SceneObject Shape(SceneObject? parent, string name, Mesh mesh, Vector3 position, Vector3 scale, Material material,
        float yaw = 0, bool solid = true, Vector3? euler = null)
    {
        var o = _scene.CreateObject(name, parent?.Transform);
        o.Transform.Position = position;
        o.Transform.EulerAngles = euler ?? new Vector3(0, yaw, 0);
        o.Transform.LocalScale = scale;
        o.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = material; });
        if (solid)
        {
            if (mesh == Mesh.Sphere) o.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
            else if (mesh == Mesh.Capsule || mesh == Mesh.Cylinder) o.AddComponent<CapsuleCollider>(c => { c.Radius = 0.5f; c.Height = mesh == Mesh.Capsule ? 2f : 1f; });
            else if (mesh != Mesh.Plane) o.AddComponent<BoxCollider>();
        }
        return o;
    }

    /// <summary>A box standing on the ground: <paramref name="at"/> is the middle of its foot.</summary>
    public SceneObject Block(SceneObject? parent, string name, Vector3 at, Vector3 size, Material material, float yaw = 0, bool solid = true) =>
        Shape(parent, name, Mesh.Cube, at + new Vector3(0, size.Y / 2, 0), size, material, yaw, solid);

    /// <summary>An upright cylinder standing on the ground.</summary>
    public SceneObject Column(SceneObject? parent, string name, Vector3 at, float diameter, float height, Material material, bool solid = true) =>
        Shape(parent, name, Mesh.Cylinder, at + new Vector3(0, height / 2, 0), new Vector3(diameter, height, diameter), material, 0, solid);

    /// <summary>The ground: a thin solid slab whose top is at height 0.</summary>
    public SceneObject Ground(SceneObject parent, float size, Material material)
    {
        var g = Shape(parent, "Ground", Mesh.Cube, new Vector3(0, -0.25f, 0), new Vector3(size, 0.5f, size), material);
        g.Layer = Layers.Ground;
        return g;
    }

    /// <summary>Four walls that keep the player and the creatures inside a square of <paramref name="size"/>.</summary>
    public void Bounds(SceneObject parent, float size, float height, Material material)
    {
        var h = size / 2;
        Block(parent, "WallNorth", new Vector3(0, 0, h), new Vector3(size, height, 1), material);
        Block(parent, "WallSouth", new Vector3(0, 0, -h), new Vector3(size, height, 1), material);
        Block(parent, "WallEast", new Vector3(h, 0, 0), new Vector3(1, height, size), material);
        Block(parent, "WallWest", new Vector3(-h, 0, 0), new Vector3(1, height, size), material);
    }

    /// <summary>A small glowing light source (lamp, fire, candle): an unlit emissive sphere.</summary>
    public SceneObject Glow(SceneObject parent, string name, Vector3 at, float size, Color color) =>
        Shape(parent, name, Mesh.Sphere, at, new Vector3(size), Mat("glow_" + color, color, unlit: true, emission: color), solid: false);

    public void Sun(Vector3 euler, Color color, float intensity)
    {
        var sun = _scene.CreateObject("Moonlight");
        sun.Transform.EulerAngles = euler;
        sun.AddComponent<DirectionalLight>(l => { l.Color = color; l.Intensity = intensity; });
    }
}
