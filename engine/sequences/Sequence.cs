namespace Nightfall.Engine;

/// <summary>One running timed sequence. Pooled by its scene: hold a <see cref="SequenceHandle"/>, not this.</summary>
internal sealed class Sequence
{
    public Behaviour Owner = null!;
    public IEnumerator<Wait> Routine = null!;
    public int Generation;
    public bool Running;
    public Wait Current;
    public long StartFrame;
    public double StartScaled;
    public double StartUnscaled;

    public void Clear()
    {
        Running = false;
        Owner = null!;
        Routine = null!;
        Current = default;
        Generation++;
    }
}

/// <summary>Names one started sequence; stays safe to use after that sequence has ended.</summary>
public readonly struct SequenceHandle
{
    internal readonly Sequence? Sequence;
    internal readonly int Generation;

    internal SequenceHandle(Sequence s)
    {
        Sequence = s;
        Generation = s.Generation;
    }

    public bool IsRunning => Sequence != null && Sequence.Generation == Generation && Sequence.Running;
}
