/*
 * Builds two short clips from formulas, each on first use, and keeps them for later reads. Synth
 * samples a wave function at Rate; the click also mixes in Noise.
 */
using Nightfall.Engine;

namespace Nightfall.Scenes;

/// <summary>The screens' two sounds, synthesised once: a dry click and a rising unlock chime.</summary>
public static class FrontendSounds
{
    private const int Rate = 22050;
    private static readonly Lazy<AudioClip> ClickClip = new(() => Synth("click", 0.06f, (t, i) =>
        MathF.Exp(-t * 90f) * (0.6f * MathF.Sin(2 * MathF.PI * 1800f * t) + 0.4f * Noise(i))));
    private static readonly Lazy<AudioClip> UnlockClip = new(() => Synth("unlock", 0.55f, (t, _) =>
    {
        // Three notes of rising pitch; the modulo below restarts the decay every 0.18 s, so each
        // note is struck afresh.
        var f = t < 0.18f ? 660f : t < 0.36f ? 880f : 1320f;
        return 0.5f * MathF.Exp(-((t % 0.18f) * 9f)) * MathF.Sin(2 * MathF.PI * f * t);
    }));

    public static AudioClip Click => ClickClip.Value;
    public static AudioClip Unlock => UnlockClip.Value;

    private static AudioClip Synth(string name, float seconds, Func<float, int, float> wave)
    {
        // The cast drops a part sample: 0.55 s gives 12127 samples.
        var n = (int)(seconds * Rate);
        var s = new float[n];
        for (var i = 0; i < n; i++) s[i] = Math.Clamp(wave(i / (float)Rate, i), -1f, 1f);
        return new AudioClip(name, s, Rate);
    }

    /// <summary>
    /// Hashes the sample index to a value from -1 to 1, so the click is the same on every run.
    /// </summary>
    private static float Noise(int i)
    {
        var x = unchecked((uint)i * 747796405u + 2891336453u);
        x = ((x >> (int)((x >> 28) + 4)) ^ x) * 277803737u;
        return ((x >> 22) ^ x) / (float)uint.MaxValue * 2f - 1f;
    }
}
