using System.Numerics;

namespace Nightfall.Engine;

/// <summary>Where sound goes: the window's audio device, or nowhere (headless) with the same bookkeeping.</summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>Starts a voice; returns its id.</summary>
    int Play(AudioClip clip, bool loop, float volume, float pitch);
    void Stop(int voice);
    bool IsPlaying(int voice);
    void SetVolume(int voice, float volume);

    /// <summary>Once a frame, with real seconds, so voices end when their clip does.</summary>
    void Update(float unscaledDelta);

    /// <summary>Where the listener is, for spatial voices.</summary>
    Vector3 ListenerPosition { get; set; }
}
