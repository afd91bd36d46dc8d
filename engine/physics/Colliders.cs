using System.Numerics;

namespace Nightfall.Engine;

public abstract partial class Collider
{
    /// <summary>The body that moves this collider, if any (on this object or an ancestor).</summary>
    public Rigidbody? AttachedRigidbody => GetComponentInParent<Rigidbody>();

    /// <summary>World-space bounding box of the shape.</summary>
    public abstract Bounds Bounds { get; }
}

public sealed class BoxCollider : Collider
{
    /// <summary>Full size in local units (scaled by the transform).</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    public override Bounds Bounds => throw new NotImplementedException();
}

public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    public override Bounds Bounds => throw new NotImplementedException();
}

/// <summary>A capsule along the object's up axis.</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    /// <summary>Full height, end caps included.</summary>
    public float Height { get; set; } = 2f;

    public override Bounds Bounds => throw new NotImplementedException();
}
