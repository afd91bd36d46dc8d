namespace Nightfall.Engine.Music;

/// <summary>The short phrases that end a night, in the key of the music they cut into: a won night turns
/// to the major and rises; a lost one falls onto a great drum and a sinking low chord.</summary>
internal sealed class StingerScore
{
    private readonly Band _band = new(bells: 10, bows: 10, choir: 4, drums: 6);
    private readonly MusicRandom _random;
    private long _serial;

    public StingerScore(uint seed) => _random = new MusicRandom(seed);

    public bool Sounding => _band.Sounding > 0;

    public void Play(MusicStinger kind, int tonic)
    {
        // Keep the phrase in a comfortable register whatever the key.
        while (tonic > 55) tonic -= 12;
        while (tonic < 44) tonic += 12;
        if (kind == MusicStinger.NightWon) Won(tonic);
        else Lost(tonic);
    }

    private int At(float seconds) => (int)(seconds * Dsp.Rate);

    private void Won(int tonic)
    {
        _band.Drums?.Take().Play(++_serial, 0, DrumKind.Boom, 0.35f, 0f, 0.8f, _random);
        ReadOnlySpan<int> rise = stackalloc[] { 12, 16, 19, 24, 28 };
        for (var i = 0; i < rise.Length; i++)
            _band.Bells?.Take().Play(++_serial, At(0.05f + i * 0.15f), tonic + rise[i], 0f, 0.2f, -0.4f + 0.2f * i, 0.6f, 0f, Tones.Celesta);
        ReadOnlySpan<int> chord = stackalloc[] { -12, 0, 4, 7, 12 };
        foreach (var c in chord)
            _band.Bows?.Take().Play(++_serial, At(0.1f), tonic + c, 3.2f, 0.09f, c * 0.02f, 0.6f, 0f, Tones.Swell);
        _band.Choir?.Take().Play(++_serial, At(0.4f), tonic + 16, 2.8f, 0.1f, 0.2f, 0.8f, 0.6f, 2f, 1f, _random);
        _band.Choir?.Take().Play(++_serial, At(0.4f), tonic + 12, 2.8f, 0.1f, -0.2f, 0.8f, 0.6f, 2f, 4f, _random);
    }

    private void Lost(int tonic)
    {
        _band.Drums?.Take().Play(++_serial, 0, DrumKind.Boom, 1f, 0f, 1f, _random);
        ReadOnlySpan<int> cluster = stackalloc[] { -12, -11, -6, 0 };
        foreach (var c in cluster)
            _band.Bows?.Take().Play(++_serial, At(0.05f), tonic + c, 3.5f, 0.1f, c * 0.03f, 0.6f, 0f, Tones.Horn, glideSemis: -1.5f);
        ReadOnlySpan<int> fall = stackalloc[] { 19, 15, 14, 12 };
        for (var i = 0; i < fall.Length; i++)
            _band.Bells?.Take().Play(++_serial, At(0.5f + i * 0.55f), tonic + fall[i], 0f, 0.13f, 0.3f - 0.2f * i, 0.7f, 0f, Tones.GlassPiano);
        ReadOnlySpan<float> beats = stackalloc[] { 0.9f, 2.1f, 3.7f };
        for (var i = 0; i < beats.Length; i++)
            _band.Drums?.Take().Play(++_serial, At(beats[i]), DrumKind.Heart, 0.5f - 0.13f * i, 0f, 0.3f, _random);
    }

    /// <summary>Adds the phrases still sounding into <paramref name="output"/>.</summary>
    public void Render(Bus output, int n)
    {
        if (!Sounding) return;
        _band.Render(n);
        _band.Bus.MixInto(output, n, 1f, 1f);
    }
}
