/*
 * Compares the step offered by `KillStepSource` with a nearest enemy worked out separately from
 * the scene's health bars. The dialogs are passed first so that the mission is running, and kills
 * are then reported straight to `LevelEnemiesMgr`, which changes the step's text and finally
 * leaves none.
 */
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Tests.ThirdPerson;

/// <summary>Free mode's next step: how many are left to take down, and the way to the nearest of the kind the
/// mission names.</summary>
public sealed class KillStepTests
{
    [Theory]
    [InlineData(1, "soldier", "Take down a soldier", "Take down a soldier")]
    [InlineData(2, "targets", "Take down the gangsters: 2 left", "Take down one more gangster")]
    public void The_step_counts_down_the_kills_and_points_at_the_nearest_wanted_enemy(int level, string wanted, string first, string afterOne)
    {
        using var run = new FreeModeRunner(level);
        run.Inner.Frame();
        run.Find<FreeModeSetup>()!.Play_Btn();
        run.Inner.Frame();
        run.Find<GameController>()!.ObjectiveDialogueOk_Button_Click();
        run.Inner.Frame();
        var source = run.Find<KillStepSource>()!;
        var player = run.Find<PlayerControl>()!.Transform;
        var enemies = run.Inner.Scene!.FindComponents<Health_Bar_Decreas>();

        Assert.True(source.TryNext(out var step));
        Assert.Equal(first, step.Text);
        // No frame runs between TryNext and this search, so both see the same positions and the
        // places can be compared exactly.
        var nearest = enemies.Where(e => e.SceneObject.Tag == wanted)
            .OrderBy(e => Vector3.Distance(e.Transform.Position, player.Position)).First();
        Assert.Equal(nearest.Transform.Position, step.Place);

        if (level == 2)
        {
            // A soldier standing right by the character is not the way: the gangsters are.
            var soldier = enemies.First(e => e.SceneObject.Tag == "soldier");
            // Two units away makes the soldier a tempting nearest enemy, so a search that ignored
            // the tag would pick him.
            soldier.Transform.Position = player.Position + new Vector3(2, 0, 0);
            Assert.True(source.TryNext(out step));
            Assert.NotEqual(soldier.Transform.Position, step.Place);
        }

        var mgr = run.Find<LevelEnemiesMgr>()!;
        // Counts a kill without any enemy dying. Mission one needs a single call; mission two
        // needs this one and the one inside the branch.
        mgr.UpdateKillStatus();
        if (mgr.KillTarget > 1)
        {
            Assert.True(source.TryNext(out step));
            Assert.Equal(afterOne, step.Text);
            mgr.UpdateKillStatus();
        }
        Assert.False(source.TryNext(out _), "with the kills made there is no step left");
    }
}
