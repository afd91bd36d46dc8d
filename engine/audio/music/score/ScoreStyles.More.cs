/*
 * Builds the music settings for the town, prison, menu and cut-scene, and finds a place's settings
 * by bed name. Each style is created once, when the class is initialized, and Find returns that
 * same instance, so writing into one of its arrays would change it for later readers too.
 * Chords[i] owns row i and column i of Moves, and Sections pairs with SectionMoves in the same
 * way, so adding or reordering an entry means editing both. A new bed also needs a case in Find,
 * which otherwise returns null. The cut-scene pins its first sections by bar: bar 2 falls at 5
 * seconds, bar 7 at 17.5.
 */
namespace Nightfall.Engine.Music;

internal static partial class ScoreStyles
{
    /// <summary>
    /// The Dorian sixth step is 9 semitones, so the last chord stands on 54 + 9 = 63, where Aeolian
    /// would give 62. From the tonic the strongest move is to degree 3, with 3 of the row's total
    /// weight of 7.5. The zero diagonal gives no weight to repeating an entry, though the plain
    /// tonic can still pass to its seventh form. Melody degrees 7 to 15 come out as notes 66 to 80.
    /// Ostinato entries are semitones, not degrees, which lets the 1 sound a note outside the mode.
    /// The echo of 0.75 beats lasts about 0.68 seconds at this tempo.
    /// </summary>
    public static ScoreStyle Town { get; } = new()
    {
        Name = MusicBeds.Town,
        Tempo = 66f,
        Scale = new Scale(54, Scale.Dorian),
        Chords = new Chord[] { new(0), new(3), new(6), new(2), new(4), new(0, ChordColor.Seventh), new(5) },
        Moves = new[]
        {
            new[] { 0f, 3f, 1.5f, 1f, 1f, 0.5f, 0.5f },
            new[] { 2f, 0f, 1.5f, 0.5f, 1f, 1f, 0f },
            new[] { 1.5f, 1f, 0f, 2f, 0f, 0.5f, 0.5f },
            new[] { 0.5f, 1.5f, 1.5f, 0f, 0.5f, 0f, 1f },
            new[] { 2.5f, 1f, 0f, 0f, 0f, 0.5f, 0f },
            new[] { 0f, 2.5f, 1f, 0f, 0.5f, 0f, 0f },
            new[] { 1f, 0.5f, 1.5f, 0.5f, 1f, 0f, 0f },
        },
        Sections = NightForm,
        SectionMoves = NightMoves,
        Pad = Tones.WarmPad,
        PadLevel = 0.08f,
        PadCentre = 57,
        Bass = new(InstrumentKind.Bowed, 0.11f, 0.4f) { Bow = Tones.Cello },
        Melody = new(InstrumentKind.Pluck, 0.2f, 0.5f, 0.3f) { Bright = 0.6f, Ring = 3f, Spread = 0.3f },
        AltMelody = new(InstrumentKind.Bell, 0.1f, 0.6f, 0.3f) { Bell = Tones.Vibes, Spread = 0.4f },
        MelodyLow = 7,
        MelodyHigh = 15,
        Density = 0.5f,
        Arp = new(InstrumentKind.Pluck, 0.09f, 0.45f, 0.15f) { Bright = 0.45f, Ring = 2f },
        Drone = new(InstrumentKind.Bowed, 0.07f, 0.5f) { Bow = Tones.Drone },
        Wind = new(0.04f, 250f, 900f, 0.6f, 0.25f, 0.3f),
        Ambience = new[]
        {
            AmbientSound.Toll(40f, 0.07f),
            AmbientSound.Call(CallKind.Bark, 25f, 0.07f, far: 1300f, verb: 0.7f),
            AmbientSound.Chimes(22f, 0.05f),
            AmbientSound.Call(CallKind.Owl, 50f, 0.05f, far: 1500f, verb: 0.7f),
            AmbientSound.Noise(NoiseKind.Creak, 40f, 0.04f, verb: 0.5f),
            AmbientSound.Noise(NoiseKind.Thunder, 120f, 0.06f, verb: 0.6f),
        },
        Ostinato = new[] { 0, 0, 7, 0, 1, 0, 7, 3 },
        Room = 0.85f,
        Damp = 0.4f,
        EchoBeats = 0.75f,
    };

    /// <summary>
    /// ChordBars favours long harmony: the weights 0.1, 0.5 and 0.4 for one, two and four bars
    /// average 2.7 bars, against 2.2 for the default, and a four-beat bar here lasts about 4.4
    /// seconds. The Phrygian second chord stands on 59, a semitone above the tonic, and gives 3 of
    /// its row's 4.5 weight to going back. Melody degrees 0 to 9 span notes 58 to 73, lower in the
    /// scale than in the town. Arp stays null, so code reading it has to allow for that. Zero
    /// EchoBeats means no echo, which leaves the high Room value to carry the space.
    /// </summary>
    public static ScoreStyle Prison { get; } = new()
    {
        Name = MusicBeds.Prison,
        Tempo = 54f,
        Scale = new Scale(58, Scale.Phrygian),
        Chords = new Chord[] { new(0), new(1), new(3), new(4), new(5), new(0, ChordColor.Sus2) },
        Moves = new[]
        {
            new[] { 0f, 2.5f, 1.5f, 1f, 1f, 1f },
            new[] { 3f, 0f, 0.5f, 0f, 0.5f, 0.5f },
            new[] { 1.5f, 1f, 0f, 1.5f, 1f, 0f },
            new[] { 2f, 1f, 0.5f, 0f, 0.5f, 0f },
            new[] { 1f, 1.5f, 1f, 0.5f, 0f, 0f },
            new[] { 2f, 1f, 0f, 0f, 0.5f, 0f },
        },
        ChordBars = new[] { 0.1f, 0.5f, 0f, 0.4f },
        Sections = NightForm,
        SectionMoves = NightMoves,
        Pad = Tones.DarkPad,
        PadLevel = 0.075f,
        PadCentre = 55,
        Bass = new(InstrumentKind.Bowed, 0.1f, 0.5f) { Bow = Tones.Drone },
        Melody = new(InstrumentKind.Bowed, 0.09f, 0.6f, 0.1f) { Bow = Tones.Cello, Spread = 0.3f },
        AltMelody = new(InstrumentKind.Bell, 0.09f, 0.7f, 0.4f) { Bell = Tones.GlassPiano, Spread = 0.5f },
        MelodyLow = 0,
        MelodyHigh = 9,
        Density = 0.3f,
        Drone = new(InstrumentKind.Bowed, 0.09f, 0.5f) { Bow = Tones.Drone },
        Wind = new(0.025f, 150f, 500f, 0.4f, 0.5f, 0.3f),
        Hum = HumKind.Mains,
        HumLevel = 0.03f,
        Ambience = new[]
        {
            AmbientSound.Noise(NoiseKind.Drip, 6f, 0.06f, verb: 0.8f),
            AmbientSound.Noise(NoiseKind.Chain, 30f, 0.05f, verb: 0.7f),
            AmbientSound.Noise(NoiseKind.Clank, 25f, 0.07f, verb: 0.9f),
            AmbientSound.Noise(NoiseKind.Steps, 45f, 0.06f, verb: 0.8f),
            AmbientSound.Call(CallKind.Bark, 60f, 0.05f, far: 1200f, verb: 0.8f),
            AmbientSound.Noise(NoiseKind.Thunder, 100f, 0.05f, verb: 0.6f),
        },
        Ostinato = new[] { 0, 0, 1, 0, 0, 0, 1, 3 },
        Cluster = new[] { 12, 13, 18 },
        Room = 0.93f,
        Damp = 0.3f,
        EchoBeats = 0f,
    };

    /// <summary>
    /// The theme's notes follow one another without gaps for 32 beats, ending at 28 + 4, which
    /// makes eight four-beat bars: one for each of the eight ThemeChords, and equal to the default
    /// SectionBars. Changing the length of one calls for changing the others. Degrees run from 7 to
    /// 14, notes 62 to 74, inside the melody's own limits. Opening is set because Sections starts
    /// with Sparse, which would otherwise come first. Raised matters for the chord on degree 4:
    /// Scale.Midi lifts a seventh step of 10 semitones to 11, so degree 6 goes from 60 to 61 and
    /// leans towards the tonic.
    /// </summary>
    public static ScoreStyle Menu { get; } = new()
    {
        Name = MusicBeds.Menu,
        Tempo = 68f,
        Scale = new Scale(50, Scale.Aeolian),
        Chords = new Chord[]
        {
            new(0), new(5), new(2), new(6), new(3), new(4, Raised: true), new(0, ChordColor.Add9), new(5, ChordColor.Seventh),
        },
        Moves = new[]
        {
            new[] { 0f, 3f, 1f, 1f, 2f, 1f, 0.5f, 0.5f },
            new[] { 1f, 0f, 2f, 2f, 2f, 1f, 0f, 0f },
            new[] { 0f, 2f, 0f, 2f, 1f, 0f, 0f, 0.5f },
            new[] { 2f, 1f, 2f, 0f, 0f, 0f, 0.5f, 0f },
            new[] { 2f, 1f, 0f, 1f, 0f, 2f, 0.5f, 0f },
            new[] { 4f, 1.5f, 0f, 0f, 0f, 0f, 1f, 0f },
            new[] { 0f, 2f, 0f, 1f, 2f, 0f, 0f, 0.5f },
            new[] { 0f, 0f, 0f, 2f, 0f, 2f, 0f, 0f },
        },
        Sections = new[] { SectionKind.Sparse, SectionKind.Theme, SectionKind.Melody, SectionKind.Full, SectionKind.Breath },
        Opening = SectionKind.Theme,
        SectionMoves = new[]
        {
            new[] { 0f, 3f, 1f, 0f, 0f },
            new[] { 0.5f, 0f, 2f, 2f, 1f },
            new[] { 0.5f, 2f, 0f, 2f, 1f },
            new[] { 1f, 2f, 1f, 0f, 1f },
            new[] { 1f, 2f, 1f, 0f, 0f },
        },
        Theme = new ThemeNote[]
        {
            new(0f, 1.5f, 11), new(1.5f, 0.5f, 12), new(2f, 1f, 11), new(3f, 1f, 9),
            new(4f, 3f, 7), new(7f, 1f, 9),
            new(8f, 1.5f, 13), new(9.5f, 0.5f, 14), new(10f, 1f, 13), new(11f, 1f, 11),
            new(12f, 3f, 10), new(15f, 1f, 8),
            new(16f, 1.5f, 11), new(17.5f, 0.5f, 12), new(18f, 1f, 11), new(19f, 1f, 14),
            new(20f, 2f, 14), new(22f, 1f, 13), new(23f, 1f, 12),
            new(24f, 2f, 11), new(26f, 1f, 10), new(27f, 1f, 8),
            new(28f, 4f, 7),
        },
        ThemeChords = new Chord[] { new(0), new(5), new(2), new(6), new(0), new(3), new(4, Raised: true), new(0) },
        Pad = Tones.WarmPad,
        PadLevel = 0.085f,
        PadCentre = 57,
        Bass = new(InstrumentKind.Bowed, 0.12f, 0.45f) { Bow = Tones.Cello },
        Melody = new(InstrumentKind.Bell, 0.15f, 0.6f, 0.25f) { Bell = Tones.Celesta, Spread = 0.2f },
        AltMelody = new(InstrumentKind.Choir, 0.11f, 0.7f) { Attack = 0.5f, Release = 1.8f },
        MelodyLow = 7,
        MelodyHigh = 15,
        Density = 0.45f,
        Arp = new(InstrumentKind.Pluck, 0.1f, 0.45f, 0.15f) { Bright = 0.55f, Ring = 2.5f },
        Drone = new(InstrumentKind.Bowed, 0.07f, 0.5f) { Bow = Tones.Drone },
        Wind = new(0.025f, 250f, 800f, 0.5f, 0.2f, 0.25f),
        Ambience = new[] { AmbientSound.Toll(45f, 0.05f), AmbientSound.Call(CallKind.Owl, 60f, 0.04f, far: 1500f, verb: 0.7f) },
        Room = 0.87f,
        Damp = 0.4f,
        EchoBeats = 0.75f,
    };

    /// <summary>The cut-scene's story in three parts at 96 beats a minute (a bar is 2.5 s): dusk until 5 s, the
    /// capture's blow, then the plan being laid, on until the prison.</summary>
    public static ScoreStyle CutScene { get; } = new()
    {
        Name = MusicBeds.CutScene,
        Tempo = 96f,
        Scale = new Scale(55, Scale.Aeolian),
        Chords = new Chord[] { new(0), new(5), new(3), new(4, Raised: true), new(6), new(1) },
        Moves = new[]
        {
            new[] { 0f, 2f, 2f, 1f, 1f, 0.5f },
            new[] { 1f, 0f, 2f, 1f, 1f, 0f },
            new[] { 1f, 1f, 0f, 2f, 0f, 0.5f },
            new[] { 3f, 1f, 0f, 0f, 0f, 0f },
            new[] { 1.5f, 1f, 1f, 0f, 0f, 0f },
            new[] { 0f, 0f, 0f, 3f, 0f, 0f },
        },
        ChordBars = new[] { 0.4f, 0.6f, 0f, 0f },
        Sections = new[] { SectionKind.Pulse, SectionKind.Melody, SectionKind.Sparse },
        SectionMoves = new[] { new[] { 0.5f, 2f, 1f }, new[] { 2f, 0f, 1f }, new[] { 2f, 1f, 0f } },
        SectionBars = 4,
        Arc = new[] { (0, SectionKind.Sparse), (2, SectionKind.Impact), (3, SectionKind.Pulse), (7, SectionKind.Melody) },
        Pad = Tones.WarmPad,
        PadLevel = 0.09f,
        PadCentre = 55,
        Bass = new(InstrumentKind.Bowed, 0.12f, 0.45f) { Bow = Tones.Cello },
        Melody = new(InstrumentKind.Bell, 0.13f, 0.6f, 0.3f) { Bell = Tones.MusicBox, Spread = 0.2f },
        AltMelody = new(InstrumentKind.Choir, 0.1f, 0.7f) { Attack = 0.5f, Release = 1.5f },
        MelodyLow = 7,
        MelodyHigh = 14,
        Density = 0.35f,
        Drone = new(InstrumentKind.Bowed, 0.08f, 0.5f) { Bow = Tones.Drone },
        Wind = new(0.035f, 300f, 900f, 0.5f, 0.25f, 0.3f),
        Ambience = new[] { AmbientSound.Toll(30f, 0.05f), AmbientSound.Call(CallKind.Siren, 40f, 0.03f, far: 1300f, verb: 0.8f) },
        Ostinato = new[] { 0, 0, 7, 0, 1, 0, 7, 3 },
        Room = 0.86f,
        Damp = 0.4f,
        EchoBeats = 0.5f,
    };

    /// <summary>The style of a bed by name, or null.</summary>
    public static ScoreStyle? Find(string bed) => bed switch
    {
        MusicBeds.Menu => Menu,
        MusicBeds.City => City,
        MusicBeds.Camp => Camp,
        MusicBeds.Graveyard => Graveyard,
        MusicBeds.Town => Town,
        MusicBeds.Prison => Prison,
        MusicBeds.CutScene => CutScene,
        _ => null,
    };
}
