namespace Nightfall.Engine.Music;

internal enum AmbientSource : byte { Call, Noise, Toll, Chimes }

/// <summary>One kind of far sound of a place: what it is, how often it comes (on average), how loud and how far.</summary>
/// <param name="Every">Mean seconds between two; they come at random, never on a beat.</param>
/// <param name="Far">The cut-off of the distance filter (Hz): lower is further.</param>
/// <param name="Steady">Comes at nearly even spacing (a cricket's chirp) instead of at random.</param>
internal readonly record struct AmbientSound(AmbientSource Source, byte Kind, float Every, float Level, float Far = 2500f, float Verb = 0.5f, bool Steady = false)
{
    public static AmbientSound Call(CallKind k, float every, float level, float far = 2500f, float verb = 0.5f, bool steady = false) =>
        new(AmbientSource.Call, (byte)k, every, level, far, verb, steady);

    public static AmbientSound Noise(NoiseKind k, float every, float level, float verb = 0.5f) =>
        new(AmbientSource.Noise, (byte)k, every, level, 2500f, verb);

    public static AmbientSound Toll(float every, float level) => new(AmbientSource.Toll, 0, every, level, 2500f, 0.9f);
    public static AmbientSound Chimes(float every, float level) => new(AmbientSource.Chimes, 0, every, level, 6000f, 0.6f);
}
