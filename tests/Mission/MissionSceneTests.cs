/*
 * Checks the missions mode inside the built gameplay scenes: the objects a night switches on, the
 * chain of zones, the timer, and the car ride that ends a mission. Most tests start a
 * MissionRunner for a level and step a few frames. Those that need play to begin first press the
 * opening dialog's OK button, since that dialog holds the game. One test uses a bare
 * HeadlessRunner instead, to load a scene without the mode key.
 */
using Nightfall.Engine;
using Nightfall.Game;
using Nightfall.Scenes;

namespace Nightfall.Tests.Mission;

public sealed class MissionSceneTests
{
    [Theory]
    [InlineData(1, "GamePlay", 1, "City")]
    [InlineData(14, "GamePlay2", 4, "Army Camp")]
    [InlineData(27, "GamePlay3", 7, "City")]
    [InlineData(30, "GamePlay3", 10, "City")]
    public void A_mission_night_sets_up_its_slot_on_its_place(int level, string scene, int slot, string place)
    {
        using var run = new MissionRunner(level);
        run.Inner.Frame();
        Assert.Equal(scene, run.SceneName);
        // GameController1 belongs to the hunt, so its absence shows that the scene was built for
        // missions.
        Assert.Null(run.Find<GameController1>());
        var manager = run.Find<LevelObjectivesManager>()!;
        Assert.Equal(slot, manager.SelectedLevel);
        Assert.Equal(LevelObjectivesManager.MissionText(slot, place), manager.objectiveText!.Text);
        Assert.Equal("Kill All The Evil Creatures!", manager.ObjectiveSmallStrip!.Text);
        Assert.Equal(slot <= 5, manager.Scifi1!.ActiveSelf);
        Assert.Equal(slot > 5, manager.Scifi2!.ActiveSelf);
        for (var i = 0; i < 10; i++) Assert.Equal(i == slot - 1, manager.Level_Objectives[i].ActiveSelf);
        // The opening dialog holds the game; the chain's first point already greets the player.
        var hud = run.Find<GameController>()!;
        Assert.True(hud.IsOpening);
        var strip = run.Inner.Scene!.Find("ObjectivStrip", includeInactive: true)!;
        Assert.Equal(ActivityEnabler.FirstPointText, strip.GetComponentInChildren<UIText>(true)!.Text);
    }

    [Theory]
    [InlineData(SceneNames.GamePlay, 1)]
    [InlineData(SceneNames.GamePlay2, 11)]
    [InlineData(SceneNames.GamePlay3, 21)]
    public void Every_scene_uses_every_kind_of_chain_and_the_car_waits_at_the_first_zone(string scene, int first)
    {
        for (var level = first; level < first + 10; level++)
        {
            using var run = new MissionRunner(level);
            Assert.Equal(scene, run.SceneName);
            // The root's index is the level's place in its band counted from zero: night 14 gives
            // 13 % 10 = 3.
            var slot = run.Find<LevelObjectivesManager>()!.Level_Objectives[(level - 1) % 10];
            Assert.NotEmpty(slot.GetComponentsInChildren<EnableSets>(includeInactive: true));
            Assert.NotEmpty(slot.GetComponentsInChildren<ActivityEnabler>(includeInactive: true));
            var zones = slot.GetComponentsInChildren<LevelObjectives>(includeInactive: true);
            Assert.True(zones.Length >= 2, $"night {level} has no car ride");
            // A zone ends the ride if it is flagged as last, has no next target, or leads on to an
            // activity. Exactly one may do so, or the chain would branch or stop early.
            Assert.Single(zones, z => z.isLatTraget || z.NextTarget == null || z.NextTarget.GetComponent<ActivityEnabler>() != null);
            var car = run.Inner.Scene!.Find("Box02", includeInactive: true)!;
            // The first zone is the one no other zone names as its next target; Single fails if
            // the chain has two starts or runs in a loop.
            var firstZone = zones.Single(z => zones.All(o => o.NextTarget != z.SceneObject));
            // Near enough to be found at the zone, yet at least 2 m from its centre.
            Assert.InRange(System.Numerics.Vector3.Distance(car.Transform.Position, firstZone.Transform.Position), 2f, 5f);
            Assert.Equal("Vehicle", car.Tag);
        }
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(13, false)]
    [InlineData(23, false)]
    public void Nights_one_to_ten_run_under_the_level_timer(int level, bool timed)
    {
        using var run = new MissionRunner(level);
        run.Inner.Frame();
        run.Find<GameController>()!.ObjectiveDialogueOk_Button_Click();
        run.Inner.Frames(3);
        var clock = run.Find<LevelClock>()!;
        Assert.Equal(!timed, clock.Untimed);
        // The minutes field starts one below the limit, so a limit of 5 would read 4 after these
        // few frames. A night without a limit must read -1.
        Assert.Equal(Nightfall.Game.Timer.LimitFor(level) is { } m ? m - 1 : -1, run.Find<Nightfall.Game.Timer>()!.minutes);
    }

    /// <summary>
    /// Only the level is stored here, not the play mode, and the same scene must then hold the
    /// hunt's controller and no mission manager.
    /// </summary>
    [Fact]
    public void The_hunt_is_built_when_the_mode_key_is_missing()
    {
        using var runner = new HeadlessRunner(new RuntimeOptions { BuildList = GameScenes.CreateBuildList() });
        runner.Store.SetInt("Level", 4);
        runner.Load(SceneNames.GamePlay);
        Assert.NotNull(runner.Scene!.FindComponent<GameController1>(includeInactive: true));
        Assert.Null(runner.Scene.FindComponent<LevelObjectivesManager>(includeInactive: true));
    }

    /// <summary>
    /// Follows the car's tag, which zones go by: Player while it is driven, then Untagged once the
    /// last zone has stopped it.
    /// </summary>
    [Fact]
    public void Driving_into_a_zone_counts_as_the_player_and_the_last_zone_stops_the_car()
    {
        using var run = new MissionRunner(1);
        run.Inner.Frame();
        run.Find<GameController>()!.ObjectiveDialogueOk_Button_Click();
        var player = run.Find<Raycaster_Player>()!;
        var seat = run.Find<VehicleDriverSeat>()!;
        var car = seat.SceneObject;
        player.Control_shift("Box02");
        run.Inner.Frames(2);
        Assert.True(seat.IsDriven);
        Assert.Equal("Player", car.Tag);
        Assert.True(car.GetComponent<CarDrive>()!.Enabled);

        var slot = run.Find<LevelObjectivesManager>()!.Level_Objectives[0];
        var last = slot.GetComponentsInChildren<LevelObjectives>(includeInactive: true).Single(z => z.isLatTraget);
        // Opened by hand to skip the fight and the earlier zones, which would normally have to
        // lead here.
        last.SceneObject.SetActive(true);
        run.Inner.Frame();
        // Moves the body into the zone directly, so the test does not depend on steering or on the
        // road between.
        car.GetComponent<Rigidbody>()!.MovePosition(last.Transform.Position + new System.Numerics.Vector3(0, 0.3f, 0));
        Assert.True(run.Inner.RunUntil(() => car.Tag == "Untagged", 2f));
        Assert.True(car.GetComponent<Rigidbody>()!.IsKinematic);
        // The tag must stay Untagged over further frames; if the seat set it back to Player, the
        // stopped car could count as the player again.
        run.Inner.Frames(5);
        Assert.Equal("Untagged", car.Tag);
        Assert.True(run.Inner.RunUntil(() => run.SceneName == "LevelEnd", 3f));
        Assert.Equal("complete", run.Store.GetString("LevelEnd"));
    }
}
