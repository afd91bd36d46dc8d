namespace Nightfall.Engine;

public sealed partial class GameRuntime
{
    private IAudioBackend _audio = new NullAudioBackend();

    /// <summary>The sound device; silent but still timing voices until the window sets a real one.</summary>
    /// <remarks>A backend set here takes the player's volume levels at once and follows them after that.</remarks>
    public IAudioBackend Audio
    {
        get => _audio;
        set
        {
            _audio = value;
            if (value != null) value.Mix = SoundMix.From(Settings.Options);
        }
    }
}
