using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>The HUD and dialogs of a level scene: opening dialogs with the game stopped, pause,
/// failure and completion, each ending in the level-end screen 2 seconds later.</summary>
/// <remarks>
/// The time scale is 0 while the tutorial, objective or pause dialog is up and 1 while playing.
/// The failure, completion and message sequences run once per call; nothing guards against a
/// second call, and the first scene load ends them all.
/// </remarks>
public sealed partial class GameController : Behaviour
{
    public SceneObject? MainCanves;
    public SceneObject? GeneralCanvas;
    public SceneObject? PauseDialogue;
    public SceneObject? ObjectiveDialouge;
    public SceneObject? FailDialouge;
    public SceneObject? Toturial_shark;
    public SceneObject? Timeee;
    public SceneObject[] FPS_Player_Objects = Array.Empty<SceneObject>();
    public AudioClip? ClickSound;

    /// <summary>Runs the ad break at pause, failure and completion; the scene wires the ad services in.</summary>
    public Action? AdBreak;

    /// <summary>Raised when the objective dialog's OK starts the level.</summary>
    public event Action? LevelStarted;

    /// <summary>The level is being played: its HUD is up and no dialog stands in front of it.</summary>
    public bool IsPlaying =>
        MainCanves is { ActiveSelf: true } && !Shown(PauseDialogue) && !Shown(ObjectiveDialouge) && !Shown(Toturial_shark) && !Shown(FailDialouge);

    public bool IsPaused => Shown(PauseDialogue);

    /// <summary>The level has not begun: the tutorial or the objective dialog holds it, with the game stopped.</summary>
    public bool IsOpening => (Shown(Toturial_shark) || Shown(ObjectiveDialouge)) && !IsPaused && Time.TimeScale == 0;

    private static bool Shown(SceneObject? o) => o is { ActiveSelf: true };

    protected override void OnCreate()
    {
        Time.TimeScale = 1f;
        Objective_or_Tutorial();
    }

    protected override void OnStart()
    {
        Store.SetInt(ProgressKeys.TimeUp, 0);
        Store.Flush();
        Time.TimeScale = 0f;
    }

    public void Objective_or_Tutorial()
    {
        foreach (var o in FPS_Player_Objects) o.SetActive(true);
        if (Store.GetInt(ProgressKeys.TutorialShown) == 1)
        {
            Toturial_shark?.SetActive(false);
            ObjectiveDialouge?.SetActive(true);
            MainCanves?.SetActive(false);
        }
        else
        {
            Toturial_shark?.SetActive(true);
            ObjectiveDialouge?.SetActive(false);
            Store.SetInt(ProgressKeys.TutorialShown, 1);
            Store.Flush();
        }
    }

    public void TutorialCancel_Button_Click()
    {
        ObjectiveDialouge?.SetActive(true);
        Toturial_shark?.SetActive(false);
        PlayClick();
    }

    public void ObjectiveDialogueOk_Button_Click()
    {
        MainCanves?.SetActive(true);
        ObjectiveDialouge?.SetActive(false);
        GeneralCanvas?.SetActive(true);
        Time.TimeScale = 1f;
        var hunt = GameController1.Instance;
        if (hunt != null)
        {
            hunt.initLevel();
            hunt.checkForAllTaskCompletion();
        }
        PlayClick();
        LevelStarted?.Invoke();
    }

    public void PauseBtn()
    {
        PlayClick();
        PauseDialogue?.SetActive(true);
        SetTimerEnabled(false);
        Time.TimeScale = 0f;
        AdBreak?.Invoke();
    }

    public void ResumeBtn()
    {
        PlayClick();
        Time.TimeScale = 1f;
        PauseDialogue?.SetActive(false);
        SetTimerEnabled(true);
    }

    public void HomeBtn()
    {
        PlayClick();
        Time.TimeScale = 1f;
        Scenes.Load(SceneNames.Home);
    }

    public void RestartBtn()
    {
        PlayClick();
        Time.TimeScale = 1f;
        Scenes.Load(LevelSceneMark.RetryScene(Runtime));
    }

    private void SetTimerEnabled(bool on)
    {
        var timer = Timeee?.GetComponent<Timer>();
        if (timer != null) timer.Enabled = on;
    }

    private void PlayClick()
    {
        if (ClickSound == null) return;
        GetComponent<AudioSource>()?.PlayOneShot(ClickSound);
    }
}
