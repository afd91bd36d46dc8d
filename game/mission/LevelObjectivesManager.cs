using System.Globalization;
using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>Sets a level scene up for the chosen night's objective chain: mission texts, scenery and
/// the slot's objective content, which alone stays active.</summary>
/// <remarks>
/// Each scene serves ten nights, so a night maps to one of ten slots. A stored level outside 1 to 30
/// leaves texts, scenery and the objective roots as the scene has them. Its start (the game clock on) runs
/// before the mission HUD's, which stops the game behind the opening dialog.
/// </remarks>
[ExecutionOrder(FrameOrder.Objectives)]
public sealed class LevelObjectivesManager : Behaviour
{
    public SceneObject[] Level_Objectives = Array.Empty<SceneObject>();
    public UIText? objectiveText;
    public UIText? ObjectiveSmallStrip;
    public UIText? toatl_Killed_t;
    public UIText? Target_kill_t;
    public SceneObject? Scifi1;
    public SceneObject? Scifi2;
    public GameController? gameControler_;

    /// <summary>Kills counted over every kill-target set of the level.</summary>
    public int totalKilled;

    private int selectedLevel;
    private string levelName = "City";

    public const string SmallStripText = "Kill All The Evil Creatures!";
    public const int Slots = 10;

    /// <summary>The slot the level was set up for (1 to 10 for a real night).</summary>
    public int SelectedLevel => selectedLevel;

    /// <summary>The place named in the mission texts.</summary>
    public string LevelName => levelName;

    protected override void OnCreate() => SetObjectives();

    protected override void OnStart() => Time.TimeScale = 1f;

    private void SetObjectives()
    {
        var level = Store.GetInt(PrefsConstants.SELECTED_LEVEL);
        Log.Line(level.ToString(CultureInfo.InvariantCulture));
        selectedLevel = SelectLevel(level);
        if (selectedLevel is < 1 or > Slots) return;
        (selectedLevel <= 5 ? Scifi1 : Scifi2)?.SetActive(true);
        if (objectiveText != null) objectiveText.Text = MissionText(selectedLevel, levelName);
        if (ObjectiveSmallStrip != null) ObjectiveSmallStrip.Text = SmallStripText;
        EnableLevels();
    }

    /// <summary>Slot of a night (1–10 within its scene) and, as a side effect, the place name.</summary>
    private int SelectLevel(int levelToSelect)
    {
        levelName = levelToSelect is >= 11 and <= 20 ? "Army Camp" : "City";
        return levelToSelect is >= 1 and <= 30 ? (levelToSelect - 1) % Slots + 1 : levelToSelect;
    }

    /// <summary>Leaves only the slot's objective root active.</summary>
    public void EnableLevels()
    {
        // An out-of-range level has no entry; the roots stay as the scene has them.
        if (selectedLevel < 1 || selectedLevel > Level_Objectives.Length) return;
        foreach (var o in Level_Objectives) o.SetActive(false);
        Level_Objectives[selectedLevel - 1].SetActive(true);
    }

    /// <summary>Called at the last activity point: the level is won 4 seconds later.</summary>
    public void HideAllControls() => StartSequence(DelayForCompletion());

    private IEnumerator<Wait> DelayForCompletion()
    {
        yield return Wait.Seconds(4f);
        gameControler_?.LevelCompleted();
    }

    /// <summary>The mission text of a slot with the place name put in.</summary>
    public static string MissionText(int slot, string place) => slot switch
    {
        1 => "Your Mission Is To Clean The " + place + "\nFrom Zombies And All Evils!!!\nKill All Zombies And Vampires!!!",
        2 => "Zombies And Evil Is Spreading Eveywhere!!!\nGo & Kill All Of Them!!!",
        3 => "Its Hard To Save Everyone From \nTurning Out Into Zombies!!! \nGo & Kill Them!!!",
        4 => "Powerful Evil Creatures Are Attacking On The " + place + "! \nGo & Kill All Of Them!!!",
        5 => "Its Time To Hunt The Evil Creatures!!! \nGo & Fight With Them!!!",
        6 => "Make Your Way Across All Zombies! \nKill Them All!!!",
        7 => "The Demons are Unleashed In The " + place + "!\n Go & Kill Them!!!",
        8 => "Take The Charge & Eliminate Resistance\n From " + place + " !!!",
        9 => "Strike Down Your Enemies!!!",
        10 => "Great Shot!!! You Made It, Now Destroy Them All!!!",
        _ => "",
    };
}
