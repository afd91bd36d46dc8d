/*
 * Plays a level with the hunting bot and writes down what happens, as a report to read rather than
 * a check that passes. It lists the creatures after the first frames, adds a line on the player,
 * the living creatures and the weapon after each stretch of play, then the kill totals and the end
 * of the log. The report comes out as the message of the closing Assert.Fail.
 */
using Nightfall.Engine;
using Nightfall.Game;
using Nightfall.Scenes;
namespace Nightfall.Tests.Hunt;
/// <summary>
/// xUnit runs the tests of one collection one after another, never side by side.
/// </summary>
[Collection(HuntCollection.Name)]
public sealed class DiagTmp
{
    [Theory]
    [InlineData("GamePlay2", 11)]
    [InlineData("GamePlay3", 21)]
    public void Diag(string scene, int level)
    {
        using var runner = new HeadlessRunner(new RuntimeOptions { BuildList = GameScenes.CreateBuildList() });
        runner.Store.SetInt("Level", level); runner.Store.SetInt("tutorial_shark", 1);
        runner.Load(scene);
        var bot = HuntBot.Attach(runner.Runtime, idle: false);
        var sb = new System.Text.StringBuilder();
        // 40 frames of 1/30 s are about 1.3 s of play before the first list is taken.
        runner.Frames(40, 1f/30f);
        sb.AppendLine("spawned " + string.Join(";", runner.Scene!.FindComponents<NpcDamage>().Select(n => $"{n.CreatureName}{n.HitPoints:0}@{n.Transform.Position}")));
        // At most six stretches of 5 s, so 30 s in all; fewer if the level ends first.
        for (var s = 0; s < 6 && runner.Scene!.Name != "LevelEnd"; s++)
        {
            runner.Advance(5f, 30f);
            var p = runner.Scene.FindComponent<FpsPlayer>();
            var npcs = runner.Scene.FindComponents<NpcDamage>();
            // The player, input and weapon are read with ?. because the scene may have changed
            // during the stretch; a missing one prints as nothing.
            sb.AppendLine($"t={s*5} hp={p?.HitPoints} pos={p?.Transform.Position} alive={npcs.Count(n => !n.IsDead)} {string.Join(";", npcs.Where(n => !n.IsDead).Select(n => $"{n.CreatureName}{n.HitPoints:0}@{n.Transform.Position.X:0},{n.Transform.Position.Y:0},{n.Transform.Position.Z:0}"))} fire={runner.Scene.FindComponent<InputControl>()?.fireHold} shots={runner.Scene.FindComponent<WeaponSetup>()?.Current?.ShotsFired}");
        }
        var h = GameController1.Instance!;
        sb.AppendLine($"killed={h.TotalKilledCount} target={h.TotalTargetCount} lines={string.Join(",", h.selectedLevelInfo!.animalsToKill.Select(l => l.animalType + ":" + l.countOfAnimalsToKill))}");
        sb.AppendLine(string.Join("\n", runner.Log.Lines.Where(l => !l.StartsWith("error") ).TakeLast(30)));
        Assert.Fail(sb.ToString());
    }
}
