/*
 * Builds noise-like events from three sources: steady noise, decaying clicks and up to three
 * struck sine partials. Play clears what the last event left, then Set, Partial and Strike load
 * the kind's settings. Process shapes the filtered noise and clicks with an envelope over _length
 * samples, while Ring adds the partials with their own decay. When the length is used up, Tail
 * lets the partials fade before the voice is given back.
 */
namespace Nightfall.Engine.Music;

internal enum NoiseKind : byte { Thunder, Drip, Chain, Clank, Creak, Crackle, Flap, Steps }

/// <summary>The unpitched happenings of a night: far thunder, water dripping, a chain, a metal door, a branch
/// creaking, a fire, a flag in the wind, a guard's steps. Noise or a train of impulses, through a filter, with
/// up to three ringing partials struck at each impulse.</summary>
internal sealed class NoiseEventVoice : MusicVoice
{
    private const int Partials = 3;
    private readonly float[] _pf = new float[Partials], _pPhase = new float[Partials], _pAmp = new float[Partials], _pMul = new float[Partials];
    /// <summary>
    /// Frequencies struck again at each impulse; 0 marks an unused slot. Partials started by Strike
    /// in Play leave this at 0 and so sound just once.
    /// </summary>
    private readonly float[] _pBase = new float[Partials];

    private int _length, _t, _untilImpulse;
    private float _noise, _brown, _impulseRate, _impulseJitter, _click, _clickMul, _attack, _cut0, _cut1, _q, _partialDecay, _sweep;
    private bool _band;
    private float _rumble, _rumbleTarget;
    private Svf _filter;
    private MusicRandom _random = new(11);

    public void Play(long serial, int delay, NoiseKind kind, float gain, float pan, float verb, MusicRandom random)
    {
        Begin(serial, delay, gain, pan, verb, 0f);
        _random = random;
        _t = 0;
        // Zero makes an impulse train fire on its first sample rather than after a full gap.
        _untilImpulse = 0;
        _click = 0f;
        _brown = 0f;
        _rumble = 0.5f;
        _rumbleTarget = 0.5f;
        _sweep = 0f;
        Array.Clear(_pBase);
        Array.Clear(_pAmp);
        _filter.Reset();
        switch (kind)
        {
            case NoiseKind.Thunder:
                Set(random.Range(4f, 7f), noise: 1f, rate: 0f, attack: 0.12f, cut0: 320, cut1: 90, q: 0.6f, band: false);
                break;
            case NoiseKind.Drip:
                Set(0.45f, 0f, 0f, 0f, 2400, 2400, 0.7f, false);
                Strike(0, random.Range(700f, 1100f), 0.07f);
                // Multiplies the frequency on each sample, so the drip's pitch rises, doubling in
                // roughly 5,800 samples. Zero means no sweep.
                _sweep = 1.00012f;
                break;
            case NoiseKind.Chain:
                Set(random.Range(0.5f, 1.1f), 0f, 14f, 0f, 5200, 4200, 1.5f, true);
                Partial(2300, 3650, 5100, 0.06f);
                _impulseJitter = 0.8f;
                break;
            case NoiseKind.Clank:
                Set(3.5f, 0f, 0f, 0f, 900, 300, 0.8f, false);
                Strike(0, 70f, 0.45f);
                Strike(1, random.Range(170f, 200f), 2.2f);
                Strike(2, random.Range(270f, 300f), 1.6f);
                // With a rate of 0 no impulse will ever fire in Process, so the strike's click is
                // loaded here, with a longer decay than the 0.004 used for trains.
                _click = 1f;
                _clickMul = Dsp.Decay(0.08f);
                break;
            case NoiseKind.Creak:
                Set(random.Range(0.9f, 1.6f), 0f, 28f, 0.3f, 850, 1100, 7f, true);
                _impulseJitter = 0.25f;
                break;
            case NoiseKind.Crackle:
                Set(random.Range(2.5f, 5f), 0.05f, 22f, 0.15f, 2600, 2200, 1.2f, true);
                _impulseJitter = 1f;
                break;
            case NoiseKind.Flap:
                Set(random.Range(1.2f, 2.6f), 1f, 0f, 0.2f, 520, 480, 1.4f, true);
                break;
            default:
                Set(random.Range(3f, 5f), 0f, 1.7f, 0f, 380, 380, 0.8f, false);
                Partial(85, 140, 0, 0.09f);
                _impulseJitter = 0.08f;
                break;
        }
    }

    /// <summary>
    /// Resets the jitter to 0, so a kind that wants jitter has to assign it after this call.
    /// </summary>
    private void Set(float seconds, float noise, float rate, float attack, float cut0, float cut1, float q, bool band)
    {
        _length = Math.Max(1, (int)(seconds * Dsp.Rate));
        _noise = noise;
        _impulseRate = rate;
        _impulseJitter = 0f;
        _attack = attack;
        _cut0 = cut0; _cut1 = cut1; _q = q;
        _band = band;
        _filter.Set(cut0, q);
    }

    private void Partial(float a, float b, float c, float decay)
    {
        _pBase[0] = a; _pBase[1] = b; _pBase[2] = c;
        _partialDecay = decay;
    }

    private void Strike(int k, float freq, float decay)
    {
        _pf[k] = freq;
        _pPhase[k] = 0f;
        _pAmp[k] = 1f;
        _pMul[k] = Dsp.Decay(decay);
    }

    protected override bool Process(Bus bus, int from, int n)
    {
        for (var i = from; i < n; i++)
        {
            // Past the length, _t stops advancing and each later block comes straight here. Ring
            // stops decaying a partial below 1e-4, but three such leftovers sum to under 3e-4,
            // below the 1e-3 limit, so they can't keep the voice alive.
            if (_t >= _length) return _pAmp[0] + _pAmp[1] + _pAmp[2] > 1e-3f && Tail(bus, i, n);
            var u = _t / (float)_length;
            if ((_t & 63) == 0)
            {
                _filter.Set(_cut0 + (_cut1 - _cut0) * u, _q);
                // 4096 is a multiple of 64, so this test is never missed inside the outer one.
                if ((_t & 4095) == 0) _rumbleTarget = _random.Range(0.2f, 1f);
            }
            _rumble += 0.0004f * (_rumbleTarget - _rumble);
            // With an attack of 0 the first branch is never taken and the sound starts at full
            // level. Otherwise it rises in a line, then falls along a curve to reach 0 at the end.
            var env = u < _attack ? u / MathF.Max(1e-4f, _attack) : MathF.Pow(1f - (u - _attack) / (1f - _attack), 1.6f);
            var w = _random.Signed();
            _brown = (_brown + 0.04f * w) * 0.995f;
            // A closing cutoff under 400 selects the smoothed, rumbling noise. Thunder (90) is the
            // one kind that hears it, as the others under 400 have a noise level of 0.
            var src = _noise * (_cut1 < 400 ? _brown * 6f * _rumble : w);
            if (_impulseRate > 0 && --_untilImpulse <= 0)
            {
                // Steps at 1.7 a second average about 0.59 s apart before jitter. A result of zero
                // or less just fires again on the next sample.
                _untilImpulse = (int)(Dsp.Rate / _impulseRate * (1f + _impulseJitter * _random.Signed()));
                _click = 1f;
                _clickMul = Dsp.Decay(0.004f);
                for (var k = 0; k < Partials; k++)
                    if (_pBase[k] > 0) Strike(k, _pBase[k] * _random.Range(0.97f, 1.03f), _partialDecay);
            }
            src += _click * _random.Signed();
            _click *= _clickMul;
            _filter.Process(src);
            // The ring is added outside the envelope, so struck partials keep their own decay and
            // meet Tail without a jump in level.
            var x = (_band ? _filter.Band * 2f : _filter.Low) * env + Ring();
            _t++;
            bus.Left[i] += x * GainLeft;
            bus.Right[i] += x * GainRight;
            bus.Verb[i] += x * VerbSend;
        }
        return true;
    }

    private float Ring()
    {
        var y = 0f;
        for (var k = 0; k < Partials; k++)
        {
            if (_pAmp[k] < 1e-4f) continue;
            if (_sweep > 0f) _pf[k] *= _sweep;
            _pPhase[k] += _pf[k] / Dsp.Rate;
            if (_pPhase[k] >= 1f) _pPhase[k] -= 1f;
            y += MathF.Sin(Dsp.TwoPi * _pPhase[k]) * _pAmp[k] * 0.4f;
            _pAmp[k] *= _pMul[k];
        }
        return y;
    }

    // After the noise ends, the struck partials ring out.
    private bool Tail(Bus bus, int from, int n)
    {
        for (var i = from; i < n; i++)
        {
            var x = Ring();
            bus.Left[i] += x * GainLeft;
            bus.Right[i] += x * GainRight;
            bus.Verb[i] += x * VerbSend;
        }
        return true;
    }
}
