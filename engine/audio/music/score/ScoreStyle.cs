namespace Nightfall.Engine.Music;

/// <summary>Everything that makes one place's night music its own: key, pace, harmony, band, wind, far sounds and how the chase sounds there.</summary>
/// <remarks>The harmony and the form are chains of weighted moves, not fixed sequences, so the music finds a
/// new path each time. A theme, where given, is written out and returns varied.</remarks>
internal sealed class ScoreStyle
{
    public required string Name { get; init; }
    public float Tempo { get; init; } = 64f;
    public required Scale Scale { get; init; }

    /// <summary>The chords the harmony walks between; <see cref="Moves"/>[i][j] is the weight of going from i to j.</summary>
    public required Chord[] Chords { get; init; }
    public required float[][] Moves { get; init; }

    /// <summary>Weights for a chord lasting 1, 2, 3 or 4 bars.</summary>
    public float[] ChordBars { get; init; } = { 0.2f, 0.6f, 0f, 0.2f };

    /// <summary>The section kinds the form walks between, with <see cref="SectionMoves"/>[i][j] the weight of i to j.</summary>
    public required SectionKind[] Sections { get; init; }
    public required float[][] SectionMoves { get; init; }
    public int SectionBars { get; init; } = 8;

    /// <summary>The first section (the first of <see cref="Sections"/> when not given).</summary>
    public SectionKind? Opening { get; init; }

    /// <summary>Fixed sections by bar, for a score that tells a story (the cut-scene); after the last one the form walks freely.</summary>
    public (int Bar, SectionKind Kind)[] Arc { get; init; } = Array.Empty<(int, SectionKind)>();

    public PadTone Pad { get; init; } = new(1.6f, 3f, 3f, 0.8f, 7f, 0.4f, 0.12f);
    public float PadLevel { get; init; } = 0.12f;
    /// <summary>The MIDI note around which the pad's chords are voiced.</summary>
    public int PadCentre { get; init; } = 57;

    public Instrument? Bass { get; init; }
    /// <summary>A bass that walks (root, fifth, octave) in full sections instead of holding.</summary>
    public bool WalkingBass { get; init; }
    public required Instrument Melody { get; init; }
    /// <summary>A second melody voice for quieter stretches, and for a theme's returns.</summary>
    public Instrument? AltMelody { get; init; }
    /// <summary>The degrees the melody keeps between.</summary>
    public int MelodyLow { get; init; } = 7;
    public int MelodyHigh { get; init; } = 16;
    /// <summary>0 (few, long notes) to 1 (busy).</summary>
    public float Density { get; init; } = 0.5f;
    public Instrument? Arp { get; init; }
    public Instrument? Drone { get; init; }
    /// <summary>A far march on brushed drums in full sections (the camp).</summary>
    public bool March { get; init; }

    public ThemeNote[]? Theme { get; init; }
    public Chord[]? ThemeChords { get; init; }

    public WindTone Wind { get; init; } = new(0.05f, 250f, 900f, 0.6f, 0.2f, 0.3f);
    public HumKind Hum { get; init; }
    public float HumLevel { get; init; }
    public AmbientSound[] Ambience { get; init; } = Array.Empty<AmbientSound>();

    /// <summary>The chase's low ostinato: semitones above the tonic for each eighth of a bar.</summary>
    public int[] Ostinato { get; init; } = { 0, 0, 12, 0, 1, 0, 7, 1 };
    /// <summary>The trembling high strings of the chase, in semitones above the tonic.</summary>
    public int[] Cluster { get; init; } = { 24, 25, 31 };
    /// <summary>How loud the chase layer gets at full tension.</summary>
    public float TensionLevel { get; init; } = 1f;

    public float Room { get; init; } = 0.85f;
    public float Damp { get; init; } = 0.45f;
    /// <summary>Echo delay in beats (0 for none).</summary>
    public float EchoBeats { get; init; } = 0.75f;
    public float Gain { get; init; } = 1f;
}
