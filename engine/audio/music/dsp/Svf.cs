namespace Nightfall.Engine.Music;

/// <summary>A state-variable filter (trapezoidal form): low, band and high outputs, stable at any cut-off.</summary>
internal struct Svf
{
    private float _a1, _a2, _a3, _k, _ic1, _ic2;

    public float Low, Band, High;

    /// <summary>Sets cut-off (Hz) and resonance Q (0.5 soft, 10 ringing); costly enough to call once per block, not per sample.</summary>
    public void Set(float cutoff, float q)
    {
        var fc = Math.Clamp(cutoff, 10f, Dsp.Rate * 0.45f);
        var g = MathF.Tan(MathF.PI * fc / Dsp.Rate);
        _k = 1f / MathF.Max(0.1f, q);
        _a1 = 1f / (1f + g * (g + _k));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }

    public void Process(float x)
    {
        var v3 = x - _ic2;
        var v1 = _a1 * _ic1 + _a2 * v3;
        var v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
        _ic1 = 2f * v1 - _ic1;
        _ic2 = 2f * v2 - _ic2;
        Low = v2;
        Band = v1;
        High = x - _k * v1 - v2;
    }

    public void Reset() { _ic1 = _ic2 = Low = Band = High = 0f; }
}
