namespace Nightfall.Engine;

/// <summary>The video ad service, as the game uses it: its default placement only.</summary>
public interface IVideoAdService
{
    /// <summary>An ad is loaded and may be shown now.</summary>
    bool IsReady();

    /// <summary>Shows the ready ad; the game goes on at once and never waits for it to end.</summary>
    void Show();
}
