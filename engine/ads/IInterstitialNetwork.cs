namespace Nightfall.Engine;

/// <summary>The fallback interstitial network: automatic interstitials, the ad-consent record and a splash ad.</summary>
public interface IInterstitialNetwork
{
    /// <summary>Its default ad of the automatic interstitial type.</summary>
    void ShowAutomaticInterstitial();

    /// <summary>Records the player's answer to a consent question.</summary>
    /// <param name="consentType">"pas" for personalised ads.</param>
    /// <param name="granted">True when the player agreed.</param>
    /// <param name="unixTimeMilliseconds">When the player answered, in ms since 1970-01-01 UTC.</param>
    void RecordConsent(string consentType, bool granted, long unixTimeMilliseconds);

    /// <summary>The splash-screen ad, with the network's default splash settings.</summary>
    void ShowSplashAd();
}
