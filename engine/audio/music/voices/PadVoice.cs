/*
 * Plays one sustained note as two separately filtered sides that share a sub-oscillator and an
 * envelope. Play converts the tone into per-sample steps and starts the envelope; Process then
 * runs per block, counts _hold down to trigger the release, and returns false when the envelope is
 * done.
 */
namespace Nightfall.Engine.Music;

/// <summary>How a pad sounds: slow swells of two detuned saws and a sub-octave, softened by a drifting low-pass.</summary>
internal readonly record struct PadTone(float Attack, float Release, float Bright, float Q, float DetuneCents, float Sub, float DriftHz);

/// <summary>A sustained chord tone: two saws a few cents apart (one per side, for width) and a triangle an octave below.</summary>
internal sealed class PadVoice : MusicVoice
{
    private float _dtA, _dtB, _dtSub, _pa, _pb, _ps, _cut, _q, _sub, _drift, _driftStep;
    private int _hold;
    private Adsr _env;
    private Svf _left, _right;

    public void Play(long serial, int delay, float midi, float seconds, float gain, float pan, float verb, in PadTone tone, float driftPhase)
    {
        Begin(serial, delay, gain, pan, verb, 0f);
        var f = Dsp.Hz(midi);
        // Cents become a ratio applied up on one saw and down on the other, so a detune of 6 puts
        // them 12 cents apart.
        var spread = MathF.Pow(2f, tone.DetuneCents / 1200f);
        _dtA = f * spread / Dsp.Rate;
        _dtB = f / spread / Dsp.Rate;
        _dtSub = f * 0.5f / Dsp.Rate;
        _cut = f * tone.Bright;
        _q = tone.Q;
        _sub = tone.Sub;
        _drift = driftPhase;
        // Scaled by 32 because Process moves the drift once per 32 samples.
        _driftStep = Dsp.TwoPi * tone.DriftHz / Dsp.Rate * 32f;
        _hold = (int)(seconds * Dsp.Rate);
        _env.Start(tone.Attack, 0.1f, 1f, tone.Release);
        _left.Reset();
        _right.Reset();
    }

    protected override bool Process(Bus bus, int from, int n)
    {
        for (var i = from; i < n; i++)
        {
            // Counting from the first sample handled means each call tunes the filters before
            // using them; Play only resets them.
            if (((i - from) & 31) == 0)
            {
                _drift += _driftStep;
                var c = _cut * (1f + 0.35f * MathF.Sin(_drift));
                _left.Set(c, _q);
                _right.Set(c * 1.06f, _q);
            }
            if (_hold > 0 && --_hold == 0) _env.Release();
            var e = _env.Next();
            if (_env.Done) return false;
            _pa += _dtA; if (_pa >= 1f) _pa -= 1f;
            _pb += _dtB; if (_pb >= 1f) _pb -= 1f;
            _ps += _dtSub; if (_ps >= 1f) _ps -= 1f;
            // A triangle from the phase: 0 gives 1, 0.25 gives 0 and 0.5 gives -1.
            var sub = (4f * MathF.Abs(_ps - 0.5f) - 1f) * _sub;
            _left.Process(Dsp.Saw(_pa, _dtA) + sub);
            _right.Process(Dsp.Saw(_pb, _dtB) + sub);
            var l = _left.Low * e;
            var r = _right.Low * e;
            bus.Left[i] += l * GainLeft;
            bus.Right[i] += r * GainRight;
            bus.Verb[i] += (l + r) * 0.5f * VerbSend;
        }
        return true;
    }
}
