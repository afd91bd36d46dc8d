namespace Nightfall.Engine;

/// <summary>Uniform random numbers; a test injects a seeded or scripted one.</summary>
/// <remarks>A runtime has exactly one: creatures, the bot, spawns and effects all draw from it, so a
/// seed replays a whole run.</remarks>
public interface IRandomSource
{
    /// <summary>An integer in [min, max); returns min when max ≤ min.</summary>
    int Range(int minInclusive, int maxExclusive);

    /// <summary>A float in [min, max].</summary>
    float Range(float minInclusive, float maxInclusive);

    /// <summary>A float in [0, 1).</summary>
    float Value => Range(0f, 1f);
}
