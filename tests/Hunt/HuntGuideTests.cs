using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game;
using Nightfall.Scenes;

namespace Nightfall.Tests.Hunt;

/// <summary>The hunt's HUD says what is left of each kind its brief names, and marks the nearest creature still wanted.</summary>
public sealed class HuntGuideTests
{
    [Theory]
    [InlineData(SceneNames.GamePlay2, 12)]
    [InlineData(SceneNames.GamePlay3, 30)]
    public void The_hud_lists_each_kind_left_and_the_marker_points_at_the_nearest_wanted_creature(string sceneName, int level)
    {
        using var runner = new HeadlessRunner(new RuntimeOptions { BuildList = GameScenes.CreateBuildList() });
        runner.Store.SetInt(PrefsConstants.SELECTED_LEVEL, level);
        runner.Store.SetInt(ProgressKeys.TutorialShown, 1);
        runner.Load(sceneName);
        runner.Frame();
        runner.Scene!.FindComponent<GameController>(includeInactive: true)!.ObjectiveDialogueOk_Button_Click();
        runner.Frame();
        var hunt = GameController1.Instance!;
        var lines = hunt.selectedLevelInfo!.animalsToKill;
        var panel = runner.Scene.FindComponent<KindsLeftPanel>()!;
        var shown = panel.Rows.Where(r => r.Root.ActiveSelf).ToArray();
        Assert.Equal(lines.Length, shown.Length);
        for (var i = 0; i < lines.Length; i++)
        {
            Assert.Equal(KindsLeftPanel.KindName(lines[i].animalType), shown[i].Kind.Text);
            Assert.Equal(lines[i].countOfAnimalsToKill.ToString(System.Globalization.CultureInfo.InvariantCulture), shown[i].Count.Text);
        }

        // The marker's creature: the nearest living one of a kind still wanted.
        var source = runner.Scene.FindComponent<CreatureStepSource>()!;
        var here = source.Player!.Position;
        Assert.True(source.TryNext(out var step));
        var nearest = hunt.SpawnedCreatures.Where(o => o.ActiveInHierarchy).OrderBy(o => Vector3.DistanceSquared(o.Transform.Position, here)).First();
        Assert.Equal(nearest.Transform.Position, step.Place);

        // Every creature of the first kind down: its row is ticked off and the marker points at another kind.
        var kind = lines[0].animalType;
        foreach (var o in hunt.SpawnedCreatures.Where(o => o.GetComponent<HuntCreature>()!.kind == kind).ToArray())
            hunt.animalDied(o.GetComponent<NpcDamage>()!);
        runner.Frame();
        Assert.Equal(KindsLeftPanel.DoneMark, shown[0].Count.Text);
        if (lines.Length > 1)
        {
            Assert.True(source.TryNext(out step));
            var target = hunt.SpawnedCreatures.First(o => o.Transform.Position == step.Place);
            Assert.NotEqual(kind, target.GetComponent<HuntCreature>()!.kind);
        }
    }
}
