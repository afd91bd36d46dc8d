using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>The interstitial network's consent set-up in the boot scene: asks once, then shows the splash ad on later runs.</summary>
public sealed class AdConsentSetup : Behaviour
{
    /// <summary>The network's consent type for personalised ads.</summary>
    public const string ConsentType = "pas";

    protected override void OnStart()
    {
        if (Store.HasKey(ProgressKeys.ConsentShown))
        {
            Runtime.Ads.Interstitial.ShowSplashAd();
            return;
        }
        ModalDialog.Instance(Scene!)?.Choice(() => Record(true), () => Record(false));
    }

    private void Record(bool granted)
    {
        var ads = Runtime.Ads;
        ads.Interstitial.RecordConsent(ConsentType, granted, ads.Clock.UtcNow.ToUnixTimeMilliseconds());
        Store.SetInt(ProgressKeys.ConsentShown, 1);
        Store.Flush();
    }
}
