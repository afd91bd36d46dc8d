using System.Globalization;
using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>A kill-target set: a group of enemies that opens the next group once enough of them are
/// killed; the last group wins the level 4 seconds after its deciding kill.</summary>
/// <remarks>Kills past the set's target are not counted, neither here nor in the level's total.</remarks>
public sealed class EnableSets : Behaviour
{
    public SceneObject? NextSet;
    public int Set_Kill_Target;
    public int All_Set_Target_Kill;
    public SceneObject? Small_Strip;

    private int Set_Total_Killed;
    private GameController? game_controller;
    private LevelObjectivesManager? levelManager;

    public int SetTotalKilled => Set_Total_Killed;
    public bool IsCleared => Set_Total_Killed >= Set_Kill_Target;

    protected override void OnStart()
    {
        game_controller = Scene?.FindComponent<GameController>(includeInactive: true);
        levelManager = GetComponentInParent<LevelObjectivesManager>();
        if (levelManager?.Target_kill_t != null)
            levelManager.Target_kill_t.Text = All_Set_Target_Kill.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>One kill of an enemy of this set.</summary>
    public void UpdateInfo()
    {
        if (Set_Total_Killed >= Set_Kill_Target) return;
        Set_Total_Killed++;
        if (levelManager != null)
        {
            levelManager.totalKilled++;
            if (levelManager.toatl_Killed_t != null)
                levelManager.toatl_Killed_t.Text = levelManager.totalKilled.ToString(CultureInfo.InvariantCulture);
        }
        if (Set_Total_Killed < Set_Kill_Target) return;

        if (NextSet != null)
        {
            NextSet.SetActive(true);
            Small_Strip?.SetActive(true);
        }
        else StartSequence(DelayForSetCompletion());
        StartSequence(DelayForStrip());
    }

    private IEnumerator<Wait> DelayForSetCompletion()
    {
        yield return Wait.Seconds(4f);
        game_controller?.LevelCompleted();
    }

    private IEnumerator<Wait> DelayForStrip()
    {
        yield return Wait.Seconds(2f);
        Small_Strip?.SetActive(true);
    }
}
