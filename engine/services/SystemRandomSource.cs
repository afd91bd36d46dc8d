namespace Nightfall.Engine;

/// <summary>The runtime's random source over <see cref="System.Random"/>, seeded so a run can be replayed.</summary>
public sealed class SystemRandomSource : IRandomSource
{
    /// <summary>The seed of a run started without one.</summary>
    public const int DefaultSeed = 1234;

    private readonly Random _random;

    public SystemRandomSource(int seed = DefaultSeed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    public int Seed { get; }

    public int Range(int minInclusive, int maxExclusive) => maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    public float Range(float minInclusive, float maxInclusive) => minInclusive + (float)_random.NextDouble() * (maxInclusive - minInclusive);

    public float Value => (float)_random.NextDouble();
}
