using System.Numerics;

namespace Nightfall.Engine;

/// <summary>No device: voices are kept and timed exactly as a device would play them, and nothing is heard.</summary>
/// <remarks>
/// A voice that does not loop ends once its clip's length has played at its pitch (time counted from
/// <see cref="Update"/>, in real seconds). Used on the main thread only, like every backend.
/// </remarks>
public sealed class NullAudioBackend : IAudioBackend
{
    private const int RecentCapacity = 256;

    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _ended = new();
    private readonly Queue<string> _recent = new();
    private readonly Stack<Voice> _pool = new(); // voices start every shot: reuse them
    private int _nextId = 1;

    public Vector3 ListenerPosition { get; set; }

    /// <summary>Nothing is heard, so a new mix only changes what <see cref="TryGetVoice"/> reports.</summary>
    public SoundMix Mix { get; set; } = SoundMix.Full;

    /// <summary>Voices started over the backend's life.</summary>
    public long StartedCount { get; private set; }

    public int PlayingCount => _voices.Count;

    /// <summary>Read streams as a device would, one frame's worth of samples per <see cref="Update"/>; off by default, so headless runs compose nothing.</summary>
    public bool PullStreams { get; set; }

    private float[] _pulled = Array.Empty<float>();
    private int _pulledCount;

    /// <summary>The samples read from a stream at the last update (left, right, ...), when <see cref="PullStreams"/> is on.</summary>
    public ReadOnlySpan<float> Pulled => _pulled.AsSpan(0, _pulledCount);

    /// <summary>Names of the most recently started clips, oldest first.</summary>
    public IReadOnlyCollection<string> RecentClips => _recent;

    public int Play(AudioClip clip, bool loop, float volume, float pitch, bool music = false)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var id = _nextId++;
        var v = _pool.Count > 0 ? _pool.Pop() : new Voice();
        v.Clip = clip; v.Loop = loop; v.Volume = volume; v.Pitch = pitch; v.Elapsed = 0; v.Music = music;
        _voices.Add(id, v);
        StartedCount++;
        if (_recent.Count == RecentCapacity) _recent.Dequeue();
        _recent.Enqueue(clip.Name);
        return id;
    }

    public int PlayStream(IAudioStreamSource source, float volume, bool music = true)
    {
        ArgumentNullException.ThrowIfNull(source);
        var id = Play(new AudioClip(source.Name, Array.Empty<float>(), source.SampleRate), true, volume, 1f, music);
        _voices[id].Stream = source;
        if (PullStreams) source.Open();
        return id;
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        v.Stream = null;
        _pool.Push(v);
    }

    public bool IsPlaying(int voice) => _voices.ContainsKey(voice);

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v)) v.Volume = volume;
    }

    public void Update(float unscaledDelta)
    {
        if (unscaledDelta <= 0f || !float.IsFinite(unscaledDelta)) return;
        foreach (var (id, v) in _voices)
        {
            // Pitch speeds a clip up or slows it down; backwards still takes its length.
            var rate = float.IsFinite(v.Pitch) ? MathF.Abs(v.Pitch) : 1f;
            v.Elapsed += unscaledDelta * rate;
            if (!v.Loop && v.Elapsed >= v.Clip.Length) _ended.Add(id);
        }
        foreach (var id in _ended) Stop(id);
        _ended.Clear();
        if (PullStreams) Pull(unscaledDelta);
    }

    private void Pull(float seconds)
    {
        foreach (var v in _voices.Values)
        {
            if (v.Stream == null) continue;
            _pulledCount = (int)(seconds * v.Stream.SampleRate) * 2;
            if (_pulled.Length < _pulledCount) _pulled = new float[_pulledCount];
            v.Stream.Read(_pulled.AsSpan(0, _pulledCount));
        }
    }

    /// <summary>What a voice is doing, for tests and tools.</summary>
    public bool TryGetVoice(int voice, out NullVoiceInfo info)
    {
        if (_voices.TryGetValue(voice, out var v))
        {
            info = new NullVoiceInfo(v.Clip, v.Loop, v.Volume, v.Pitch, v.Elapsed, v.Music, Math.Clamp(v.Volume, 0f, 1f) * Mix.Gain(v.Music));
            return true;
        }
        info = default;
        return false;
    }

    /// <summary>How many voices of this clip are playing.</summary>
    public int CountPlaying(AudioClip clip)
    {
        var n = 0;
        foreach (var v in _voices.Values) if (ReferenceEquals(v.Clip, clip)) n++;
        return n;
    }

    public void Dispose() => _voices.Clear();

    private sealed class Voice
    {
        public AudioClip Clip = null!;
        public bool Loop;
        public float Volume;
        public float Pitch;
        public float Elapsed;
        public bool Music;
        public IAudioStreamSource? Stream;
    }
}
