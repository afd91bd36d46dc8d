using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Tests.Mission;

/// <summary>A player who waits for the creature and swings at it must reach it where it stops to strike.</summary>
public sealed class MissionStrikeTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(14)]
    [InlineData(27)]
    public void A_creature_that_stops_to_strike_is_within_the_swing(int level)
    {
        using var run = new MissionRunner(level);
        var (player, enemy) = Duel(run);

        // Facing it, as a player who turned towards it does.
        var to = enemy.Transform.Position - player.Transform.Position;
        to.Y = 0;
        player.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(to.X, to.Z), 0, 0);
        run.Inner.Frame();
        Assert.True(ReferenceEquals(enemy.SceneObject, player.AttackingObject), $"the attack ray misses a creature {to.Length():F2} m away");
        var health = enemy.GetComponent<Health_Bar_Decreas>()!.Healthslider!;
        player.Attack(true);
        Assert.True(health.Value < 1f, $"the swing missed a creature {to.Length():F2} m away");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(11)]
    [InlineData(21)]
    [InlineData(26)]
    public void The_open_gate_swings_back_out_of_the_way_on_to_the_fight(int level)
    {
        using var run = new MissionRunner(level);
        run.Inner.Frame();
        run.Find<GameController>()!.ObjectiveDialogueOk_Button_Click();
        run.Inner.Advance(2f);
        var scene = run.Inner.Scene!;
        var fight = run.Find<EnableSets>()!.Transform.Position;
        fight.Y = 0;
        foreach (var name in new[] { "Door1", "Door2" })
        {
            var hinge = scene.Find(name, includeInactive: true)!;
            var wing = hinge.Find("Wing")!.Transform;
            var h = hinge.Transform.Position;
            h.Y = 0;
            // No part of the open wing reaches out towards where the player goes next: a wing that swung that way
            // stands in the path, and the camera behind the player ends up inside it.
            for (var k = 0; k <= 6; k++)
            {
                var p = wing.Position + wing.Right * ((k / 6f - 0.5f) * 1.8f);
                p.Y = 0;
                Assert.True(Vector3.Distance(p, fight) >= Vector3.Distance(h, fight) - 0.2f,
                    $"{name} reaches {Vector3.Distance(h, fight) - Vector3.Distance(p, fight):F2} m out towards the fight at {p:F1}");
            }
        }
    }

    [Theory]
    [InlineData(1, "GamePlay")]
    [InlineData(12, "GamePlay2")]
    [InlineData(24, "GamePlay3")]
    public void Retry_plays_the_mission_again_in_its_own_place(int level, string scene)
    {
        using var run = new MissionRunner(level);
        run.Inner.Frame();
        Assert.Equal(scene, LevelSceneMark.RetryScene(run.Runtime));
        run.Inner.Load(LevelSceneMark.RetryScene(run.Runtime));
        run.Inner.Frame();
        Assert.Equal(scene, run.SceneName);
        Assert.Equal((level - 1) % 10 + 1, run.Find<LevelObjectivesManager>()!.SelectedLevel);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(14)]
    [InlineData(27)]
    public void A_player_who_stands_and_swings_once_a_second_wins_the_duel(int level)
    {
        using var run = new MissionRunner(level);
        var (player, enemy) = Duel(run);
        var health = enemy.GetComponent<Health_Bar_Decreas>()!.Healthslider!;
        var swings = 0;
        // The player keeps turning to the creature and presses attack whenever the swing is ready.
        run.Inner.RunUntil(() =>
        {
            var to = enemy.Transform.Position - player.Transform.Position;
            to.Y = 0;
            if (player.AttackState && to.LengthSquared() > 1e-4f)
            {
                player.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(to.X, to.Z), 0, 0);
                if (player.AttackingObject == enemy.SceneObject) { player.Attack(true); swings++; }
            }
            return health.Value <= 0f || player.End_Bool;
        }, 30f);
        Assert.True(health.Value <= 0f, $"after {swings} swings the creature has {health.Value:F1} left and the player {player.Healthslider!.Value:F1}");
        Assert.False(player.End_Bool);
    }

    // The night's first fight, with the player waiting a few metres from the creature's spot: the set comes out as
    // if the greeting was reached, and the creature walks up until it stops to strike.
    private static (Raycaster_Player Player, Rendom_NevMesh Enemy) Duel(MissionRunner run)
    {
        run.Inner.Frame();
        run.Find<GameController>()!.ObjectiveDialogueOk_Button_Click();
        var player = run.Find<Raycaster_Player>()!;
        var set = run.Find<EnableSets>()!;
        var enemy = set.SceneObject.GetComponentInChildren<Rendom_NevMesh>(includeInactive: true)!;
        player.Transform.Position = enemy.Transform.Position + new Vector3(0, 0.05f, -4f);
        set.SceneObject.SetActive(true);
        run.Inner.RunUntil(() => enemy.attack_Status, 20f);
        Assert.True(enemy.attack_Status, "the creature never came to strike");
        return (player, enemy);
    }
}
