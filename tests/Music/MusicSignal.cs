using Nightfall.Engine;

namespace Nightfall.Tests.Music;

/// <summary>Renders the music offline and measures it: loudness over windows, a band's share, an envelope.</summary>
internal static class MusicSignal
{
    public const int Rate = 44100;

    public static MusicMixer Mixer(string bed, uint seed = 7)
    {
        var m = new MusicMixer(seed);
        m.RequestBed(bed, seed);
        return m;
    }

    /// <summary>Interleaved stereo, <paramref name="seconds"/> long.</summary>
    public static float[] Render(MusicMixer mixer, float seconds)
    {
        var buffer = new float[(int)(seconds * Rate) * 2];
        mixer.Render(buffer);
        return buffer;
    }

    public static double Rms(float[] interleaved, int fromFrame = 0, int frames = -1)
    {
        if (frames < 0) frames = interleaved.Length / 2 - fromFrame;
        double sum = 0;
        for (var i = fromFrame * 2; i < (fromFrame + frames) * 2; i++) sum += interleaved[i] * (double)interleaved[i];
        return Math.Sqrt(sum / Math.Max(1, frames * 2));
    }

    /// <summary>The loudness of what lies below <paramref name="hz"/> (a one-pole low-pass of the mono mix).</summary>
    public static double LowRms(float[] interleaved, float hz)
    {
        var a = 1 - Math.Exp(-2 * Math.PI * hz / Rate);
        double low = 0, sum = 0;
        var n = interleaved.Length / 2;
        for (var i = 0; i < n; i++)
        {
            low += a * ((interleaved[i * 2] + interleaved[i * 2 + 1]) * 0.5 - low);
            sum += low * low;
        }
        return Math.Sqrt(sum / n);
    }

    /// <summary>What lies above <paramref name="hz"/>: four one-pole high-passes in a row, so the lows hardly leak in.</summary>
    public static double HighRms(float[] interleaved, float hz)
    {
        var a = 1 - Math.Exp(-2 * Math.PI * hz / Rate);
        Span<double> low = stackalloc double[4];
        double sum = 0;
        var n = interleaved.Length / 2;
        for (var i = 0; i < n; i++)
        {
            var x = (interleaved[i * 2] + interleaved[i * 2 + 1]) * 0.5;
            for (var k = 0; k < 4; k++)
            {
                low[k] += a * (x - low[k]);
                x -= low[k];
            }
            sum += x * x;
        }
        return Math.Sqrt(sum / n);
    }

    /// <summary>The mono loudness envelope in frames of <paramref name="hop"/> samples.</summary>
    public static double[] Envelope(float[] interleaved, int hop = 1024)
    {
        var frames = interleaved.Length / 2 / hop;
        var env = new double[frames];
        for (var f = 0; f < frames; f++)
        {
            double s = 0;
            for (var i = f * hop; i < (f + 1) * hop; i++)
            {
                var x = (interleaved[i * 2] + interleaved[i * 2 + 1]) * 0.5;
                s += x * x;
            }
            env[f] = Math.Sqrt(s / hop);
        }
        return env;
    }

    /// <summary>The best match (Pearson correlation) between a window of the envelope and any later window within <paramref name="maxLag"/> frames.</summary>
    public static double BestRepeat(double[] env, int start, int length, int minLag, int maxLag)
    {
        var best = double.NegativeInfinity;
        for (var lag = minLag; lag <= maxLag && start + lag + length <= env.Length; lag++)
            best = Math.Max(best, Correlation(env, start, start + lag, length));
        return best;
    }

    private static double Correlation(double[] e, int a, int b, int n)
    {
        double ma = 0, mb = 0;
        for (var i = 0; i < n; i++) { ma += e[a + i]; mb += e[b + i]; }
        ma /= n; mb /= n;
        double sab = 0, saa = 0, sbb = 0;
        for (var i = 0; i < n; i++)
        {
            var x = e[a + i] - ma;
            var y = e[b + i] - mb;
            sab += x * y; saa += x * x; sbb += y * y;
        }
        return sab / Math.Sqrt(Math.Max(1e-30, saa * sbb));
    }
}
