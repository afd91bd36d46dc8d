/*
 * Turns contacts and trigger overlaps into hooks on behaviours. Collisions are queued while
 * Jitter2 steps; the overlap pass then stamps each touching trigger pair with the step index, and
 * dispatch compares that stamp to choose enter, stay or exit. Detection must therefore run before
 * dispatch under the same step index. Hooks can take colliders out and so re-enter this code,
 * which is why ended pairs are only marked and leave the list when the outermost dispatch
 * finishes.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Nightfall.Engine;

public sealed partial class PhysicsWorld
{
    private enum Hook { Enter, Stay, Exit }

    /// <summary>
    /// Keeps shapes rather than colliders, so that dispatch can tell when a side was removed or
    /// rebuilt after the event was queued.
    /// </summary>
    private readonly struct CollisionEvent
    {
        public CollisionEvent(ColliderShape a, ColliderShape b, Vector3 point, Vector3 normal, Vector3 velA, Vector3 velB)
        {
            A = a; B = b; Point = point; Normal = normal; VelocityA = velA; VelocityB = velB;
        }

        public ColliderShape A { get; }
        public ColliderShape B { get; }
        public Vector3 Point { get; }

        /// <summary>Pushes B away from A.</summary>
        public Vector3 Normal { get; }
        public Vector3 VelocityA { get; }
        public Vector3 VelocityB { get; }
    }

    private readonly List<CollisionEvent> _collisionEvents = new();
    private readonly List<TriggerPair> _pairs = new();
    /// <summary>
    /// Finds a pair that has not ended by its key; an ended pair leaves this index at once but
    /// stays in the list until CompactPairs.
    /// </summary>
    private readonly Dictionary<ulong, TriggerPair> _pairIndex = new();
    private readonly List<Component> _hookScratch = new();
    private readonly Stack<TriggerPair> _pairPool = new();
    private readonly List<TriggerPair> _endedPairs = new();
    private readonly List<IDynamicTreeProxy> _candidates = new();
    /// <summary>
    /// Nesting level of the loops over the pairs; the list may shrink only when it is back at zero.
    /// </summary>
    private int _dispatchDepth;

    /// <summary>Raised by Jitter2 inside the step; only remembered here, told after the step.</summary>
    private void OnBeginCollide(Rigidbody from, Arbiter arbiter)
    {
        // Both bodies raise the event when both are ours; take it once, from the first.
        if (arbiter.Body1.Tag is Rigidbody && arbiter.Body1 != from.Body) return;
        ref var data = ref arbiter.Handle.Data;
        if (!_shapesById.TryGetValue(data.Key.Key1, out var a) || !_shapesById.TryGetValue(data.Key.Key2, out var b)) return;
        // Point, normal and velocities below are taken in Body1, Body2 order, so a must be the
        // shape on Body1.
        if (a.RigidBody != arbiter.Body1) (a, b) = (b, a);
        Vector3 point, normal;
        // Without a first contact point, the midpoint and direction between the bodies stand in:
        // bodies at (0,0,0) and (0,2,0) give point (0,1,0) and normal (0,1,0).
        if ((data.UsageMask & ContactData.MaskContact0) != 0)
        {
            point = arbiter.Body1.Position.ToV() + data.Contact0.RelativePosition1.ToV();
            normal = data.Contact0.Normal.ToV();
        }
        else
        {
            point = (arbiter.Body1.Position.ToV() + arbiter.Body2.Position.ToV()) / 2;
            normal = Vector3.Normalize(arbiter.Body2.Position.ToV() - arbiter.Body1.Position.ToV());
        }
        _collisionEvents.Add(new CollisionEvent(a, b, point, normal, arbiter.Body1.Velocity.ToV(), arbiter.Body2.Velocity.ToV()));
    }

    /// <summary>Exact overlap tests of every trigger against the shapes whose boxes touch it.</summary>
    private void DetectTriggerOverlaps()
    {
        var tree = _world.DynamicTree;
        for (var i = 0; i < _triggers.Count; i++)
        {
            var trigger = _triggers[i];
            var ts = trigger.Shape!;
            var tb = ts.RigidBody;
            var box = ts.WorldBoundingBox;
            _candidates.Clear();
            tree.Query(_candidates, box);
            for (var k = 0; k < _candidates.Count; k++)
            {
                if (_candidates[k] is not ColliderShape os || os == ts) continue;
                var other = os.Owner;
                var ob = os.RigidBody;
                // Shapes carried by the same body do not trigger each other.
                if (ob == tb) continue;
                // Two colliders that nothing moves are skipped before the costlier exact test.
                if (!trigger.Moves && !other.Moves) continue;
                // Two triggers find each other twice; keep one.
                if (other.IsTrigger && other.Id < trigger.Id) continue;
                if (!NarrowPhase.Overlap(ts, os, tb.Orientation, ob.Orientation, tb.Position, ob.Position)) continue;
                Touch(trigger, other);
            }
        }
        _candidates.Clear();
    }

    /// <summary>
    /// Refreshes the stamp of a known pair or starts a new one, without calling hooks. In a new
    /// pair A is the trigger, or the one with the lower id when both are triggers.
    /// </summary>
    private void Touch(Collider trigger, Collider other)
    {
        var key = TriggerPair.KeyOf(trigger, other);
        if (_pairIndex.TryGetValue(key, out var pair)) { pair.SeenStep = _stepIndex; return; }
        pair = _pairPool.Count > 0 ? _pairPool.Pop() : new TriggerPair();
        pair.A = trigger;
        pair.B = other;
        pair.Key = key;
        pair.SeenStep = _stepIndex;
        // A pooled pair still carries the flags of its last use.
        pair.Entered = false;
        pair.Ended = false;
        _pairIndex[key] = pair;
        _pairs.Add(pair);
    }

    private void DispatchContacts()
    {
        _dispatchDepth++;
        try
        {
            for (var i = 0; i < _collisionEvents.Count; i++)
            {
                var e = _collisionEvents[i];
                // A hook before this one may have taken a side out of the world.
                if (e.A.Owner.Shape != e.A || e.B.Owner.Shape != e.B) continue;
                // The stored normal runs from A to B and is flipped for A. If A falls at (0,-3,0)
                // onto a resting B with normal (0,-1,0), A is told normal (0,1,0) and velocity
                // (0,-3,0), B the opposite of both.
                SendCollision(e.A.Owner, new Collision(e.B.Owner, e.Point, -e.Normal, e.VelocityA - e.VelocityB));
                SendCollision(e.B.Owner, new Collision(e.A.Owner, e.Point, e.Normal, e.VelocityB - e.VelocityA));
            }
            _collisionEvents.Clear();

            // Pairs are only added by the detection pass, so the count is fixed while hooks run.
            for (var i = 0; i < _pairs.Count; i++)
            {
                var p = _pairs[i];
                // An earlier hook in this same pass may have ended the pair.
                if (p.Ended) continue;
                // An old stamp means this step's detection did not find the overlap again.
                if (p.SeenStep != _stepIndex) { EndPair(p); continue; }
                if (!p.Entered)
                {
                    // Set before the hook runs, so if the enter hook removes a collider, EndPair
                    // still sends the exit.
                    p.Entered = true;
                    SendPair(p, Hook.Enter);
                    if (p.Ended) continue;
                }
                // A new pair gets its first stay in the same step as its enter.
                SendPair(p, Hook.Stay);
            }
        }
        finally
        {
            if (--_dispatchDepth == 0) CompactPairs();
        }
    }

    /// <summary>Ends every trigger contact of a collider leaving the world, telling both sides.</summary>
    private void EndPairsOf(Collider c)
    {
        // Exit hooks may take more colliders out; the list only shrinks once all of them are told.
        _dispatchDepth++;
        try
        {
            for (var i = 0; i < _pairs.Count; i++)
            {
                var p = _pairs[i];
                if (!p.Ended && p.Involves(c)) EndPair(p);
            }
        }
        finally
        {
            if (--_dispatchDepth == 0) CompactPairs();
        }
    }

    private void EndPair(TriggerPair p)
    {
        // Marked before the exit hook runs, so a nested removal from that hook skips this pair
        // instead of sending a second exit.
        p.Ended = true;
        _pairIndex.Remove(p.Key);
        // A pair that never told its enter has nothing to end; an unloading scene tells nobody.
        if (p.Entered && !Scene.IsUnloaded) SendPair(p, Hook.Exit);
    }

    /// <summary>
    /// Closes the gaps in place and keeps the order: for P, ended Q, R, the pair R moves to slot 1,
    /// w ends at 2 and the last slot is cut off.
    /// </summary>
    private void CompactPairs()
    {
        var w = 0;
        for (var i = 0; i < _pairs.Count; i++)
        {
            var p = _pairs[i];
            if (p.Ended)
            {
                // Cleared so that the pool does not keep removed colliders alive.
                p.A = null!;
                p.B = null!;
                _pairPool.Push(p);
            }
            else _pairs[w++] = p;
        }
        _pairs.RemoveRange(w, _pairs.Count - w);
    }

    private void SendPair(TriggerPair p, Hook hook)
    {
        Send(p.A, p.B, hook);
        Send(p.B, p.A, hook);
    }

    /// <summary>Tells the behaviours of <paramref name="self"/>'s object, and of its body's object when
    /// that is another, about <paramref name="other"/>.</summary>
    private void Send(Collider self, Collider other, Hook hook)
    {
        var obj = self.SceneObject;
        SendTo(obj, other, hook);
        // Null when no rigidbody carries the collider; the comparison below keeps a rigidbody on
        // the same object from being told twice.
        var carrier = self.BoundRigidbody?.SceneObject;
        if (carrier != null && carrier != obj) SendTo(carrier, other, hook);
    }

    // An object's behaviours get contact hooks in hook order, like every other hook.
    private List<Component> Ordered(SceneObject obj)
    {
        var list = _hookScratch;
        list.Clear();
        // Sorting a copy leaves the object's own component list in its order.
        list.AddRange(obj.ComponentList);
        if (list.Count > 1) list.Sort(HookOrder.Compare);
        return list;
    }

    private void SendTo(SceneObject obj, Collider other, Hook hook)
    {
        var list = Ordered(obj);
        for (var i = 0; i < list.Count; i++)
        {
            // Checked right before each call, because an earlier hook may have stopped or
            // destroyed this behaviour.
            if (list[i] is not Behaviour b || !b.Running || b.IsDestroyed) continue;
            // The try sits inside the loop, so a behaviour that throws is logged and the rest are
            // still told.
            try
            {
                switch (hook)
                {
                    case Hook.Enter: b.OnTriggerEnter(other); break;
                    case Hook.Stay: b.OnTriggerStay(other); break;
                    default: b.OnTriggerExit(other); break;
                }
            }
            catch (Exception e) { Scene.Runtime.Log.Error($"{b} failed in a trigger hook: {e}"); }
        }
    }

    /// <summary>
    /// Follows the same rule as Send: the collider's own object first, then its carrier's if that
    /// is another.
    /// </summary>
    private void SendCollision(Collider self, Collision collision)
    {
        SendCollisionTo(self.SceneObject, collision);
        var carrier = self.BoundRigidbody?.SceneObject;
        if (carrier != null && carrier != self.SceneObject) SendCollisionTo(carrier, collision);
    }

    private void SendCollisionTo(SceneObject obj, Collision collision)
    {
        var list = Ordered(obj);
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not Behaviour b || !b.Running || b.IsDestroyed) continue;
            try { b.OnCollisionEnter(collision); }
            catch (Exception e) { Scene.Runtime.Log.Error($"{b} failed in a collision hook: {e}"); }
        }
    }
}
