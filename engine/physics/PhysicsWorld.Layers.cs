using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Nightfall.Engine;

/// <summary>The colliders of the world by layer, for overlap questions about a layer or two with few colliders
/// (an enemy looking for the player) that would otherwise walk every collider near by, a crowd included.</summary>
/// <remarks>Made on the first such question and kept as colliders join and leave the world; made again after an
/// object of the scene changed layer.</remarks>
public sealed partial class PhysicsWorld
{
    /// <summary>Up to this many colliders in the asked layers are tried one by one instead of through the tree.</summary>
    private const int FewColliders = 16;

    private readonly List<Collider>[] _byLayer = new List<Collider>[32];
    private int _indexedLayers = -1;

    // A collider joining or leaving changes the index in place: some objects come and go every few frames.
    private void Joined(Collider c)
    {
        if (_indexedLayers >= 0) Index(c);
    }

    private void Left(Collider c)
    {
        if (c.LayerSlot < 0) return;
        var list = _byLayer[c.IndexedLayer];
        var last = list[^1];
        list[c.LayerSlot] = last;
        last.LayerSlot = c.LayerSlot;
        list.RemoveAt(list.Count - 1);
        c.LayerSlot = -1;
    }

    // Made again whole after an object of the scene changed layer, which is rare.
    private void IndexLayers()
    {
        var layers = Scene.LayerChanges;
        if (_indexedLayers == layers) return;
        foreach (var list in _byLayer) list?.Clear();
        foreach (var c in _static) Index(c);
        foreach (var rb in _bodies) foreach (var c in rb.Colliders) Index(c);
        _indexedLayers = layers;
    }

    private void Index(Collider c)
    {
        var layer = c.SceneObject.Layer & 31;
        var list = _byLayer[layer] ??= new List<Collider>();
        c.IndexedLayer = layer;
        c.LayerSlot = list.Count;
        list.Add(c);
    }

    /// <summary>How many colliders the mask's layers hold, or -1 when more than <see cref="FewColliders"/>.</summary>
    private int FewInLayers(int mask)
    {
        IndexLayers();
        var n = 0;
        for (var layer = 0; layer < 32; layer++)
        {
            if ((mask & (1 << layer)) == 0 || _byLayer[layer] is not { Count: > 0 } list) continue;
            n += list.Count;
            if (n > FewColliders) return -1;
        }
        return n;
    }

    // The sphere tried against each collider of the mask's layers in turn; same answers as the tree's search.
    private int OverlapSphereByLayer(JVector centre, float radius, List<Collider> results, int mask, bool hitTriggers)
    {
        var sphere = SupportPrimitives.CreateSphere(radius);
        var box = new JBoundingBox(centre - new JVector(radius), centre + new JVector(radius));
        var identity = JQuaternion.Identity;
        var added = 0;
        for (var layer = 0; layer < 32; layer++)
        {
            if ((mask & (1 << layer)) == 0 || _byLayer[layer] is not { Count: > 0 } list) continue;
            foreach (var c in list)
            {
                if (c.Shape is not { } s || (!hitTriggers && c.IsTrigger)) continue;
                if (!Touch(box, s.WorldBoundingBox)) continue;
                var body = s.RigidBody;
                if (!NarrowPhase.Overlap(sphere, s, identity, body.Orientation, centre, body.Position)) continue;
                results.Add(c);
                added++;
            }
        }
        return added;
    }

    private static bool Touch(in JBoundingBox a, in JBoundingBox b) =>
        a.Min.X <= b.Max.X && a.Max.X >= b.Min.X && a.Min.Y <= b.Max.Y && a.Max.Y >= b.Min.Y && a.Min.Z <= b.Max.Z && a.Max.Z >= b.Min.Z;
}
