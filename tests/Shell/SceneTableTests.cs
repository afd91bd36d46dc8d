/*
 * Pins the lookup tables that tie scene names, level numbers and stored weapon names together,
 * then builds and runs the listed scenes as a smoke test. The expected values are written out as
 * literals, so a change to a table has to be made here as well.
 */
using Nightfall.Game;
using Nightfall.Scenes;

namespace Nightfall.Tests.Shell;

public sealed class SceneTableTests
{
    [Fact]
    public void The_build_list_puts_each_back_button_target_before_its_screen()
    {
        var list = GameScenes.CreateBuildList();
        // The first four positions are fixed by index; the other scenes need only be present, and
        // the name is passed along as the failure message.
        Assert.Equal(SceneNames.Boot, list.NameOf(0));
        Assert.Equal(SceneNames.GunSelection, list.NameOf(1));
        Assert.Equal(SceneNames.GlovesSelection, list.NameOf(2));
        Assert.Equal(SceneNames.LevelSelection, list.NameOf(3));
        foreach (var name in SceneNames.BuildOrder) Assert.True(list.IndexOf(name) >= 0, name);
    }

    /// <summary>
    /// Rows sit on both sides of each boundary: 10 is the last level of GamePlay and 11 the first
    /// of GamePlay2. Level 0 also maps to GamePlay.
    /// </summary>
    [Theory]
    [InlineData(0, "GamePlay")]
    [InlineData(1, "GamePlay")]
    [InlineData(10, "GamePlay")]
    [InlineData(11, "GamePlay2")]
    [InlineData(20, "GamePlay2")]
    [InlineData(21, "GamePlay3")]
    [InlineData(30, "GamePlay3")]
    public void Levels_map_to_their_gameplay_scene_with_bounds_included(int level, string scene) =>
        Assert.Equal(scene, SceneNames.GameplaySceneFor(level));

    /// <summary>
    /// Names match exactly, case included: "Sniper" gives 7 but "sniper" gives null, as do empty
    /// and unknown names.
    /// </summary>
    [Theory]
    [InlineData("M1911", 2)]
    [InlineData("Shotgun", 3)]
    [InlineData("MP5", 4)]
    [InlineData("AK47", 5)]
    [InlineData("M4", 6)]
    [InlineData("Sniper", 7)]
    [InlineData("", null)]
    [InlineData("sniper", null)]
    [InlineData("Rocket", null)]
    public void Stored_weapon_names_pick_a_starting_slot(string stored, int? slot) =>
        Assert.Equal(slot, WeaponSlots.For(stored));

    [Fact]
    public void Every_scene_of_the_build_list_builds_and_runs_a_frame()
    {
        foreach (var name in SceneNames.BuildOrder)
        {
            // A fresh runner for each scene keeps log lines from one out of the check on the next.
            using var runner = new Nightfall.Engine.HeadlessRunner(new Nightfall.Engine.RuntimeOptions { BuildList = GameScenes.CreateBuildList(), InlineAsyncLoads = true });
            runner.Load(name);
            runner.Frames(3);
            Assert.DoesNotContain(runner.Log.Lines, l => l.StartsWith("error:"));
        }
    }
}
