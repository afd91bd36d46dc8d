namespace Nightfall.Engine;

/// <summary>The desktop's interstitial network: interstitials and the splash are cards; consent is logged.</summary>
public sealed class OverlayInterstitialNetwork : IInterstitialNetwork
{
    private readonly GameRuntime _runtime;
    private readonly AdCardPresenter _presenter;
    private readonly List<AdCall> _calls;

    public OverlayInterstitialNetwork(GameRuntime runtime, AdCardPresenter presenter, List<AdCall> calls)
    {
        _runtime = runtime;
        _presenter = presenter;
        _calls = calls;
    }

    public void ShowAutomaticInterstitial()
    {
        _calls.Add(new AdCall("interstitial", "automatic"));
        _presenter.Show("ADVERTISEMENT");
    }

    public void RecordConsent(string consentType, bool granted, long unixTimeMilliseconds)
    {
        _calls.Add(new AdCall("interstitial", "consent", $"{consentType} {(granted ? "granted" : "declined")} {unixTimeMilliseconds}"));
        _runtime.Log.Info($"ad consent recorded: {consentType} {(granted ? "granted" : "declined")} at {unixTimeMilliseconds}");
    }

    public void ShowSplashAd()
    {
        _calls.Add(new AdCall("interstitial", "splash"));
        _presenter.Show("FROM THE MAKERS OF NIGHTFALL HUNT");
    }
}
