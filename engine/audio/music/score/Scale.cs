namespace Nightfall.Engine.Music;

/// <summary>A seven-note mode on a tonic: turns degrees (any integer; 7 is the tonic an octave up) into notes.</summary>
internal sealed class Scale
{
    public static readonly int[] Aeolian = { 0, 2, 3, 5, 7, 8, 10 };
    public static readonly int[] Dorian = { 0, 2, 3, 5, 7, 9, 10 };
    public static readonly int[] Phrygian = { 0, 1, 3, 5, 7, 8, 10 };
    public static readonly int[] HarmonicMinor = { 0, 2, 3, 5, 7, 8, 11 };

    private readonly int[] _steps;

    public Scale(int tonic, int[] steps)
    {
        if (steps.Length != 7) throw new ArgumentException("a mode has seven steps", nameof(steps));
        Tonic = tonic;
        _steps = steps;
    }

    /// <summary>The tonic as a MIDI note number.</summary>
    public int Tonic { get; }

    public static int Mod7(int d) => ((d % 7) + 7) % 7;

    public int Midi(int degree, bool raised = false)
    {
        var octave = (int)MathF.Floor(degree / 7f);
        var i = Mod7(degree);
        var note = Tonic + 12 * octave + _steps[i];
        if (raised && i == 6 && _steps[6] == 10) note += 1;
        return note;
    }

    /// <summary>The degree whose note is nearest <paramref name="midi"/> (ties go down).</summary>
    public int DegreeNear(int midi)
    {
        var guess = (int)MathF.Round((midi - Tonic) * 7f / 12f);
        var best = guess;
        var bestGap = int.MaxValue;
        for (var d = guess - 2; d <= guess + 2; d++)
        {
            var gap = Math.Abs(Midi(d) - midi);
            if (gap < bestGap) { bestGap = gap; best = d; }
        }
        return best;
    }

    /// <summary>The tone of <paramref name="chord"/> nearest <paramref name="degree"/>.</summary>
    public static int NearestChordTone(int degree, Chord chord)
    {
        for (var gap = 0; gap < 4; gap++)
        {
            if (chord.Holds(degree - gap)) return degree - gap;
            if (chord.Holds(degree + gap)) return degree + gap;
        }
        return degree;
    }
}
