/*
 * Checks the buffer that carries music from the mixer to a reading device. The first two tests
 * leave the stream unopened and call Fill themselves, so what is ready depends on the test alone.
 * The later ones let a worker run and wait for it by polling Ready, with a generous time limit
 * that matters only on failure.
 */
using Nightfall.Engine;

namespace Nightfall.Tests.Music;

/// <summary>The ring between the music's worker and the device: order, silence when empty, the worker keeping it topped up, and the null device's reading.</summary>
public sealed class MusicStreamTests
{
    [Fact]
    public void What_is_read_is_what_the_mixer_made_in_order_and_across_the_ring_s_end()
    {
        using var stream = new MusicStream(MusicSignal.Mixer(MusicBeds.Town, 5));
        var direct = MusicSignal.Render(MusicSignal.Mixer(MusicBeds.Town, 5), 2f);
        var read = new float[direct.Length];
        var at = 0;
        // Small fills and uneven reads walk the ring round more than once.
        while (at < read.Length)
        {
            stream.Fill(6000);
            // Lengths here count floats, two per frame, so a read of 4999 frames never splits a
            // stereo pair. Two seconds are 88200 frames: 17 full reads and a last one of 3217.
            // Each fill must leave that much ready, or silence would slip in and the comparison
            // fail.
            var n = Math.Min(read.Length - at, 2 * 4999);
            stream.Read(read.AsSpan(at, n));
            at += n;
        }
        // Same notes, same order; the last bits of a float may differ as the code warms up.
        for (var i = 0; i < direct.Length; i++)
            Assert.True(Math.Abs(direct[i] - read[i]) < 1e-4f, $"sample {i}: {read[i]} against {direct[i]}");
    }

    [Fact]
    public void Reading_past_what_is_ready_gives_silence_for_the_rest()
    {
        using var stream = new MusicStream(MusicSignal.Mixer(MusicBeds.City));
        stream.Fill(1000);
        var ready = stream.Ready;
        var buffer = new float[(ready + 500) * 2];
        // A new array is all zeros and would look like silence even if Read left the end
        // untouched; the ones show that it really writes there.
        Array.Fill(buffer, 1f);
        stream.Read(buffer);
        Assert.All(buffer[(ready * 2)..], x => Assert.Equal(0f, x));
        Assert.Equal(0, stream.Ready);
        // No worker, no underrun: nobody promised those samples.
        Assert.Equal(0, stream.Underruns);
    }

    [Fact]
    public void The_worker_keeps_a_quarter_second_ready_and_stops_with_the_stream()
    {
        var stream = new MusicStream(MusicSignal.Mixer(MusicBeds.Camp));
        var target = (int)(MusicStream.LookaheadSeconds * MusicMixer.SampleRate);
        stream.Open();
        Assert.True(SpinWait.SpinUntil(() => stream.Ready >= target, TimeSpan.FromSeconds(60)), $"ready {stream.Ready}");
        var buffer = new float[4000 * 2];
        stream.Read(buffer);
        Assert.True(SpinWait.SpinUntil(() => stream.Ready >= target, TimeSpan.FromSeconds(60)), $"refilled {stream.Ready}");
        // The buffer was full, 4000 frames were taken and it filled up again, so at least that
        // many must have been made in all.
        Assert.True(stream.FramesGenerated >= target + 4000);
        Assert.True(stream.Running);
        stream.Dispose();
        Assert.False(stream.Running);
    }

    [Fact]
    public void A_device_that_reads_gets_the_music_and_a_silent_one_makes_none()
    {
        using var runner = new HeadlessRunner();
        var backend = new NullAudioBackend { PullStreams = true };
        runner.Runtime.Audio = backend;
        runner.Load("Room", _ => { });
        runner.Runtime.Music.Play(MusicBeds.Menu);
        // Waiting for the worker first means that the frame below pulls music and not the silence
        // of an empty buffer.
        Assert.True(SpinWait.SpinUntil(() => runner.Runtime.Music.Stream.Ready > 2000, TimeSpan.FromSeconds(60)));
        runner.Frame();
        Assert.Equal(2 * MusicMixer.SampleRate / 60, backend.Pulled.Length);
        Assert.Contains(backend.Pulled.ToArray(), x => x != 0f);

        using var silent = new HeadlessRunner();
        silent.Load("Room", _ => { });
        silent.Runtime.Music.Play(MusicBeds.Menu);
        // The default device isn't told to pull, so even after thirty frames no worker may have
        // started and nothing may have been made.
        silent.Frames(30);
        Assert.False(silent.Runtime.Music.Stream.Running);
        Assert.Equal(0, silent.Runtime.Music.Stream.FramesGenerated);
    }
}
