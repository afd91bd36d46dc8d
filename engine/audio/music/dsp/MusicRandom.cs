namespace Nightfall.Engine.Music;

/// <summary>The composer's own dice: a xorshift generator, so a night's music is the same for the same seed and never touches the game's random source.</summary>
internal sealed class MusicRandom
{
    private uint _state;

    public MusicRandom(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    public uint NextUInt()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        return _state = x;
    }

    /// <summary>0 (inclusive) to 1 (exclusive).</summary>
    public float Next() => (NextUInt() >> 8) * (1f / (1 << 24));

    /// <summary>-1 to 1, for noise.</summary>
    public float Signed() => Next() * 2f - 1f;

    public float Range(float min, float max) => min + (max - min) * Next();

    public int Int(int count) => count <= 1 ? 0 : (int)(Next() * count);

    public bool Chance(float p) => Next() < p;

    /// <summary>Seconds until the next of events that come on average every <paramref name="mean"/> seconds.</summary>
    public float Wait(float mean) => -mean * MathF.Log(1f - Next() * 0.999f);

    /// <summary>An index chosen with the given weights.</summary>
    public int Pick(ReadOnlySpan<float> weights)
    {
        var total = 0f;
        foreach (var w in weights) total += MathF.Max(0f, w);
        var r = Next() * total;
        for (var i = 0; i < weights.Length; i++)
        {
            r -= MathF.Max(0f, weights[i]);
            if (r < 0f) return i;
        }
        return weights.Length - 1;
    }

    public T Pick<T>(IReadOnlyList<T> items) => items[Int(items.Count)];
}
