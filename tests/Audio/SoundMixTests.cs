/*
 * Checks how the master, music and effects levels travel from the settings' options to the audio
 * backend's mix and on to each voice. Options are plain values until NotifyChanged is called, so
 * each test sets them first and notifies afterwards. Rig builds a scene with one effects source
 * and one music source, and Heard reads the resulting loudness back from the runner's
 * NullAudioBackend.
 */
using Nightfall.Engine;
using Nightfall.Scenes;

namespace Nightfall.Tests.Audio;

/// <summary>The volume options reach every voice through the backend, playing or new, music or effects.</summary>
public sealed class SoundMixTests
{
    /// <summary>
    /// The caller owns the returned runner and has to dispose it.
    /// </summary>
    private static (HeadlessRunner runner, AudioSource effects, AudioSource music) Rig()
    {
        var runner = new HeadlessRunner();
        AudioSource effects = null!, music = null!;
        runner.Load("Room", s =>
        {
            // The two sources need different clips because Heard recognises a voice by its clip;
            // looping keeps both voices from running out.
            effects = s.CreateObject("Gun").AddComponent<AudioSource>(a => { a.Clip = SoundLibrary.Gunshot; a.Loop = true; a.Volume = 0.5f; });
            music = s.CreateObject("Radio").AddComponent<AudioSource>(a => { a.Clip = SoundLibrary.Growl; a.Loop = true; a.IsMusic = true; });
        });
        runner.Frame();
        return (runner, effects, music);
    }

    /// <summary>
    /// Tries voice ids 1 to 64 and returns the first voice holding the very same clip object, so a
    /// missing voice throws instead of reading as silence.
    /// </summary>
    private static float Heard(HeadlessRunner runner, AudioSource source)
    {
        var backend = (NullAudioBackend)runner.Runtime.Audio;
        foreach (var id in Enumerable.Range(1, 64))
            if (backend.TryGetVoice(id, out var v) && ReferenceEquals(v.Clip, source.Clip)) return v.Heard;
        throw new InvalidOperationException("no voice of " + source.Clip!.Name);
    }

    /// <summary>
    /// In the last row the effects source gives 0.5 x 0.5 x 0.2 = 0.05 and the music source gives 1
    /// x 0.5 x 0.4 = 0.2.
    /// </summary>
    [Theory]
    // master | music | effects | heard: effects source (own volume 0.5) | music source (own volume 1)
    [InlineData(1f, 1f, 1f, 0.5f, 1f)]
    [InlineData(0.5f, 1f, 1f, 0.25f, 0.5f)]
    [InlineData(1f, 0f, 0.8f, 0.4f, 0f)]
    [InlineData(0f, 1f, 1f, 0f, 0f)]
    [InlineData(0.5f, 0.4f, 0.2f, 0.05f, 0.2f)]
    public void Each_voice_is_heard_at_its_volume_times_master_times_its_channel(float master, float musicLevel, float effectsLevel, float heardEffects, float heardMusic)
    {
        var (runner, effects, music) = Rig();
        using var _ = runner;
        effects.Play();
        music.Play();
        // The levels change after Play, so voices that are already sounding have to follow them.
        var o = runner.Runtime.Settings.Options;
        o.MasterVolume = master; o.MusicVolume = musicLevel; o.EffectsVolume = effectsLevel;
        o.NotifyChanged();
        Assert.Equal(heardEffects, Heard(runner, effects), 4);
        Assert.Equal(heardMusic, Heard(runner, music), 4);
    }

    [Fact]
    public void A_backend_set_later_takes_the_levels_already_chosen()
    {
        using var runner = new HeadlessRunner();
        var o = runner.Runtime.Settings.Options;
        o.MasterVolume = 0.3f; o.MusicVolume = 0.2f; o.EffectsVolume = 0.6f;
        o.NotifyChanged();
        var device = new NullAudioBackend();
        // No notification comes after this assignment, so setting the backend must itself hand
        // over the current mix.
        runner.Runtime.Audio = device;
        Assert.Equal(new SoundMix(0.3f, 0.2f, 0.6f), device.Mix);
    }

    [Fact]
    public void Settings_replaced_by_a_config_folder_bring_their_levels_and_the_old_ones_are_let_go()
    {
        using var runner = new HeadlessRunner();
        var old = runner.Runtime.Settings.Options;
        var fresh = new SettingsFile(null, runner.Log);
        fresh.Options.MasterVolume = 0.1f;
        runner.Runtime.Settings = fresh;
        Assert.Equal(0.1f, runner.Runtime.Audio.Mix.Master);
        old.MasterVolume = 0.9f;
        // Were the runtime still listening to the replaced options, this would push 0.9 into the
        // mix.
        old.NotifyChanged();
        Assert.Equal(0.1f, runner.Runtime.Audio.Mix.Master);
    }
}
