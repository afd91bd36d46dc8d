using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>The main menu: play, the maker's other games, rating, privacy and the progress reset.</summary>
public sealed class MainMenu_ : Behaviour
{
    public AudioClip? clickSound;

    /// <summary>Loading overlay shown while the next scene loads.</summary>
    public SceneObject? Loading_;

    protected override void OnCreate() => Time.TimeScale = 1f;

    protected override void OnStart() => AdBreaks.CountVisit(Runtime);

    public void PlayButton_OnClickListener()
    {
        MenuAudio.PlayOnce(this, clickSound);
        Loading_?.SetActive(true);
        Scenes.Load(SceneNames.GunSelection);
    }

    public void MoreButton_OnClickListener()
    {
        MenuAudio.PlayOnce(this, clickSound);
        Runtime.Browser.Open(Runtime.Settings.Current.DeveloperPage);
    }

    public void RateUs_OnClickListener()
    {
        MenuAudio.PlayOnce(this, clickSound);
        Runtime.Browser.Open(Runtime.Settings.Current.StorePage);
    }

    public void privacy_OnClickListener()
    {
        MenuAudio.PlayOnce(this, clickSound);
        Privacy();
    }

    public void Privacy() => Runtime.Browser.Open(Runtime.Settings.Current.PrivacyPage);

    /// <summary>Erases all progress, counters and the consent answer; saved at once so a restart starts over.</summary>
    public void DeletePref()
    {
        Store.DeleteAll();
        Store.Flush();
        Log.Info("progress reset");
    }
}
