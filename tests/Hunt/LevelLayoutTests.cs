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
        using var runner = StartNight(level);

        var creatures = runner.Scene!.FindComponents<NpcDamage>();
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

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void The_hunter_starts_with_an_open_view_ahead_not_facing_a_tent_or_wall(int level)
    {
        using var runner = StartNight(level);

        // A fan across the middle of the first view, at eye height: a new player's first look is at the night,
        // not at canvas a step away.
        var hunter = runner.Scene!.FindComponent<FpsPlayer>()!.Transform;
        var forward = Vector3.Normalize(hunter.Forward with { Y = 0 });
        var eye = hunter.Position + new Vector3(0, 1.6f, 0);
        var blocked = new List<string>();
        for (var deg = -25; deg <= 25; deg += 5)
        {
            var dir = Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(Vector3.UnitY, deg * MathF.PI / 180));
            if (!runner.Scene.Physics.SolidBetween(eye, eye + dir * OpenAhead, ignoreRoot: hunter.Root)) continue;
            runner.Scene.Physics.Raycast(eye, dir, out var hit, OpenAhead);
            blocked.Add($"{deg}° ('{hit.Collider?.Name}' {hit.Distance:0.0} m)");
        }
        Assert.True(blocked.Count == 0, $"night {level}: from {hunter.Position} a solid stands within {OpenAhead} m at {string.Join(", ", blocked)}");
    }

    private const float OpenAhead = 8f;

    // The night just begun, its objective dialog answered.
    private static HeadlessRunner StartNight(int level)
    {
        var runner = new HeadlessRunner(new RuntimeOptions { BuildList = GameScenes.CreateBuildList() });
        runner.Store.SetInt(PrefsConstants.SELECTED_LEVEL, level);
        runner.Store.SetInt(ProgressKeys.TutorialShown, 1);
        runner.Load(SceneNames.GameplaySceneFor(level));
        runner.Frame();
        runner.Scene!.FindComponent<GameController>()!.ObjectiveDialogueOk_Button_Click();
        runner.Frames(2);
        return runner;
    }
}
