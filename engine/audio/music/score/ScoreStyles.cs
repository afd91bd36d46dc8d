/*
 * Defines the section form and weights for a night, then the city, camp and graveyard styles that
 * use them. Each style is an object built once at class initialization and read through its static
 * property or through Find. The form comes first because static initializers in a file run from
 * top to bottom, and a style placed above it would store null arrays. These styles hold references
 * to the same form arrays, so an edit there alters all three at once. Values a style leaves out
 * come from the defaults in ScoreStyle.
 */
namespace Nightfall.Engine.Music;

/// <summary>The music of each place: the front end's theme, the five nights and the cut-scene's story.</summary>
internal static partial class ScoreStyles
{
    /// <summary>
    /// The position of a kind here is its row and column in NightMoves, so reordering one without
    /// the other would silently give the weights to the wrong sections. From Melody, for example,
    /// the row totals 5.8 and Full holds 2.5 of it. Full may follow itself, but with only 0.4 of
    /// 5.4. The first entry also matters: a style that sets no Opening starts there, in Sparse.
    /// </summary>
    private static readonly SectionKind[] NightForm = { SectionKind.Sparse, SectionKind.Melody, SectionKind.Full, SectionKind.Breath };

    // From sparse the night opens up; a full stretch gives way to breath or sparseness; breath never follows breath.
    private static readonly float[][] NightMoves =
    {
        new[] { 0.5f, 3f, 1f, 0.8f },
        new[] { 1.5f, 0.8f, 2.5f, 1f },
        new[] { 1.5f, 2f, 0.4f, 1.5f },
        new[] { 2f, 2f, 0.6f, 0f },
    };

    /// <summary>
    /// Degree 4 appears twice, at index 3 with the natural seventh step and at index 5 with it
    /// raised, so degree 6 is note 58 in one and 59 in the other. Neither has weight for moving to
    /// the other. The raised form gives 3 of its 4.5 to the tonic and the rest to degree 5, so it
    /// works as a way home. WalkingBass goes with a plucked bass that rings briefly, since a slow
    /// bowed attack would blur moving notes.
    /// </summary>
    public static ScoreStyle City { get; } = new()
    {
        Name = MusicBeds.City,
        Tempo = 72f,
        Scale = new Scale(48, Scale.Aeolian),
        Chords = new Chord[]
        {
            new(0, ChordColor.Seventh), new(3, ChordColor.Seventh), new(5, ChordColor.Seventh), new(4, ChordColor.Seventh),
            new(6), new(4, ChordColor.Seventh, Raised: true), new(2, ChordColor.Seventh),
        },
        Moves = new[]
        {
            new[] { 0f, 3f, 2f, 1f, 1f, 0.5f, 0.5f },
            new[] { 2f, 0f, 1f, 1.5f, 1.5f, 1f, 0f },
            new[] { 1f, 1.5f, 0f, 1f, 2f, 1f, 1f },
            new[] { 2.5f, 1f, 1f, 0f, 0.5f, 0f, 0.5f },
            new[] { 1.5f, 0.5f, 1.5f, 0f, 0f, 0f, 2f },
            new[] { 3f, 0f, 1.5f, 0f, 0f, 0f, 0f },
            new[] { 1f, 2f, 1.5f, 0f, 1f, 0f, 0f },
        },
        Sections = NightForm,
        SectionMoves = NightMoves,
        Pad = Tones.DarkPad,
        PadLevel = 0.075f,
        PadCentre = 55,
        Bass = new(InstrumentKind.Pluck, 0.3f, 0.25f) { Bright = 0.22f, Ring = 1.6f },
        WalkingBass = true,
        Melody = new(InstrumentKind.Bell, 0.13f, 0.45f, 0.3f) { Bell = Tones.GlassPiano, Spread = 0.3f },
        AltMelody = new(InstrumentKind.Bell, 0.1f, 0.6f, 0.35f) { Bell = Tones.Vibes, Spread = 0.5f },
        MelodyLow = 7,
        MelodyHigh = 15,
        Density = 0.55f,
        Arp = new(InstrumentKind.Bell, 0.05f, 0.5f, 0.2f) { Bell = Tones.Vibes },
        Drone = new(InstrumentKind.Bowed, 0.07f, 0.5f) { Bow = Tones.Drone },
        Wind = new(0.035f, 400f, 1400f, 0.5f, 0.45f, 0.2f),
        Hum = HumKind.Traffic,
        HumLevel = 0.05f,
        Ambience = new[]
        {
            AmbientSound.Call(CallKind.Siren, 70f, 0.05f, far: 1500f, verb: 0.8f),
            AmbientSound.Call(CallKind.Bark, 35f, 0.07f, far: 1400f, verb: 0.7f),
            AmbientSound.Toll(80f, 0.04f),
            AmbientSound.Noise(NoiseKind.Clank, 50f, 0.04f, verb: 0.9f),
            AmbientSound.Noise(NoiseKind.Thunder, 90f, 0.09f, verb: 0.6f),
        },
        Ostinato = new[] { 0, 0, 12, 0, 1, 0, 7, 1 },
        Room = 0.86f,
        Damp = 0.4f,
        EchoBeats = 0.75f,
    };

    /// <summary>
    /// Phrygian puts the second chord a semitone above the tonic, at 53, and it returns there with
    /// 3 of its 5.5 weight; the suspended tonic resolves to the plain one with 3 of 3.5. The last
    /// ostinato entry is -2, which dips below the tonic to 50, the same note Scale.Midi gives for
    /// degree -1. Melody degrees 2 to 10 span notes 55 to 69, a low range for the horn. A bar lasts
    /// 4 seconds, so a four-bar chord holds for 16.
    /// </summary>
    public static ScoreStyle Camp { get; } = new()
    {
        Name = MusicBeds.Camp,
        Tempo = 60f,
        Scale = new Scale(52, Scale.Phrygian),
        Chords = new Chord[] { new(0), new(1), new(6), new(3), new(4), new(5), new(0, ChordColor.Sus4) },
        Moves = new[]
        {
            new[] { 0f, 2.5f, 1.5f, 1.5f, 0.5f, 1f, 1f },
            new[] { 3f, 0f, 1f, 0.5f, 0f, 0.5f, 0.5f },
            new[] { 2f, 1f, 0f, 0.5f, 0f, 1.5f, 0.5f },
            new[] { 1.5f, 1f, 1f, 0f, 1f, 1f, 0f },
            new[] { 1.5f, 1f, 0f, 1f, 0f, 1f, 0f },
            new[] { 1f, 1f, 2f, 1f, 0.5f, 0f, 0f },
            new[] { 3f, 0.5f, 0f, 0f, 0f, 0f, 0f },
        },
        ChordBars = new[] { 0.1f, 0.5f, 0f, 0.4f },
        Sections = NightForm,
        SectionMoves = NightMoves,
        Pad = Tones.DarkPad,
        PadLevel = 0.08f,
        PadCentre = 52,
        Bass = new(InstrumentKind.Bowed, 0.12f, 0.4f) { Bow = Tones.Cello },
        Melody = new(InstrumentKind.Bowed, 0.085f, 0.75f, 0.15f) { Bow = Tones.Horn, Spread = 0.5f },
        AltMelody = new(InstrumentKind.Choir, 0.1f, 0.7f) { Attack = 0.8f, Release = 2f },
        MelodyLow = 2,
        MelodyHigh = 10,
        Density = 0.3f,
        Arp = new(InstrumentKind.Pluck, 0.08f, 0.4f, 0.1f) { Bright = 0.3f, Ring = 1.5f },
        Drone = new(InstrumentKind.Bowed, 0.08f, 0.5f) { Bow = Tones.Drone },
        March = true,
        Wind = new(0.05f, 200f, 700f, 0.7f, 0.15f, 0.5f),
        Hum = HumKind.Fire,
        HumLevel = 0.035f,
        Ambience = new[]
        {
            AmbientSound.Noise(NoiseKind.Thunder, 40f, 0.11f, verb: 0.6f),
            AmbientSound.Noise(NoiseKind.Flap, 20f, 0.05f, verb: 0.3f),
            AmbientSound.Noise(NoiseKind.Clank, 30f, 0.05f, verb: 0.8f),
            AmbientSound.Noise(NoiseKind.Crackle, 12f, 0.05f, verb: 0.2f),
            AmbientSound.Call(CallKind.Bark, 60f, 0.04f, far: 1200f, verb: 0.8f),
            AmbientSound.Call(CallKind.Crow, 45f, 0.04f, far: 2000f, verb: 0.6f),
        },
        Ostinato = new[] { 0, 0, 1, 0, 0, 0, 1, -2 },
        Cluster = new[] { 24, 25, 30 },
        Room = 0.9f,
        Damp = 0.5f,
        EchoBeats = 0f,
    };

    /// <summary>
    /// Several moves lead to the raised chord at index 2: the chord on degree 1 gives it 3 of 3.5
    /// and the seventh on degree 3 gives it 2.5 of 4. It then returns to the tonic with 3 of 5, its
    /// raised step at 68 lying a semitone under the upper tonic, 69. Keep those weights in step if
    /// the chords are reordered. The ostinato ends 8, 7, a semitone fall onto the fifth.
    /// </summary>
    public static ScoreStyle Graveyard { get; } = new()
    {
        Name = MusicBeds.Graveyard,
        Tempo = 56f,
        Scale = new Scale(57, Scale.Aeolian),
        Chords = new Chord[]
        {
            new(0), new(3), new(4, Raised: true), new(5), new(1), new(0, ChordColor.Add9), new(2), new(3, ChordColor.Seventh),
        },
        Moves = new[]
        {
            new[] { 0f, 2f, 1f, 2.5f, 0.8f, 0.5f, 0.5f, 0.5f },
            new[] { 1.5f, 0f, 2f, 1f, 0.5f, 0.5f, 0f, 0f },
            new[] { 3f, 0f, 0f, 1.5f, 0f, 0.5f, 0f, 0f },
            new[] { 1f, 2f, 1f, 0f, 1f, 0f, 1f, 1f },
            new[] { 0.5f, 0f, 3f, 0f, 0f, 0f, 0f, 0f },
            new[] { 0f, 2f, 0.5f, 2f, 0.5f, 0f, 0.5f, 0.5f },
            new[] { 0.5f, 1f, 0.5f, 2f, 0f, 0f, 0f, 1f },
            new[] { 0f, 0f, 2.5f, 1f, 0.5f, 0f, 0f, 0f },
        },
        Sections = NightForm,
        SectionMoves = NightMoves,
        Pad = Tones.DarkPad,
        PadLevel = 0.07f,
        PadCentre = 60,
        Bass = new(InstrumentKind.Bowed, 0.1f, 0.5f) { Bow = Tones.Drone },
        Melody = new(InstrumentKind.Bell, 0.12f, 0.7f, 0.35f) { Bell = Tones.MusicBox, Spread = 0.35f },
        AltMelody = new(InstrumentKind.Choir, 0.11f, 0.8f) { Attack = 1.2f, Release = 2.5f },
        MelodyLow = 7,
        MelodyHigh = 15,
        Density = 0.4f,
        Arp = new(InstrumentKind.Bell, 0.05f, 0.6f, 0.25f) { Bell = Tones.Celesta },
        Drone = new(InstrumentKind.Bowed, 0.08f, 0.5f) { Bow = Tones.Drone },
        Wind = new(0.06f, 300f, 1000f, 0.8f, 0.3f, 0.25f),
        Ambience = new[]
        {
            AmbientSound.Call(CallKind.Owl, 18f, 0.09f, far: 1600f, verb: 0.7f),
            AmbientSound.Call(CallKind.Crow, 35f, 0.06f, far: 2200f, verb: 0.6f),
            AmbientSound.Call(CallKind.Cricket, 0.9f, 0.018f, far: 7000f, verb: 0.2f, steady: true),
            AmbientSound.Call(CallKind.Cricket, 1.13f, 0.014f, far: 6000f, verb: 0.3f, steady: true),
            AmbientSound.Noise(NoiseKind.Creak, 25f, 0.05f, verb: 0.5f),
            AmbientSound.Call(CallKind.Howl, 75f, 0.05f, far: 1500f, verb: 0.9f),
            AmbientSound.Toll(120f, 0.03f),
        },
        Ostinato = new[] { 0, 0, 12, 0, 1, 0, 8, 7 },
        Room = 0.88f,
        Damp = 0.45f,
        EchoBeats = 0.75f,
    };
}
