using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>The fixed ways the game asks for an ad. None of them waits for the ad to end.</summary>
public static class AdBreaks
{
    /// <summary>Video ad when one is ready, else the network's automatic interstitial (pause, level end, level start).</summary>
    public static void AdBreak(GameRuntime runtime)
    {
        var ads = runtime.Ads;
        if (ads.Video.IsReady()) ads.Video.Show();
        else ads.Interstitial.ShowAutomaticInterstitial();
    }

    /// <summary>Video ad when one is ready, else nothing.</summary>
    public static void VideoOnly(GameRuntime runtime)
    {
        var ads = runtime.Ads;
        if (ads.Video.IsReady()) ads.Video.Show();
    }

    /// <summary>The network's automatic interstitial, unconditionally.</summary>
    public static void AutomaticInterstitial(GameRuntime runtime) => runtime.Ads.Interstitial.ShowAutomaticInterstitial();

    /// <summary>
    /// The visit counter shared by the main menu and the character selection: reads "GamePlayed"
    /// (1 when absent), asks for an interstitial when that is divisible by 3, stores it plus 1 (not flushed).
    /// </summary>
    public static void CountVisit(GameRuntime runtime)
    {
        var v = runtime.Store.GetInt(ProgressKeys.GamePlayed, 1);
        if (v % 3 == 0) AutomaticInterstitial(runtime);
        runtime.Store.SetInt(ProgressKeys.GamePlayed, v + 1);
    }
}
