namespace Nightfall.Engine;

/// <summary>The ears of the scene, usually on the camera: spatial sources are loudest near it.</summary>
/// <remarks>With several listeners the last one to run in a frame wins.</remarks>
public sealed class AudioListener : Behaviour
{
    protected internal override void OnEnable() => Publish();
    protected internal override void OnLateUpdate() => Publish();

    private void Publish()
    {
        var audio = Runtime.Audio;
        if (audio != null) audio.ListenerPosition = Transform.Position;
    }
}
