namespace Nightfall.Engine.Music;

/// <summary>A far, wordless voice: three detuned saws sung through two vowel formants that drift between "oo" and "ah", with a slow vibrato and breath.</summary>
internal sealed class ChoirVoice : MusicVoice
{
    private float _dt0, _dt1, _dt2, _p0, _p1, _p2, _vowel, _vowelStep, _breath, _soft;
    private int _hold, _age;
    private Adsr _env;
    private Svf _f1, _f2;
    private MusicRandom _noise = new(7);

    public void Play(long serial, int delay, float midi, float seconds, float gain, float pan, float verb, float attack, float release, float vowelPhase, MusicRandom random)
    {
        Begin(serial, delay, gain, pan, verb, 0f);
        var f = Dsp.Hz(midi);
        _dt0 = f / Dsp.Rate;
        _dt1 = f * 1.0046f / Dsp.Rate;
        _dt2 = f * 0.9951f / Dsp.Rate;
        _p0 = random.Next(); _p1 = random.Next(); _p2 = random.Next();
        _vowel = vowelPhase;
        _vowelStep = Dsp.TwoPi * random.Range(0.05f, 0.12f) / Dsp.Rate * 32f;
        _breath = 0.04f;
        _hold = Math.Max(1, (int)(seconds * Dsp.Rate));
        _age = 0;
        _env.Start(attack, 0.2f, 1f, release);
        _noise = random;
        _f1.Reset();
        _f2.Reset();
    }

    protected override bool Process(Bus bus, int from, int n)
    {
        var bend = 1f;
        for (var i = from; i < n; i++)
        {
            if (((i - from) & 31) == 0)
            {
                _vowel += _vowelStep;
                var v = 0.5f + 0.5f * MathF.Sin(_vowel);
                _f1.Set(320f + 330f * v, 6f);
                _f2.Set(820f + 380f * v, 8f);
                // The vibrato comes in after the note has settled, as a singer's does.
                var depth = 0.004f * MathF.Min(1f, _age / (0.8f * Dsp.Rate));
                bend = 1f + depth * MathF.Sin(Dsp.TwoPi * 5.1f * _age / Dsp.Rate);
            }
            _age++;
            if (_hold > 0 && --_hold == 0) _env.Release();
            var e = _env.Next();
            if (_env.Done) return false;
            _p0 += _dt0 * bend; if (_p0 >= 1f) _p0 -= 1f;
            _p1 += _dt1 * bend; if (_p1 >= 1f) _p1 -= 1f;
            _p2 += _dt2 * bend; if (_p2 >= 1f) _p2 -= 1f;
            var src = Dsp.Saw(_p0, _dt0) + Dsp.Saw(_p1, _dt1) + Dsp.Saw(_p2, _dt2) + _noise.Signed() * _breath;
            _f1.Process(src);
            _f2.Process(src);
            // A last softening, so the saws' edge never buzzes over the vowel.
            _soft += 0.3f * ((_f1.Band + 0.6f * _f2.Band) - _soft);
            var x = _soft * e * 0.5f;
            bus.Left[i] += x * GainLeft;
            bus.Right[i] += x * GainRight;
            bus.Verb[i] += x * VerbSend;
        }
        return true;
    }
}
