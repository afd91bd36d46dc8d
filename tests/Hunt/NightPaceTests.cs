/*
 * Checks how NightPace holds a night's creatures back and scales them, and how HuntPace sets the
 * figures from night to night. Build puts three zombies and a NightPace in a headless scene, with
 * the pace's fields set by each test. The tests then advance game time and read IsChasing on each
 * creature and the pace's Waiting count. A creature sets off when its turn comes, when the hunter
 * is within wakeRange, or when it is hurt. The last two tests need no scene and compare HuntPace
 * values directly.
 */
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game;
using Nightfall.Scenes;

namespace Nightfall.Tests.Hunt;

/// <summary>A night's pace: its creatures move and hit by the night's measure and set off one after another.</summary>
public sealed class NightPaceTests
{
    private sealed record Fixture(HeadlessRunner Runner, NightPace Pace, NpcAI[] Creatures);

    // Three zombies 10, 30 and 20 m up the street from the hunter, listed out of their order of distance.
    private static Fixture Build(Action<NightPace> pace)
    {
        var runner = new HeadlessRunner();
        var creatures = new NpcAI[3];
        NightPace night = null!;
        runner.Load("Pace", s =>
        {
            var hunter = s.CreateObject("Hunter");
            // Index 0 is the nearest, 1 the farthest and 2 the middle one, so a pace that followed
            // list order would wake the wrong creature second.
            var distances = new[] { 10f, 30f, 20f };
            for (var i = 0; i < 3; i++)
            {
                var c = CreatureTemplates.Create(EnemiesName.zombie);
                c.Transform.LocalPosition = new Vector3(0, 0, distances[i]);
                s.Add(c);
                creatures[i] = c.GetComponent<NpcAI>()!;
                creatures[i].Target = hunter.Transform;
            }
            // The pace joins last, when the creatures already stand in the scene with their target
            // set.
            night = s.CreateObject("Level").AddComponent(pace);
        });
        return new Fixture(runner, night, creatures);
    }

    [Fact]
    public void Creatures_wait_then_set_off_nearest_first_one_gap_apart()
    {
        // wakeRange is shorter than the nearest distance of 10 m, so only time can wake them: at
        // 4, 7 and 10 seconds. The checks fall at about 4.1, 7.1 and 10.1.
        var f = Build(n => { n.firstArrival = 4f; n.arrivalGap = 3f; n.wakeRange = 5f; });
        using var _ = f.Runner;
        var (near, far, middle) = (f.Creatures[0], f.Creatures[1], f.Creatures[2]);
        f.Runner.Frame();
        Assert.Equal(3, f.Pace.Waiting);
        Assert.All(f.Creatures, c => Assert.False(c.IsChasing));

        f.Runner.Advance(4.1f);
        Assert.True(near.IsChasing);
        Assert.False(middle.IsChasing);
        Assert.False(far.IsChasing);
        f.Runner.Advance(3f);
        Assert.True(middle.IsChasing);
        Assert.False(far.IsChasing);
        f.Runner.Advance(3f);
        Assert.True(far.IsChasing);
        Assert.Equal(0, f.Pace.Waiting);
        Assert.All(f.Creatures, c => Assert.Equal(45f, c.ChaseRange));
    }

    [Fact]
    public void A_paused_night_holds_the_creatures_and_a_shot_one_comes_at_once()
    {
        var f = Build(n => { n.firstArrival = 2f; n.arrivalGap = 2f; n.wakeRange = 5f; });
        using var _ = f.Runner;
        f.Runner.Frame();
        f.Runner.Time.TimeScale = 0f;
        // Ten seconds would release all three, at 2, 4 and 6 seconds, if the wait ran in real
        // time.
        f.Runner.Advance(10f);
        Assert.Equal(3, f.Pace.Waiting);

        f.Runner.Time.TimeScale = 1f;
        // The farthest creature is hurt, and only a few frames of game time have passed, so
        // neither its turn nor the hunter's nearness can explain its chase.
        f.Creatures[1].Hurt(null);
        f.Runner.Frame();
        Assert.True(f.Creatures[1].IsChasing);
        Assert.False(f.Creatures[0].IsChasing);
    }

    [Fact]
    public void A_hunter_who_walks_up_to_a_waiting_creature_wakes_it()
    {
        // Of 10, 20 and 30 m only the first lies within 15, and the first timed arrival is far off
        // at 30 seconds.
        var f = Build(n => { n.firstArrival = 30f; n.arrivalGap = 5f; n.wakeRange = 15f; });
        using var _ = f.Runner;
        f.Runner.Frame();
        Assert.True(f.Creatures[0].IsChasing);
        Assert.False(f.Creatures[2].IsChasing);
        Assert.False(f.Creatures[1].IsChasing);
    }

    [Theory]
    // speed and damage of the night against the kind's own
    [InlineData(0.8f, 0.5f)]
    [InlineData(1.25f, 1.4f)]
    public void The_night_scales_speed_and_damage_of_its_kinds(float speed, float damage)
    {
        // A fresh zombie that no pace has touched supplies the unscaled figures.
        var template = CreatureTemplates.Create(EnemiesName.zombie).GetComponent<NpcAI>()!;
        var f = Build(n => { n.speedScale = speed; n.damageScale = damage; });
        using var _ = f.Runner;
        f.Runner.Frame();
        Assert.All(f.Creatures, c =>
        {
            Assert.Equal(template.WalkSpeed * speed, c.WalkSpeed, 4);
            Assert.Equal(template.RunSpeed * speed, c.RunSpeed, 4);
            Assert.Equal(template.AttackDamage * damage, c.AttackDamage, 4);
        });
        // Nothing to wait for: all come at once.
        Assert.Equal(0, f.Pace.Waiting);
        Assert.All(f.Creatures, c => Assert.True(c.IsChasing));
    }

    [Fact]
    public void The_curve_starts_gentle_and_only_gets_harder_to_the_last_night()
    {
        var first = HuntPace.ForNight(1);
        Assert.True(first.Speed < 1f && first.Damage <= 0.5f, $"night 1: {first}");
        Assert.True(first.FirstArrival >= 8f && first.ArrivalGap >= 8f, $"night 1: {first}");
        var last = HuntPace.OnCurve(HuntPace.Nights);
        Assert.True(last.Speed > 1f && last.Damage > 1f && last.FirstArrival <= 1f && last.ArrivalGap <= 1f, $"night 30: {last}");
        // Each step compares a night with the next, so the loop stops one short of the last. Equal
        // neighbours pass; only a step back towards easier fails.
        for (var n = 1; n < HuntPace.Nights; n++)
        {
            var (a, b) = (HuntPace.OnCurve(n), HuntPace.OnCurve(n + 1));
            Assert.True(b.Speed >= a.Speed && b.Damage >= a.Damage && b.WakeRange >= a.WakeRange, $"night {n + 1} is softer than {n}");
            Assert.True(b.FirstArrival <= a.FirstArrival && b.ArrivalGap <= a.ArrivalGap, $"night {n + 1} comes slower than {n}");
        }
    }

    [Theory]
    // night | bites softer than the curve
    [InlineData(1, false)]
    [InlineData(10, true)]
    [InlineData(18, false)]
    [InlineData(19, true)]
    [InlineData(26, false)]
    [InlineData(30, true)]
    public void A_night_with_a_heavier_pack_only_bites_softer_and_keeps_the_curves_other_paces(int night, bool softer)
    {
        var (curve, paced) = (HuntPace.OnCurve(night), HuntPace.ForNight(night));
        // Comparing whole records with just Damage swapped in proves that the other paces equal
        // the curve's, including any property added later.
        Assert.Equal(curve with { Damage = paced.Damage }, paced);
        // A softened bite must stay between 15 and 99 percent of the curve's damage, so it is
        // truly lower but never close to nothing.
        if (softer) Assert.InRange(paced.Damage, 0.15f * curve.Damage, 0.99f * curve.Damage);
        else Assert.Equal(curve.Damage, paced.Damage);
    }
}
