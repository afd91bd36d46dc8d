/*
 * Gives the music its form and its accompaniment. Render calls PlanBeat for each beat; on a bar
 * line it starts a new section if the last has run out, then PlanBar picks the parts that suit the
 * section's kind. StartSection has to run before PlanBar, because it sets the bounds and fills the
 * chord table that ChordAt and BarsOfChordFrom read relative to _sectionStart. The parts draw on
 * one shared seeded generator, so adding, removing or reordering a draw changes everything
 * composed after it from the same seed.
 */
namespace Nightfall.Engine.Music;

internal sealed partial class NightScore
{
    private const int MaxSectionBars = 16;

    private SectionKind _section;
    private bool _started;
    /// <summary>
    /// Bars counted from the start of the score, the end exclusive: a section of 4 bars from bar 8
    /// ends at 12.
    /// </summary>
    private long _sectionStart, _sectionEnd;
    private readonly Chord[] _sectionChords = new Chord[MaxSectionBars];
    /// <summary>
    /// Index into Style.Chords and its row in Style.Moves; it outlives the section, so the harmony
    /// can carry on into the next.
    /// </summary>
    private int _chordIndex;
    /// <summary>
    /// PlanTheme raises this at a theme's first bar, before PlanBar tests it, so it reads 1
    /// throughout the first theme.
    /// </summary>
    private int _themeVisits;
    /// <summary>
    /// The last pad chord's notes, in the order of its tones, from which PlayPad leads the next
    /// chord.
    /// </summary>
    private readonly int[] _voicing = new int[5];
    private int _voicingCount;

    /// <summary>The impact and the plan of a story hold the chase layer up a little on their own.</summary>
    private float SectionFloor => _section switch { SectionKind.Impact => 0.65f, SectionKind.Pulse => 0.3f, _ => 0f };

    private void PlanBeat(long beat, int offset)
    {
        if (beat % BeatsPerBar == 0)
        {
            var bar = beat / BeatsPerBar;
            if (!_started || bar >= _sectionEnd) StartSection(bar);
            PlanBar(bar, offset);
        }
        PlanChase(beat, offset);
    }

    private void StartSection(long bar)
    {
        var length = Style.SectionBars;
        // Drawn even where the arc overrides it below, so it always uses up its share of the
        // random sequence.
        var kind = NextSection();
        for (var i = 0; i < Style.Arc.Length; i++)
        {
            // An arc entry takes effect only if a section starts on exactly its bar; it then lasts
            // until the next entry, within the limits below.
            if (Style.Arc[i].Bar != bar) continue;
            kind = Style.Arc[i].Kind;
            length = i + 1 < Style.Arc.Length ? Style.Arc[i + 1].Bar - Style.Arc[i].Bar : Style.SectionBars;
        }
        if (kind == SectionKind.Breath) length = Math.Min(length, 4);
        // The upper limit keeps ChooseChords inside _sectionChords; the lower one makes
        // _sectionEnd move forward.
        length = Math.Clamp(length, 1, MaxSectionBars);
        _started = true;
        // Render reads SectionFloor before it plans beats, so the new section's floor is first
        // felt in the next block.
        _section = kind;
        _sectionStart = bar;
        _sectionEnd = bar + length;
        ChooseChords(kind, length);
        StartMelodySection(kind);
    }

    private SectionKind NextSection()
    {
        if (!_started) return Style.Opening ?? Style.Sections[0];
        var from = Array.IndexOf(Style.Sections, _section);
        // The opening or the arc can set a kind that is not in Style.Sections; it has no row of
        // moves, so the form returns to the first section.
        if (from < 0) return Style.Sections[0];
        return Style.Sections[_random.Pick(Style.SectionMoves[from])];
    }

    private void ChooseChords(SectionKind kind, int length)
    {
        if (kind == SectionKind.Theme && Style.ThemeChords is { Length: > 0 } theme)
        {
            // Written chords repeat if the section is longer: with 4 chords, bar 5 takes chord 1.
            // _chordIndex stays as it was.
            for (var i = 0; i < length; i++) _sectionChords[i] = theme[i % theme.Length];
            return;
        }
        var bar = 0;
        // A section opens on the tonic more often than not, so the key stays plain to the ear.
        if (_random.Chance(0.55f)) _chordIndex = 0;
        else _chordIndex = _random.Pick(Style.Moves[_chordIndex]);
        while (bar < length)
        {
            // Pick gives an index, so entry 0 of ChordBars means one bar. A chord too long for the
            // section is cut at its end.
            var bars = 1 + _random.Pick(Style.ChordBars);
            for (var i = 0; i < bars && bar < length; i++) _sectionChords[bar++] = Style.Chords[_chordIndex];
            _chordIndex = _random.Pick(Style.Moves[_chordIndex]);
        }
    }

    /// <summary>
    /// A phrase looks one bar ahead: at local bar 15 of a 16-bar Pulse section it asks for bar 16,
    /// and the clamp gives it 15.
    /// </summary>
    private Chord ChordAt(long bar) => _sectionChords[Math.Clamp((int)(bar - _sectionStart), 0, MaxSectionBars - 1)];

    /// <summary>
    /// Counts this bar and the equal chords after it, stopping at the section's end. Two draws of
    /// the same chord in a row thus become one long one.
    /// </summary>
    private int BarsOfChordFrom(long bar)
    {
        var local = (int)(bar - _sectionStart);
        var length = (int)(_sectionEnd - _sectionStart);
        var n = 1;
        while (local + n < length && _sectionChords[local + n] == _sectionChords[local]) n++;
        return n;
    }

    private void PlanBar(long bar, int offset)
    {
        var local = (int)(bar - _sectionStart);
        var chord = ChordAt(bar);
        // Testing for bar 0 first also keeps the index from reaching -1. Held parts are played
        // only on a change, for the chord's whole run.
        var changed = local == 0 || _sectionChords[local - 1] != chord;
        var sectionBeats = (int)(_sectionEnd - _sectionStart) * BeatsPerBar;
        switch (_section)
        {
            case SectionKind.Breath:
                // Two beats longer than the section, so the drone overlaps whatever follows.
                if (local == 0) PlayDrone(offset, sectionBeats + 2);
                if (_random.Chance(0.25f)) PlanSparseNote(bar, offset);
                break;
            case SectionKind.Sparse:
                if (changed) PlayPad(chord, offset, BarsOfChordFrom(bar), 0.8f);
                if (local == 0 && Style.Drone != null) PlayDrone(offset, sectionBeats + 2);
                // Phrases last two bars, hence every other bar. During the score's first beat the
                // phrase is certain, so a place does not open without a tune.
                if (local % 2 == 0 && (_position < _beatSamples || _random.Chance(0.6f))) PlanPhrase(bar, offset, drop: 0.35f);
                break;
            case SectionKind.Melody:
                if (changed) { PlayPad(chord, offset, BarsOfChordFrom(bar), 1f); PlayBass(chord, offset, BarsOfChordFrom(bar) * BeatsPerBar, walk: false); }
                if (local % 2 == 0) PlanPhrase(bar, offset, drop: 0f);
                break;
            case SectionKind.Full:
                if (changed) PlayPad(chord, offset, BarsOfChordFrom(bar), 1f);
                if (Style.WalkingBass) PlayBass(chord, offset, BeatsPerBar, walk: true);
                else if (changed) PlayBass(chord, offset, BarsOfChordFrom(bar) * BeatsPerBar, walk: false);
                if (local % 2 == 0) PlanPhrase(bar, offset, drop: 0f);
                PlanArp(chord, offset, 1f);
                if (Style.March) PlanMarch(offset);
                break;
            case SectionKind.Theme:
                if (changed) { PlayPad(chord, offset, BarsOfChordFrom(bar), 1f); PlayBass(chord, offset, BarsOfChordFrom(bar) * BeatsPerBar, walk: false); }
                if (local == 0) PlanTheme(offset, sectionBeats);
                if (_themeVisits > 1 || local >= 4) PlanArp(chord, offset, 0.6f);
                break;
            case SectionKind.Impact:
                // The whole section is planned in its first bar; later bars add nothing here.
                if (local == 0) PlanImpact(offset, sectionBeats);
                break;
            case SectionKind.Pulse:
                if (changed) PlayPad(chord, offset, BarsOfChordFrom(bar), 0.8f);
                PlanTicks(offset);
                if (local % 2 == 1 && _random.Chance(0.5f)) PlanPhrase(bar, offset, drop: 0.4f);
                break;
        }
    }

    /// <summary>Voices the chord near the pad's centre, each tone moving as little as it can from the last chord's.</summary>
    private void PlayPad(Chord chord, int offset, int bars, float velocity)
    {
        Span<int> tones = stackalloc int[4];
        var n = chord.Tones(tones);
        var centre = Style.PadCentre;
        var count = 0;
        for (var i = 0; i < n; i++)
        {
            // Fold the tone by octaves to within 6 semitones of its target. With a last note of 60
            // and a centre of 66 the target is 62, so 50 becomes 62. A tone with no predecessor,
            // such as the fourth after a triad, aims at the centre.
            var midi = Style.Scale.Midi(tones[i], chord.Raised);
            var target = i < _voicingCount ? _voicing[i] : centre;
            // Lean towards the centre so the voicing does not wander off over a long night.
            target = (target * 2 + centre) / 3;
            while (midi < target - 6) midi += 12;
            while (midi > target + 6) midi -= 12;
            _voicing[count++] = midi;
        }
        _voicingCount = count;
        // The extra half beat lets the chord ring into the next one.
        var beats = bars * BeatsPerBar + 0.5f;
        // The first chord of a place comes in quickly, so a scene change is never a gap.
        var tone = _position < _beatSamples ? Style.Pad with { Attack = MathF.Min(Style.Pad.Attack, 0.4f) } : Style.Pad;
        for (var i = 0; i < count; i++)
        {
            // Spread evenly about the middle: three notes sit at -0.35, 0 and 0.35.
            var pan = (i - (count - 1) * 0.5f) * 0.35f;
            _bed.Pads?.Take().Play(Serial(), offset + i * 90, _voicing[i], beats * BeatSeconds, Style.PadLevel * velocity, pan, 0.55f, tone, _random.Range(0f, 6.28f));
            Note(NoteRole.Chord, _voicing[i], offset);
        }
        // The root an octave down gives the chord its floor.
        var root = Style.Scale.Midi(chord.Root, chord.Raised);
        while (root > centre - 10) root -= 12;
        _bed.Pads?.Take().Play(Serial(), offset, root, beats * BeatSeconds, Style.PadLevel * velocity * 0.7f, 0f, 0.4f, tone, _random.Range(0f, 6.28f));
    }

    /// <summary>
    /// Folds a degree into the octave from 17 to 6 semitones below the tonic. With a tonic of 60
    /// that is 43 to 54, so 67 becomes 43.
    /// </summary>
    private int BassNote(int degree, bool raised)
    {
        var midi = Style.Scale.Midi(degree, raised);
        var low = Style.Scale.Tonic - 17;
        while (midi < low) midi += 12;
        while (midi >= low + 12) midi -= 12;
        return midi;
    }

    private void PlayBass(Chord chord, int offset, float beats, bool walk)
    {
        if (Style.Bass is not { } bass) return;
        var root = BassNote(chord.Root, chord.Raised);
        if (!walk)
        {
            Sound(_bed, bass, offset, root, beats, 1f, 0f);
            Note(NoteRole.Bass, root, offset);
            return;
        }
        // Root on one, a passing fifth or octave on three, sometimes a pickup into the next bar.
        Sound(_bed, bass, Humanize(offset), root, 1.6f, 1f, 0f);
        // The log keeps the planned time, without the humanized shift.
        Note(NoteRole.Bass, root, offset);
        var second = _random.Chance(0.6f) ? root + 7 : root + 12;
        Sound(_bed, bass, Humanize(offset + Samples(2f)), second, 1.2f, 0.8f, 0f);
        if (_random.Chance(0.4f)) Sound(_bed, bass, Humanize(offset + Samples(3.5f)), root + (_random.Chance(0.5f) ? 10 : 5), 0.5f, 0.6f, 0f);
    }

    private void PlayDrone(int offset, float beats)
    {
        var drone = Style.Drone ?? Style.Bass;
        if (drone == null) return;
        var tonic = BassNote(0, false);
        Sound(_bed, drone, offset, tonic, beats, 0.9f, -0.15f);
        // The fifth enters a beat late and is a beat shorter, so both end together.
        if (_random.Chance(0.5f)) Sound(_bed, drone, offset + Samples(1f), tonic + 7, beats - 1f, 0.45f, 0.2f);
        Note(NoteRole.Bass, tonic, offset);
    }

    private void PlanArp(Chord chord, int offset, float velocity)
    {
        if (Style.Arp is not { } arp) return;
        Span<int> tones = stackalloc int[4];
        var n = chord.Tones(tones);
        // Two octaves of at most four tones fill this exactly; seven degrees make an octave.
        Span<int> notes = stackalloc int[8];
        var count = 0;
        for (var octave = 0; octave < 2; octave++)
            for (var i = 0; i < n && count < 8; i++)
                notes[count++] = Style.Scale.Midi(tones[i] + 7 * octave, chord.Raised) + (Style.PadCentre - Style.Scale.Tonic >= 6 ? 0 : 12);
        var pattern = _random.Int(3);
        for (var step = 0; step < 8; step++)
        {
            if (step > 0 && _random.Chance(0.18f)) continue;
            // Up, down, or up and back. With six notes the last gives 0 1 2 3 4 3 2 1.
            var k = pattern switch
            {
                0 => step % count,
                1 => (count - 1) - step % count,
                _ => step < 4 ? step : 8 - step,
            };
            var midi = notes[Math.Clamp(k, 0, count - 1)];
            Sound(_lead, arp, Humanize(offset + Samples(step * 0.5f)), midi, 0.6f, velocity * (step % 2 == 0 ? 1f : 0.7f), -0.3f + 0.6f * step / 7f);
            Note(NoteRole.Arp, midi, offset + Samples(step * 0.5f));
        }
    }

    private static readonly float[] MarchBeats = { 0f, 0.75f, 1f, 2f, 2.5f, 2.75f, 3f };

    private void PlanMarch(int offset)
    {
        // The downbeat always sounds; each other stroke has a 70% chance.
        foreach (var b in MarchBeats)
            if (b == 0f || _random.Chance(0.7f))
                _bed.Drums?.Take().Play(Serial(), Humanize(offset + Samples(b)), DrumKind.Brush, b == 0f || b == 2f ? 0.5f : 0.3f, 0.35f, 0.9f, _random);
        _bed.Drums?.Take().Play(Serial(), offset, DrumKind.Taiko, 0.12f, -0.3f, 0.9f, _random);
    }

    private void PlanTicks(int offset)
    {
        for (var step = 0; step < 8; step++)
            _bed.Drums?.Take().Play(Serial(), offset + Samples(step * 0.5f), DrumKind.Tick, step % 2 == 0 ? 0.16f : 0.09f, 0.25f, 0.3f, _random);
        var low = BassNote(0, false);
        // Every second eighth, so one low tonic on each beat whatever the chord.
        for (var step = 0; step < 8; step += 2)
        {
            _bed.Bows?.Take().Play(Serial(), offset + Samples(step * 0.5f), low, 0.35f * BeatSeconds, 0.16f, 0f, 0.3f, 0f, Tones.Staccato);
            Note(NoteRole.Pulse, low, offset + Samples(step * 0.5f));
        }
    }

    private void PlanImpact(int offset, int beats)
    {
        _bed.Drums?.Take().Play(Serial(), offset, DrumKind.Boom, 0.9f, 0f, 1f, _random);
        var root = BassNote(0, false);
        var hold = beats * BeatSeconds;
        // Semitones above the bass tonic, not degrees of the scale; even intervals lean left, odd
        // ones right.
        foreach (var interval in stackalloc[] { 0, 7, 12, 15 })
            _bed.Bows?.Take().Play(Serial(), offset + Samples(0.1f), root + interval, hold, 0.12f, interval % 2 == 0 ? -0.2f : 0.2f, 0.6f, 0f, Tones.Horn);
        Note(NoteRole.Chord, root, offset);
        // A roll that gathers towards the next section.
        var start = Math.Max(0, beats - 4);
        for (var i = 0; i < 10; i++)
        {
            // The curve bunches the strokes towards the end of the last four beats: the second
            // falls about 0.62 beats in, the tenth about 3.9, while the level climbs from 0.25 to
            // 0.7.
            var at = start + 4f * (1f - MathF.Pow(1f - i / 10f, 1.6f));
            _bed.Drums?.Take().Play(Serial(), offset + Samples(at), DrumKind.Taiko, 0.25f + 0.05f * i, (i % 2 == 0) ? -0.3f : 0.3f, 0.6f, _random);
        }
    }
}
