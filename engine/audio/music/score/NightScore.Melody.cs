namespace Nightfall.Engine.Music;

internal sealed partial class NightScore
{
    // Two-bar rhythms, as (onset, length) pairs in beats; the first three are the slow ones.
    private static readonly float[][] Rhythms =
    {
        new[] { 0f, 3f, 3f, 1f, 4f, 4f },
        new[] { 0f, 4f, 4f, 2f, 6f, 2f },
        new[] { 0f, 6f, 6f, 1f, 7f, 1f },
        new[] { 0f, 1.5f, 1.5f, 0.5f, 2f, 2f, 4f, 1f, 5f, 1f, 6f, 2f },
        new[] { 0f, 1f, 1f, 1f, 2f, 1f, 3f, 1f, 4f, 4f },
        new[] { 1f, 1f, 2f, 1f, 3f, 1f, 4f, 2f, 6f, 2f },
        new[] { 0f, 2f, 2f, 0.5f, 2.5f, 0.5f, 3f, 1f, 4f, 3f, 7f, 1f },
        new[] { 0f, 0.5f, 0.5f, 0.5f, 1f, 1f, 2f, 2f, 5f, 1f, 6f, 2f },
        new[] { 0f, 2f, 2f, 2f, 4f, 1.5f, 5.5f, 0.5f, 6f, 2f },
        new[] { 2f, 1f, 3f, 1f, 4f, 2f, 6f, 1f, 7f, 1f },
    };

    private const int MaxMotif = 8;
    private readonly int[] _motifSteps = new int[MaxMotif];
    private int _motifRhythm = -1;
    private int _phraseInSection;
    private int _lastDegree;
    private Instrument? _voice;

    private void StartMelodySection(SectionKind kind)
    {
        _phraseInSection = 0;
        _voice = Style.AltMelody != null && _random.Chance(kind == SectionKind.Sparse ? 0.6f : 0.3f) ? Style.AltMelody : Style.Melody;
        // Most sections bring a new idea; some take up the last one again, so the night has a thread,
        // but never quite as it was: one turn of it changes.
        if (_motifRhythm < 0 || _random.Chance(0.65f)) NewMotif();
        else VaryMotif();
    }

    private void VaryMotif()
    {
        var k = _random.Int(3);
        var was = _motifSteps[k];
        while (_motifSteps[k] == was) _motifSteps[k] = Step();
        _lastDegree += _random.Chance(0.5f) ? 2 : -2;
    }

    private void NewMotif()
    {
        Span<float> weights = stackalloc float[Rhythms.Length];
        for (var i = 0; i < Rhythms.Length; i++) weights[i] = i < 3 ? 1.4f - Style.Density : 0.2f + Style.Density;
        _motifRhythm = _random.Pick(weights);
        for (var i = 0; i < MaxMotif; i++) _motifSteps[i] = Step();
    }

    private int Step()
    {
        var r = _random.Next();
        return r < 0.32f ? -1 : r < 0.62f ? 1 : r < 0.74f ? -2 : r < 0.84f ? 2 : r < 0.9f ? 0 : r < 0.95f ? -3 : 4;
    }

    /// <summary>Two bars of melody from the section's motif: stated, answered with a change, set against a new
    /// rhythm, then brought home to the chord.</summary>
    private void PlanPhrase(long bar, int offset, float drop)
    {
        var inst = _voice ?? Style.Melody;
        var role = _phraseInSection % 4;
        _phraseInSection++;
        var rhythm = Rhythms[_motifRhythm];
        Span<int> steps = stackalloc int[MaxMotif];
        for (var i = 0; i < MaxMotif; i++) steps[i] = _motifSteps[i];
        switch (role)
        {
            case 1:
                steps[_random.Int(MaxMotif)] = Step();
                break;
            case 2:
                rhythm = Rhythms[_random.Int(Rhythms.Length)];
                for (var i = 0; i < MaxMotif; i++) steps[i] = -steps[i];
                break;
        }
        var notes = rhythm.Length / 2;
        var degree = _lastDegree;
        var centre = (Style.MelodyLow + Style.MelodyHigh) / 2;
        for (var i = 0; i < notes; i++)
        {
            var onset = rhythm[i * 2];
            var length = rhythm[i * 2 + 1];
            var chord = ChordAt(bar + (int)(onset / BeatsPerBar));
            degree += i == 0 ? 0 : steps[i % MaxMotif];
            // Drift back towards the middle of the range, and turn back at its edges.
            if (degree > centre + 3 && steps[i % MaxMotif] > 0 && _random.Chance(0.5f)) degree -= 2;
            if (degree > Style.MelodyHigh) degree = Style.MelodyHigh - (degree - Style.MelodyHigh);
            if (degree < Style.MelodyLow) degree = Style.MelodyLow + (Style.MelodyLow - degree);
            var last = i == notes - 1;
            if (onset % 2f == 0f || length >= 2f) degree = Scale.NearestChordTone(degree, chord);
            if (last && role == 3) degree = NearestRoot(degree, chord);
            if (drop > 0f && i > 0 && _random.Chance(drop)) continue;
            var midi = Style.Scale.Midi(degree, chord.Raised);
            var velocity = (onset % 4f == 0f ? 1f : 0.8f) * _random.Range(0.85f, 1f);
            var beats = last && role == 3 ? length + 1f : length * 0.95f;
            var delay = Humanize(offset + Samples(onset));
            Sound(_lead, inst, delay, midi, beats, velocity, Pan(inst));
            Note(NoteRole.Melody, midi, delay);
        }
        _lastDegree = degree;
    }

    private static int NearestRoot(int degree, Chord chord)
    {
        var best = degree;
        for (var gap = 0; gap < 7; gap++)
        {
            if (Scale.Mod7(degree - gap) == Scale.Mod7(chord.Root)) { best = degree - gap; break; }
            if (Scale.Mod7(degree + gap) == Scale.Mod7(chord.Root)) { best = degree + gap; break; }
        }
        return best;
    }

    private void PlanSparseNote(long bar, int offset)
    {
        var inst = Style.AltMelody ?? Style.Melody;
        var chord = ChordAt(bar);
        var degree = Scale.NearestChordTone((int)_random.Range(Style.MelodyLow, Style.MelodyHigh), chord);
        var delay = offset + Samples(_random.Int(4));
        var midi = Style.Scale.Midi(degree, chord.Raised);
        Sound(_lead, inst, delay, midi, 3f, 0.7f, Pan(inst));
        Note(NoteRole.Melody, midi, delay);
    }

    /// <summary>The written theme. Each return changes it a little more: the second voice takes it, it climbs an
    /// octave, long notes gain a turn on the way to the next.</summary>
    private void PlanTheme(int offset, int sectionBeats)
    {
        if (Style.Theme is not { Length: > 0 } theme) return;
        var visit = _themeVisits++;
        var inst = visit % 2 == 1 && Style.AltMelody != null ? Style.AltMelody : Style.Melody;
        // First as written; then an octave down in the second voice, then an octave up, and round again.
        var lift = (visit % 3) switch { 0 => 0, 1 => -7, _ => 7 };
        if (visit >= 3) lift += visit % 2 == 0 ? 0 : 2;
        for (var i = 0; i < theme.Length; i++)
        {
            var n = theme[i];
            if (n.Beat >= sectionBeats) break;
            var chord = ChordAt(_sectionStart + (int)(n.Beat / BeatsPerBar));
            var midi = Style.Scale.Midi(n.Degree + lift, chord.Raised);
            var delay = Humanize(offset + Samples(n.Beat));
            Sound(_lead, inst, delay, midi, n.Beats * 0.95f, 1f, Pan(inst) * 0.5f);
            Note(NoteRole.Melody, midi, delay);
            // A turn: on later visits a long note steps to its neighbour and back before the next one.
            if (visit > 0 && n.Beats >= 2f && (i == 4 || _random.Chance(0.5f)))
            {
                var up = Style.Scale.Midi(n.Degree + lift + 1, chord.Raised);
                var at = Humanize(offset + Samples(n.Beat + n.Beats - 1f));
                Sound(_lead, inst, at, up, 0.45f, 0.7f, 0f);
                Sound(_lead, inst, at + Samples(0.5f), midi, 0.45f, 0.65f, 0f);
                Note(NoteRole.Melody, up, at);
            }
        }
    }
}
