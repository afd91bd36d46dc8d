using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>Plays the screens' button sounds through the main camera's audio source.</summary>
public static class MenuAudio
{
    /// <summary>Once, over whatever plays; silent when the scene has no main camera source or no clip.</summary>
    public static void PlayOnce(Behaviour owner, AudioClip? clip)
    {
        // No sound device (yet): nothing to play through.
        if (clip == null || owner.Runtime.Audio is null) return;
        var source = MainCameraSource(owner.Scene);
        source?.PlayOneShot(clip);
    }

    public static AudioSource? MainCameraSource(Scene? scene)
    {
        if (scene == null) return null;
        var cam = scene.FindWithTag(CameraSwitch.ViewCameraTag);
        return cam?.GetComponent<AudioSource>() ?? scene.FindComponent<Camera>()?.GetComponent<AudioSource>();
    }
}
