namespace Nightfall.Engine.Music;

internal enum InstrumentKind : byte { Bell, Pluck, Choir, Bowed }

/// <summary>A voice of a place's band: what plays it, how it sounds, how loud, how far off and with how much echo.</summary>
internal sealed record Instrument(InstrumentKind Kind, float Level, float Verb, float Echo = 0f)
{
    public BellTone Bell { get; init; }
    public BowTone Bow { get; init; }

    /// <summary>A pluck's brightness and ring (seconds to fade).</summary>
    public float Bright { get; init; } = 0.5f;
    public float Ring { get; init; } = 3f;

    /// <summary>Choir attack and release.</summary>
    public float Attack { get; init; } = 0.6f;
    public float Release { get; init; } = 1.5f;

    /// <summary>How far from the centre its notes may sit.</summary>
    public float Spread { get; init; } = 0.4f;
}
