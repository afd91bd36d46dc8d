/*
 * Steps through the guns with one index, CurrentcarIndex, which picks the showcase, picture and
 * highlight at the same position in three parallel arrays. Next wraps round to the first gun,
 * while Previous stops there. Play stores the name of the showcase in view as the selected weapon
 * and moves on to the gloves selection. The promotion panel runs beside this from OnStart, and
 * adsNumber ties the panel shown to its close button.
 */
using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>The loadout carousel: one gun in the showcase at a time, a strip of pictures, play and back.</summary>
/// <remarks>Also holds the promotion panel of this screen, with the same rules as <see cref="Promotions"/>.</remarks>
public sealed class CarSelectionScript : Behaviour
{
    /// <summary>One showcase per gun in carousel order; its object name is the gun's name.</summary>
    public SceneObject[] CarSelectionCamra = Array.Empty<SceneObject>();
    /// <summary>
    /// Indexed in step with CarSelectionCamra, so it needs at least as many entries in the same
    /// order; the same goes for GunHovers.
    /// </summary>
    public SceneObject[] GunImages = Array.Empty<SceneObject>();

    /// <summary>The strip's thumbnails; each one's own image is its highlight.</summary>
    public SceneObject[] GunHovers = Array.Empty<SceneObject>();
    public UIScrollView? scrollRect;
    public SceneObject? guns;
    public AudioClip? clickSound;
    public SceneObject? Loading_image;
    public SceneObject[] Ads = Array.Empty<SceneObject>();
    public int adsNumber;

    /// <summary>
    /// Added to the strip's normalised position at each step, so four steps cover the range from 0
    /// to 1.
    /// </summary>
    public const float StripStep = 0.25f;

    /// <summary>
    /// OnStart switches no gun on, so the scene has to begin with entry 0 showing.
    /// </summary>
    private int CurrentcarIndex;

    public int CurrentIndex => CurrentcarIndex;

    protected override void OnStart()
    {
        Time.TimeScale = 1f;
        ShowPromotionalAds();
    }

    public void Next_SwitchCar()
    {
        // Raised before the range test: with five guns, index 4 becomes 5, fails the test and
        // takes the wrapping branch, which sets it back to 0.
        var i = ++CurrentcarIndex;
        if (i < CarSelectionCamra.Length)
        {
            CarSelectionCamra[i].SetActive(true);
            CarSelectionCamra[i - 1].SetActive(false);
            GunImages[i].SetActive(true);
            GunImages[i - 1].SetActive(false);
            Highlight(i, true);
            Highlight(i - 1, false);
            MenuAudio.PlayOnce(this, clickSound);
            if (scrollRect != null) scrollRect.HorizontalNormalizedPosition += StripStep;
        }
        else
        {
            // Wrapping clears every entry, whereas a plain step touches only the two neighbours
            // and relies on the rest being off.
            for (var k = 0; k < CarSelectionCamra.Length; k++)
            {
                CarSelectionCamra[k].SetActive(false);
                GunImages[k].SetActive(false);
                Highlight(k, false);
            }
            CurrentcarIndex = 0;
            CarSelectionCamra[0].SetActive(true);
            GunImages[0].SetActive(true);
            Highlight(0, true);
            MenuAudio.PlayOnce(this, clickSound);
            // Set outright and not stepped back, so the strip returns to its start whatever the
            // steps added up to.
            if (scrollRect != null) scrollRect.HorizontalNormalizedPosition = 0;
        }
        Log.Line("naaaaaa" + CarSelectionCamra[CurrentcarIndex].Name);
    }

    public void Previous_SwitchCar()
    {
        // At the first gun the call ends here, without click or log line.
        if (CurrentcarIndex <= 0) return;
        var i = --CurrentcarIndex;
        CarSelectionCamra[i].SetActive(true);
        CarSelectionCamra[i + 1].SetActive(false);
        GunImages[i].SetActive(true);
        GunImages[i + 1].SetActive(false);
        Highlight(i, true);
        Highlight(i + 1, false);
        MenuAudio.PlayOnce(this, clickSound);
        if (scrollRect != null) scrollRect.HorizontalNormalizedPosition -= StripStep;
    }

    public void Play_Btn_Selection()
    {
        // The object's name is the saved value, so renaming a showcase in the scene changes which
        // weapon is stored.
        var name = CarSelectionCamra[CurrentcarIndex].Name;
        Store.SetString(ProgressKeys.SelectedWeapon, name);
        Store.Flush();
        Log.Line("naaaaaa" + name);
        Loading_image?.SetActive(true);
        MenuAudio.PlayOnce(this, clickSound);
        guns?.SetActive(false);
        StartSequence(DelayPlay());
    }

    /// <summary>
    /// The first step only waits, so the load happens when the sequence is resumed.
    /// </summary>
    private IEnumerator<Wait> DelayPlay()
    {
        yield return Wait.Seconds(0);
        Scenes.Load(SceneNames.GlovesSelection);
    }

    public void BackBtn()
    {
        Loading_image?.SetActive(true);
        MenuAudio.PlayOnce(this, clickSound);
        // Loads by number, so it depends on the order of the scene list, unlike the loads by name.
        Scenes.Load(0);
    }

    public void Goes_Free_Mode()
    {
        Scenes.Load(SceneNames.FreeMode);
        Loading_image?.SetActive(true);
    }

    public void Goes_Career_Mode()
    {
        Scenes.Load(SceneNames.SceneChooseScreen);
        Loading_image?.SetActive(true);
    }

    // ---- promotion panel ----

    public void ShowPromotionalAds()
    {
        // A refusal shows nothing; the counter goes back to 0 only after a panel has been shown.
        if (!PromotionPanels.CountRequest(Store)) return;
        ShowAds();
        Store.SetInt(ProgressKeys.AdsDisplay, 0);
    }

    /// <summary>
    /// Ads must hold at least one panel, since the number drawn is used as an index straight away.
    /// </summary>
    public void ShowAds()
    {
        adsNumber = Random.Range(0, Ads.Length);
        Ads[adsNumber].SetActive(true);
        Invoke(nameof(showCrossButton), PromotionPanels.CloseButtonDelay);
    }

    /// <summary>
    /// Called by name after the delay and without arguments, so it finds its panel through
    /// adsNumber.
    /// </summary>
    private void showCrossButton() => PromotionPanels.CloseButtonOf(Ads[adsNumber])?.SetActive(true);

    public void CrossButtonClicked() => Ads[adsNumber].SetActive(false);

    public void StoreLinksClicked(string Name) => PromotionPanels.OpenStoreLink(Runtime, Name);

    private void Highlight(int i, bool on)
    {
        // Only the image component is switched, so the thumbnail object itself stays active; a
        // thumbnail without an image is skipped.
        var image = GunHovers[i].GetComponent<UIImage>();
        if (image != null) image.Enabled = on;
    }
}
