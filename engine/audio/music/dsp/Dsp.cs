namespace Nightfall.Engine.Music;

/// <summary>Small helpers every music voice shares: pitch, level, panning and a band-limited saw.</summary>
internal static class Dsp
{
    /// <summary>The music runs at this rate, stereo; the sound device resamples it if it must.</summary>
    public const int Rate = 44100;

    /// <summary>Samples rendered in one go; voices and buses work block by block.</summary>
    public const int Block = 256;

    public const float TwoPi = MathF.PI * 2f;

    public static float Hz(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);

    public static float Db(float db) => MathF.Pow(10f, db / 20f);

    /// <summary>Equal-power gains for a pan from -1 (left) to 1 (right).</summary>
    public static void Pan(float pan, out float left, out float right)
    {
        var a = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
        left = MathF.Cos(a);
        right = MathF.Sin(a);
    }

    /// <summary>Per-sample coefficient of a one-pole glide with time constant <paramref name="seconds"/>.</summary>
    public static float Glide(float seconds) => seconds <= 0f ? 1f : 1f - MathF.Exp(-1f / (seconds * Rate));

    /// <summary>Per-sample multiplier that falls to -60 dB in <paramref name="seconds"/>.</summary>
    public static float Decay(float seconds) => seconds <= 0f ? 0f : MathF.Pow(0.001f, 1f / (seconds * Rate));

    /// <summary>The step that smooths the corner of a naive saw or square at a phase wrap (poly-BLEP).</summary>
    public static float Blep(float t, float dt)
    {
        if (t < dt) { t /= dt; return t + t - t * t - 1f; }
        if (t > 1f - dt) { t = (t - 1f) / dt; return t * t + t + t + 1f; }
        return 0f;
    }

    /// <summary>A saw from -1 to 1 at phase <paramref name="p"/> (0 to 1) whose wrap does not alias.</summary>
    public static float Saw(float p, float dt) => 2f * p - 1f - Blep(p, dt);

    /// <summary>Gentle limiting: unchanged below 0.6, then bending towards 1.</summary>
    public static float Soft(float x)
    {
        var a = MathF.Abs(x);
        if (a <= 0.6f) return x;
        var over = a - 0.6f;
        var y = 0.6f + 0.4f * over / (0.4f + over);
        return x < 0 ? -y : y;
    }

    public static float SmoothStep(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
