using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game;
using Nightfall.Scenes;

namespace Nightfall.Tests.Fps;

/// <summary>A creature's blow lands only when nothing of the world stands between it and the hunter.</summary>
public sealed class StrikeLineTests
{
    // The hunter stands at the origin facing north; the creature faces it.
    private sealed class Yard : IDisposable
    {
        public readonly HeadlessRunner Runner = new();
        public FpsPlayer Player = null!;
        public NpcAI Creature = null!;

        public Yard(EnemiesName kind, Vector3 creatureAt, Action<Scene> scenery)
        {
            Runner.Load("Yard", s =>
            {
                var ground = s.CreateObject("Ground");
                ground.Layer = Layers.Ground;
                ground.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
                ground.Transform.LocalScale = new Vector3(60, 1, 60);
                ground.AddComponent<BoxCollider>();
                scenery(s);
                var rig = FirstPersonRig.Build(s, new Vector3(0, 0.02f, 0), 0);
                Player = rig.GetComponent<FpsPlayer>()!;
                var c = CreatureTemplates.Create(kind);
                c.Transform.LocalPosition = creatureAt;
                c.Transform.LocalRotation = Transform.FromEuler(new Vector3(0, 180, 0));
                Creature = c.GetComponent<NpcAI>()!;
                Creature.Target = rig.Transform;
                s.Add(c);
            });
            Runner.Frames(2);
        }

        public void Dispose() => Runner.Dispose();
    }

    /// <summary>A box standing on the ground, its foot spanning x0..x1 and z0..z1.</summary>
    private static Action<Scene> Box(float x0, float x1, float z0, float z1, float height, bool trigger = false) => s =>
    {
        var o = s.CreateObject("Solid");
        o.Transform.LocalPosition = new Vector3((x0 + x1) / 2, height / 2, (z0 + z1) / 2);
        o.Transform.LocalScale = new Vector3(x1 - x0, height, z1 - z0);
        o.AddComponent<BoxCollider>(b => b.IsTrigger = trigger);
    };

    private static readonly Action<Scene> Nothing = _ => { };

    public static TheoryData<string, EnemiesName, Vector3, bool> Cases => new()
    {
        { "open ground", EnemiesName.zombie, new Vector3(0, 0.02f, 1.3f), true },
        { "a thin tent wall between", EnemiesName.zombie, new Vector3(0, 0.02f, 1.3f), false },
        { "a crate it reaches over", EnemiesName.zombie, new Vector3(0, 0.02f, 1.3f), true },
        { "a crate a kobold reaches over", EnemiesName.kobold, new Vector3(0, 0.02f, 1.2f), true },
        { "a breast-high wall an orc reaches over", EnemiesName.orc, new Vector3(0, 0.02f, 1.4f), true },
        { "a trigger zone between", EnemiesName.zombie, new Vector3(0, 0.02f, 1.3f), true },
        { "still behind the corner", EnemiesName.zombie, new Vector3(0.8f, 0.02f, 0.9f), false },
        { "past the corner", EnemiesName.zombie, new Vector3(0.8f, 0.02f, 1.2f), true },
    };

    private static Action<Scene> SceneryFor(string name) => name switch
    {
        "a thin tent wall between" => Box(-4, 4, 0.6f, 0.7f, 2.2f),
        "a crate it reaches over" or "a crate a kobold reaches over" => Box(-0.6f, 0.6f, 0.5f, 0.8f, 0.6f),
        "a breast-high wall an orc reaches over" => Box(-4, 4, 0.55f, 0.75f, 1.1f),
        "a trigger zone between" => Box(-4, 4, 0.5f, 0.8f, 3f, trigger: true),
        // A tent's corner: its foot from x 0.45 east and from z 0.55 south; the hunter west of it at z 1 south
        // of the creature, the creature north of it.
        "still behind the corner" or "past the corner" => Box(0.45f, 5f, -5f, 0.55f, 2.2f),
        _ => Nothing,
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_blow_in_reach_lands_only_with_nothing_solid_between(string scenery, EnemiesName kind, Vector3 at, bool lands)
    {
        // The corner rows put the hunter a metre south of the creature's line, beside the tent.
        using var y = new Yard(kind, at, SceneryFor(scenery));
        if (scenery.Contains("corner")) y.Player.Transform.Position = new Vector3(0, 0.02f, -0.1f);
        y.Creature.WalkSpeed = y.Creature.RunSpeed = 0; // it stays where it is put
        var reach = Vector3.Distance(y.Creature.Transform.Position with { Y = 0 }, y.Player.Transform.Position with { Y = 0 });
        Assert.True(reach < y.Creature.AttackRange, $"{scenery}: the creature stands {reach:0.00} m off, out of reach");

        // Several of its rests between blows.
        y.Runner.Advance(3 * (y.Creature.AttackCooldown + y.Creature.AttackWindup));

        Assert.True(y.Creature.IsChasing, scenery);
        Assert.Equal(lands, y.Creature.BlowsLanded > 0);
        Assert.Equal(lands, y.Player.HitPoints < y.Player.MaximumHitPoints);
    }

    [Theory]
    [InlineData(EnemiesName.zombie)]
    [InlineData(EnemiesName.warewolf)]
    public void A_creature_in_reach_behind_a_wall_walks_round_it_and_bites_once_clear(EnemiesName kind)
    {
        const float halfWidth = 2f, wallZ = 0.65f;
        using var y = new Yard(kind, new Vector3(0.2f, 0.02f, 1.4f), Box(-halfWidth, halfWidth, wallZ - 0.05f, wallZ + 0.05f, 2.2f));
        Vector3? struckFrom = null;
        Assert.True(y.Runner.RunUntil(() =>
        {
            if (y.Creature.BlowsLanded > 0) struckFrom ??= y.Creature.Transform.Position;
            return struckFrom != null;
        }, 30f), "the creature never got round the wall");

        // Where the line from it to the hunter crosses the wall's plane, it is past the wall's end (or it came
        // round to the hunter's own side).
        var from = struckFrom!.Value;
        var clear = from.Z < wallZ || MathF.Abs(from.X * (wallZ / from.Z)) > halfWidth;
        Assert.True(clear, $"struck from {from} through the wall");
        Assert.True(y.Player.HitPoints < y.Player.MaximumHitPoints);
    }
}
