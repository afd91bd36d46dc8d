using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Nightfall.Engine;

/// <summary>Keeps triggers out of Jitter2's contacts (they are found by our own overlap pass) and
/// skips pairs where nothing is simulated (walking capsules against walls, static against static).</summary>
internal sealed class ContactFilter : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return true;
        if (a.Owner.IsTrigger || b.Owner.IsTrigger) return false;
        var ba = a.RigidBody;
        var bb = b.RigidBody;
        if (ba == null || bb == null) return false;
        return ba.MotionType == MotionType.Dynamic || bb.MotionType == MotionType.Dynamic;
    }
}
