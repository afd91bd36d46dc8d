namespace Nightfall.Engine;

/// <summary>Two colliders in trigger contact, at least one a trigger. Pooled by the world.</summary>
internal sealed class TriggerPair
{
    public Collider A = null!;
    public Collider B = null!;
    public ulong Key;

    /// <summary>The last step in which the two overlapped.</summary>
    public int SeenStep;

    public bool Entered;
    public bool Ended;

    public static ulong KeyOf(Collider a, Collider b)
    {
        var (lo, hi) = a.Id < b.Id ? (a.Id, b.Id) : (b.Id, a.Id);
        return ((ulong)(uint)lo << 32) | (uint)hi;
    }

    public bool Involves(Collider c) => A == c || B == c;
}
