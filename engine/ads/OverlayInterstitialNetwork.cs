namespace Nightfall.Engine;

/// <summary>The desktop's interstitial network: interstitials and the splash are cards; consent is logged.</summary>
/// <remarks>Like a real network with no fill, an automatic interstitial shows nothing while the frequency cap holds.</remarks>
public sealed class OverlayInterstitialNetwork : IInterstitialNetwork
{
    private readonly GameRuntime _runtime;
    private readonly AdCardPresenter _presenter;
    private readonly AdPacing _pacing;
    private readonly List<AdCall> _calls;

    public OverlayInterstitialNetwork(GameRuntime runtime, AdCardPresenter presenter, AdPacing pacing, List<AdCall> calls)
    {
        _runtime = runtime;
        _presenter = presenter;
        _pacing = pacing;
        _calls = calls;
    }

    public void ShowAutomaticInterstitial()
    {
        var held = _pacing.Holds();
        _calls.Add(new AdCall("interstitial", "automatic", held ?? ""));
        if (held != null) return;
        _pacing.NoteShown();
        _presenter.Show("ADVERTISEMENT");
    }

    public void RecordConsent(string consentType, bool granted, long unixTimeMilliseconds)
    {
        _calls.Add(new AdCall("interstitial", "consent", $"{consentType} {(granted ? "granted" : "declined")} {unixTimeMilliseconds}"));
        _runtime.Log.Info($"ad consent recorded: {consentType} {(granted ? "granted" : "declined")} at {unixTimeMilliseconds}");
    }

    /// <summary>The splash belongs to the start, so the first-minute wait does not hold it; it starts the interval.</summary>
    public void ShowSplashAd()
    {
        _calls.Add(new AdCall("interstitial", "splash"));
        if (!_runtime.Settings.Current.Ads.Enabled) return;
        _pacing.NoteShown();
        _presenter.Show("FROM THE MAKERS OF NIGHTFALL HUNT");
    }
}
