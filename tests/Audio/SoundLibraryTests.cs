/*
 * Checks the sound library from its catalogue down to the bytes of an exported clip. AllNames
 * feeds the library's own list of names to the per-sound theories, so a sound added to the library
 * is tested without an edit here. SoundRecipes.Make is called directly where repeatability
 * matters, while SoundLibrary.Get is used where the shared instance matters.
 */
using Nightfall.Engine;
using Nightfall.Scenes;

namespace Nightfall.Tests.Audio;

public sealed class SoundLibraryTests
{
    public static TheoryData<string> AllNames()
    {
        var d = new TheoryData<string>();
        foreach (var n in SoundLibrary.Names) d.Add(n);
        return d;
    }

    [Fact]
    public void The_library_has_the_sounds_the_game_asks_for()
    {
        var wanted = new[]
        {
            "click", "unlock", "gunshot", "shotgun", "rifle", "sniper", "footstep_walk", "footstep_run", "door", "pickup",
            "growl", "dog_bark", "typing", "hurt", "reload", "empty_click", "win", "lose",
        };
        // Except leaves the wanted names that the library lacks, so extra sounds in the library do
        // not fail this.
        Assert.Empty(wanted.Except(SoundLibrary.Names));
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Every_sound_is_audible_in_range_and_silent_at_its_edges(string name)
    {
        var clip = SoundLibrary.Get(name);
        Assert.Equal(name, clip.Name);
        Assert.InRange(clip.Length, 0.03f, 2f);
        var peak = clip.Samples.Max(MathF.Abs);
        Assert.InRange(peak, 0.2f, 1f);
        // Max passes over NaN when other numbers are present, so the peak check alone would miss a
        // broken sample.
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s)));
        // No click at the start or end; the footstep loops also join up seamlessly.
        Assert.True(MathF.Abs(clip.Samples[0]) < 0.01f && MathF.Abs(clip.Samples[^1]) < 0.01f);
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void A_sound_is_the_same_every_time_it_is_made(string name)
    {
        // Arrays are compared element by element, so noise in a recipe has to repeat exactly.
        Assert.Equal(SoundRecipes.Make(name).Samples, SoundRecipes.Make(name).Samples);
    }

    [Fact]
    public void Clips_are_made_once_and_shared_across_threads()
    {
        var clips = new AudioClip[64];
        // The modulo wraps the index round the list, so with fewer than 64 names some are
        // requested from several iterations.
        Parallel.For(0, clips.Length, i => clips[i] = SoundLibrary.Get(SoundLibrary.Names[i % SoundLibrary.Names.Count]));
        for (var i = 0; i < clips.Length; i++) Assert.Same(SoundLibrary.Get(SoundLibrary.Names[i % SoundLibrary.Names.Count]), clips[i]);
        Assert.Same(SoundLibrary.Get("dog_bark"), SoundLibrary.DogBark);
        Assert.Same(SoundLibrary.Get("footstep_run"), SoundLibrary.FootstepRun);
    }

    [Fact]
    public void The_weapons_sound_different_from_each_other()
    {
        var shots = new[] { SoundLibrary.Gunshot, SoundLibrary.Shotgun, SoundLibrary.Rifle, SoundLibrary.Sniper };
        // Only the sample counts are compared: two weapons of equal length would fail even with
        // different waveforms.
        Assert.Equal(shots.Length, shots.Select(c => c.Samples.Length).Distinct().Count());
    }

    [Fact]
    public void An_unknown_name_says_what_exists()
    {
        // The capital G makes this an unknown name, so lookup has to be case-sensitive.
        var e = Assert.Throws<ArgumentException>(() => SoundLibrary.Get("Gunshot"));
        Assert.Contains("'Gunshot'", e.Message);
        Assert.Contains("gunshot", e.Message);
        Assert.False(SoundLibrary.TryGet("laser", out _));
    }

    [Fact]
    public void A_clip_written_as_wav_keeps_its_rate_and_length()
    {
        var clip = SoundLibrary.Click;
        var bytes = WavFile.Encode(clip);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        // In this 44-byte WAV header the sample rate sits at offset 24 and the data size at offset
        // 40, with two bytes per sample.
        Assert.Equal(clip.SampleRate, BitConverter.ToInt32(bytes, 24));
        Assert.Equal(clip.Samples.Length * 2, BitConverter.ToInt32(bytes, 40));
        Assert.Equal(44 + clip.Samples.Length * 2, bytes.Length);
    }
}
