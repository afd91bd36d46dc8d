using System.Numerics;

namespace Nightfall.Engine;

/// <summary>Where every creature of a scene stands, bucketed on a flat grid, so a creature can see who is in
/// front of it without asking the physics.</summary>
/// <remarks>One per scene, made by the first creature that needs it. The grid is rebuilt at most once a frame,
/// on the first question asked in that frame; it allocates only when the crowd outgrows its arrays.</remarks>
public sealed class NpcCrowd : Behaviour
{
    private const float Cell = 1.5f;
    private const int Buckets = 1024;

    private readonly List<NpcAI> _members = new();
    private readonly int[] _bucketHead = new int[Buckets];
    private int[] _next = new int[64];
    private Vector3[] _positions = new Vector3[64];
    private long _builtFrame = -1;

    /// <summary>The scene's crowd, made on first use.</summary>
    public static NpcCrowd Of(Scene scene)
    {
        var crowd = scene.FindComponent<NpcCrowd>();
        return crowd ?? scene.CreateObject("Creature Crowd").AddComponent<NpcCrowd>();
    }

    internal void Join(NpcAI ai) { if (!_members.Contains(ai)) _members.Add(ai); }
    internal void Leave(NpcAI ai) => _members.Remove(ai);

    public int Count => _members.Count;

    /// <summary>True when another walking creature stands within <paramref name="reach"/> ahead of
    /// <paramref name="self"/> (inside a cone about <paramref name="forward"/>) and nearer the goal.</summary>
    public bool SomeoneAhead(NpcAI self, Vector3 position, Vector3 forward, float reach, Vector3 goal)
    {
        Build();
        var myGoal = FlatDistanceSq(position, goal);
        var cx = (int)MathF.Floor(position.X / Cell);
        var cz = (int)MathF.Floor(position.Z / Cell);
        var span = (int)MathF.Ceiling(reach / Cell);
        for (var dx = -span; dx <= span; dx++)
            for (var dz = -span; dz <= span; dz++)
                for (var i = _bucketHead[Bucket(cx + dx, cz + dz)] - 1; i >= 0; i = _next[i] - 1)
                {
                    var other = _members[i];
                    if (ReferenceEquals(other, self)) continue;
                    var d = _positions[i] - position;
                    d.Y = 0;
                    var distSq = d.LengthSquared();
                    if (distSq > reach * reach || distSq < 1e-6f) continue;
                    if (Vector3.Dot(d, forward) < 0.6f * MathF.Sqrt(distSq)) continue;
                    if (FlatDistanceSq(_positions[i], goal) < myGoal) return true;
                }
        return false;
    }

    private void Build()
    {
        var frame = Time.FrameCount;
        if (_builtFrame == frame) return;
        _builtFrame = frame;
        for (var i = _members.Count - 1; i >= 0; i--)
            if (_members[i].IsDestroyed || !_members[i].Enabled) _members.RemoveAt(i);
        if (_next.Length < _members.Count)
        {
            _next = new int[_members.Count * 2];
            _positions = new Vector3[_members.Count * 2];
        }
        Array.Clear(_bucketHead);
        for (var i = 0; i < _members.Count; i++)
        {
            var p = _members[i].Transform.Position;
            _positions[i] = p;
            var b = Bucket((int)MathF.Floor(p.X / Cell), (int)MathF.Floor(p.Z / Cell));
            _next[i] = _bucketHead[b];
            _bucketHead[b] = i + 1;
        }
    }

    private static int Bucket(int x, int z) => (int)((uint)(x * 73856093 ^ z * 19349663) % Buckets);

    private static float FlatDistanceSq(Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X;
        var dz = a.Z - b.Z;
        return dx * dx + dz * dz;
    }
}
