/*
 * Holds up to eight instrument pools that play into one bus. The constructor fixes which pools
 * exist, Render clears the bus and runs each pool into it, and Sounding adds up their active
 * voices. The bus keeps just the latest block, so it must be read before the next Render.
 */
namespace Nightfall.Engine.Music;

/// <summary>A set of players that share one bus: a pool of voices of each instrument, made once for the night.</summary>
internal sealed class Band
{
    public readonly VoicePool<PadVoice>? Pads;
    public readonly VoicePool<BellVoice>? Bells;
    public readonly VoicePool<PluckVoice>? Plucks;
    public readonly VoicePool<BowedVoice>? Bows;
    public readonly VoicePool<ChoirVoice>? Choir;
    public readonly VoicePool<DrumVoice>? Drums;
    public readonly VoicePool<CallVoice>? Calls;
    public readonly VoicePool<NoiseEventVoice>? Noises;

    /// <summary>
    /// A count of 0 leaves that field null for good: new Band(pads: 4) has only Pads, so callers
    /// must allow for null in the rest.
    /// </summary>
    public Band(int pads = 0, int bells = 0, int plucks = 0, int bows = 0, int choir = 0, int drums = 0, int calls = 0, int noises = 0)
    {
        if (pads > 0) Pads = new(pads);
        if (bells > 0) Bells = new(bells);
        if (plucks > 0) Plucks = new(plucks);
        if (bows > 0) Bows = new(bows);
        if (choir > 0) Choir = new(choir);
        if (drums > 0) Drums = new(drums);
        if (calls > 0) Calls = new(calls);
        if (noises > 0) Noises = new(noises);
    }

    public Bus Bus { get; } = new();

    public void Render(int n)
    {
        Bus.Clear(n);
        Pads?.Render(Bus, n);
        Bells?.Render(Bus, n);
        Plucks?.Render(Bus, n);
        Bows?.Render(Bus, n);
        Choir?.Render(Bus, n);
        Drums?.Render(Bus, n);
        Calls?.Render(Bus, n);
        Noises?.Render(Bus, n);
    }

    /// <summary>
    /// Summed afresh on each read; a pool that was not made counts as 0.
    /// </summary>
    public int Sounding =>
        (Pads?.ActiveCount ?? 0) + (Bells?.ActiveCount ?? 0) + (Plucks?.ActiveCount ?? 0) + (Bows?.ActiveCount ?? 0)
        + (Choir?.ActiveCount ?? 0) + (Drums?.ActiveCount ?? 0) + (Calls?.ActiveCount ?? 0) + (Noises?.ActiveCount ?? 0);
}
