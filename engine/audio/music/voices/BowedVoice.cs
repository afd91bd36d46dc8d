namespace Nightfall.Engine.Music;

/// <summary>How a bowed or blown tone sounds: its envelope, how far its low-pass opens (more as the note swells,
/// for a horn), a tremolo for trembling strings, a slow vibrato and a glide in pitch over the note.</summary>
internal readonly record struct BowTone(float Attack, float Decay, float Sustain, float Release, float Bright, float Swell, float Q,
    float DetuneCents, float TremoloHz = 0f, float TremoloDepth = 0f, float VibratoHz = 0f, float VibratoDepth = 0f);

/// <summary>Strings, low horns, the tension ostinato, a cello drone: two detuned saws through a resonant low-pass.</summary>
internal sealed class BowedVoice : MusicVoice
{
    private float _dtA, _dtB, _pa, _pb, _cut, _swell, _q, _trem, _tremStep, _tremDepth, _vib, _vibStep, _vibDepth, _glide, _glideMul;
    private int _hold;
    private Adsr _env;
    private Svf _filter;

    /// <param name="glideSemis">How far the pitch slides over the held note (negative falls).</param>
    public void Play(long serial, int delay, float midi, float seconds, float gain, float pan, float verb, float echo, in BowTone tone, float glideSemis = 0f)
    {
        Begin(serial, delay, gain, pan, verb, echo);
        var f = Dsp.Hz(midi);
        var spread = MathF.Pow(2f, tone.DetuneCents / 1200f);
        _dtA = f * spread / Dsp.Rate;
        _dtB = f / spread / Dsp.Rate;
        _cut = f * tone.Bright;
        _swell = f * tone.Swell;
        _q = tone.Q;
        _tremStep = Dsp.TwoPi * tone.TremoloHz / Dsp.Rate;
        _tremDepth = tone.TremoloDepth;
        _vibStep = Dsp.TwoPi * tone.VibratoHz / Dsp.Rate * 32f;
        _vibDepth = tone.VibratoDepth;
        _hold = Math.Max(1, (int)(seconds * Dsp.Rate));
        _glide = 1f;
        _glideMul = glideSemis == 0f ? 1f : MathF.Pow(2f, glideSemis / 12f / MathF.Max(1f, seconds * Dsp.Rate / 32f));
        _env.Start(tone.Attack, tone.Decay, tone.Sustain, tone.Release);
        _filter.Reset();
    }

    protected override bool Process(Bus bus, int from, int n)
    {
        var bend = 1f;
        for (var i = from; i < n; i++)
        {
            if (((i - from) & 31) == 0)
            {
                _vib += _vibStep;
                _glide *= _glideMul;
                bend = _glide * (1f + _vibDepth * MathF.Sin(_vib));
                _filter.Set((_cut + _swell * _env.Level) * _glide, _q);
            }
            if (_hold > 0 && --_hold == 0) _env.Release();
            var e = _env.Next();
            if (_env.Done) return false;
            _pa += _dtA * bend; if (_pa >= 1f) _pa -= 1f;
            _pb += _dtB * bend; if (_pb >= 1f) _pb -= 1f;
            _filter.Process((Dsp.Saw(_pa, _dtA) + Dsp.Saw(_pb, _dtB)) * 0.5f);
            var x = _filter.Low * e;
            if (_tremDepth > 0f)
            {
                _trem += _tremStep;
                if (_trem > Dsp.TwoPi) _trem -= Dsp.TwoPi;
                x *= 1f - _tremDepth * 0.5f * (1f + MathF.Sin(_trem));
            }
            bus.Left[i] += x * GainLeft;
            bus.Right[i] += x * GainRight;
            bus.Verb[i] += x * VerbSend;
            bus.Echo[i] += x * EchoSend;
        }
        return true;
    }
}
