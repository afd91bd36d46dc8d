using System.Globalization;
using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>The manager of a third-person mission: counts kills against the target and shows them, owns
/// the objective line, hides the controls when the mission is decided, plays the mission's sounds,
/// and ends the mission on a failure or the climb-out.</summary>
/// <remarks>
/// A reached kill target completes the mission through the HUD (<see cref="GameController.LevelCompleted"/>),
/// on every later report too. Each end operation stores the outcome at once and starts its own ending;
/// none cancels another, and the first to load the level-end screen ends the scene.
/// </remarks>
public sealed partial class LevelEnemiesMgr : Behaviour
{
    [NotCloned] public int totalKiled;
    [NotCloned] public int KillTarget;
    public UIText? ObjectiveText;
    public string InitialText = "";
    public string sectext = "";
    public SceneObject? GAurdsText;
    public UIText? TotalKilled_;
    public UIText? KillTarget_;
    public SceneObject? MainCanvas, GeneralCanvas;
    public SceneObject? Radar_;
    public SceneObject[] PlayerControls = Array.Empty<SceneObject>();
    public SceneObject? LevelEndDialogue;
    public SceneObject? Game_Controller;
    public AudioSource? audio_source;
    [NotCloned] public AudioSource? self_audio;
    public AudioClip? EnemyDieSound_, PlayerDieSound_, ShootSound_, clickSound_, PlayerAttackSound_, PickUpSound_, doorSound_;

    public const string GangstersObjective = "Kill Two Gangsters!!!";

    protected override void OnStart()
    {
        var level = Store.GetInt(PrefsConstants.SELECTED_LEVEL);
        if (level == 1)
        {
            KillTarget = 1;
            if (KillTarget_ != null) KillTarget_.Text = "1";
            if (ObjectiveText != null) ObjectiveText.Text = InitialText;
        }
        else if (level == 2)
        {
            KillTarget = 2;
            if (KillTarget_ != null) KillTarget_.Text = "2";
            if (ObjectiveText != null) ObjectiveText.Text = sectext;
            GAurdsText?.SetActive(false);
        }
        else return;
        var own = GetComponent<AudioSource>();
        if (own != null) self_audio = own;
    }

    public void UpdateKillStatus()
    {
        if (totalKiled < KillTarget) totalKiled++;
        Log.Line("updateddd" + totalKiled.ToString(CultureInfo.InvariantCulture));
        if (TotalKilled_ != null) TotalKilled_.Text = totalKiled.ToString(CultureInfo.InvariantCulture);
        if (KillTarget_ != null) KillTarget_.Text = KillTarget.ToString(CultureInfo.InvariantCulture);
        if (totalKiled >= KillTarget)
        {
            Game_Controller?.GetComponent<GameController>()?.LevelCompleted();
            Log.Line("LevelComplet");
        }
    }

    public void ObjectivetextUpdate(string txt)
    {
        if (ObjectiveText != null) ObjectiveText.Text = txt;
    }

    public void NextObjective()
    {
        if (ObjectiveText != null) ObjectiveText.Text = GangstersObjective;
        GAurdsText?.SetActive(true);
    }

    public void GaurdsText() => GAurdsText?.SetActive(true);

    public void HideControls()
    {
        MainCanvas?.SetActive(false);
        GeneralCanvas?.SetActive(false);
        Radar_?.SetActive(false);
        Log.Line("radar");
    }

    public void HidePlayerControls()
    {
        Log.Line("radar");
        foreach (var c in PlayerControls) c.SetActive(false);
        Radar_?.SetActive(false);
    }

    public void ResetPlayerControls()
    {
        foreach (var c in PlayerControls) c.SetActive(true);
    }
}
