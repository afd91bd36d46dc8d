using System.Diagnostics;

namespace Nightfall.Engine;

/// <summary>The music, made ahead on a worker thread of its own and handed to the sound device from a ring of
/// samples, so neither the game's frames nor the device ever wait for it to be composed.</summary>
/// <remarks>
/// One writer (the worker) and one reader (the device), no locks between them. The worker keeps about
/// <see cref="LookaheadSeconds"/> ready: enough to ride out a long scene load, little enough that a change
/// (a pause, the tension) is heard soon. The ring is made once; a session of any length uses the same memory.
/// The worker starts on <see cref="Open"/> and ends on <see cref="Dispose"/>.
/// </remarks>
public sealed class MusicStream : IAudioStreamSource, IDisposable
{
    public const float LookaheadSeconds = 0.25f;
    private const int RingFrames = 32768;
    private const int BlockFrames = 512;

    private readonly MusicMixer _mixer;
    private readonly float[] _ring = new float[RingFrames * 2];
    private readonly float[] _block = new float[BlockFrames * 2];
    private readonly int _target;
    private readonly AutoResetEvent _wake = new(false);
    private long _written, _read;
    private Thread? _worker;
    private volatile bool _stopping;
    private long _underruns, _generationTicks, _generated;

    private readonly GameLog? _log;

    public MusicStream(MusicMixer mixer, GameLog? log = null)
    {
        _mixer = mixer;
        _log = log;
        _target = Math.Min(RingFrames - BlockFrames, (int)(LookaheadSeconds * MusicMixer.SampleRate));
    }

    public string Name => "music";
    public int SampleRate => MusicMixer.SampleRate;

    /// <summary>Reads that found less ready than they asked for, since the worker started.</summary>
    public long Underruns => Interlocked.Read(ref _underruns);

    /// <summary>Frames composed so far.</summary>
    public long FramesGenerated => Interlocked.Read(ref _generated);

    /// <summary>Seconds of the worker's time spent composing them.</summary>
    public double GenerationSeconds => Interlocked.Read(ref _generationTicks) / (double)Stopwatch.Frequency;

    /// <summary>Frames ready to be read.</summary>
    public int Ready => (int)(Volatile.Read(ref _written) - Volatile.Read(ref _read));

    public bool Running => _worker != null;

    public void Open()
    {
        if (_worker != null || _stopping) return;
        _worker = new Thread(Work) { IsBackground = true, Name = "music", Priority = ThreadPriority.AboveNormal };
        _worker.Start();
    }

    public void Read(Span<float> interleaved)
    {
        var want = interleaved.Length / 2;
        var read = Volatile.Read(ref _read);
        var ready = (int)(Volatile.Read(ref _written) - read);
        var n = Math.Min(want, ready);
        var at = (int)(read % RingFrames);
        var first = Math.Min(n, RingFrames - at);
        _ring.AsSpan(at * 2, first * 2).CopyTo(interleaved);
        if (n > first) _ring.AsSpan(0, (n - first) * 2).CopyTo(interleaved[(first * 2)..]);
        if (n < want)
        {
            interleaved[(n * 2)..].Clear();
            if (_worker != null && _generated > 0) Interlocked.Increment(ref _underruns);
        }
        Volatile.Write(ref _read, read + n);
        if (!_stopping) _wake.Set();
    }

    /// <summary>Composes until <paramref name="frames"/> are ready or the ring is full; the worker's step, and a test's way to run without one.</summary>
    public void Fill(int frames)
    {
        frames = Math.Min(frames, RingFrames - BlockFrames);
        while (Ready < frames)
        {
            var start = Stopwatch.GetTimestamp();
            _mixer.Render(_block);
            Interlocked.Add(ref _generationTicks, Stopwatch.GetTimestamp() - start);
            var written = Volatile.Read(ref _written);
            var at = (int)(written % RingFrames);
            var first = Math.Min(BlockFrames, RingFrames - at);
            _block.AsSpan(0, first * 2).CopyTo(_ring.AsSpan(at * 2));
            if (first < BlockFrames) _block.AsSpan(first * 2).CopyTo(_ring);
            Volatile.Write(ref _written, written + BlockFrames);
            Interlocked.Add(ref _generated, BlockFrames);
        }
    }

    private void Work()
    {
        while (!_stopping)
        {
            try
            {
                Fill(_target);
            }
            catch (Exception e)
            {
                // The music must never take the game down; it falls silent and says why once.
                _log?.Error($"music: stopped: {e.Message}");
                return;
            }
            _wake.WaitOne(20);
        }
    }

    public void Dispose()
    {
        if (_stopping) return;
        _stopping = true;
        _wake.Set();
        if (_worker == null || _worker.Join(2000)) _wake.Dispose();
        _worker = null;
    }
}
