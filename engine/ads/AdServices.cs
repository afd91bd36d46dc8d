namespace Nightfall.Engine;

/// <summary>The two ad services of a runtime and the clock consent records are stamped with.</summary>
/// <remarks>Every call to either service lands in <see cref="Calls"/> in order, whichever implementation is behind them.</remarks>
public sealed class AdServices
{
    public AdServices(IVideoAdService video, IInterstitialNetwork interstitial, IWallClock? clock = null, List<AdCall>? calls = null)
    {
        Video = video;
        Interstitial = interstitial;
        Clock = clock ?? new SystemWallClock();
        _calls = calls ?? new List<AdCall>();
    }

    private readonly List<AdCall> _calls;

    public IVideoAdService Video { get; }
    public IInterstitialNetwork Interstitial { get; }
    public IWallClock Clock { get; set; }

    public IReadOnlyList<AdCall> Calls => _calls;

    /// <summary>Services that show nothing and only record: the default headless and in tests.</summary>
    public static AdServices CreateRecording(bool videoReady = false, IWallClock? clock = null)
    {
        var calls = new List<AdCall>();
        return new AdServices(new RecordingVideoAdService(calls) { Ready = videoReady }, new RecordingInterstitialNetwork(calls), clock, calls);
    }

    /// <summary>The desktop's services: each ad is a card over the game promoting one of the maker's titles.</summary>
    /// <param name="playSeconds">The frequency cap's clock; the runtime's real time unless a test gives its own.</param>
    public static AdServices CreateDesktop(GameRuntime runtime, IWallClock? clock = null, Func<double>? playSeconds = null)
    {
        var calls = new List<AdCall>();
        var presenter = new AdCardPresenter(runtime);
        var pacing = new AdPacing(() => runtime.Settings.Current.Ads, playSeconds ?? (() => runtime.Time.ExactUnscaledTime), () => runtime.Screen.HasFocus, runtime.Log);
        return new AdServices(new OverlayVideoAdService(runtime, presenter, pacing, calls), new OverlayInterstitialNetwork(runtime, presenter, pacing, calls), clock, calls)
        {
            Pacing = pacing,
        };
    }

    /// <summary>The desktop services' shared frequency cap; null for the recording services.</summary>
    public AdPacing? Pacing { get; private init; }

    public int Count(string service, string operation)
    {
        var n = 0;
        foreach (var c in _calls) if (c.Service == service && c.Operation == operation) n++;
        return n;
    }
}
