/*
 * Follows free mode from its opening dialog into a running mission, and checks the camera and the
 * Pause button there. The tests share one order: a frame, then the dialog's Play_Btn, then two
 * frames, after which the enemies, the player and the HUD can be looked up. The objective dialog
 * must also be closed wherever game time has to run.
 */
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game;
using Nightfall.Scenes;

namespace Nightfall.Tests.ThirdPerson;

public sealed class FreeModeSceneTests
{
    [Fact]
    public void The_opening_dialog_stores_the_mission_and_builds_it_with_the_chosen_character()
    {
        // Declared before the runner and so disposed after it: the folder outlives the game that
        // writes its progress there.
        using var dir = new TempFolder();
        using var run = new FreeModeRunner(level: 0, dataDirectory: dir.Path);
        run.Inner.Frame();
        var setup = run.Find<FreeModeSetup>()!;
        Assert.True(setup.IsOpen);
        // The dialog holds game time at zero, and no enemy manager exists until Play_Btn has been
        // pressed.
        Assert.Equal(0f, run.Runtime.Time.TimeScale);
        Assert.Null(run.Find<LevelEnemiesMgr>());

        setup.SelectMission(2);
        setup.SelectCharacter(FreeModeSetup.Winged);
        setup.Play_Btn();
        Assert.Equal(2, run.Inner.Store.GetInt(PrefsConstants.SELECTED_LEVEL));
        // Read before another frame runs, so Play_Btn itself must have written the progress to
        // disk.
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
        // The objective changes after a delay in game time, so the test waits up to 3.2 seconds
        // instead of checking at once.
        Assert.True(run.Inner.RunUntil(() => mgr.ObjectiveText.Text == LevelEnemiesMgr.GangstersObjective, 3.2f));
        Assert.True(mgr.GAurdsText.ActiveSelf);
    }

    [Fact]
    public void Orbiting_the_camera_round_a_character_beside_the_car_never_puts_it_inside_the_car()
    {
        using var run = new FreeModeRunner(level: 1);
        run.Inner.Frame();
        run.Find<FreeModeSetup>()!.Play_Btn();
        run.Inner.Frames(2);
        run.Find<GameController>()!.ObjectiveDialogueOk_Button_Click();
        // With their AI off, the enemies do not walk up or strike while the camera goes through
        // its 72 positions, 3 places by 24 yaws.
        foreach (var ai in run.Inner.Scene!.FindComponents<Rendom_NevMesh>()) ai.Enabled = false;
        var car = run.Find<CarBody>()!.SceneObject;
        var box = car.GetComponent<BoxCollider>()!;
        var character = run.Find<PlayerControl>()!.SceneObject;
        var follow = run.Inner.Scene!.FindComponents<FollowCamera>().Single(c => c.SceneObject.Name == "Main_Camera");
        // The placements come from the bounds as they were at the start; the check in the loop
        // reads them again, so it holds even if the car has been pushed.
        var around = box.Bounds;
        var inside = new List<string>();
        // Beside the rear corner, beside the front corner and behind the boot: the orbit sweeps across the car.
        foreach (var at in new[] { new Vector3(-around.Extents.X - 0.5f, 0, -around.Extents.Z - 0.3f),
                                   new Vector3(-around.Extents.X - 0.5f, 0, around.Extents.Z + 0.3f),
                                   new Vector3(0, 0, -around.Extents.Z - 0.6f) })
        {
            character.Transform.Position = new Vector3(around.Center.X + at.X, 0.05f, around.Center.Z + at.Z);
            run.Inner.Frames(5);
            for (var yaw = 0; yaw < 360; yaw += 15)
            {
                // Yaw and pitch are written together for each position, and three frames then let
                // the camera follow before it is measured.
                follow.Yaw = yaw;
                follow.Pitch = -10f;
                run.Inner.Frames(3);
                var b = box.Bounds;
                var p = follow.Camera!.Transform.Position;
                // The comparisons are strict, so a camera exactly on a face counts as outside.
                // Hits are collected rather than asserted, so a failure lists every bad place and
                // angle.
                if (p.X > b.Min.X && p.X < b.Max.X && p.Y > b.Min.Y && p.Y < b.Max.Y && p.Z > b.Min.Z && p.Z < b.Max.Z)
                    inside.Add($"{at} yaw {yaw}");
            }
        }
        Assert.Empty(inside);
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
        // Here all enemies carry the soldier tag, while mission two adds two with the tag
        // "targets".
        Assert.All(run.Inner.Scene!.FindComponents<Health_Bar_Decreas>(), h => Assert.Equal("soldier", h.Tag));
    }

    [Fact]
    public void Esc_on_the_opening_dialog_goes_home_and_once_a_mission_runs_it_stays()
    {
        // Each half has its own block, so the first game is disposed before the second opens.
        using (var run = new FreeModeRunner(level: 1))
        {
            run.Inner.Frame();
            run.Find<FreeModeSetup>()!.Play_Btn();
            run.Inner.Frames(2);
            run.Inner.TapButton("Pause");
            // Three frames give a wrongly started scene change time to show before the scene's
            // name is checked.
            run.Inner.Frames(3);
            Assert.Equal(SceneNames.FreeMode, run.Inner.Scene!.Name);
        }
        using (var run = new FreeModeRunner(level: 1))
        {
            run.Inner.Frame();
            run.Inner.TapButton("Pause");
            Assert.True(run.Inner.RunUntil(() => run.Inner.Scene?.Name == SceneNames.Home, 1f));
        }
    }
}
