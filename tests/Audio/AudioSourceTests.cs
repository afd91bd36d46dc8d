/*
 * Plays AudioSource components in a headless runner, whose NullAudioBackend keeps time for voices
 * without a sound device. Most tests use Fixture, which loads a speaker under a holder object and
 * runs one frame before handing over. They then start voices, advance the runner and compare what
 * the source reports with what the backend still counts as playing. Tests that need a look at the
 * moment before the first frame, or a listener, build their own scene.
 */
using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Tests.Audio;

public sealed class AudioSourceTests
{
    /// <summary>
    /// At 1000 samples a second, 0.5 seconds becomes 500 samples, all zero; only the length matters
    /// to these tests.
    /// </summary>
    private static AudioClip Tone(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1000);

    private sealed class Fixture : IDisposable
    {
        public readonly HeadlessRunner Runner = new();
        public SceneObject Holder = null!;
        public SceneObject Speaker = null!;
        public AudioSource Source = null!;
        /// <summary>
        /// The cast throws if the runtime is given another backend.
        /// </summary>
        public NullAudioBackend Backend => (NullAudioBackend)Runner.Runtime.Audio;

        /// <summary>
        /// The setup callback runs after the default clip is assigned, so a test can replace the
        /// clip as well as set other fields.
        /// </summary>
        public Fixture(Action<AudioSource>? setup = null)
        {
            Runner.Load("Fixture", s =>
            {
                Holder = s.CreateObject("Holder");
                Speaker = s.CreateObject("Speaker", Holder.Transform);
                Source = Speaker.AddComponent<AudioSource>(a => { a.Clip = Tone("beep", 0.5f); setup?.Invoke(a); });
            });
            Runner.Frame();
        }

        public void Dispose() => Runner.Dispose();
    }

    [Fact]
    public void A_new_runtime_times_voices_without_a_device()
    {
        using var runner = new HeadlessRunner();
        Assert.IsType<NullAudioBackend>(runner.Runtime.Audio);
    }

    /// <summary>
    /// The clip lasts 0.5 seconds, so pitch 2 ends it at 0.25 and pitch 0.5 at 1.0; each pair of
    /// times brackets that moment.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.45f, 0.55f)]
    [InlineData(2f, 0.2f, 0.3f)]      // double pitch plays in half the time
    [InlineData(0.5f, 0.95f, 1.05f)]
    public void A_voice_ends_once_its_length_has_played(float pitch, float stillPlayingAt, float endedBy)
    {
        using var f = new Fixture(a => a.Pitch = pitch);
        f.Source.Play();
        f.Runner.Advance(stillPlayingAt, 100);
        Assert.True(f.Source.IsPlaying);
        // Advance adds to the time already run, hence the difference between the two times.
        f.Runner.Advance(endedBy - stillPlayingAt, 100);
        Assert.False(f.Source.IsPlaying);
        Assert.Equal(0, f.Backend.PlayingCount);
    }

    [Fact]
    public void A_looping_voice_plays_until_stopped_even_with_the_game_paused()
    {
        using var f = new Fixture(a => a.Loop = true);
        f.Source.Play();
        // Stopping game time must not stop voices, and 3 seconds is six times the clip's length,
        // so only looping explains that it still plays.
        f.Runner.Time.TimeScale = 0f;
        f.Runner.Advance(3f);
        Assert.True(f.Source.IsPlaying);
        f.Source.Stop();
        Assert.False(f.Source.IsPlaying);
        Assert.Equal(0, f.Backend.PlayingCount);
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_main_clip()
    {
        using var f = new Fixture(a => a.Loop = true);
        var shot = Tone("shot", 0.3f);
        f.Source.Play();
        f.Source.PlayOneShot(shot);
        f.Runner.Advance(0.1f, 100);
        // These two start at 0.1 and end at 0.4, while the first ends at 0.3. The checks at 0.35
        // and 0.45 therefore find two shots, then none.
        f.Source.PlayOneShot(shot, 0.5f);
        f.Source.PlayOneShot(shot);
        Assert.Equal(3, f.Backend.CountPlaying(shot));
        Assert.Equal(4, f.Source.PlayingVoiceCount);

        f.Runner.Advance(0.25f, 100);           // the first has ended, the later two have not
        Assert.Equal(2, f.Backend.CountPlaying(shot));
        f.Runner.Advance(0.1f, 100);
        Assert.Equal(0, f.Backend.CountPlaying(shot));
        Assert.True(f.Source.IsPlaying);        // the loop is untouched
    }

    [Fact]
    public void Play_again_restarts_the_main_clip_instead_of_doubling_it()
    {
        using var f = new Fixture();
        f.Source.Play();
        f.Runner.Advance(0.3f, 100);
        // Restarting at 0.3 moves the end from 0.5 to 0.8, so the voice is still playing at 0.6.
        // The count of one shows that the earlier voice was replaced.
        f.Source.Play();
        f.Runner.Advance(0.3f, 100);
        Assert.True(f.Source.IsPlaying);
        Assert.Equal(1, f.Backend.PlayingCount);
    }

    /// <summary>
    /// Each name must have a case in the switch below; an unmatched one would silence nothing and
    /// fail the test.
    /// </summary>
    public static TheoryData<string> Silencers => new() { "disable", "deactivate", "deactivate-parent", "destroy-component", "destroy-object", "stop" };

    [Theory]
    [MemberData(nameof(Silencers))]
    public void Disabling_deactivating_destroying_or_stopping_silences_every_voice(string how)
    {
        using var f = new Fixture(a => a.Loop = true);
        f.Source.Play();
        // One voice loops and the other lasts 5 seconds, so neither can end by itself within the
        // single frame that follows.
        f.Source.PlayOneShot(Tone("long", 5f));
        Assert.Equal(2, f.Backend.PlayingCount);
        switch (how)
        {
            case "disable": f.Source.Enabled = false; break;
            case "deactivate": f.Speaker.SetActive(false); break;
            case "deactivate-parent": f.Holder.SetActive(false); break;
            case "destroy-component": f.Runner.Runtime.Destroy(f.Source); break;
            case "destroy-object": f.Runner.Runtime.Destroy(f.Holder); break;
            case "stop": f.Source.Stop(); break;
        }
        f.Runner.Frame();
        Assert.Equal(0, f.Backend.PlayingCount);
        Assert.False(f.Source.IsPlaying);
    }

    [Fact]
    public void A_disabled_source_refuses_to_play_with_a_warning()
    {
        using var f = new Fixture();
        f.Source.Enabled = false;
        f.Source.Play();
        f.Source.PlayOneShot(Tone("shot", 0.2f));
        Assert.Equal(0, f.Backend.PlayingCount);
        // Only the refused main clip is looked for in the log; the one-shot is checked through the
        // voice count alone.
        Assert.Contains(f.Runner.Log.Lines, l => l.Contains("cannot play 'beep'"));
    }

    [Fact]
    public void Play_on_awake_plays_on_start_and_again_when_switched_back_on()
    {
        var runner = new HeadlessRunner();
        using var _ = runner;
        AudioSource source = null!;
        runner.Load("Fixture", s => source = s.CreateObject("Siren").AddComponent<AudioSource>(a =>
        {
            a.Clip = Tone("siren", 0.2f);
            a.PlayOnAwake = true;
        }));
        Assert.False(source.IsPlaying);   // not before its start
        runner.Frame();
        Assert.True(source.IsPlaying);
        runner.Advance(0.5f);
        Assert.False(source.IsPlaying);

        // Switching back on plays at once, with no frame in between, unlike the first start.
        source.SceneObject.SetActive(false);
        source.SceneObject.SetActive(true);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Without_play_on_awake_a_source_starts_silent()
    {
        using var f = new Fixture();
        Assert.False(f.Source.IsPlaying);
        // Looks at voices started, not just those playing, so a sound that began and already ended
        // would be caught too.
        Assert.Equal(0, f.Backend.StartedCount);
    }

    [Fact]
    public void A_spatial_source_fades_with_the_listeners_distance_and_follows_volume_changes()
    {
        var runner = new HeadlessRunner();
        using var _ = runner;
        AudioSource source = null!;
        SceneObject ears = null!;
        runner.Load("Fixture", s =>
        {
            ears = s.CreateObject("Camera");
            ears.AddComponent<AudioListener>();
            source = s.CreateObject("Dog").AddComponent<AudioSource>(a =>
            {
                // Ten seconds keeps the voice alive through all the frames below, since Volume
                // fails once the backend no longer knows it.
                a.Clip = Tone("bark", 10f);
                a.Spatial = true;
                a.MinDistance = 1f;
                a.MaxDistance = 21f;
            });
        });
        runner.Frame();
        var backend = (NullAudioBackend)runner.Runtime.Audio;
        source.PlayOneShot(source.Clip!);
        // Must be read straight after PlayOneShot, before another voice can raise the count.
        var voice = (int)backend.StartedCount; // ids count up from 1
        float Volume() { Assert.True(backend.TryGetVoice(voice, out var v)); return v.Volume; }

        Assert.Equal(1f, Volume(), 3);
        ears.Transform.Position = new Vector3(11, 0, 0);
        runner.Frames(2);
        Assert.Equal(new Vector3(11, 0, 0), backend.ListenerPosition);
        // Distance 11 is halfway between 1 and 21: (21 - 11) / (21 - 1) = 0.5.
        Assert.Equal(0.5f, Volume(), 3);
        source.Volume = 0.5f;
        // The source's volume multiplies the distance fade, 0.5 * 0.5, and reaches the playing
        // voice without waiting for a frame.
        Assert.Equal(0.25f, Volume(), 3);
        // Beyond the maximum distance of 21 the fade stays at zero and does not go negative.
        ears.Transform.Position = new Vector3(30, 0, 0);
        runner.Frames(2);
        Assert.Equal(0f, Volume(), 3);
    }
}
