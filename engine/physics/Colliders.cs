using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Nightfall.Engine;

public abstract partial class Collider
{
    /// <summary>The body that moves this collider, if any (on this object or an ancestor).</summary>
    public Rigidbody? AttachedRigidbody => BoundRigidbody ?? GetComponentInParent<Rigidbody>();

    /// <summary>World-space bounding box of the shape.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>Axis-aligned box around a local box (centre, half size) under the object's matrix.</summary>
    private protected Bounds LocalBoxToWorld(Vector3 center, Vector3 half)
    {
        var m = Transform.LocalToWorld;
        var c = Vector3.Transform(center, m);
        var e = new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
        return new Bounds(c, e);
    }
}

public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full size in local units (scaled by the transform).</summary>
    public Vector3 Size
    {
        get => _size;
        set { if (_size == value) return; _size = value; ShapeChanged(); }
    }

    public override Bounds Bounds => LocalBoxToWorld(Center, Vector3.Abs(Size) / 2);

    internal override RigidBodyShape CreatePrimitive(Vector3 scale) =>
        new BoxShape(Positive(Size.X * scale.X), Positive(Size.Y * scale.Y), Positive(Size.Z * scale.Z));
}

public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { if (_radius == value) return; _radius = value; ShapeChanged(); }
    }

    public override Bounds Bounds
    {
        get
        {
            var r = Positive(Radius * MaxAbs(Transform.LossyScale));
            return new Bounds(Transform.TransformPoint(Center), new Vector3(r));
        }
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale) => new SphereShape(Positive(Radius * MaxAbs(scale)));
}

/// <summary>A capsule along the object's up axis.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set { if (_radius == value) return; _radius = value; ShapeChanged(); }
    }

    /// <summary>Full height, end caps included.</summary>
    public float Height
    {
        get => _height;
        set { if (_height == value) return; _height = value; ShapeChanged(); }
    }

    public override Bounds Bounds
    {
        get
        {
            var s = Transform.LossyScale;
            var (r, half) = CapsuleDims(Radius, Height, s);
            var axis = Vector3.Abs(Transform.Up) * half;
            return new Bounds(Transform.TransformPoint(Center), axis + new Vector3(r));
        }
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale)
    {
        var (r, half) = CapsuleDims(Radius, Height, scale);
        return new CapsuleShape(r, half * 2);
    }

    /// <summary>World radius and half the straight part, for a capsule of this size at this scale.</summary>
    internal static (float radius, float halfSegment) CapsuleDims(float radius, float height, Vector3 scale)
    {
        var r = Positive(radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)));
        var h = MathF.Abs(height * scale.Y);
        return (r, MathF.Max(0, h / 2 - r));
    }
}
