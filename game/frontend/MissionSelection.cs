using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>The level selection: thirty level buttons with lock overlays, the unlock button and back.</summary>
public sealed class MissionSelection : Behaviour
{
    /// <summary>Level buttons in order, entry 0 being level 1; each one's first child is its lock overlay.</summary>
    public SceneObject[] Buttons = Array.Empty<SceneObject>();
    public SceneObject? unlockBtn;
    public SceneObject? loadingImage;
    public AudioClip? clickSound;
    public AudioClip? unlockSound;

    public const int UnlockAllCount = 10;

    protected override void OnStart()
    {
        Time.TimeScale = 1f;
        if (Store.GetInt(ProgressKeys.UnlockedLevels) == 0) Store.SetInt(ProgressKeys.UnlockedLevels, 1);
        unlockLevels(Store.GetInt(ProgressKeys.UnlockedLevels));
    }

    public void myBtnUpFunctions(int btn)
    {
        if (Store.GetInt(ProgressKeys.UnlockedLevels) < btn) return;
        Store.SetInt(PrefsConstants.SELECTED_LEVEL, btn);
        Store.Flush();
        loadingImage?.SetActive(true);
        MenuAudio.PlayOnce(this, clickSound);
        var level = Store.GetInt(PrefsConstants.SELECTED_LEVEL);
        if (level is >= 0 and <= 30) Scenes.LoadAsync(SceneNames.GameplaySceneFor(level));
        // After the load request, so the level builds behind the ad.
        AdBreaks.AdBreak(Runtime);
    }

    public void BackButton_OnClickListener()
    {
        MenuAudio.PlayOnce(this, clickSound);
        loadingImage?.SetActive(true);
        Scenes.Load(2);
    }

    public void UnlockAllLevels()
    {
        MenuAudio.PlayOnce(this, unlockSound);
        unlockBtn?.SetActive(false);
        Store.SetInt(ProgressKeys.UnlockedLevels, UnlockAllCount);
        unlockLevels(UnlockAllCount);
    }

    /// <summary>Hides the lock overlays of levels 1 to <paramref name="num"/>; never shows one.</summary>
    private void unlockLevels(int num)
    {
        // A hand-edited store may hold more than there are buttons.
        var n = Math.Min(num, Buttons.Length);
        for (var i = 0; i < n; i++)
            if (Buttons[i].Transform.ChildCount > 0) Buttons[i].Transform.GetChild(0).SceneObject.SetActive(false);
    }
}
