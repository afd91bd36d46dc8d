/*
 * Holds the fixed parameter sets that shape the struck, bowed and pad sounds. Styles and stingers
 * pass them along with notes, and BellVoice.Play turns a struck tone's seconds into per-sample
 * steps and multipliers. Because places share these values, changing one alters the sound wherever
 * it is used: Cello, for instance, is the bass in the town and the melody in the prison.
 */
namespace Nightfall.Engine.Music;

/// <summary>The sounds of the music's instruments, shared by every place.</summary>
internal static class Tones
{
    // Struck tones.
    public static readonly BellTone MusicBox = new(Ratio: 5.02f, Index: 1.1f, IndexDecay: 0.25f, Decay: 2.4f, Partial: 3.01f, PartialGain: 0.12f, PartialDecay: 0.5f);
    public static readonly BellTone Celesta = new(Ratio: 3.5f, Index: 1.4f, IndexDecay: 0.6f, Decay: 3.2f, Partial: 2f, PartialGain: 0.15f, PartialDecay: 1f);
    /// <summary>
    /// A ratio of 1 keeps the modulator at the note's own pitch, so the overtones stay harmonic.
    /// The partial at 14 times the pitch falls 60 dB in 0.05 seconds, leaving just a tick at the
    /// start.
    /// </summary>
    public static readonly BellTone GlassPiano = new(Ratio: 1f, Index: 1.6f, IndexDecay: 0.9f, Decay: 4.5f, Partial: 14f, PartialGain: 0.05f, PartialDecay: 0.05f);
    /// <summary>
    /// Played with zero seconds it rings freely, reaching BellVoice's cut-off of 2e-4, about 74 dB
    /// down, after some 8.6 seconds.
    /// </summary>
    public static readonly BellTone Toll = new(Ratio: 1.4f, Index: 2.2f, IndexDecay: 3f, Decay: 7f, Partial: 2.76f, PartialGain: 0.25f, PartialDecay: 4f, Attack: 0.004f);
    public static readonly BellTone Chime = new(Ratio: 2.76f, Index: 0.8f, IndexDecay: 1f, Decay: 3.5f, Partial: 5.4f, PartialGain: 0.1f, PartialDecay: 0.8f);
    /// <summary>
    /// PartialGain of 0 silences the second sine, so its ratio and decay have no effect.
    /// </summary>
    public static readonly BellTone Vibes = new(Ratio: 4f, Index: 0.7f, IndexDecay: 0.8f, Decay: 2.8f, Partial: 1f, PartialGain: 0f, PartialDecay: 1f, Attack: 0.005f);

    // Bowed and blown tones.
    public static readonly BowTone Cello = new(Attack: 0.5f, Decay: 1f, Sustain: 0.85f, Release: 1.4f, Bright: 2.2f, Swell: 1.5f, Q: 0.9f, DetuneCents: 5f, VibratoHz: 4.8f, VibratoDepth: 0.003f);
    public static readonly BowTone Drone = new(Attack: 2.5f, Decay: 2f, Sustain: 0.9f, Release: 4f, Bright: 1.6f, Swell: 1f, Q: 1.2f, DetuneCents: 8f);
    public static readonly BowTone Staccato = new(Attack: 0.006f, Decay: 0.25f, Sustain: 0.3f, Release: 0.12f, Bright: 2.5f, Swell: 4f, Q: 1.4f, DetuneCents: 6f);
    public static readonly BowTone Horn = new(Attack: 0.6f, Decay: 2f, Sustain: 0.8f, Release: 2.2f, Bright: 1.2f, Swell: 4f, Q: 0.8f, DetuneCents: 4f, VibratoHz: 4.2f, VibratoDepth: 0.002f);
    public static readonly BowTone Tremolo = new(Attack: 1.2f, Decay: 1f, Sustain: 0.9f, Release: 1.5f, Bright: 3.5f, Swell: 1f, Q: 0.9f, DetuneCents: 9f, TremoloHz: 11f, TremoloDepth: 0.8f);
    public static readonly BowTone Violin = new(Attack: 0.35f, Decay: 1f, Sustain: 0.85f, Release: 1.2f, Bright: 3.5f, Swell: 2f, Q: 0.8f, DetuneCents: 6f, VibratoHz: 5.4f, VibratoDepth: 0.005f);
    /// <summary>
    /// The 1.8-second attack takes over half of the 3.2 seconds StingerScore gives its winning
    /// chord; much shorter notes would end before the swell is complete.
    /// </summary>
    public static readonly BowTone Swell = new(Attack: 1.8f, Decay: 1f, Sustain: 1f, Release: 2.5f, Bright: 1.5f, Swell: 5f, Q: 1f, DetuneCents: 7f);

    // Pads.
    public static readonly PadTone WarmPad = new(Attack: 1.8f, Release: 3.5f, Bright: 2.6f, Q: 0.8f, DetuneCents: 7f, Sub: 0.35f, DriftHz: 0.09f);
    public static readonly PadTone DarkPad = new(Attack: 2.4f, Release: 4f, Bright: 1.8f, Q: 1.1f, DetuneCents: 9f, Sub: 0.5f, DriftHz: 0.07f);
    public static readonly PadTone GlassPad = new(Attack: 1.2f, Release: 3f, Bright: 4.5f, Q: 1.6f, DetuneCents: 5f, Sub: 0.2f, DriftHz: 0.15f);
}
