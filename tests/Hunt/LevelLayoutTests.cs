using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game;
using Nightfall.Scenes;

namespace Nightfall.Tests.Hunt;

/// <summary>Level design faults a careful player could not get round: a creature that comes to life inside
/// a crate stack, a wall or a tent can neither reach the hunter nor be seen by him.</summary>
public sealed class LevelLayoutTests
{
    public static TheoryData<int> AllLevels => new(Enumerable.Range(1, 30));

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Every_creature_of_a_level_comes_to_life_clear_of_walls_and_props(int level)
    {
        using var runner = new HeadlessRunner(new RuntimeOptions { BuildList = GameScenes.CreateBuildList() });
        runner.Store.SetInt(PrefsConstants.SELECTED_LEVEL, level);
        runner.Store.SetInt(ProgressKeys.TutorialShown, 1);
        runner.Load(SceneNames.GameplaySceneFor(level));
        runner.Frame();
        runner.Scene!.FindComponent<GameController>()!.ObjectiveDialogueOk_Button_Click();
        runner.Frames(2);

        var creatures = runner.Scene.FindComponents<NpcDamage>();
        Assert.NotEmpty(creatures);
        var touching = new List<Collider>();
        var faults = new List<string>();
        foreach (var c in creatures)
        {
            touching.Clear();
            // A body's width at chest height: what a walker needs to get out.
            runner.Scene.Physics.OverlapSphere(c.Transform.Position + new Vector3(0, 1.1f, 0), 0.6f, touching,
                FpsLayers.WalkerMask & ~(1 << Layers.Ground), hitTriggers: false);
            foreach (var t in touching)
                if (t.Transform.Root != c.Transform.Root && t.GetComponentInParent<NpcDamage>() == null && t.GetComponentInParent<FpsPlayer>() == null)
                    faults.Add($"{c.CreatureName} at {c.Transform.Position} inside '{t.Name}'");
        }
        Assert.True(faults.Count == 0, string.Join("; ", faults));
    }
}
