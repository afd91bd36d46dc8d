/*
 * Follows single shots through ShotHits into a creature's body or head, and checks the damage done
 * and the exact order of what the scorer hears. Fixture builds creatures from bare parts with a
 * RecordingBodyPart on each head. That part and the scorer write into one shared journal, so the
 * order of lines across both can be compared. Shots are applied straight to a collider, without a
 * weapon or aiming.
 */
using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Tests.Fps;

/// <summary>What a player bullet does to a creature's body and head, and what the scorer hears, in order.</summary>
public sealed class HitFlowTests
{
    private sealed class Fixture : IDisposable
    {
        public readonly HeadlessRunner Runner = new();
        public RecordingScorer? Scorer;
        public readonly List<(NpcDamage npc, Collider body, Collider head)> Creatures = new();
        public Transform Shooter = null!;

        /// <summary>
        /// The defaults give one creature with 100 hit points, a head that doubles damage, a scorer
        /// and no ragdoll; tests name only what they change.
        /// </summary>
        public Fixture(int creatures = 1, bool scorer = true, float hitPoints = 100f, float headScale = 2f, bool ragdoll = false)
        {
            Runner.Load("Fixture", s =>
            {
                // Made before the creatures, because each head takes over the scorer's journal
                // further down.
                if (scorer) Scorer = s.CreateObject("Hunt").AddComponent<RecordingScorer>();
                Shooter = s.CreateObject("Shooter").Transform;
                for (var i = 0; i < creatures; i++)
                {
                    var root = s.CreateObject("Creature" + i);
                    root.Transform.LocalPosition = new Vector3(i * 3, 0, 10);
                    var body = root.AddComponent<CapsuleCollider>();
                    root.AddComponent<NpcAI>();
                    var torso = s.CreateObject("Torso", root.Transform);
                    var npc = root.AddComponent<NpcDamage>(d =>
                    {
                        // These creatures have no HuntCreature, so the scorer writes this name
                        // instead: the first creature reports as 6, the second as 5.
                        d.HitPoints = hitPoints; d.CreatureName = $"{6 - i}"; d.CorpseTime = 0; d.RagdollOnDeath = ragdoll;
                        for (var k = 0; k < 3; k++)
                        {
                            var limb = s.CreateObject("Limb" + k, torso.Transform);
                            limb.Transform.LocalPosition = new Vector3(k * 0.3f, 1, 0);
                            limb.Transform.LocalScale = new Vector3(0.2f, 0.6f, 0.2f);
                            // The limbs are listed for every creature but matter only when
                            // RagdollOnDeath is set. They carry no Rigidbody when they are made.
                            d.RagdollParts.Add(limb.Transform);
                        }
                    });
                    var headObj = s.CreateObject("Head", torso.Transform);
                    var head = headObj.AddComponent<SphereCollider>();
                    // Without a scorer each head keeps a list of its own, so it can still record
                    // its hits.
                    headObj.AddComponent<RecordingBodyPart>(p => { p.DamageScale = headScale; p.Journal = Scorer?.Journal ?? new(); });
                    Creatures.Add((npc, body, head));
                }
            });
            Runner.Frame();
        }

        /// <summary>
        /// Only for fixtures with a scorer; reading it without one throws.
        /// </summary>
        public List<string> Journal => Scorer!.Journal;

        /// <summary>
        /// Every shot flies along +Z with no force. The answer is false when nothing took the hit,
        /// as with scenery or a creature whose AI is off.
        /// </summary>
        public bool Shoot(Collider c, float damage) => ShotHits.Apply(c, Vector3.UnitZ, damage, 0f, Shooter);

        public void Dispose() => Runner.Dispose();
    }

    [Fact]
    public void A_body_hit_clears_the_flag_then_damages_and_a_kill_reports_praise_then_the_death()
    {
        using var f = new Fixture();
        var (npc, body, _) = f.Creatures[0];
        f.Scorer!.WeakSpotHit = true;
        // Setting the flag writes a line of its own, so the journal is emptied to leave only what
        // the shots cause.
        f.Journal.Clear();

        Assert.True(f.Shoot(body, 60));
        Assert.Equal(40f, npc.HitPoints);
        Assert.Equal(new[] { "headShot=False" }, f.Journal);

        f.Shoot(body, 60);
        Assert.True(npc.IsDead);
        // Each body shot clears the flag before it does damage, hence two flag lines. The second
        // 60 finds only 40 hit points left and kills, and praise comes before the count.
        Assert.Equal(new[] { "headShot=False", "headShot=False", "headShotText headShot=False", "animalDied 6" }, f.Journal);
    }

    [Fact]
    public void A_head_hit_goes_to_the_body_part_with_the_shot_details_and_scores_as_a_head_shot()
    {
        using var f = new Fixture(hitPoints: 50f);
        var (npc, _, head) = f.Creatures[0];

        f.Shoot(head, 30);
        Assert.True(npc.IsDead); // 30 × 2 on the head
        // The part sees the plain 30 and passes on 60, enough for 50 hit points. It raises the
        // flag before it hurts the root, so the praise already reads True. Direction, body and
        // force arrive empty on this path.
        Assert.Equal(new[]
        {
            "demage 30 dir=<0, 0, 0> from=Shooter player=True explosion=False body=none force=0",
            "headShot=True",
            "headShotText headShot=True",
            "animalDied 6",
        }, f.Journal);
    }

    [Fact]
    public void A_head_part_scales_the_damage_it_passes_to_the_root()
    {
        using var f = new Fixture(hitPoints: 100f, headScale: 2f);
        var (npc, _, head) = f.Creatures[0];
        f.Shoot(head, 30);
        // 100 - 30 × 2 = 40, so the creature lives.
        Assert.Equal(40f, npc.HitPoints);
        Assert.False(npc.IsDead);
    }

    [Fact]
    public void Body_hit_on_one_creature_then_a_killing_head_shot_on_another_pays_as_a_head_shot()
    {
        using var f = new Fixture(creatures: 2, hitPoints: 50f);
        f.Shoot(f.Creatures[0].body, 10);
        f.Shoot(f.Creatures[1].head, 30);
        // The body shot on the first creature had cleared the flag; the head shot on the second
        // raises it again before the death is reported.
        Assert.Contains("headShotText headShot=True", f.Journal);
        Assert.Equal("animalDied 5", f.Journal[^1]);
    }

    [Fact]
    public void Head_hit_that_does_not_kill_then_a_body_kill_elsewhere_pays_as_a_body_shot()
    {
        using var f = new Fixture(creatures: 2, hitPoints: 100f);
        // 10 × 2 leaves 80 of 100 hit points, so nobody dies and the flag stays up until the next
        // body shot clears it.
        f.Shoot(f.Creatures[0].head, 10);
        Assert.True(f.Scorer!.WeakSpotHit);
        f.Shoot(f.Creatures[1].body, 100);
        // Only the last three lines are compared, since the earlier head hit has written its own.
        Assert.Equal(new[] { "headShot=False", "headShotText headShot=False", "animalDied 5" }, f.Journal.GetRange(f.Journal.Count - 3, 3));
    }

    [Fact]
    public void A_creature_whose_AI_is_disabled_takes_no_body_damage_and_the_flag_stays()
    {
        using var f = new Fixture();
        var (npc, body, _) = f.Creatures[0];
        npc.GetComponent<NpcAI>()!.Enabled = false;
        f.Scorer!.WeakSpotHit = true;
        f.Journal.Clear();
        // The shot is turned away before the flag is touched: the empty journal shows that not
        // even a flag line was written.
        Assert.False(f.Shoot(body, 500));
        Assert.Equal(100f, npc.HitPoints);
        Assert.Empty(f.Journal);
    }

    [Fact]
    public void A_death_is_reported_once_whatever_hits_the_body_afterwards()
    {
        using var f = new Fixture();
        var (npc, body, head) = f.Creatures[0];
        f.Shoot(body, 150);
        f.Shoot(body, 150);
        f.Shoot(head, 150);
        // Goes straight to the creature without ShotHits, so NpcDamage itself must keep a second
        // death from being reported.
        npc.ApplyDamage(50, Vector3.UnitZ, Vector3.Zero, null, true, false, null, 0);
        Assert.Single(f.Journal, l => l.StartsWith("animalDied"));
        Assert.Single(f.Journal, l => l.StartsWith("headShotText"));
        // Death switches the AI off, and body shots on a creature with its AI off do no damage.
        Assert.False(npc.GetComponent<NpcAI>()!.Enabled);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_ragdoll_death_is_reported_to_the_kill_count_only_without_praise(bool byHead)
    {
        using var f = new Fixture(ragdoll: true, hitPoints: 40f);
        var (npc, body, head) = f.Creatures[0];
        // A body shot takes exactly the 40 hit points there are, so reaching zero counts as dead;
        // by the head it is 80.
        f.Shoot(byHead ? head : body, 40);
        Assert.True(npc.IsDead);
        // More than one Rigidbody in the creature shows that it has come apart into loose pieces.
        Assert.True(npc.SceneObject.GetComponentsInChildren<Rigidbody>().Length > 1);
        Assert.Equal("animalDied 6", f.Journal[^1]);
        Assert.DoesNotContain(f.Journal, l => l.StartsWith("headShotText"));
        var limb = npc.RagdollParts[0];
        // The height is kept before time moves on, so the drop is measured from where the limb was
        // at death.
        var y = limb.Position.Y;
        f.Runner.Advance(0.5f);
        Assert.True(limb.Position.Y < y - 0.2f, "the loose parts fall");
    }

    [Fact]
    public void Without_a_scorer_creatures_still_take_hits_and_die()
    {
        using var f = new Fixture(scorer: false);
        var (npc, body, head) = f.Creatures[0];
        // With no listener in the scene the head skips the flag but still passes on 20 × 2,
        // leaving 60; the body shot of 100 then kills.
        f.Shoot(head, 20);
        Assert.Equal(60f, npc.HitPoints);
        f.Shoot(body, 100);
        Assert.True(npc.IsDead);
    }

    [Fact]
    public void A_hit_on_scenery_touches_no_creature()
    {
        using var f = new Fixture();
        Collider wall = null!;
        // Loads another scene on the same runner with only a wall in it. The wall has neither a
        // damage taker nor a creature, so the shot reports no hit.
        f.Runner.Load("Walls", s => wall = s.CreateObject("Wall").AddComponent<BoxCollider>());
        Assert.False(ShotHits.Apply(wall, Vector3.UnitZ, 50, 0, wall.Transform));
    }
}
