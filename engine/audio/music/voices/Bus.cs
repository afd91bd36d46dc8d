namespace Nightfall.Engine.Music;

/// <summary>One block of a stereo mix with its two sends: the reverb's and the echo's (both mono).</summary>
internal sealed class Bus
{
    public readonly float[] Left = new float[Dsp.Block];
    public readonly float[] Right = new float[Dsp.Block];
    public readonly float[] Verb = new float[Dsp.Block];
    public readonly float[] Echo = new float[Dsp.Block];

    public void Clear(int n)
    {
        Array.Clear(Left, 0, n);
        Array.Clear(Right, 0, n);
        Array.Clear(Verb, 0, n);
        Array.Clear(Echo, 0, n);
    }

    /// <summary>Adds this bus into <paramref name="target"/>, its gain moving from <paramref name="from"/> to <paramref name="to"/> across the block so a change never clicks.</summary>
    public void MixInto(Bus target, int n, float from, float to)
    {
        if (from <= 0f && to <= 0f) return;
        var step = (to - from) / n;
        var g = from;
        for (var i = 0; i < n; i++, g += step)
        {
            target.Left[i] += Left[i] * g;
            target.Right[i] += Right[i] * g;
            target.Verb[i] += Verb[i] * g;
            target.Echo[i] += Echo[i] * g;
        }
    }

    /// <summary>Adds one sample, panned, with its sends.</summary>
    public void Add(int i, float x, float gl, float gr, float verb, float echo)
    {
        Left[i] += x * gl;
        Right[i] += x * gr;
        Verb[i] += x * verb;
        Echo[i] += x * echo;
    }
}
