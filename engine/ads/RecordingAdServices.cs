/*
 * Stands in for both ad services without putting anything on screen: each call adds an entry to a
 * list, and show calls also raise a counter. Given the same list, as AdServices.CreateRecording
 * does, the two classes interleave their entries in call order; given none, each keeps its own.
 */
namespace Nightfall.Engine;

/// <summary>A video ad service that shows nothing and records every call; readiness is set by the test.</summary>
public sealed class RecordingVideoAdService : IVideoAdService
{
    private readonly List<AdCall> _calls;

    public RecordingVideoAdService(List<AdCall>? calls = null) => _calls = calls ?? new List<AdCall>();

    public bool Ready { get; set; }

    public IReadOnlyList<AdCall> Calls => _calls;

    public int Shown { get; private set; }

    public bool IsReady()
    {
        _calls.Add(new AdCall("video", "ready", Ready ? "yes" : "no"));
        return Ready;
    }

    /// <summary>
    /// Counts and records even while Ready is false, so Shown is the number of requests, not of ads
    /// that were ready.
    /// </summary>
    public void Show()
    {
        Shown++;
        _calls.Add(new AdCall("video", "show"));
    }
}

/// <summary>An interstitial network that shows nothing and records every call.</summary>
public sealed class RecordingInterstitialNetwork : IInterstitialNetwork
{
    private readonly List<AdCall> _calls;

    public RecordingInterstitialNetwork(List<AdCall>? calls = null) => _calls = calls ?? new List<AdCall>();

    public IReadOnlyList<AdCall> Calls => _calls;

    public int Interstitials { get; private set; }
    public int Splashes { get; private set; }

    /// <summary>The last consent answer, if any.</summary>
    public (string Type, bool Granted, long UnixTimeMilliseconds)? Consent { get; private set; }

    public void ShowAutomaticInterstitial()
    {
        Interstitials++;
        _calls.Add(new AdCall("interstitial", "automatic"));
    }

    /// <summary>
    /// Consent holds just the latest answer, while earlier ones stay in the list; ("pas", true,
    /// 1000) is listed as "pas granted 1000".
    /// </summary>
    public void RecordConsent(string consentType, bool granted, long unixTimeMilliseconds)
    {
        Consent = (consentType, granted, unixTimeMilliseconds);
        _calls.Add(new AdCall("interstitial", "consent", $"{consentType} {(granted ? "granted" : "declined")} {unixTimeMilliseconds}"));
    }

    public void ShowSplashAd()
    {
        Splashes++;
        _calls.Add(new AdCall("interstitial", "splash"));
    }
}
