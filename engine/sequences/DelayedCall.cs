/*
 * Holds one scheduled action and its due time; SequenceRunner fills and recycles it.
 */
namespace Nightfall.Engine;

internal sealed class DelayedCall
{
    public Behaviour Owner = null!;
    public Action Action = null!;
    public string? Name;
    public double Due;
    public long StartFrame;
    public float Repeat;
    public bool Live;
}
