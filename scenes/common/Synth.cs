using Nightfall.Engine;

namespace Nightfall.Scenes;

/// <summary>A small mono synthesiser for the procedural sounds: noise bursts, swept tones, resonant pings.</summary>
/// <remarks>Deterministic: its noise comes from its own xorshift generator, seeded per sound.</remarks>
internal sealed class Synth
{
    public enum Wave : byte { Sine, Triangle, Saw, Square }

    private uint _state;

    public Synth(float seconds, uint seed, int rate = 22050)
    {
        Rate = rate;
        Buffer = new float[Math.Max(1, (int)MathF.Round(seconds * rate))];
        _state = seed == 0 ? 0x9E3779B9u : seed;
    }

    public int Rate { get; }
    public float[] Buffer { get; }
    public float Seconds => Buffer.Length / (float)Rate;

    /// <summary>Uniform noise in [-1, 1).</summary>
    public float Noise()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (2f / (1 << 24)) - 1f;
    }

    /// <summary>Rises linearly over <paramref name="attack"/>, then falls exponentially with time constant <paramref name="decay"/>.</summary>
    private static float Envelope(float t, float attack, float decay) =>
        t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);

    // A few milliseconds' fade at the end of each event, so nothing is cut with a click.
    private static float Tail(float t, float dur) => MathF.Min(1f, (dur - t) / 0.004f);

    private static float Sweep(float from, float to, float u) => from * MathF.Pow(to / from, u);

    private static float OnePole(float cutoff, int rate) => 1f - MathF.Exp(-2f * MathF.PI * cutoff / rate);

    /// <summary>Noise through a low-pass whose cut-off sweeps from <paramref name="lpFrom"/> to <paramref name="lpTo"/> Hz, optionally high-passed.</summary>
    public Synth NoiseBurst(float start, float dur, float gain, float attack, float decay, float lpFrom, float lpTo, float highPass = 0f)
    {
        var i0 = (int)(start * Rate);
        var n = (int)(dur * Rate);
        float low = 0f, hpState = 0f;
        var hpA = highPass > 0 ? OnePole(highPass, Rate) : 0f;
        for (var i = 0; i < n && i0 + i < Buffer.Length; i++)
        {
            var t = i / (float)Rate;
            low += OnePole(Sweep(lpFrom, lpTo, t / dur), Rate) * (Noise() - low);
            var x = low;
            if (highPass > 0) { hpState += hpA * (x - hpState); x -= hpState; }
            if (i0 + i >= 0) Buffer[i0 + i] += x * gain * Envelope(t, attack, decay) * Tail(t, dur);
        }
        return this;
    }

    /// <summary>A tone sweeping exponentially from <paramref name="f0"/> to <paramref name="f1"/> Hz, with optional vibrato and low-pass.</summary>
    public Synth Tone(float start, float dur, float f0, float f1, Wave wave, float gain, float attack, float decay,
        float vibratoHz = 0f, float vibratoDepth = 0f, float lowPass = 0f)
    {
        var i0 = (int)(start * Rate);
        var n = (int)(dur * Rate);
        double phase = 0;
        float low = 0f;
        var lpA = lowPass > 0 ? OnePole(lowPass, Rate) : 1f;
        for (var i = 0; i < n && i0 + i < Buffer.Length; i++)
        {
            var t = i / (float)Rate;
            var f = Sweep(f0, f1, t / dur);
            if (vibratoDepth > 0) f *= 1f + vibratoDepth * MathF.Sin(2f * MathF.PI * vibratoHz * t);
            phase += f / Rate;
            phase -= Math.Floor(phase);
            var p = (float)phase;
            var x = wave switch
            {
                Wave.Sine => MathF.Sin(2f * MathF.PI * p),
                Wave.Triangle => 4f * MathF.Abs(p - 0.5f) - 1f,
                Wave.Saw => 2f * p - 1f,
                _ => p < 0.5f ? 1f : -1f,
            };
            low += lpA * (x - low);
            if (i0 + i >= 0) Buffer[i0 + i] += low * gain * Envelope(t, attack, decay) * Tail(t, dur);
        }
        return this;
    }

    /// <summary>A struck resonance: a sine that starts at full level and dies away (metal parts, key teeth).</summary>
    public Synth Ping(float start, float freq, float decay, float gain) =>
        Tone(start, MathF.Min(decay * 7f, Seconds - start), freq, freq, Wave.Sine, gain, 0.0003f, decay);

    /// <summary>Multiplies a span by a slow tremolo: the stick-slip of a hinge, the rasp of a throat.</summary>
    public Synth Tremolo(float start, float dur, float hz, float depth)
    {
        var i0 = (int)(start * Rate);
        var n = (int)(dur * Rate);
        for (var i = 0; i < n && i0 + i < Buffer.Length; i++)
            Buffer[i0 + i] *= 1f - depth * 0.5f * (1f + MathF.Sin(2f * MathF.PI * hz * i / Rate));
        return this;
    }

    /// <summary>Adds delayed, quieter copies of the whole sound: a shot's echo off far walls.</summary>
    public Synth Echo(float delay, float gain, int repeats)
    {
        var d = (int)(delay * Rate);
        var src = (float[])Buffer.Clone();
        var g = gain;
        for (var r = 1; r <= repeats; r++, g *= gain)
            for (var i = 0; i + r * d < Buffer.Length; i++) Buffer[i + r * d] += src[i] * g;
        return this;
    }

    public Synth LowPass(float cutoff)
    {
        var a = OnePole(cutoff, Rate);
        var y = 0f;
        for (var i = 0; i < Buffer.Length; i++) Buffer[i] = y += a * (Buffer[i] - y);
        return this;
    }

    /// <summary>Ramps the edges to silence (1 ms in, so attacks stay sharp; 4 ms out), then scales to the given peak.</summary>
    public Synth Finish(float peak)
    {
        var rampIn = Math.Min(Buffer.Length / 2, Rate / 1000);
        var rampOut = Math.Min(Buffer.Length / 2, Rate / 250);
        var max = 0f;
        for (var i = 0; i < Buffer.Length; i++)
        {
            if (i < rampIn) Buffer[i] *= i / (float)rampIn;
            var fromEnd = Buffer.Length - 1 - i;
            if (fromEnd < rampOut) Buffer[i] *= fromEnd / (float)rampOut;
            max = MathF.Max(max, MathF.Abs(Buffer[i]));
        }
        var k = max > 0 ? peak / max : 0f;
        for (var i = 0; i < Buffer.Length; i++) Buffer[i] = Math.Clamp(Buffer[i] * k, -1f, 1f);
        return this;
    }

    public AudioClip ToClip(string name) => new(name, Buffer, Rate);
}
