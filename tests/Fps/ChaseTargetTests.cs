/*
 * Checks that creatures, shots and pick-ups need only IChaseTarget and IPickupTaker, by giving
 * them a Dummy that is no player. Arena builds a yard with the Dummy and a creature eight units
 * apart and hands back the runner, which the caller must dispose. The tests then run the
 * simulation or call the hit and pick-up code directly, and read the outcome from the lists the
 * Dummy keeps.
 */
using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Tests.Fps;

/// <summary>The kit's creatures, weapons and pick-ups work on anything that implements their small
/// interfaces, not only on the first-person player: here a plain walking dummy.</summary>
public sealed class ChaseTargetTests
{
    /// <summary>Not a first-person player: a standing figure with hit points and a satchel.</summary>
    private sealed class Dummy : Behaviour, IChaseTarget, IPickupTaker
    {
        public float HitPoints = 30f;
        public readonly List<Hit> Hits = new();
        public readonly List<string> Taken = new();
        public bool IsDown => HitPoints <= 0;

        /// <summary>
        /// Notes the hit before taking off the damage, and goes on counting below zero, so a blow
        /// that lands after the Dummy is down still shows in Hits.
        /// </summary>
        public void TakeDamage(in Hit hit)
        {
            Hits.Add(hit);
            HitPoints -= hit.Damage;
        }

        /// <summary>
        /// The answer tells the item whether it was accepted. A refused kind leaves no trace in
        /// Taken.
        /// </summary>
        public bool TakePickup(string kind, float amount, int slot)
        {
            if (kind != "rope") return false;
            Taken.Add($"{kind} {amount}");
            return true;
        }
    }

    /// <summary>
    /// The Dummy and the creature are made inside the load callback, so they can be used only once
    /// Load has run it.
    /// </summary>
    private static (HeadlessRunner runner, Dummy dummy, NpcAI creature) Arena(bool byPrey)
    {
        var runner = new HeadlessRunner();
        Dummy dummy = null!;
        NpcAI creature = null!;
        runner.Load("Yard", s =>
        {
            // One unit high and centred at -0.5, so the top of the ground is at height 0, where
            // the figure stands.
            s.CreateObject("Ground").AddComponent<BoxCollider>(b => b.Size = new Vector3(60, 1, 60)).Transform.LocalPosition = new Vector3(0, -0.5f, 0);
            var figure = s.CreateObject("Figure");
            figure.Transform.LocalPosition = new Vector3(0, 0, 8);
            figure.AddComponent<CapsuleCollider>(c => { c.Radius = 0.4f; c.Height = 1.8f; c.Center = new Vector3(0, 0.9f, 0); });
            dummy = figure.AddComponent<Dummy>();
            // The creature is told about a child of the figure; it finds the target above it.
            var chest = s.CreateObject("Chest", figure.Transform);
            var c = s.CreateObject("Creature");
            c.AddComponent<CharacterMover>(m => { m.Radius = 0.4f; m.Height = 1.8f; m.Center = new Vector3(0, 0.9f, 0); });
            creature = c.AddComponent<NpcAI>(ai =>
            {
                // The creature gets either the target itself or just the transform of a child; the
                // chase test expects Prey to be the Dummy in both cases.
                if (byPrey) ai.Prey = dummy; else ai.Target = chest.Transform;
                ai.AttackDamage = 7f;
                ai.AttackCooldown = 0.5f;
            });
        });
        return (runner, dummy, creature);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_creature_chases_a_target_that_is_not_a_player_strikes_it_until_down_then_stops(bool byPrey)
    {
        var (runner, dummy, creature) = Arena(byPrey);
        using var _ = runner;
        Assert.True(runner.RunUntil(() => dummy.IsDown, 30f), $"the dummy still has {dummy.HitPoints} hit points");
        Assert.Same(dummy, creature.Prey);
        // Four blows leave 30 - 28 = 2 hit points, so a fifth is needed and takes them to -5.
        Assert.Equal(5, dummy.Hits.Count); // 30 hit points, blows of 7
        Assert.All(dummy.Hits, h => Assert.Equal(7f, h.Damage));
        Assert.All(dummy.Hits, h => Assert.Same(creature.Transform, h.Attacker));
        Assert.False(dummy.Hits[0].ByPlayer);

        // Three seconds is six times the attack cooldown, long enough for a creature that had not
        // stopped to strike again.
        runner.Advance(3f);
        Assert.Equal(5, dummy.Hits.Count);
        Assert.False(creature.IsChasing);
    }

    [Fact]
    public void A_shot_hands_its_hit_to_the_damage_taker_it_strikes()
    {
        var (runner, dummy, _) = Arena(byPrey: true);
        using var _r = runner;
        runner.Frame();
        var shooter = runner.Scene!.CreateObject("Shooter").Transform;
        var body = dummy.GetComponent<CapsuleCollider>()!;
        // True means that the shot was taken as a hit. The creature plays no part here; the
        // shooter is a bare object made for the test.
        Assert.True(ShotHits.Apply(body, Vector3.UnitZ, 12f, 0f, shooter));
        var hit = Assert.Single(dummy.Hits);
        Assert.Equal(12f, hit.Damage);
        Assert.True(hit.ByPlayer);
        Assert.Same(shooter, hit.Attacker);
    }

    [Theory]
    [InlineData("rope", true)]
    [InlineData("med kit", false)]
    public void A_pick_up_goes_to_a_taker_that_wants_its_kind_and_stays_when_refused(string kind, bool taken)
    {
        var (runner, dummy, _) = Arena(byPrey: true);
        using var _r = runner;
        var item = runner.Scene!.CreateObject("Item").AddComponent<PickupItem>(p => { p.Kind = kind; p.Amount = 3; });
        runner.Frame();
        // The item answers with the taker's own decision, and the checks after the next frame show
        // that only an accepted item has left the scene.
        Assert.Equal(taken, item.PickUp(dummy));
        runner.Frame();
        Assert.Equal(taken, item.Taken);
        Assert.Equal(taken, runner.Scene.Find("Item") == null);
        Assert.Equal(taken ? new[] { "rope 3" } : Array.Empty<string>(), dummy.Taken);
    }
}
