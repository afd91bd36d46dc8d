using System.Numerics;

namespace Nightfall.Engine;

/// <summary>Plays clips at its object: one main clip (looping or not) and any number of one-shots.</summary>
/// <remarks>
/// <para>Only a source that is enabled on an active object plays; asked otherwise it warns and stays silent.
/// Disabling it, deactivating its object or destroying it stops every voice it started.</para>
/// <para><see cref="PlayOnAwake"/> plays the clip when the source starts and again each time it is
/// enabled or its object activated after that, so switching a sound object on sounds it.</para>
/// <para><see cref="Stop"/> ends the one-shots too. <see cref="Loop"/> and <see cref="Pitch"/> take effect at
/// the next play; <see cref="Volume"/> at once.</para>
/// </remarks>
public sealed class AudioSource : Behaviour
{
    // Voices live on the backend that started them, even if the host swaps backends later.
    [NotCloned] private IAudioBackend? _backend;
    private const int NoVoice = int.MinValue;

    [NotCloned] private int _main = NoVoice;
    [NotCloned] private readonly List<(int voice, float scale)> _shots = new();
    [NotCloned] private bool _started;
    [NotCloned] private float _gain = 1f;
    private float _volume = 1f;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            if (float.IsNaN(value)) return;
            _volume = Math.Clamp(value, 0f, 1f);
            PushVolumes();
        }
    }

    public float Pitch { get; set; } = 1f;
    public bool PlayOnAwake { get; set; }

    /// <summary>Plays on the music channel (the music level); otherwise on the effects channel. Takes effect at the next play.</summary>
    public bool IsMusic { get; set; }

    /// <summary>Louder when near the listener.</summary>
    public bool Spatial { get; set; }

    /// <summary>A spatial source is at full volume up to this distance from the listener.</summary>
    public float MinDistance { get; set; } = 1f;

    /// <summary>A spatial source fades linearly to silence at this distance.</summary>
    public float MaxDistance { get; set; } = 40f;

    public void Play()
    {
        if (Clip == null) return;
        var backend = BackendFor("play", Clip);
        if (backend == null) return;
        if (_main != NoVoice) _backend?.Stop(_main);
        _gain = SpatialGain(backend);
        _main = backend.Play(Clip, Loop, _volume * _gain, Pitch, IsMusic);
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        if (_backend != null)
        {
            if (_main != NoVoice) _backend.Stop(_main);
            foreach (var (voice, _) in _shots) _backend.Stop(voice);
        }
        _main = NoVoice;
        _shots.Clear();
    }

    /// <summary>The main clip is playing.</summary>
    public bool IsPlaying => _main != NoVoice && _backend != null && _backend.IsPlaying(_main);

    /// <summary>Voices of this source still sounding: the main clip and one-shots.</summary>
    public int PlayingVoiceCount
    {
        get
        {
            if (_backend == null) return 0;
            var n = IsPlaying ? 1 : 0;
            foreach (var (voice, _) in _shots) if (_backend.IsPlaying(voice)) n++;
            return n;
        }
    }

    /// <summary>Plays a clip once over whatever is playing; overlaps are allowed.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (clip == null!)
        {
            Scene?.Runtime.Log.Warn($"audio source on '{SceneObject?.Name}': PlayOneShot without a clip");
            return;
        }
        var backend = BackendFor("play a one-shot of", clip);
        if (backend == null) return;
        var scale = float.IsFinite(volumeScale) ? MathF.Max(0f, volumeScale) : 1f;
        _gain = SpatialGain(backend);
        PruneShots();
        _shots.Add((backend.Play(clip, false, _volume * scale * _gain, Pitch, IsMusic), scale));
    }

    protected internal override void OnEnable()
    {
        if (_started && PlayOnAwake) Play();
    }

    protected internal override void OnStart()
    {
        _started = true;
        if (PlayOnAwake) Play();
    }

    protected internal override void OnLateUpdate()
    {
        if (_backend == null) return;
        PruneShots();
        if (_main != NoVoice && !_backend.IsPlaying(_main)) _main = NoVoice;
        if (!Spatial) return;
        var gain = SpatialGain(_backend);
        if (gain == _gain) return;
        _gain = gain;
        PushVolumes();
    }

    protected internal override void OnDisable() => Stop();
    protected internal override void OnDestroy() => Stop();

    // The message is only put together when it is written: sounds play every frame in a fight.
    private IAudioBackend? BackendFor(string what, AudioClip clip)
    {
        var scene = Scene;
        if (scene == null || !scene.IsLive) return null;
        if (!IsLive)
        {
            scene.Runtime.Log.Warn($"audio source on '{SceneObject.Name}' cannot {what} '{clip.Name}': it is disabled or inactive");
            return null;
        }
        var backend = scene.Runtime.Audio;
        if (backend == null) return null;
        if (!ReferenceEquals(backend, _backend))
        {
            Stop();
            _backend = backend;
        }
        return backend;
    }

    private float SpatialGain(IAudioBackend backend)
    {
        if (!Spatial) return 1f;
        var d = Vector3.Distance(Transform.Position, backend.ListenerPosition);
        if (d <= MinDistance) return 1f;
        if (d >= MaxDistance || MaxDistance <= MinDistance) return 0f;
        return 1f - (d - MinDistance) / (MaxDistance - MinDistance);
    }

    private void PushVolumes()
    {
        if (_backend == null) return;
        if (_main != NoVoice) _backend.SetVolume(_main, _volume * _gain);
        foreach (var (voice, scale) in _shots) _backend.SetVolume(voice, _volume * scale * _gain);
    }

    private void PruneShots()
    {
        if (_backend == null) return;
        for (var i = _shots.Count - 1; i >= 0; i--)
            if (!_backend.IsPlaying(_shots[i].voice)) _shots.RemoveAt(i);
    }
}
