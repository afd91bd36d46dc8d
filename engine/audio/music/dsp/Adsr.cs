/*
 * Produces a gain curve one sample at a time: Start sets the stage and per-sample rates, Next
 * advances the level and returns it, and Release turns any stage but idle into the final fall. A
 * default value is idle at level 0, so Next returns 0 until Start is called.
 */
namespace Nightfall.Engine.Music;

/// <summary>An envelope: linear attack, exponential decay to the sustain level, exponential release.</summary>
internal struct Adsr
{
    private enum Stage : byte { Idle, Attack, Decay, Release }

    private Stage _stage;
    private float _level, _attackStep, _decay, _sustain, _release;

    public readonly bool Done => _stage == Stage.Idle;
    public readonly bool Releasing => _stage == Stage.Release;
    public readonly float Level => _level;

    public void Start(float attack, float decay, float sustain, float release)
    {
        // The level is not reset, so a restart at 0.5 climbs from there and reaches 1 in half the
        // attack time.
        _stage = Stage.Attack;
        _attackStep = 1f / MathF.Max(1f, attack * Dsp.Rate);
        _decay = Dsp.Decay(MathF.Max(0.005f, decay));
        _sustain = sustain;
        _release = Dsp.Decay(MathF.Max(0.005f, release));
        if (attack <= 0f) { _level = 1f; _stage = Stage.Decay; }
    }

    public void Release()
    {
        if (_stage != Stage.Idle) _stage = Stage.Release;
    }

    public float Next()
    {
        switch (_stage)
        {
            case Stage.Attack:
                _level += _attackStep;
                if (_level >= 1f) { _level = 1f; _stage = Stage.Decay; }
                break;
            case Stage.Decay:
                _level = _sustain + (_level - _sustain) * _decay;
                // Only a sustain of zero or less ends here; a positive one holds until Release.
                if (_sustain <= 0f && _level < 1e-4f) { _level = 0f; _stage = Stage.Idle; }
                break;
            case Stage.Release:
                _level *= _release;
                // From level 1 this comes after 4/3 of the release time, which itself only reaches
                // 0.001.
                if (_level < 1e-4f) { _level = 0f; _stage = Stage.Idle; }
                break;
        }
        return _level;
    }
}
