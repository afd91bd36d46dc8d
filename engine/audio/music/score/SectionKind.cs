namespace Nightfall.Engine.Music;

/// <summary>What a stretch of a night's music is made of; the score walks from one to the next so no stretch comes round as it was.</summary>
internal enum SectionKind : byte
{
    /// <summary>A drone and the night's own sounds, the band silent.</summary>
    Breath,
    /// <summary>The pad and a few far notes.</summary>
    Sparse,
    /// <summary>Pad, bass and a melody.</summary>
    Melody,
    /// <summary>Everything: pad, bass, melody, arpeggio and the place's drums.</summary>
    Full,
    /// <summary>The place's own theme, as written, a little different each time it returns.</summary>
    Theme,
    /// <summary>A blow: a great drum, a low horn chord, a drum roll.</summary>
    Impact,
    /// <summary>A clock and a low pulse under the pad: a plan being laid.</summary>
    Pulse,
}
