/*
 * Moves colliders and rigidbodies in and out of the Jitter2 world, keeping the shape lookup, the
 * static and trigger lists, the layer index and each rigidbody's collider list in step with it.
 * Bind and Unbind are the two halves that do this work, and a rebuild is simply one after the
 * other. When a rigidbody joins or leaves, its colliders are unbound and bound again so that each
 * finds its carrier afresh. The entry points do nothing once the world is disposed.
 */
using System.Numerics;
using Jitter2.Dynamics;

namespace Nightfall.Engine;

public sealed partial class PhysicsWorld
{
    // ---- colliders ----

    internal void AddCollider(Collider c)
    {
        // A second Bind would overwrite c.Shape and leave the first shape in the world with
        // nothing pointing to it.
        if (_world.IsDisposed || c.InWorld) return;
        Bind(c);
    }

    /// <summary>Takes the collider out; with <paramref name="fireExits"/> its trigger contacts end now.</summary>
    internal void RemoveCollider(Collider c, bool fireExits)
    {
        if (_world.IsDisposed) return;
        if (c.InWorld) Unbind(c);
        if (fireExits) EndPairsOf(c);
    }

    /// <summary>Rebuilds the collider's shape where it belongs now, keeping its trigger contacts.</summary>
    internal void Rebind(Collider c)
    {
        if (_world.IsDisposed) return;
        if (c.InWorld) Unbind(c);
        Bind(c);
    }

    /// <summary>
    /// Walks up from the collider's own object to the nearest rigidbody; one whose Body is null is
    /// passed over and the walk goes on.
    /// </summary>
    private static Rigidbody? FindCarrier(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var rb = t.SceneObject.GetComponent<Rigidbody>();
            if (rb is { Body: not null }) return rb;
        }
        return null;
    }

    private void Bind(Collider c)
    {
        var t = c.Transform;
        var scale = t.LossyScale;
        // A walking capsule keeps a kinematic body of its own, even below a rigidbody.
        var rb = c.IsMoverCapsule ? null : FindCarrier(c);
        RigidBody body;
        var relPos = Vector3.Zero;
        var relRot = Quaternion.Identity;
        if (rb != null)
        {
            body = rb.Body!;
            // Pose of the collider as seen from the body. With the body at (10,0,0) turned 90°
            // about Y and the collider at (11,0,0), the world offset (1,0,0) becomes (0,0,1).
            var inv = Quaternion.Inverse(rb.Transform.Rotation);
            relRot = Quaternion.Normalize(inv * t.Rotation);
            relPos = Vector3.Transform(t.Position - rb.Transform.Position, inv);
        }
        else
        {
            body = _world.CreateRigidBody();
            body.MotionType = c.IsMoverCapsule ? MotionType.Kinematic : MotionType.Static;
            body.AffectedByGravity = false;
            body.Position = t.Position.ToJ();
            body.Orientation = t.Rotation.ToJ();
        }
        // The centre is scaled before it is turned; on a body of its own relPos and relRot are
        // neutral, so only the scaled centre remains.
        var translation = (relPos + Vector3.Transform(c.Center * scale, relRot)).ToJ();
        var shape = new ColliderShape(c, c.CreatePrimitive(scale), translation, JitterConvert.ToJMatrix(relRot), neverSimulated: rb == null);
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        c.Shape = shape;
        c.Body = body;
        c.BoundRigidbody = rb;
        c.SyncedVersion = t.Version;
        c.SyncedScale = scale;
        _shapesById[shape.ShapeId] = shape;
        if (rb != null)
        {
            rb.Colliders.Add(c);
            rb.ApplyMass();
        }
        else _static.Add(c);
        if (c.IsTrigger) { _triggers.Add(c); c.InTriggerList = true; }
        Joined(c);
    }

    private void Unbind(Collider c)
    {
        Left(c);
        var shape = c.Shape!;
        _shapesById.Remove(shape.ShapeId);
        if (c.BoundRigidbody is { } rb)
        {
            if (rb.Body != null) rb.Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            rb.Colliders.Remove(c);
            rb.ApplyMass();
        }
        else
        {
            _static.Remove(c);
            _world.Remove(c.Body!);
        }
        if (c.InTriggerList) { _triggers.Remove(c); c.InTriggerList = false; }
        c.Shape = null;
        c.Body = null;
        c.BoundRigidbody = null;
    }

    // ---- bodies ----

    internal void AddBody(Rigidbody rb)
    {
        if (_world.IsDisposed || rb.Body != null) return;
        var body = _world.CreateRigidBody();
        rb.Configure(body);
        // The delegate is kept on the rigidbody because RemoveBody must unsubscribe the same
        // instance.
        rb.CollideHandler ??= a => OnBeginCollide(rb, a);
        body.BeginCollide += rb.CollideHandler;
        _bodies.Add(rb);
        // Colliders already in the world (static, or on a body further up) move onto this one.
        _scratchColliders.Clear();
        rb.SceneObject.GetComponentsInChildren(_scratchColliders);
        // Colliders below a nearer rigidbody stay with that one.
        foreach (var c in _scratchColliders)
            if (c.InWorld && !c.IsMoverCapsule && FindCarrier(c) == rb) Rebind(c);
        _scratchColliders.Clear();
        rb.ApplyMass();
    }

    internal void RemoveBody(Rigidbody rb)
    {
        if (_world.IsDisposed || rb.Body == null) return;
        _scratchColliders.Clear();
        // Works on a copy, since Unbind removes from rb.Colliders.
        _scratchColliders.AddRange(rb.Colliders);
        foreach (var c in _scratchColliders) Unbind(c);
        var body = rb.Body;
        if (rb.CollideHandler != null) body.BeginCollide -= rb.CollideHandler;
        rb.Release();
        _world.Remove(body);
        _bodies.Remove(rb);
        // Colliders that stay live fall back to static or to another body.
        foreach (var c in _scratchColliders)
            if (c.IsLive && !c.SceneObject.IsDestroyed) Bind(c);
        _scratchColliders.Clear();
    }
}
