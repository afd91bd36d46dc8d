namespace Nightfall.Engine;

public sealed partial class GameRuntime
{
    /// <summary>The sound device; silent but still timing voices until the window sets a real one.</summary>
    public IAudioBackend Audio { get; set; } = new NullAudioBackend();
}
