/*
 * Keeps a chosen gender and a separate glove index for each gender, and shows the one glove model
 * they point at. The gender buttons go through SelectGender, while the next and previous buttons
 * step the current gender's index and move the model, the thumbnail highlight and the strip
 * together. Play writes the gender and index to the store, where GameController1.setHandMaterial
 * later reads them to texture the hands. Both glove arrays need at least one entry, since index 0
 * is used without a check.
 */
using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>The character selection: gender, then a glove carousel for that gender, play and back.</summary>
public sealed class glovesSelectionScript : Behaviour
{
    public SceneObject[] MaleGloves = Array.Empty<SceneObject>();
    public SceneObject[] FemaleGloves = Array.Empty<SceneObject>();
    public UIScrollView? malescrollRect;
    public UIScrollView? femalescrollRect;

    /// <summary>Strip contents; child i is glove i's thumbnail, whose own image is its highlight.</summary>
    public SceneObject? maleContent;
    public SceneObject? femaleContent;

    /// <summary>The gender buttons' highlight images.</summary>
    public SceneObject? maleButtonHover;
    public SceneObject? femaleButtonHover;
    public AudioClip? clickSound;
    public SceneObject? Loading_image;

    /// <summary>
    /// The stored value is compared with the literals "male" and "female" in
    /// GameController1.setHandMaterial, so changing either constant leaves the hands without their
    /// chosen texture.
    /// </summary>
    public const string Male = "male";
    public const string Female = "female";
    /// <summary>
    /// Added to the strip's position for each glove; four steps forward from 0 add up to 1.
    /// </summary>
    public const float StripStep = 0.25f;
    public const float PlayDelay = 0.2f;

    /// <summary>
    /// Each gender keeps its own place, so switching away and back returns to the same glove. The
    /// index also selects from the hunt's maleTextures or femaleTextures, so those arrays must
    /// follow the order of the glove arrays.
    /// </summary>
    private int MaleIndex;
    private int FeMaleIndex;
    private string selectGender = Male;

    public string CurrentGender => selectGender;
    public int CurrentMaleIndex => MaleIndex;
    public int CurrentFemaleIndex => FeMaleIndex;

    protected override void OnStart()
    {
        // Shows the starting gender's strip and glove through the same path as a button press, so
        // the scene's saved active states needn't match.
        SelectGender(selectGender);
        Time.TimeScale = 1f;
        AdBreaks.CountVisit(Runtime);
    }

    public void SelectGender(string gender)
    {
        // Stored before it is checked: a string other than the two constants leaves the display as
        // it was, and the stepping buttons then do nothing.
        selectGender = gender;
        if (gender == Male)
        {
            malescrollRect?.SceneObject.SetActive(true);
            femalescrollRect?.SceneObject.SetActive(false);
            SetImage(femaleButtonHover, false);
            SetImage(maleButtonHover, true);
            foreach (var g in FemaleGloves) g.SetActive(false);
            // Only the current glove is switched on; the rest of this gender's gloves are off
            // already if the scene starts that way, because each step turns off the one it leaves.
            MaleGloves[MaleIndex].SetActive(true);
        }
        else if (gender == Female)
        {
            femalescrollRect?.SceneObject.SetActive(true);
            malescrollRect?.SceneObject.SetActive(false);
            SetImage(maleButtonHover, false);
            SetImage(femaleButtonHover, true);
            foreach (var g in MaleGloves) g.SetActive(false);
            FemaleGloves[FeMaleIndex].SetActive(true);
        }
    }

    public void Next_SwitchCar()
    {
        if (selectGender == Male)
        {
            Log.Line("maleIndex: " + MaleIndex);
            MaleIndex = Next(MaleIndex, MaleGloves, maleContent, malescrollRect);
        }
        else if (selectGender == Female)
        {
            Log.Line("FemaleIndex: " + FeMaleIndex);
            FeMaleIndex = Next(FeMaleIndex, FemaleGloves, femaleContent, femalescrollRect);
        }
    }

    public void Previous_SwitchCar()
    {
        if (selectGender == Male) MaleIndex = Previous(MaleIndex, MaleGloves, maleContent, malescrollRect);
        else if (selectGender == Female) FeMaleIndex = Previous(FeMaleIndex, FemaleGloves, femaleContent, femalescrollRect);
    }

    /// <summary>
    /// Returns the new index for the caller to store, so one method serves both genders. Past the
    /// end it wraps: with 5 gloves, index 4 becomes 5, fails the length test and returns 0.
    /// </summary>
    private int Next(int i, SceneObject[] gloves, SceneObject? content, UIScrollView? strip)
    {
        i++;
        if (i < gloves.Length)
        {
            gloves[i].SetActive(true);
            gloves[i - 1].SetActive(false);
            Highlight(content, i, true);
            Highlight(content, i - 1, false);
            MenuAudio.PlayOnce(this, clickSound);
            if (strip != null) strip.HorizontalNormalizedPosition += StripStep;
            return i;
        }
        // At the wrap i is one past the last glove, so everything is cleared before the first is
        // shown; with a single glove this turns it off and on again.
        for (var k = 0; k < gloves.Length; k++)
        {
            gloves[k].SetActive(false);
            Highlight(content, k, false);
        }
        gloves[0].SetActive(true);
        Highlight(content, 0, true);
        MenuAudio.PlayOnce(this, clickSound);
        if (strip != null) strip.HorizontalNormalizedPosition = 0;
        return 0;
    }

    /// <summary>
    /// Unlike Next this doesn't wrap: at index 0 it returns at once, without sound or strip
    /// movement.
    /// </summary>
    private int Previous(int i, SceneObject[] gloves, SceneObject? content, UIScrollView? strip)
    {
        if (i < 1) return i;
        i--;
        gloves[i].SetActive(true);
        gloves[i + 1].SetActive(false);
        Highlight(content, i, true);
        Highlight(content, i + 1, false);
        MenuAudio.PlayOnce(this, clickSound);
        if (strip != null) strip.HorizontalNormalizedPosition -= StripStep;
        return i;
    }

    public void Play_Btn_Selection()
    {
        Store.SetString(PrefsConstants.selectedGender, selectGender);
        // The index is saved for the chosen gender only; the other gender's place is lost with the
        // scene.
        if (selectGender == Male) Store.SetInt(PrefsConstants.selectedGloves, MaleIndex);
        else if (selectGender == Female) Store.SetInt(PrefsConstants.selectedGloves, FeMaleIndex);
        Loading_image?.SetActive(true);
        MenuAudio.PlayOnce(this, clickSound);
        StartSequence(DelayPlay());
    }

    /// <summary>
    /// Holds the scene load back for PlayDelay seconds, leaving time for the click sound and
    /// loading image started by the caller.
    /// </summary>
    private IEnumerator<Wait> DelayPlay()
    {
        yield return Wait.Seconds(PlayDelay);
        Scenes.Load(SceneNames.LevelSelection);
    }

    public void BackBtn()
    {
        Loading_image?.SetActive(true);
        MenuAudio.PlayOnce(this, clickSound);
        Scenes.Load(1);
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

    private static void Highlight(SceneObject? content, int i, bool on)
    {
        // A strip may hold fewer thumbnails than there are gloves; the extra gloves simply get no
        // highlight.
        if (content == null || i >= content.Transform.ChildCount) return;
        var image = content.Transform.GetChild(i).SceneObject.GetComponent<UIImage>();
        // Toggles the image rather than the object, because the child is the thumbnail itself and
        // must stay visible.
        if (image != null) image.Enabled = on;
    }

    private static void SetImage(SceneObject? o, bool on)
    {
        var image = o?.GetComponent<UIImage>();
        if (image != null) image.Enabled = on;
    }
}
