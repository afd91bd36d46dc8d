using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>The rotating strip of promotion icons and the promotion panel shown on every fourth request.</summary>
public sealed class Promotions : Behaviour
{
    /// <summary>The strip's icons; indices 0 to 6 take part (all of them when there are fewer).</summary>
    public SceneObject[] icons = Array.Empty<SceneObject>();

    /// <summary>Seconds of game time between two steps of the strip.</summary>
    public float fireRate = 1f;

    /// <summary>The promotion panels; each one's first child is its close button, hidden as laid out.</summary>
    public SceneObject[] Ads = Array.Empty<SceneObject>();

    private float nextFire;
    private int counter;
    private int adsNumber;

    public int Counter => counter;
    public int AdsNumber => adsNumber;

    protected override void OnStart() => counter = 0;

    protected override void OnUpdate()
    {
        if (Time.Time > nextFire)
        {
            Step();
            nextFire = Time.Time + fireRate;
        }
    }

    // With seven icons or more the strip runs through icons 0 to 6 only; with fewer it wraps at its last
    // icon instead, so a short title table (even an empty one) still turns and never reads past the end.
    private void Step()
    {
        var c = counter;
        var last = Math.Min(icons.Length, 7) - 1;
        if (c >= 0 && c < last)
        {
            icons[c].SetActive(false);
            icons[c + 1].SetActive(true);
        }
        else if (c == last && last >= 0)
        {
            icons[last].SetActive(false);
            icons[0].SetActive(true);
        }
        counter = c < icons.Length ? c + 1 : 0;
    }

    public void ShowPromotionalAds()
    {
        if (!PromotionPanels.CountRequest(Store)) return;
        ShowAds();
        Store.SetInt(ProgressKeys.AdsDisplay, 0);
    }

    public void ShowAds()
    {
        adsNumber = Random.Range(0, Ads.Length);
        Ads[adsNumber].SetActive(true);
        Invoke(nameof(showCrossButton), PromotionPanels.CloseButtonDelay);
    }

    private void showCrossButton() => PromotionPanels.CloseButtonOf(Ads[adsNumber])?.SetActive(true);

    public void CrossButtonClicked() => Ads[adsNumber].SetActive(false);

    public void StoreLinksClicked(string Name) => PromotionPanels.OpenStoreLink(Runtime, Name);
}
