namespace Nightfall.Engine.Music;

/// <summary>How a struck tone sounds (two-operator FM): the modulator's ratio and index set the metal; a second partial adds shimmer.</summary>
/// <param name="Decay">Seconds to fall 60 dB.</param>
/// <param name="IndexDecay">Seconds for the brightness to fall 60 dB: short is a mellow tine, long a hard bell.</param>
internal readonly record struct BellTone(float Ratio, float Index, float IndexDecay, float Decay, float Partial, float PartialGain, float PartialDecay, float Attack = 0.002f);

/// <summary>Music box, celesta, electric piano, a far church bell, wind chimes: all one FM voice with different tones.</summary>
internal sealed class BellVoice : MusicVoice
{
    private float _pc, _pm, _pp, _dc, _dm, _dp, _index, _indexMul, _amp, _ampMul, _amp2, _amp2Mul, _attack, _attackStep;
    private int _hold;
    private float _releaseMul;

    public void Play(long serial, int delay, float midi, float seconds, float gain, float pan, float verb, float echo, in BellTone tone)
    {
        Begin(serial, delay, gain, pan, verb, echo);
        var f = Dsp.Hz(midi);
        _dc = f / Dsp.Rate;
        _dm = f * tone.Ratio / Dsp.Rate;
        _dp = f * tone.Partial / Dsp.Rate;
        _pc = _pm = _pp = 0f;
        _index = tone.Index;
        _indexMul = Dsp.Decay(tone.IndexDecay);
        _amp = 1f;
        _ampMul = Dsp.Decay(tone.Decay);
        _amp2 = tone.PartialGain;
        _amp2Mul = Dsp.Decay(tone.PartialDecay);
        _attack = 0f;
        _attackStep = 1f / MathF.Max(1f, tone.Attack * Dsp.Rate);
        _hold = seconds > 0 ? (int)(seconds * Dsp.Rate) : -1;
        _releaseMul = Dsp.Decay(0.35f);
    }

    protected override bool Process(Bus bus, int from, int n)
    {
        for (var i = from; i < n; i++)
        {
            if (_hold > 0 && --_hold == 0) { _ampMul = MathF.Min(_ampMul, _releaseMul); _amp2Mul = MathF.Min(_amp2Mul, _releaseMul); }
            if (_attack < 1f) _attack = MathF.Min(1f, _attack + _attackStep);
            _pc += _dc; if (_pc >= 1f) _pc -= 1f;
            _pm += _dm; if (_pm >= 1f) _pm -= 1f;
            _pp += _dp; if (_pp >= 1f) _pp -= 1f;
            var x = MathF.Sin(Dsp.TwoPi * _pc + _index * MathF.Sin(Dsp.TwoPi * _pm)) * _amp
                  + MathF.Sin(Dsp.TwoPi * _pp) * _amp2;
            x *= _attack;
            _index *= _indexMul;
            _amp *= _ampMul;
            _amp2 *= _amp2Mul;
            bus.Left[i] += x * GainLeft;
            bus.Right[i] += x * GainRight;
            bus.Verb[i] += x * VerbSend;
            bus.Echo[i] += x * EchoSend;
        }
        return _amp > 2e-4f || _amp2 > 2e-4f;
    }
}
