using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Nightfall.Engine;

/// <summary>The capsule a <see cref="CharacterMover"/> puts in the world: rays and overlaps see the
/// walker, it pushes bodies, and trigger zones tell it enter, stay and exit like a kinematic body.</summary>
/// <remarks>Added by the mover when it is created; its size follows the mover's.</remarks>
internal sealed class MoverCollider : Collider
{
    [NotCloned] internal CharacterMover? Mover;

    internal override bool IsMoverCapsule => true;

    public override Bounds Bounds
    {
        get
        {
            var (r, half) = Dims(Transform.LossyScale);
            return new Bounds(Transform.TransformPoint(Center), new Vector3(r, half + r, r));
        }
    }

    internal (float radius, float halfSegment) Dims(Vector3 scale)
    {
        var m = Mover;
        return m == null ? (0.4f, 0.5f) : CapsuleCollider.CapsuleDims(m.Radius, m.Height, scale);
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale)
    {
        var (r, half) = Dims(scale);
        return new CapsuleShape(r, half * 2);
    }
}
