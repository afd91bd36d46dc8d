/*
 * Maps sound names to short synthesis recipes and renders a named one into an audio clip. A recipe
 * opens a Synth with a length in seconds and a noise seed, mixes layers into its one buffer at
 * given start times, and ends with Finish, which fades the edges and scales the loudest sample to
 * the given peak. Layer gains therefore set only the balance inside a sound, while the Finish
 * value sets its level. Nothing is cached here: SoundLibrary checks names with Has, calls Make and
 * keeps the clip.
 */
using Nightfall.Engine;
using static Nightfall.Scenes.Synth.Wave;

namespace Nightfall.Scenes;

/// <summary>How each sound of the <see cref="SoundLibrary"/> is made.</summary>
internal static class SoundRecipes
{
    /// <summary>
    /// Values are functions, so building the table synthesises nothing. "sniper" finishes twice
    /// because Echo adds copies at 0.28 s (gain 0.32) and 0.56 s (0.32 squared, about 0.10) to an
    /// already levelled shot; the second Finish brings the sum back to the peak and fades the new
    /// end. Echo doesn't lengthen the buffer, hence the 1.4 s.
    /// </summary>
    private static readonly Dictionary<string, Func<Synth>> Recipes = new()
    {
        ["click"] = Click,
        ["unlock"] = Unlock,
        ["gunshot"] = () => Shot(0.6f, 101, crackDecay: 0.012f, bodyDecay: 0.09f, bodyCut: 3000f, thumpFrom: 120f, thumpDecay: 0.05f, tail: 0.25f),
        ["shotgun"] = () => Shot(0.9f, 102, crackDecay: 0.016f, bodyDecay: 0.16f, bodyCut: 2000f, thumpFrom: 90f, thumpDecay: 0.09f, tail: 0.4f),
        ["rifle"] = () => Shot(0.45f, 103, crackDecay: 0.008f, bodyDecay: 0.06f, bodyCut: 4200f, thumpFrom: 150f, thumpDecay: 0.03f, tail: 0.18f),
        ["sniper"] = () => Shot(1.4f, 104, crackDecay: 0.01f, bodyDecay: 0.1f, bodyCut: 5000f, thumpFrom: 110f, thumpDecay: 0.07f, tail: 0.35f).Echo(0.28f, 0.32f, 2).Finish(0.95f),
        ["footstep_walk"] = () => Steps(1.0f, 201, 0.5f, 0.55f, hard: 0.8f),
        ["footstep_run"] = () => Steps(0.6f, 202, 0.3f, 0.75f, hard: 1.0f),
        ["door"] = Door,
        ["pickup"] = Pickup,
        ["growl"] = Growl,
        ["dog_bark"] = DogBark,
        ["typing"] = Typing,
        ["hurt"] = Hurt,
        ["reload"] = Reload,
        ["empty_click"] = EmptyClick,
        ["win"] = Win,
        ["lose"] = Lose,
    };

    /// <summary>
    /// Must stay below Recipes: static fields initialise in textual order, so moving it above would
    /// read a null table.
    /// </summary>
    public static readonly string[] Names = Recipes.Keys.ToArray();

    public static bool Has(string name) => Recipes.ContainsKey(name);

    /// <summary>
    /// Synthesises afresh on each call and throws KeyNotFoundException for an unknown name, so
    /// check Has first.
    /// </summary>
    public static AudioClip Make(string name) => Recipes[name]().ToClip(name);

    private static Synth Click() =>
        new Synth(0.05f, 1)
            .Ping(0f, 2200f, 0.004f, 0.8f)
            .NoiseBurst(0f, 0.012f, 0.5f, 0.0002f, 0.002f, 9000f, 9000f, highPass: 2000f)
            .Finish(0.5f);

    // A key turning, then a two-note chime: E6 then A6, each with a soft octave.
    private static Synth Unlock()
    {
        var s = new Synth(0.9f, 2)
            .Ping(0f, 2600f, 0.005f, 0.4f)
            .NoiseBurst(0f, 0.02f, 0.3f, 0.0003f, 0.004f, 7000f, 5000f, highPass: 1500f);
        // Both notes must fit the 0.9 s buffer, since samples past its end are dropped: the second
        // starts at 0.2 s and ends at 0.85 s.
        foreach (var (at, f) in new[] { (0.06f, 1318.5f), (0.2f, 1760f) })
        {
            s.Tone(at, 0.65f, f, f, Sine, 0.6f, 0.003f, 0.2f);
            // The octave decays faster than its note (0.08 against 0.2), so the chime starts
            // bright and mellows.
            s.Tone(at, 0.4f, f * 2f, f * 2f, Sine, 0.15f, 0.002f, 0.08f);
        }
        return s.Finish(0.7f);
    }

    // A crack of bright noise, the boom of the body, a falling thump and a dull tail.
    private static Synth Shot(float seconds, uint seed, float crackDecay, float bodyDecay, float bodyCut, float thumpFrom, float thumpDecay, float tail) =>
        new Synth(seconds, seed)
            .NoiseBurst(0f, 0.08f, 1.0f, 0.0004f, crackDecay, 10000f, 3500f)
            .NoiseBurst(0f, seconds * 0.7f, 0.75f, 0.001f, bodyDecay, bodyCut, 250f)
            .Tone(0f, 0.3f, thumpFrom, thumpFrom * 0.35f, Sine, 0.9f, 0.001f, thumpDecay)
            .NoiseBurst(0.02f, seconds - 0.02f, 0.12f, 0.02f, tail, 900f, 180f)
            .Finish(0.95f);

    // Two footfalls: a soft heel thud with a little grit, the second a touch different.
    private static Synth Steps(float seconds, uint seed, float interval, float gain, float hard)
    {
        var s = new Synth(seconds, seed);
        for (var k = 0; k < 2; k++)
        {
            // For an even loop the interval must be half the clip: walking steps fall at 0.02 and
            // 0.52 s, and the next pass brings one at 1.02 s.
            var at = 0.02f + k * interval;
            var g = gain * (k == 0 ? 1f : 0.9f);
            // A higher hard gives a brighter, shorter thud: 0.8 means a 1040 Hz cut-off and 0.036
            // s decay, 1.0 means 1300 Hz and 0.03 s. The second step's tone starts at 87 Hz
            // instead of 95, and the grit lands 12 ms after the heel.
            s.NoiseBurst(at, 0.14f, g, 0.003f, 0.03f * (2f - hard), 1300f * hard, 280f)
             .Tone(at, 0.1f, 95f - 8f * k, 55f, Sine, g * 0.7f, 0.002f, 0.025f)
             .NoiseBurst(at + 0.012f, 0.06f, g * 0.2f, 0.001f, 0.015f, 5000f, 3000f, highPass: 1500f);
        }
        return s.Finish(0.6f);
    }

    // A hinge creaking open (stick-slip saw through a low-pass), then the wing hitting its stop.
    private static Synth Door() =>
        new Synth(1.25f, 3)
            .Tone(0.02f, 0.8f, 190f, 135f, Saw, 0.35f, 0.15f, 0.6f, vibratoHz: 6f, vibratoDepth: 0.07f, lowPass: 1800f)
            .Tremolo(0.02f, 0.8f, 23f, 0.6f)
            .NoiseBurst(0.85f, 0.35f, 0.9f, 0.002f, 0.06f, 700f, 150f)
            .Tone(0.85f, 0.3f, 75f, 45f, Sine, 0.9f, 0.002f, 0.07f)
            .Finish(0.85f);

    /// <summary>
    /// Three rising notes placed end to end, the last ending at 0.31 s of 0.32. The low-pass takes
    /// the edge off the square waves; with no noise layer, the seed has no effect.
    /// </summary>
    private static Synth Pickup() =>
        new Synth(0.32f, 4)
            .Tone(0f, 0.07f, 880f, 880f, Square, 0.3f, 0.002f, 0.05f, lowPass: 5000f)
            .Tone(0.07f, 0.07f, 1174.7f, 1174.7f, Square, 0.3f, 0.002f, 0.05f, lowPass: 5000f)
            .Tone(0.14f, 0.17f, 1760f, 1760f, Square, 0.3f, 0.002f, 0.07f, lowPass: 5000f)
            .Finish(0.6f);

    // A low rasping saw with a wobble, swelling in and dying away, with breath noise under it.
    private static Synth Growl() =>
        new Synth(1.4f, 5)
            .Tone(0f, 1.38f, 78f, 58f, Saw, 0.6f, 0.25f, 0.7f, vibratoHz: 11f, vibratoDepth: 0.09f, lowPass: 1200f)
            .Tone(0f, 1.38f, 117f, 88f, Saw, 0.25f, 0.3f, 0.6f, vibratoHz: 7f, vibratoDepth: 0.05f, lowPass: 900f)
            .NoiseBurst(0f, 1.38f, 0.3f, 0.25f, 0.7f, 900f, 350f)
            .Tremolo(0f, 1.4f, 31f, 0.5f)
            .Finish(0.85f);

    private static Synth DogBark()
    {
        var s = new Synth(0.65f, 6);
        // Start time and loudness of each bark; the second is a little quieter.
        foreach (var (at, g) in new[] { (0.01f, 1f), (0.3f, 0.85f) })
        {
            // A falling saw carries the voice, a sine about an octave higher brightens it, and
            // noise adds breath. The second bark ends at 0.47 s, leaving silence up to 0.65 s.
            s.Tone(at, 0.17f, 640f, 330f, Saw, 0.6f * g, 0.004f, 0.06f, lowPass: 2600f)
             .Tone(at, 0.15f, 1280f, 700f, Sine, 0.2f * g, 0.004f, 0.04f)
             .NoiseBurst(at, 0.13f, 0.35f * g, 0.002f, 0.04f, 3200f, 1200f);
        }
        return s.Finish(0.85f);
    }

    // One key of an old keyboard: a dry high tick with a small body.
    private static Synth Typing() =>
        new Synth(0.06f, 7)
            .NoiseBurst(0f, 0.02f, 0.8f, 0.0003f, 0.004f, 9000f, 7000f, highPass: 2500f)
            .Ping(0.001f, 3200f, 0.003f, 0.3f)
            .Ping(0.008f, 900f, 0.008f, 0.15f)
            .Finish(0.45f);

    /// <summary>
    /// The pitch falls one octave, exponentially, so it passes about 233 Hz halfway; the fast 18 Hz
    /// vibrato makes it tremble.
    /// </summary>
    private static Synth Hurt() =>
        new Synth(0.42f, 8)
            .Tone(0f, 0.4f, 330f, 165f, Saw, 0.6f, 0.012f, 0.15f, vibratoHz: 18f, vibratoDepth: 0.05f, lowPass: 2200f)
            .NoiseBurst(0f, 0.25f, 0.2f, 0.005f, 0.08f, 2200f, 600f)
            .Finish(0.8f);

    // Magazine out (two metal clicks), a slide of metal, magazine in with a thump.
    private static Synth Reload() =>
        new Synth(0.7f, 9)
            .Ping(0.02f, 1800f, 0.01f, 0.6f).Ping(0.02f, 3100f, 0.006f, 0.4f)
            .NoiseBurst(0.02f, 0.02f, 0.4f, 0.0003f, 0.004f, 8000f, 6000f, highPass: 2000f)
            .NoiseBurst(0.15f, 0.22f, 0.18f, 0.05f, 0.08f, 3200f, 1600f, highPass: 900f)
            .Ping(0.45f, 1200f, 0.015f, 0.7f).Ping(0.45f, 2600f, 0.008f, 0.4f)
            .NoiseBurst(0.45f, 0.05f, 0.5f, 0.0004f, 0.008f, 6000f, 2000f)
            .Tone(0.45f, 0.1f, 140f, 80f, Sine, 0.5f, 0.001f, 0.02f)
            .Finish(0.8f);

    private static Synth EmptyClick() =>
        new Synth(0.08f, 10)
            .Ping(0f, 1400f, 0.006f, 0.7f)
            .Ping(0f, 3800f, 0.003f, 0.3f)
            .NoiseBurst(0f, 0.01f, 0.4f, 0.0002f, 0.002f, 8000f, 8000f, highPass: 2000f)
            .Finish(0.55f);

    // C major going up, the last note held.
    private static Synth Win()
    {
        var s = new Synth(1.3f, 11);
        var notes = new[] { 523.25f, 659.25f, 783.99f, 1046.5f };
        for (var i = 0; i < notes.Length; i++)
        {
            var last = i == notes.Length - 1;
            // Notes start 0.12 s apart but ring for 0.4 s, so they overlap and add up. The last
            // starts at 0.36 s and ends at 1.26 s, just inside the buffer.
            s.Tone(i * 0.12f, last ? 0.9f : 0.4f, notes[i], notes[i], Triangle, 0.5f, 0.005f, last ? 0.4f : 0.15f)
             .Tone(i * 0.12f, 0.3f, notes[i] * 2f, notes[i] * 2f, Sine, 0.12f, 0.003f, 0.1f);
        }
        return s.Finish(0.7f);
    }

    // G, E flat, C going down slowly, the last one sagging.
    private static Synth Lose()
    {
        var s = new Synth(1.6f, 12);
        var notes = new[] { 392f, 311.13f, 261.63f };
        for (var i = 0; i < notes.Length; i++)
        {
            var last = i == notes.Length - 1;
            // Only the last note bends, from 261.63 to about 245.9 Hz, and wavers by 1%; a depth
            // of 0 turns the vibrato off for the others. It ends at 1.55 s of 1.6, so a longer
            // hold needs a longer buffer.
            s.Tone(i * 0.3f, last ? 0.95f : 0.45f, notes[i], last ? notes[i] * 0.94f : notes[i], Triangle, 0.5f, 0.01f, last ? 0.45f : 0.2f,
                vibratoHz: 5f, vibratoDepth: last ? 0.01f : 0f);
        }
        return s.Finish(0.7f);
    }
}
