using Nightfall.Engine;
using Nightfall.Game;
using Nightfall.Scenes;

namespace Nightfall.Tests.ThirdPerson;

public sealed class FreeModeSceneTests
{
    [Fact]
    public void The_opening_dialog_stores_the_mission_and_builds_it_with_the_chosen_character()
    {
        using var dir = new TempFolder();
        using var run = new FreeModeRunner(level: 0, dataDirectory: dir.Path);
        run.Inner.Frame();
        var setup = run.Find<FreeModeSetup>()!;
        Assert.True(setup.IsOpen);
        Assert.Equal(0f, run.Runtime.Time.TimeScale);
        Assert.Null(run.Find<LevelEnemiesMgr>());

        setup.SelectMission(2);
        setup.SelectCharacter(FreeModeSetup.Winged);
        setup.Play_Btn();
        Assert.Equal(2, run.Inner.Store.GetInt(ProgressKeys.Level));
        Assert.Contains("\"Level\"", File.ReadAllText(dir.File("progress.json")));
        run.Inner.Frames(2);

        var mgr = run.Find<LevelEnemiesMgr>()!;
        Assert.Equal(2, mgr.KillTarget);
        Assert.Equal(FreeModeScene.SecText, mgr.ObjectiveText!.Text);
        Assert.False(mgr.GAurdsText!.ActiveSelf);
        Assert.Equal("Winged", run.Find<Raycaster_Player>()!.Name);
        Assert.Equal(2, run.Inner.Scene!.FindComponents<Health_Bar_Decreas>().Count(h => h.Tag == "targets"));
        Assert.Equal("FreeMode", run.Inner.Store.GetString(ProgressKeys.LastLevelScene));

        // The objective dialog holds the game; GO starts it, and the gangsters' objective follows.
        var hud = run.Find<GameController>()!;
        Assert.True(hud.IsOpening);
        hud.ObjectiveDialogueOk_Button_Click();
        Assert.Equal(1f, run.Runtime.Time.TimeScale);
        Assert.True(run.Inner.RunUntil(() => mgr.ObjectiveText.Text == LevelEnemiesMgr.GangstersObjective, 3.2f));
        Assert.True(mgr.GAurdsText.ActiveSelf);
    }

    [Fact]
    public void Mission_one_needs_one_soldier_and_the_person_is_the_default()
    {
        using var run = new FreeModeRunner(level: 1);
        run.Inner.Frame();
        run.Find<FreeModeSetup>()!.Play_Btn();
        run.Inner.Frames(2);
        var mgr = run.Find<LevelEnemiesMgr>()!;
        Assert.Equal(1, mgr.KillTarget);
        Assert.Equal(FreeModeScene.InitialText, mgr.ObjectiveText!.Text);
        Assert.Equal("Person", run.Find<Raycaster_Player>()!.Name);
        Assert.All(run.Inner.Scene!.FindComponents<Health_Bar_Decreas>(), h => Assert.Equal("soldier", h.Tag));
    }
}
