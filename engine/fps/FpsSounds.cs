namespace Nightfall.Engine;

/// <summary>The shooter's sounds, by their names in the sound library.</summary>
public static class FpsSounds
{
    public static AudioClip? Clip(string name) => SoundLibrary.TryGet(name, out var clip) ? clip : null;

    public static void PlayOneShot(AudioSource? source, string name, float volume = 1f)
    {
        if (source == null) return;
        var clip = Clip(name);
        if (clip != null) source.PlayOneShot(clip, volume);
    }
}
