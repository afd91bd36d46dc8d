namespace Nightfall.Engine.Music;

/// <summary>A large dark room for the night: eight damped combs and four all-passes per side (the classic
/// parallel-comb design), mono in, stereo out.</summary>
/// <remarks>Its buffers are made once; a whole session runs through the same reverb.</remarks>
internal sealed class Reverb
{
    private static readonly int[] CombTunings = { 1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617 };
    private static readonly int[] PassTunings = { 556, 441, 341, 225 };
    private const int Spread = 23;

    private readonly float[][] _combs = new float[16][];
    private readonly int[] _combAt = new int[16];
    private readonly float[] _combStore = new float[16];
    private readonly float[][] _passes = new float[8][];
    private readonly int[] _passAt = new int[8];

    private float _feedback = 0.86f, _damp = 0.35f;

    public Reverb()
    {
        for (var i = 0; i < 8; i++)
        {
            _combs[i] = new float[CombTunings[i]];
            _combs[i + 8] = new float[CombTunings[i] + Spread];
        }
        for (var i = 0; i < 4; i++)
        {
            _passes[i] = new float[PassTunings[i]];
            _passes[i + 4] = new float[PassTunings[i] + Spread];
        }
    }

    /// <summary>Room size 0 to 1 (1 a long hall) and damping 0 to 1 (1 darkest).</summary>
    public void Set(float room, float damp)
    {
        _feedback = 0.7f + 0.28f * Math.Clamp(room, 0f, 1f);
        _damp = Math.Clamp(damp, 0f, 0.95f);
    }

    /// <summary>Adds the reverberation of <paramref name="input"/> into <paramref name="left"/> and <paramref name="right"/>.</summary>
    public void Process(float[] input, float[] left, float[] right, int n)
    {
        var fb = _feedback;
        var d = _damp;
        var d1 = 1f - d;
        for (var s = 0; s < n; s++)
        {
            var x = input[s] * 0.015f;
            float l = 0f, r = 0f;
            for (var c = 0; c < 8; c++)
            {
                l += Comb(c, x, fb, d, d1);
                r += Comb(c + 8, x, fb, d, d1);
            }
            for (var a = 0; a < 4; a++)
            {
                l = Pass(a, l);
                r = Pass(a + 4, r);
            }
            left[s] += l;
            right[s] += r;
        }
    }

    private float Comb(int c, float x, float fb, float d, float d1)
    {
        var buf = _combs[c];
        var i = _combAt[c];
        var y = buf[i];
        _combStore[c] = y * d1 + _combStore[c] * d;
        buf[i] = x + _combStore[c] * fb;
        _combAt[c] = ++i == buf.Length ? 0 : i;
        return y;
    }

    private float Pass(int a, float x)
    {
        var buf = _passes[a];
        var i = _passAt[a];
        var b = buf[i];
        buf[i] = x + b * 0.5f;
        _passAt[a] = ++i == buf.Length ? 0 : i;
        return b - x;
    }
}
