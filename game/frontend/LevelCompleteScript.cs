/*
 * Settles a finished level once, in OnStart, and then serves the buttons that lead away from it.
 * The outcome and the level number come from the store, so both must be written before this scene
 * opens. A win pays cash and may unlock a level, while a loss changes neither. The rating dialog
 * stands in place of the main dialogue until it is answered, unless a rating is already on record.
 */
using System.Globalization;
using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>The level end screen: reads the outcome, pays cash, unlocks the next level, asks for a rating.</summary>
public sealed class LevelCompleteScript : Behaviour
{
    public AudioClip? clickSound;
    public SceneObject? homeButton;
    public SceneObject? RefreshButton;
    public SceneObject? NextButton;
    public SceneObject? RateDialog;
    public SceneObject? RateDialogYesButton;
    public SceneObject? RateDialogNoButton;
    public SceneObject? overText;
    public SceneObject? CompleteText;
    public SceneObject? TimesUptext;
    public SceneObject? dialogue;
    public SceneObject? loading;
    public UIText? Currency_text;
    public SceneObject[] stars = Array.Empty<SceneObject>();

    public const float CashPerWin = 100f;
    /// <summary>
    /// Tested before the payment, not after: 3950 is still paid and becomes 4050, while 4000 gets
    /// nothing.
    /// </summary>
    public const float CashCap = 4000f;
    public const int LastLevel = 30;

    protected override void OnCreate() => Ads_Manager.Zenta_Ad_Show();

    protected override void OnStart()
    {
        Time.TimeScale = 1f;
        foreach (var s in stars) s.SetActive(false);

        // Only the yes button stores this 1, so a player who declined is asked again on the next
        // end screen.
        var rated = Store.GetInt(ProgressKeys.Rate) == 1;
        RateDialog?.SetActive(!rated);
        dialogue?.SetActive(rated);

        // Any stored text other than GameOver takes the winning branch.
        if (Store.GetString(ProgressKeys.LevelEnd) == ProgressKeys.GameOver)
        {
            overText?.SetActive(true);
            CompleteText?.SetActive(false);
            NextButton?.SetActive(false);
            // The time-up flag is read only after a loss; a win hides its text whatever the flag
            // says.
            if (Store.GetInt(ProgressKeys.TimeUp) == 1) TimesUptext?.SetActive(true);
        }
        else
        {
            var cash = Store.GetFloat(ProgressKeys.TotalCash);
            if (cash < CashCap) Store.SetFloat(ProgressKeys.TotalCash, cash + CashPerWin);
            overText?.SetActive(false);
            TimesUptext?.SetActive(false);
            CompleteText?.SetActive(true);
            NextButton?.SetActive(true);

            var unlocked = Store.GetInt(ProgressKeys.UnlockedLevels);
            // Only a win on the newest unlocked level opens another: with 7 unlocked, winning
            // level 7 gives 8, while replaying level 3 changes nothing.
            if (unlocked == Store.GetInt(PrefsConstants.SELECTED_LEVEL))
            {
                // Level 29 still unlocks 30; from 30 on, the value is held at LastLevel.
                if (unlocked <= LastLevel - 1)
                {
                    Store.SetInt(ProgressKeys.UnlockedLevels, unlocked + 1);
                    Store.Flush();
                }
                else Store.SetInt(ProgressKeys.UnlockedLevels, LastLevel);
            }
        }

        Log.Line("pref" + Store.GetInt(PrefsConstants.SELECTED_LEVEL).ToString(CultureInfo.InvariantCulture));
        // Read back from the store after the payment, so the total shown includes this win.
        if (Currency_text != null) Currency_text.Text = Store.GetFloat(ProgressKeys.TotalCash).ToString(CultureInfo.InvariantCulture);
    }

    public void homeButton_OnClickListener()
    {
        MenuAudio.PlayOnce(this, clickSound);
        loading?.SetActive(true);
        Scenes.Load(SceneNames.Home);
    }

    public void RefreshButton_OnClickListener()
    {
        MenuAudio.PlayOnce(this, clickSound);
        loading?.SetActive(true);
        Time.TimeScale = 1f;
        // The selected level is left as it is, so the retry plays the same one.
        Scenes.Load(LevelSceneMark.RetryScene(Runtime));
    }

    /// <summary>On to the night selection; after free mode, on to its other mission instead, in free mode.</summary>
    public void NextButton_OnClickListener()
    {
        MenuAudio.PlayOnce(this, clickSound);
        loading?.SetActive(true);
        if (LevelSceneMark.RetryScene(Runtime) == SceneNames.FreeMode)
        {
            // Swaps the two free-mode missions: 1 becomes 2, and any other number becomes 1. It is
            // flushed before the scene that follows is loaded.
            Store.SetInt(PrefsConstants.SELECTED_LEVEL, Store.GetInt(PrefsConstants.SELECTED_LEVEL) == 1 ? 2 : 1);
            Store.Flush();
            Scenes.Load(SceneNames.FreeMode);
            return;
        }
        // A scene number and not a name, so it depends on the order of the scene list.
        Scenes.Load(3);
    }

    public void RateDialogYesButton_YesButton_OnClickListener()
    {
        MenuAudio.PlayOnce(this, clickSound);
        // Stored and flushed before the browser opens, so the answer is kept even if the player
        // does not come back to the game.
        Store.SetInt(ProgressKeys.Rate, 1);
        Store.Flush();
        Runtime.Browser.Open(Runtime.Settings.Current.RatingPage);
        RateDialog?.SetActive(false);
        dialogue?.SetActive(true);
    }

    public void RateDialogNoButton_NoButton_OnClickListener()
    {
        MenuAudio.PlayOnce(this, clickSound);
        RateDialog?.SetActive(false);
        dialogue?.SetActive(true);
    }

    /// <summary>Lights stars 0 to <paramref name="number"/>; a negative number leaves them all dark.</summary>
    public void statButtonClicked(int number)
    {
        // Cleared first so that a lower choice puts out the stars above it: after 4, choosing 1
        // leaves only stars 0 and 1 lit. A number past the end lights them all.
        foreach (var s in stars) s.SetActive(false);
        for (var i = 0; i <= number && i < stars.Length; i++) stars[i].SetActive(true);
    }

    public void PopUpButton() => Runtime.Browser.Open(Runtime.Settings.Current.PopUpPage);
}
