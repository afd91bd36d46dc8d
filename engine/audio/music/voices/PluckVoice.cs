/*
 * Models a string as a loop of samples in _line. Play sets the loop's length and losses and fills
 * it with noise; Process reads it round and round, writing back a slightly duller, quieter value
 * each time. The voice ends when a block's peak is nearly silent.
 */
namespace Nightfall.Engine.Music;

/// <summary>A plucked string (a burst of noise circulating in a tuned, damped delay line): harp, low guitar, upright bass.</summary>
internal sealed class PluckVoice : MusicVoice
{
    private readonly float[] _line = new float[4096];
    private int _length, _at;
    private float _loss, _apC, _apX, _apY, _body, _bodyA, _level, _releaseLoss;
    private int _hold;

    /// <param name="bright">0 (muffled thumb) to 1 (bright nail).</param>
    /// <param name="ring">Seconds to fall 60 dB.</param>
    public void Play(long serial, int delay, float midi, float seconds, float gain, float pan, float verb, float echo, float bright, float ring, MusicRandom random)
    {
        Begin(serial, delay, gain, pan, verb, echo);
        var f = Math.Clamp(Dsp.Hz(midi), 20f, 3000f);
        // The two-point average in Process delays the loop by half a sample, so that is taken off
        // the period.
        var d = Dsp.Rate / f - 0.5f;
        // Taking off 0.1 keeps the all-pass's share at 0.1 or more, away from a coefficient of 1.
        // A period of 100.05 gives length 99 and share 1.05.
        _length = Math.Clamp((int)(d - 0.1f), 2, _line.Length);
        var frac = d - _length;
        _apC = (1f - frac) / (1f + frac);
        _apX = _apY = 0f;
        // Applied once per trip round the loop: at 110 Hz with a ring of 2 s, 220 trips multiply
        // up to 0.001.
        _loss = MathF.Pow(0.001f, 1f / (f * MathF.Max(0.05f, ring)));
        _releaseLoss = MathF.Pow(0.001f, 1f / (f * 0.25f));
        // -1 means no release, leaving the string to its natural ring.
        _hold = seconds > 0 ? (int)(seconds * Dsp.Rate) : -1;
        // The pluck: noise through a low-pass whose opening is the brightness of the attack.
        var a = 1f - MathF.Exp(-Dsp.TwoPi * (300f + 6000f * Math.Clamp(bright, 0f, 1f)) / Dsp.Rate);
        var low = 0f;
        var mean = 0f;
        for (var i = 0; i < _length; i++)
        {
            low += a * (random.Signed() - low);
            _line[i] = low;
            mean += low;
        }
        // A constant offset would pass through the averaging and circulate, so it is removed.
        mean /= _length;
        for (var i = 0; i < _length; i++) _line[i] = (_line[i] - mean) * 2.2f;
        _at = 0;
        _body = 0f;
        _bodyA = 1f - MathF.Exp(-Dsp.TwoPi * MathF.Min(8000f, f * 9f) / Dsp.Rate);
        _level = 1f;
    }

    protected override bool Process(Bus bus, int from, int n)
    {
        var peak = 0f;
        for (var i = from; i < n; i++)
        {
            // The smaller factor wins, so a release never lengthens a string that already dies
            // faster.
            if (_hold > 0 && --_hold == 0) _loss = MathF.Min(_loss, _releaseLoss);
            var cur = _line[_at];
            var next = _line[_at + 1 == _length ? 0 : _at + 1];
            var v = _loss * 0.5f * (cur + next);
            var ap = _apC * v + _apX - _apC * _apY;
            _apX = v;
            _apY = ap;
            _line[_at] = ap;
            if (++_at == _length) _at = 0;
            _body += _bodyA * (cur - _body);
            var x = _body;
            peak = MathF.Max(peak, MathF.Abs(x));
            bus.Left[i] += x * GainLeft;
            bus.Right[i] += x * GainRight;
            bus.Verb[i] += x * VerbSend;
            bus.Echo[i] += x * EchoSend;
        }
        _level = peak;
        // An empty range leaves the peak at 0 without testing the string, so it counts as still
        // sounding.
        return _level > 2e-4f || from >= n;
    }
}
