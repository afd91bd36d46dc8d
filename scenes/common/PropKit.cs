using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Scenes;

/// <summary>Primitive props every level is built from (the hunt places, the mission nights, free mode's town and the prison): solid boxes and columns that also block movement, and decorations that do not.</summary>
public sealed class PropKit
{
    private readonly Scene _scene;
    private readonly Dictionary<string, Material> _materials = new(StringComparer.Ordinal);
    private readonly List<Footprint> _footprints = new();

    // The ground plan of a solid prop a walker could run into: a turned rectangle, or a circle (Radius > 0).
    private readonly record struct Footprint(Vector2 Centre, Vector2 HalfSize, float Yaw, float Radius);

    public PropKit(Scene scene) => _scene = scene;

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
            Record(mesh, position, scale, yaw, euler);
            if (mesh == Mesh.Sphere) o.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
            else if (mesh == Mesh.Capsule || mesh == Mesh.Cylinder) o.AddComponent<CapsuleCollider>(c => { c.Radius = 0.5f; c.Height = mesh == Mesh.Capsule ? 2f : 1f; });
            else if (mesh != Mesh.Plane) o.AddComponent<BoxCollider>();
        }
        return o;
    }

    // Only props that stand in the way of a walker count: not the ground, not a deck overhead. A tipped
    // prop (a fallen slab, a leaning stone, a coil of wire) is taken at its widest, as a square on its yaw.
    private void Record(Mesh mesh, Vector3 position, Vector3 scale, float yaw, Vector3? euler)
    {
        var tipped = euler is { } e && (e.X != 0 || e.Z != 0);
        var reach = tipped ? MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)) / 2 : scale.Y / 2;
        if (position.Y + reach <= 0.3f || position.Y - reach >= 1.9f) return;
        var centre = new Vector2(position.X, position.Z);
        if (tipped)
            _footprints.Add(new Footprint(centre, new Vector2(reach), Angles.ToRadians(euler!.Value.Y), 0));
        else if (mesh == Mesh.Sphere || mesh == Mesh.Capsule || mesh == Mesh.Cylinder)
            _footprints.Add(new Footprint(centre, Vector2.Zero, 0, MathF.Max(scale.X, scale.Z) / 2));
        else if (mesh != Mesh.Plane)
            _footprints.Add(new Footprint(centre, new Vector2(scale.X, scale.Z) / 2, Angles.ToRadians(euler?.Y ?? yaw), 0));
    }

    /// <summary>True when a walker of <paramref name="radius"/> standing at <paramref name="at"/> touches no solid prop.</summary>
    public bool IsClear(Vector3 at, float radius)
    {
        var p = new Vector2(at.X, at.Z);
        foreach (var f in _footprints)
        {
            var d = p - f.Centre;
            if (f.Radius > 0)
            {
                if (d.Length() < f.Radius + radius) return false;
                continue;
            }
            // Into the prop's own frame (a turn by yaw about the up axis).
            var (sin, cos) = MathF.SinCos(f.Yaw);
            var local = new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
            var outside = Vector2.Max(Vector2.Abs(local) - f.HalfSize, Vector2.Zero);
            if (outside.Length() < radius) return false;
        }
        return true;
    }

    /// <summary>The clear spot nearest <paramref name="at"/> for a walker of <paramref name="radius"/>, searched
    /// in widening rings, the side facing <paramref name="towards"/> first (so it stays inside the yard).</summary>
    public Vector3 NearestClear(Vector3 at, float radius, Vector3 towards)
    {
        if (IsClear(at, radius)) return at;
        var facing = MathF.Atan2(towards.Z - at.Z, towards.X - at.X);
        for (var r = 0.5f; r <= 12f; r += 0.5f)
            for (var k = 0; k < 16; k++)
            {
                // 0, +1, -1, +2, -2 … steps of 22.5 degrees away from the facing direction.
                var step = (k + 1) / 2 * (k % 2 == 0 ? -1 : 1);
                var a = facing + step * MathF.PI / 8f;
                var candidate = at + new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r);
                if (IsClear(candidate, radius)) return candidate;
            }
        return at;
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
