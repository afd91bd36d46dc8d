/*
 * Renders an endless background tone straight into the bus, with no start, end or pool. The
 * constructor fixes the kind, level and filter; each Render call continues from the phase, swell
 * and flicker the last one left.
 */
namespace Nightfall.Engine.Music;

internal enum HumKind : byte { None, Traffic, Mains, Fire }

/// <summary>A place's steady undertone: far traffic under a city, the mains hum of a prison's lamps (with their
/// flicker), the low roar of a camp fire.</summary>
internal sealed class HumLayer
{
    private readonly HumKind _kind;
    private readonly float _level;
    private readonly MusicRandom _random;
    private Svf _filter;
    private float _phase, _swell = 0.5f, _swellTarget = 0.5f, _flicker = 1f;
    private int _k;

    public HumLayer(HumKind kind, float level, MusicRandom random)
    {
        _kind = kind;
        _level = level;
        _random = random;
        _filter.Set(kind == HumKind.Traffic ? 160f : kind == HumKind.Fire ? 420f : 900f, 0.7f);
    }

    public void Render(Bus bus, int n)
    {
        if (_kind == HumKind.None || _level <= 0f) return;
        for (var i = 0; i < n; i++, _k++)
        {
            // The count runs across blocks, and its start at 0 draws a swell target on the very
            // first sample.
            if ((_k & 8191) == 0)
            {
                _swellTarget = _random.Range(0.25f, 1f);
                // Now and then a lamp stutters.
                if (_kind == HumKind.Mains && _random.Chance(0.08f)) _flicker = 0.15f;
            }
            // Each sample closes 0.00005 of the gap, about a third of it in 8192 samples, so the
            // swell is still moving when a new target comes.
            _swell += 0.00005f * (_swellTarget - _swell);
            _flicker += 0.0008f * (1f - _flicker);
            float x;
            if (_kind == HumKind.Mains)
            {
                _phase += 100f / Dsp.Rate;
                if (_phase >= 1f) _phase -= 1f;
                var p = Dsp.TwoPi * _phase;
                // Whole multiples of one phase all meet at its wrap, so wrapping makes no jump.
                x = (MathF.Sin(p) + 0.5f * MathF.Sin(2f * p) + 0.3f * MathF.Sin(3f * p) + 0.15f * MathF.Sin(5f * p)) * 0.25f;
                _filter.Process(x + _random.Signed() * 0.01f);
                x = _filter.Low * _flicker;
            }
            else
            {
                _filter.Process(_random.Signed());
                x = _filter.Low * 2.2f * _swell;
            }
            x *= _level;
            bus.Left[i] += x;
            bus.Right[i] += x;
            bus.Verb[i] += x * 0.2f;
        }
    }
}
