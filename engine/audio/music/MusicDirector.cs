namespace Nightfall.Engine;

/// <summary>The game's side of the music: which place's bed plays, how tense the night is, whether the game is
/// paused, and the stingers. Scenes and game components talk to it; it never looks at them.</summary>
/// <remarks>
/// <para>Main thread only. The music itself is made by a <see cref="MusicMixer"/> behind a <see cref="MusicStream"/>,
/// played as one voice on the music channel, so the Music and Master levels act on it at once, like on any voice.</para>
/// <para>The game reports <see cref="Threat"/> each frame (0 calm, 1 caught); <see cref="Tension"/> follows it,
/// rising in about a second and falling back over several, so a chase swells and then ebbs away rather than
/// switching. A new bed resets both, and the pause.</para>
/// <para>Without a device nothing is composed: the null backend never reads the stream, so headless runs pay
/// only for this bookkeeping.</para>
/// </remarks>
public sealed class MusicDirector : IDisposable
{
    /// <summary>Seconds for the tension to cover most of the way up to the threat, and back down from it.</summary>
    public const float RiseSeconds = 0.8f, FallSeconds = 3f;

    /// <summary>The same stinger asked again within this many seconds is the same ending, heard once.</summary>
    public const float StingerRepeatSeconds = 4f;

    private readonly GameRuntime _runtime;
    private readonly MusicStream _stream;
    private IAudioBackend? _backend;
    private int _voice;
    private uint _seed;
    private float _threat;
    private double _clock;
    private double _lastStingAt = double.NegativeInfinity;
    private MusicStinger _lastSting;

    public MusicDirector(GameRuntime runtime)
    {
        _runtime = runtime;
        _seed = (uint)runtime.Seed * 2654435761u + 17u;
        Mixer = new MusicMixer(_seed);
        _stream = new MusicStream(Mixer, runtime.Log);
    }

    public MusicMixer Mixer { get; }
    public MusicStream Stream => _stream;

    /// <summary>The bed asked for last (null: silence).</summary>
    public string? Bed { get; private set; }

    /// <summary>How much danger the game sees now, 0 to 1; set every frame by whoever watches the night.</summary>
    public float Threat
    {
        get => _threat;
        set => _threat = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>What the music plays at: <see cref="Threat"/>, smoothed.</summary>
    public float Tension { get; private set; }

    /// <summary>The game is paused: the music sinks under it.</summary>
    public bool Held { get; set; }

    /// <summary>Stingers played, in order (for tools and tests).</summary>
    public int StingerCount { get; private set; }
    public MusicStinger? LastStinger { get; private set; }

    /// <summary>Crossfades to the bed of this name; the one already playing goes on as it is.</summary>
    public void Play(string bed)
    {
        ArgumentNullException.ThrowIfNull(bed);
        if (!MusicBeds.Has(bed))
        {
            _runtime.Log.Warn($"music: no bed named '{bed}'; the beds are: {string.Join(", ", MusicBeds.All)}");
            return;
        }
        Threat = 0f;
        Tension = 0f;
        Held = false;
        if (bed == Bed) return;
        Bed = bed;
        Mixer.RequestBed(bed, ++_seed);
        Attach();
    }

    /// <summary>Fades the music out.</summary>
    public void Stop()
    {
        Bed = null;
        Mixer.RequestBed(null, _seed);
    }

    public void Sting(MusicStinger kind)
    {
        if (kind == _lastSting && _clock - _lastStingAt < StingerRepeatSeconds) return;
        _lastSting = kind;
        _lastStingAt = _clock;
        LastStinger = kind;
        StingerCount++;
        Mixer.RequestStinger(kind);
        Attach();
    }

    /// <summary>Once a frame, with real seconds: follows the threat and hands the levels to the music.</summary>
    public void Update(float unscaledDelta)
    {
        if (!float.IsFinite(unscaledDelta) || unscaledDelta < 0f) unscaledDelta = 0f;
        _clock += unscaledDelta;
        var tau = _threat > Tension ? RiseSeconds : FallSeconds;
        Tension += (_threat - Tension) * (1f - MathF.Exp(-unscaledDelta / tau));
        if (Tension < 1e-3f && _threat == 0f) Tension = 0f;
        Mixer.Tension = Tension;
        Mixer.Held = Held;
        if (Bed != null && !ReferenceEquals(_backend, _runtime.Audio)) Attach();
    }

    /// <summary>The music's one voice, opened on whichever device the game has now.</summary>
    private void Attach()
    {
        var backend = _runtime.Audio;
        if (_backend != null && ReferenceEquals(backend, _backend) && _backend.IsPlaying(_voice)) return;
        if (_backend != null && !ReferenceEquals(backend, _backend)) _backend.Stop(_voice);
        _backend = backend;
        _voice = backend.PlayStream(_stream, 1f, music: true);
    }

    /// <summary>The voice the music plays on, on the current backend.</summary>
    public int Voice => _voice;

    public void Dispose()
    {
        _backend?.Stop(_voice);
        _backend = null;
        _stream.Dispose();
    }
}
