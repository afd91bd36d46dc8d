/*
 * Puts solids between an enemy and the character at the origin and watches whether strikes and
 * lost health follow. Scenery turns a case name into a layout, and Box builds each of its solids
 * through the fixture's more hook. The first test starts the enemy in reach and compares the
 * layouts. The second lets it find its way round a wall and works out from its position whether
 * the line of the first hit was clear.
 */
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Tests.ThirdPerson;

/// <summary>A melee enemy strikes the character only with nothing of the world between them.</summary>
public sealed class EnemyStrikeLineTests
{
    /// <summary>A box standing on the ground, its foot spanning x0..x1 and z0..z1.</summary>
    private static void Box(TpFixture f, float x0, float x1, float z0, float z1, float height, bool trigger = false)
    {
        var o = f.Scene.CreateObject("Solid");
        // The centre lies half the height up, so the foot rests at y = 0. A wall from x -10 to 10
        // and 0.5 high gets centre x 0, y 0.25 and scale 20 by 0.5.
        o.Transform.Position = new Vector3((x0 + x1) / 2, height / 2, (z0 + z1) / 2);
        o.Transform.LocalScale = new Vector3(x1 - x0, height, z1 - z0);
        o.AddComponent<BoxCollider>(b => b.IsTrigger = trigger);
    }

    private static void Scenery(TpFixture f, string name)
    {
        // "open ground" matches no case and so adds nothing.
        switch (name)
        {
            case "a hut round the character":
                // The four walls overlap at the corners, for example where x and z both run from
                // 0.45 to 0.5, so no gap is left for a diagonal strike.
                Box(f, -0.5f, 0.5f, 0.45f, 0.55f, 2.5f);
                Box(f, -0.5f, 0.5f, -0.55f, -0.45f, 2.5f);
                Box(f, -0.55f, -0.45f, -0.5f, 0.5f, 2.5f);
                Box(f, 0.45f, 0.55f, -0.5f, 0.5f, 2.5f);
                break;
            case "a low wall it strikes over":
                Box(f, -10, 10, 0.45f, 0.55f, 0.5f);
                break;
            case "a trigger zone between":
                Box(f, -10, 10, 0.4f, 0.6f, 3f, trigger: true);
                break;
        }
    }

    [Theory]
    [InlineData("open ground", true)]
    [InlineData("a hut round the character", false)]
    [InlineData("a low wall it strikes over", true)]
    [InlineData("a trigger zone between", true)]
    public void An_enemy_in_reach_strikes_only_with_nothing_solid_between(string scenery, bool strikes)
    {
        using var f = new TpFixture(more: t => Scenery(t, scenery));
        var enemy = f.Enemy(new Vector3(0, 0.05f, 1.3f));
        var ai = enemy.GetComponent<Rendom_NevMesh>()!;
        var reach = Vector3.Distance(enemy.Transform.Position, f.Rig.Root.Transform.Position);
        // Guards the setup: out of reach, a missing strike would say nothing about the solid
        // between.
        Assert.True(reach < Rendom_NevMesh.StrikeRange, $"{scenery}: {reach:0.00} apart");

        // Several of its one-second strike cycles.
        var struck = false;
        // The condition returns false each time, so the full 3.5 s run, and the |= keeps a strike
        // state that may be over by the end.
        f.Runner.RunUntil(() => { struck |= ai.attack_Status; return false; }, 3.5f);

        // A cleared current_status means that the enemy left its patrol, so a missing strike is
        // not mere inattention.
        Assert.False(ai.current_status, "it never noticed the character");
        Assert.Equal(strikes, struck);
        Assert.Equal(strikes, f.Health.Value < 1f);
    }

    [Fact]
    public void An_enemy_in_reach_behind_a_wall_walks_round_it_and_strikes_once_clear()
    {
        const float halfWidth = 2f, wallZ = 0.5f;
        using var f = new TpFixture(more: t => Box(t, -halfWidth, halfWidth, wallZ - 0.05f, wallZ + 0.05f, 2.5f));
        var enemy = f.Enemy(new Vector3(0.3f, 0.05f, 1.3f));
        Vector3? struckFrom = null;
        Assert.True(f.Runner.RunUntil(() =>
        {
            // The ??= keeps the position at the first loss of health.
            if (f.Health.Value < 1f) struckFrom ??= enemy.Transform.Position;
            return struckFrom != null;
        }, 30f), "the enemy never got round the wall");

        var from = struckFrom!.Value;
        // The line to the origin crosses the wall's plane at X * 0.5 / Z, which must lie beyond 2.
        // From X 3, Z 0.6 it crosses at 2.5 and is clear; from X 3, Z 1 it crosses at 1.5 and is
        // blocked. Testing Z first also avoids a division by zero.
        var clear = from.Z < wallZ || MathF.Abs(from.X * (wallZ / from.Z)) > halfWidth;
        Assert.True(clear, $"struck from {from} through the wall");
    }
}
