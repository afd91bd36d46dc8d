namespace Nightfall.Engine;

public sealed partial class GameRuntime
{
    private AdServices? _ads;

    /// <summary>The ad services; recording ones (nothing shown) until the host sets the desktop's.</summary>
    public AdServices Ads
    {
        get => _ads ??= AdServices.CreateRecording();
        set => _ads = value;
    }
}
