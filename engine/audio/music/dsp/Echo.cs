namespace Nightfall.Engine.Music;

/// <summary>A ping-pong echo with a darkening loop: the far answers of a bell or a pluck across the night.</summary>
internal sealed class Echo
{
    private readonly float[] _left, _right;
    private int _at;
    private readonly int _delay;
    private float _lowL, _lowR;
    private readonly float _feedback, _tone;

    public Echo(float seconds, float feedback, float toneHz)
    {
        _delay = Math.Clamp((int)(seconds * Dsp.Rate), 1, Dsp.Rate * 2);
        _left = new float[_delay];
        _right = new float[_delay];
        _feedback = Math.Clamp(feedback, 0f, 0.9f);
        _tone = 1f - MathF.Exp(-Dsp.TwoPi * toneHz / Dsp.Rate);
    }

    /// <summary>Adds the echo of <paramref name="input"/> into the outputs, and a share of it into <paramref name="send"/> for the reverb.</summary>
    public void Process(float[] input, float[] left, float[] right, float[] send, int n)
    {
        for (var s = 0; s < n; s++)
        {
            var l = _left[_at];
            var r = _right[_at];
            _lowL += _tone * (l - _lowL);
            _lowR += _tone * (r - _lowR);
            // The input enters on the left; each pass crosses sides, so repeats walk left, right, left.
            _left[_at] = input[s] + _lowR * _feedback;
            _right[_at] = _lowL * _feedback;
            if (++_at == _delay) _at = 0;
            left[s] += l;
            right[s] += r;
            send[s] += (l + r) * 0.3f;
        }
    }
}
