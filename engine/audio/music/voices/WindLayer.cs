namespace Nightfall.Engine.Music;

/// <summary>How a place's wind blows: its loudness, how high it sings, how much it gusts, how narrow (whistling) it is.</summary>
internal readonly record struct WindTone(float Level, float Low, float High, float Gust, float Whistle, float Rumble);

/// <summary>The wind that never stops: two bands of noise (one per side) whose centres wander, a gusting loudness,
/// and a low rumble under it. Never the same twice: every wander is drawn fresh.</summary>
internal sealed class WindLayer
{
    private readonly MusicRandom _random;
    private readonly WindTone _tone;
    private Svf _left, _right, _low;
    private float _gust, _gustTarget, _centre, _centreTarget, _pan, _panTarget, _darkA, _darkL, _darkR;
    private int _untilGust, _untilTurn, _k;

    public WindLayer(WindTone tone, MusicRandom random)
    {
        _tone = tone;
        _random = random;
        _gust = _gustTarget = 0.5f;
        _centre = _centreTarget = (tone.Low + tone.High) * 0.5f;
        _low.Set(110f, 0.7f);
    }

    public void Render(Bus bus, int n)
    {
        if (_tone.Level <= 0f) return;
        var q = 0.8f + 5f * _tone.Whistle;
        for (var i = 0; i < n; i++, _k++)
        {
            if ((_k & 63) == 0)
            {
                if (--_untilGust <= 0)
                {
                    _untilGust = (int)(_random.Range(1.5f, 5f) * Dsp.Rate / 64);
                    _gustTarget = MathF.Max(0.25f, 1f - _tone.Gust + _tone.Gust * _random.Next() * 1.4f);
                }
                if (--_untilTurn <= 0)
                {
                    _untilTurn = (int)(_random.Range(1.5f, 6f) * Dsp.Rate / 64);
                    _centreTarget = _random.Range(_tone.Low, _tone.High);
                    _panTarget = _random.Range(-0.6f, 0.6f);
                }
                // A gust takes a second or two to build and to die away; the wind's note drifts as slowly.
                _gust += 0.0012f * (_gustTarget - _gust);
                _centre += 0.0015f * (_centreTarget - _centre);
                _pan += 0.002f * (_panTarget - _pan);
                _left.Set(_centre * (1f - 0.08f * _pan), q);
                _right.Set(_centre * (1f + 0.08f * _pan), q);
                // Darkened above the band, so it is air moving and not hiss.
                _darkA = 1f - MathF.Exp(-Dsp.TwoPi * _centre * 2.5f / Dsp.Rate);
            }
            var a = _random.Signed();
            var b = _random.Signed();
            _left.Process(a);
            _right.Process(b);
            _low.Process((a + b) * 0.5f);
            var g = _gust * _tone.Level;
            var rumble = _low.Low * _tone.Rumble * 2.5f;
            _darkL += _darkA * (_left.Band - _darkL);
            _darkR += _darkA * (_right.Band - _darkR);
            var l = (_darkL * (1f - 0.4f * _pan) + rumble) * g;
            var r = (_darkR * (1f + 0.4f * _pan) + rumble) * g;
            bus.Left[i] += l;
            bus.Right[i] += r;
            bus.Verb[i] += (l + r) * 0.15f;
        }
    }
}
