namespace Nightfall.Engine;

/// <summary>Plays clips at its object: one main clip (looping or not) and any number of one-shots.</summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public float Volume { get; set; } = 1f;
    public float Pitch { get; set; } = 1f;
    public bool PlayOnAwake { get; set; }

    /// <summary>Louder when near the listener.</summary>
    public bool Spatial { get; set; }

    public void Play() => throw new NotImplementedException();
    public void Stop() => throw new NotImplementedException();

    /// <summary>The main clip is playing.</summary>
    public bool IsPlaying => throw new NotImplementedException();

    /// <summary>Plays a clip once over whatever is playing; overlaps are allowed.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f) => throw new NotImplementedException();
}
