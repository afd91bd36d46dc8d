using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Bench;

/// <summary>Tells whether a camera's view starts inside something: its eye or a corner of its near plane inside a solid
/// collider of the level, or inside one of the shapes the followed character (or car) is drawn with.</summary>
/// <remarks>Solid means what a player cannot walk through and sees as a closed shape: static colliders, and bodies of
/// cars. Enemies (walkers and guards) and triggers do not count, nor does anything of the followed subject's own colliders.
/// A part of the subject its camera leaves undrawn (<see cref="MeshRenderer.HiddenByView"/>) is not in the picture.</remarks>
public sealed class ViewProbe
{
    private const float Touch = 0.005f;

    private readonly PhysicsWorld _physics;
    private readonly SceneObject _subject;
    private readonly List<MeshRenderer> _body = new();
    private readonly List<Collider> _hits = new();
    private readonly Vector3[] _points = new Vector3[5];

    public ViewProbe(Scene scene, SceneObject subject)
    {
        _physics = scene.Physics;
        _subject = subject;
        _body.AddRange(subject.GetComponentsInChildren<MeshRenderer>(includeInactive: false));
    }

    /// <summary>The name of the solid the view starts in (null for none), and whether it starts inside the subject.</summary>
    public (string? Solid, bool InSubject) Check(Camera cam, float aspect)
    {
        var t = cam.Transform;
        var near = MathF.Max(0.01f, cam.NearClip);
        var h = near * MathF.Tan(cam.FieldOfView * MathF.PI / 360f);
        var w = h * aspect;
        var centre = t.Position + t.Forward * near;
        _points[0] = t.Position;
        _points[1] = centre + t.Right * w + t.Up * h;
        _points[2] = centre - t.Right * w + t.Up * h;
        _points[3] = centre + t.Right * w - t.Up * h;
        _points[4] = centre - t.Right * w - t.Up * h;
        foreach (var p in _points)
        {
            _hits.Clear();
            _physics.OverlapSphere(p, Touch, _hits, Layers.AllLayers, hitTriggers: false);
            foreach (var c in _hits)
                if (Solid(c)) return (c.SceneObject.Name, false);
        }
        foreach (var p in _points)
            foreach (var r in _body)
                if (r.IsLive && !r.HiddenByView && Inside(r, p)) return (null, true);
        return (null, false);
    }

    /// <summary>Whether the subject's body fits at <paramref name="ground"/> without standing in a solid (the walkable grid
    /// is baked once, and a door may close a way it found).</summary>
    public bool Standable(Vector3 ground, float radius)
    {
        for (var y = radius + 0.3f; y < 1.7f; y += radius)
            if (Touches(ground + new Vector3(0, y, 0), radius)) return false;
        return true;
    }

    /// <summary>Whether a car fits at <paramref name="ground"/>, whichever way it faces: nothing solid within its length.</summary>
    public bool CarFits(Vector3 ground)
    {
        if (Touches(ground + new Vector3(0, 1f, 0), 0.7f)) return false;
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4;
            if (Touches(ground + new Vector3(MathF.Sin(a) * 2.1f, 0.8f, MathF.Cos(a) * 2.1f), 0.45f)) return false;
        }
        return true;
    }

    private bool Touches(Vector3 centre, float radius)
    {
        _hits.Clear();
        _physics.OverlapSphere(centre, radius, _hits, Layers.AllLayers, hitTriggers: false);
        foreach (var c in _hits)
            if (Solid(c)) return true;
        return false;
    }

    private bool Solid(Collider c)
    {
        if (c.SceneObject.Layer == Layers.Enemy) return false;
        for (var t = c.Transform; t != null; t = t.Parent)
            if (t == _subject.Transform) return false;
        if (c.GetComponentInParent<CharacterMover>() != null) return false;
        var body = c.GetComponentInParent<Rigidbody>();
        return body == null || body.GetComponent<CarDrive>() != null;
    }

    // The drawn primitives are unit shapes scaled and turned by their transform.
    private static bool Inside(MeshRenderer r, Vector3 world)
    {
        var p = r.Transform.InverseTransformPoint(world);
        return r.Mesh.Shape switch
        {
            MeshShape.Sphere => p.LengthSquared() < 0.25f,
            MeshShape.Cylinder or MeshShape.Capsule => p.X * p.X + p.Z * p.Z < 0.25f && MathF.Abs(p.Y) < 0.5f,
            MeshShape.Plane => false,
            _ => MathF.Abs(p.X) < 0.5f && MathF.Abs(p.Y) < 0.5f && MathF.Abs(p.Z) < 0.5f,
        };
    }
}
