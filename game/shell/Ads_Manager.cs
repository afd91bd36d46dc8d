using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>Holds the video-only ad call for screens that reach it class-wide (the level end screen).</summary>
/// <remarks>
/// The instance is per game thread: the game runs on one thread, and parallel headless runs
/// (tests) each keep their own. The newest manager to be created wins.
/// </remarks>
public sealed class Ads_Manager : Behaviour
{
    [ThreadStatic] private static Ads_Manager? _instance;

    public static Ads_Manager? Instance => _instance is { IsDestroyed: false } ? _instance : null;

    protected override void OnCreate() => _instance = this;

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>Shows a video ad when the video service has one ready; otherwise nothing.</summary>
    public static void Zenta_Ad_Show()
    {
        var manager = Instance;
        if (manager == null) return;
        AdBreaks.VideoOnly(manager.Runtime);
    }
}
