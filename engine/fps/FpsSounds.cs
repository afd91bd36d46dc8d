namespace Nightfall.Engine;

/// <summary>The shooter's sounds, by their names in the scene's sound bank.</summary>
public static class FpsSounds
{
    public static void PlayOneShot(AudioSource? source, string name, float volume = 1f)
    {
        if (source?.Scene?.Sounds?.Find(name) is { } clip) source.PlayOneShot(clip, volume);
    }
}
