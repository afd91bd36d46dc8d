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

    /// <summary>Shown while the hunt is the chosen mode (a highlight with its explanation).</summary>
    public SceneObject? huntModeMark;
    /// <summary>Shown while the missions are the chosen mode.</summary>
    public SceneObject? missionsModeMark;

    public const int UnlockAllCount = 10;

    protected override void OnStart()
    {
        Time.TimeScale = 1f;
        if (Store.GetInt(ProgressKeys.UnlockedLevels) == 0) Store.SetInt(ProgressKeys.UnlockedLevels, 1);
        unlockLevels(Store.GetInt(ProgressKeys.UnlockedLevels));
        // Offered only while it would open nights: with ten or more open it could only take some away.
        unlockBtn?.SetActive(Store.GetInt(ProgressKeys.UnlockedLevels) < UnlockAllCount);
        ShowMode();
        // Keys and the pad start on the night to play next.
        var next = Math.Clamp(Store.GetInt(ProgressKeys.UnlockedLevels), 1, Math.Max(1, Buttons.Length)) - 1;
        if (next < Buttons.Length && Buttons[next].GetComponent<UIButton>() is { } b) b.FocusPreference = NextNightFocus;
    }

    /// <summary>Above the screen's primary buttons.</summary>
    public const int NextNightFocus = 2;

    /// <summary>The HUNT choice: the nights are played as first-person hunts.</summary>
    public void HuntMode_Btn() => ChooseMode(false);

    /// <summary>The MISSIONS choice: the nights are played as third-person missions.</summary>
    public void MissionsMode_Btn() => ChooseMode(true);

    private void ChooseMode(bool missions)
    {
        MenuAudio.PlayOnce(this, clickSound);
        // Kept with the level when a night is chosen, which flushes the store.
        PlayModes.Choose(Store, missions);
        ShowMode();
    }

    private void ShowMode()
    {
        var missions = PlayModes.IsMissions(Store);
        huntModeMark?.SetActive(!missions);
        missionsModeMark?.SetActive(missions);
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
