namespace Nightfall.Engine.Music;

internal enum DrumKind : byte
{
    /// <summary>One soft low thump of a heartbeat.</summary>
    Heart,
    /// <summary>A deep drum, struck: the pulse of a chase.</summary>
    Taiko,
    /// <summary>A huge low impact with a long tail: the gate shutting, a night lost.</summary>
    Boom,
    /// <summary>A dry clock tick.</summary>
    Tick,
    /// <summary>A brushed snare far off: a camp drum.</summary>
    Brush,
}

/// <summary>The few drums the music has, each a pitched sine falling in pitch plus a shaped burst of noise.</summary>
internal sealed class DrumVoice : MusicVoice
{
    private DrumKind _kind;
    private float _phase, _f, _fEnd, _fMul, _amp, _ampMul, _noise, _noiseMul;
    private Svf _filter;
    private MusicRandom _random = new(3);

    public void Play(long serial, int delay, DrumKind kind, float gain, float pan, float verb, MusicRandom random)
    {
        Begin(serial, delay, gain, pan, verb, 0f);
        _kind = kind;
        _random = random;
        _phase = 0f;
        _amp = 1f;
        _filter.Reset();
        switch (kind)
        {
            case DrumKind.Heart: Shape(75f, 40f, 0.03f, 0.35f, 0.25f, 0.02f, 180f, 0.7f); break;
            case DrumKind.Taiko: Shape(120f, 58f, 0.06f, 0.9f, 0.7f, 0.12f, 320f, 1.2f); break;
            case DrumKind.Boom: Shape(58f, 30f, 0.35f, 4.5f, 0.9f, 2.2f, 140f, 0.8f); break;
            case DrumKind.Tick: Shape(1900f, 1700f, 0.01f, 0.05f, 0.6f, 0.03f, 3200f, 5f); break;
            default: Shape(200f, 160f, 0.02f, 0.08f, 0.9f, 0.22f, 2600f, 0.9f); _amp = 0.15f; break;
        }
    }

    private void Shape(float f0, float f1, float sweep, float decay, float noise, float noiseDecay, float noiseHz, float noiseQ)
    {
        _f = f0;
        _fEnd = f1;
        _fMul = MathF.Pow(0.001f, 1f / (sweep * Dsp.Rate));
        _ampMul = Dsp.Decay(decay);
        _noise = noise;
        _noiseMul = Dsp.Decay(noiseDecay);
        _filter.Set(noiseHz, noiseQ);
    }

    protected override bool Process(Bus bus, int from, int n)
    {
        for (var i = from; i < n; i++)
        {
            _f = _fEnd + (_f - _fEnd) * _fMul;
            _phase += _f / Dsp.Rate;
            if (_phase >= 1f) _phase -= 1f;
            _filter.Process(_random.Signed());
            var noise = _kind == DrumKind.Boom ? _filter.Low : _filter.Band;
            var x = MathF.Sin(Dsp.TwoPi * _phase) * _amp + noise * _noise;
            _amp *= _ampMul;
            _noise *= _noiseMul;
            bus.Left[i] += x * GainLeft;
            bus.Right[i] += x * GainRight;
            bus.Verb[i] += x * VerbSend;
        }
        return _amp > 2e-4f || _noise > 2e-4f;
    }
}
