using System.Numerics;

namespace Nightfall.Engine;

/// <summary>Where sound goes: the window's audio device, or nowhere (headless) with the same bookkeeping.</summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>Starts a voice; returns its id. A music voice follows the music level of <see cref="Mix"/>, any other the effects level.</summary>
    int Play(AudioClip clip, bool loop, float volume, float pitch, bool music = false);
    /// <summary>Starts a voice that plays what <paramref name="source"/> makes, for as long as it is not stopped.</summary>
    /// <remarks>A backend with a device opens the source and reads it; one without keeps the voice's bookkeeping only.</remarks>
    int PlayStream(IAudioStreamSource source, float volume, bool music = true);

    void Stop(int voice);
    bool IsPlaying(int voice);
    /// <summary>The voice's own volume; what is heard is that times the mix.</summary>
    void SetVolume(int voice, float volume);

    /// <summary>The player's levels; a change reaches the voices already playing at once.</summary>
    SoundMix Mix { get; set; }

    /// <summary>Once a frame, with real seconds, so voices end when their clip does.</summary>
    void Update(float unscaledDelta);

    /// <summary>Where the listener is, for spatial voices.</summary>
    Vector3 ListenerPosition { get; set; }
}
