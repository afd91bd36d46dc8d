using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Nightfall.Engine;

/// <summary>The Jitter2 shape of one collider: the sized primitive placed at the collider's offset
/// from its body, remembering which collider it stands for.</summary>
/// <remarks>Made when the collider joins the world and dropped when it leaves; a collider whose size,
/// centre or body changes gets a fresh one.</remarks>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider owner, RigidBodyShape shape, in JVector translation, in JMatrix rotation, bool neverSimulated = false)
        : base(shape, translation, rotation)
    {
        Owner = owner;
        NeverSimulated = neverSimulated;
    }

    public Collider Owner { get; }

    /// <summary>On a body of its own that is static or a walking capsule for the shape's whole life: two such shapes
    /// never make a contact, so the broad phase does not even pair them.</summary>
    public bool NeverSimulated { get; }
}
