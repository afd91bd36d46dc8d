namespace Nightfall.Engine.Music;

internal enum ChordColor : byte { Triad, Seventh, Add9, Sus4, Sus2 }

/// <summary>A chord on a degree of the place's scale (0 the tonic); <see cref="Raised"/> sharpens the seventh
/// degree, for the major dominant of a minor key.</summary>
internal readonly record struct Chord(int Root, ChordColor Color = ChordColor.Triad, bool Raised = false)
{
    /// <summary>The chord's degrees from its root upwards.</summary>
    public int Tones(Span<int> into)
    {
        into[0] = Root;
        into[1] = Root + (Color == ChordColor.Sus4 ? 3 : Color == ChordColor.Sus2 ? 1 : 2);
        into[2] = Root + 4;
        switch (Color)
        {
            case ChordColor.Seventh: into[3] = Root + 6; return 4;
            case ChordColor.Add9: into[3] = Root + 8; return 4;
            default: return 3;
        }
    }

    public bool Holds(int degree)
    {
        Span<int> t = stackalloc int[4];
        var n = Tones(t);
        for (var i = 0; i < n; i++)
            if (Scale.Mod7(t[i]) == Scale.Mod7(degree)) return true;
        return false;
    }
}
