/*
 * Checks the enemy against the character: Rendom_NevMesh moves between patrol, chase and strike,
 * Health_Bar_Decreas takes wounds and carries out death, and the character's Raycaster deals and
 * receives blows. A test places an enemy at a distance that selects the behaviour, steps time, and
 * reads animator flags, sliders and log lines. Strikes, recovery, kill counts and the removal of
 * bodies come after delays, so the checks depend on how much time has already run. Several tests
 * look just before and just after such a moment.
 */
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Tests.ThirdPerson;

public sealed class EnemyTests
{
    /// <summary>
    /// Measures along the ground only, so a difference in height does not count towards the
    /// distance.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    [Fact]
    public void An_enemy_patrols_far_from_the_character_chases_it_within_ten_strikes_within_one_and_a_half()
    {
        using var f = new TpFixture();
        // Twenty units from the character is beyond the ten at which the chase starts, and the two
        // points are its patrol goals.
        var enemy = f.Enemy(new Vector3(0, 0.05f, 20), "soldier", new Vector3(8, 0, 20), new Vector3(-8, 0, 20));
        var ai = enemy.GetComponent<Rendom_NevMesh>()!;
        var agent = enemy.GetComponent<NavAgent>()!;
        var anim = enemy.GetComponent<Animator>()!;
        f.Runner.Frames(2);
        Assert.Equal(0.1f, agent.Speed);
        // current_status is true on patrol and turns false once the enemy has noticed the
        // character.
        Assert.True(ai.current_status);
        Assert.True(anim.GetBool("walk"));
        // Either patrol point may be chosen first, so both are accepted.
        Assert.Contains(agent.Destination.X, new[] { 8f, -8f });

        // The character steps within ten units: the enemy runs at it and stands to strike once within 1.5.
        f.Rig.Root.Transform.Position = new Vector3(0, 0.05f, 11);
        Assert.True(f.Runner.RunUntil(() => !ai.current_status, 1f));
        Assert.True(f.Runner.RunUntil(() => ai.attack_Status, 10f));
        f.Runner.Frames(2);
        // The agent is off during a strike, which keeps the enemy standing where it stopped.
        Assert.False(agent.Enabled);
        Assert.True(anim.GetBool("shoot"));
        Assert.False(anim.GetBool("walk"));
        Assert.True(Flat(enemy.Transform.Position, f.Rig.Root.Transform.Position) < 1.5f);

        // One hit about every second, each landing a second after its strike began.
        Assert.True(f.Runner.RunUntil(() => f.Health.Value < 1f, 1.1f));
        Assert.Equal(0.9f, f.Health.Value, 4);
        // The second hit takes the bar from 0.9 to 0.8. The limit of 0.85 lies between the two, so
        // rounding cannot decide the result.
        Assert.True(f.Runner.RunUntil(() => f.Health.Value < 0.85f, 1.2f));
        Assert.Contains("PlayerGetHit", f.Runner.Log.Lines);
        Assert.Contains("boolforcoFalse", f.Runner.Log.Lines);
    }

    [Fact]
    public void An_enemy_that_walked_up_to_strike_stands_in_reach_of_the_attack_of_a_character_that_holds_its_ground()
    {
        using var f = new TpFixture();
        // Eight units is already inside the chase distance, so the enemy comes without being
        // provoked.
        var enemy = f.Enemy(new Vector3(0, 0.05f, 8));
        var ai = enemy.GetComponent<Rendom_NevMesh>()!;
        Assert.True(f.Runner.RunUntil(() => ai.attack_Status, 10f));
        f.Runner.Frames(3);
        Assert.True(enemy.GetComponent<Animator>()!.GetBool("shoot"));
        Assert.Same(enemy, f.Rig.Raycaster.AttackingObject);
        // Also when the character faces it a little off to one side.
        f.Rig.Raycaster.AttackingObject = null;
        f.Rig.Root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 15f * MathF.PI / 180f);
        f.Runner.Frames(2);
        Assert.Same(enemy, f.Rig.Raycaster.AttackingObject);
        f.Rig.Raycaster.Attack(true);
        Assert.Equal(0.7f, enemy.GetComponent<Health_Bar_Decreas>()!.Healthslider!.Value, 4);
    }

    [Fact]
    public void The_health_bar_is_not_drawn_right_at_the_camera_and_comes_back_when_it_moves_off()
    {
        using var f = new TpFixture();
        var enemy = f.Enemy(new Vector3(0, 0.05f, 8));
        // With behaviour and agent off, the bar stays in place and the camera alone changes the
        // distance.
        enemy.GetComponent<Rendom_NevMesh>()!.Enabled = false;
        enemy.GetComponent<NavAgent>()!.Enabled = false;
        var bar = enemy.GetComponentInChildren<WorldHealthBar>()!;
        var back = bar.SceneObject.Find("Back")!;
        f.Runner.Frames(2);
        Assert.True(bar.Shown);
        Assert.True(back.ActiveSelf && bar.Fill!.SceneObject.ActiveSelf);

        // About 0.58 units from the bar, which is near enough to hide it.
        f.Camera.Transform.Position = bar.Transform.Position + new Vector3(0.3f, 0, -0.5f);
        f.Runner.Frame();
        Assert.False(bar.Shown);
        // Hiding switches off both drawn parts, the back and the fill, and not just the Shown
        // value.
        Assert.False(back.ActiveSelf || bar.Fill!.SceneObject.ActiveSelf);

        // About 4.1 units away, where the bar must return without further help.
        f.Camera.Transform.Position = bar.Transform.Position + new Vector3(0, 1, -4);
        f.Runner.Frame();
        Assert.True(bar.Shown);
        Assert.True(back.ActiveSelf && bar.Fill!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_wounded_enemy_staggers_and_deals_no_new_hit_until_its_recovery()
    {
        using var f = new TpFixture();
        // At 1.2 units the enemy is already within striking distance, so it need not walk first.
        var enemy = f.Enemy(new Vector3(0, 0.05f, 1.2f));
        var ai = enemy.GetComponent<Rendom_NevMesh>()!;
        var anim = enemy.GetComponent<Animator>()!;
        Assert.True(f.Runner.RunUntil(() => anim.GetBool("shoot"), 1f));
        // The first hit is under way; a wound now blocks the next ones.
        enemy.GetComponent<Health_Bar_Decreas>()!.Death_OFEnemy();
        // The animator flags follow the wound in the enemy's next update, so one frame is needed
        // before reading them.
        f.Runner.Frame();
        Assert.True(anim.GetBool("Damage"));
        Assert.False(anim.GetBool("shoot"));
        Assert.Contains("boolforcoTrue", f.Runner.Log.Lines);
        // The blow begun before the wound still lands; the wound holds back only those that would
        // follow.
        Assert.True(f.Runner.RunUntil(() => f.Health.Value < 1f, 1.1f));
        var afterFirst = f.Health.Value;
        // The recovery clears the wound within a second; then strikes start again.
        Assert.True(f.Runner.RunUntil(() => !ai.get_hit, 1.1f));
        Assert.Equal(afterFirst, f.Health.Value);
        // The 2.2 s leave room for a new strike to begin and for the second it takes to land.
        Assert.True(f.Runner.RunUntil(() => f.Health.Value < afterFirst, 2.2f));
    }

    /// <summary>
    /// The object's name decides, and its case counts: "enemy" neither strikes nor raises the
    /// "shoot" flag.
    /// </summary>
    [Theory]
    [InlineData("Enemy", true)]
    [InlineData("enemy", false)]
    [InlineData("Soldier", false)]
    public void Only_an_enemy_named_Enemy_strikes(string name, bool strikes)
    {
        using var f = new TpFixture();
        var enemy = f.Enemy(new Vector3(0, 0.05f, 1.2f));
        enemy.Name = name;
        // Long enough for a strike to begin and land, so unhurt health means that none was made.
        f.Runner.Advance(2.5f);
        Assert.Equal(strikes, f.Health.Value < 1f);
        Assert.Equal(strikes, enemy.GetComponent<Animator>()!.GetBool("shoot"));
    }

    [Fact]
    public void When_the_character_dies_every_enemy_freezes()
    {
        using var f = new TpFixture();
        var near = f.Enemy(new Vector3(0, 0.05f, 1.2f));
        // This one is on patrol 25 units away, which shows that the freeze does not depend on
        // being near or in a fight.
        var far = f.Enemy(new Vector3(0, 0.05f, 25), "targets", new Vector3(10, 0, 25));
        f.Runner.Frames(5);
        // Ten hits of 0.1 empty the bar and kill the character.
        for (var i = 0; i < 10; i++) f.Rig.Raycaster.Player_Hit();
        f.Runner.Frame();
        Assert.False(near.GetComponent<Animator>()!.Enabled);
        Assert.False(far.GetComponent<Animator>()!.Enabled);
        // Counted after the death, so earlier "damage" lines are allowed and only new ones fail
        // the test.
        var count = f.Runner.Log.Count("damage");
        f.Runner.Advance(2f);
        Assert.Equal(count, f.Runner.Log.Count("damage"));
    }

    [Fact]
    public void Four_wounds_kill_the_kill_counts_a_second_later_and_the_body_goes_four_seconds_later()
    {
        using var f = new TpFixture(level: 2);
        var enemy = f.Enemy(new Vector3(0, 0.05f, 30), "targets");
        var bar = enemy.GetComponent<Health_Bar_Decreas>()!;
        f.Runner.Frame();
        // Three wounds of 0.3 leave 0.1, so the enemy lives and keeps its tag.
        for (var i = 0; i < 3; i++) bar.Death_OFEnemy();
        Assert.Equal(0.1f, bar.Healthslider!.Value, 4);
        Assert.Equal("targets", enemy.Tag);
        // The fourth wound takes more than the 0.1 that is left, and the bar still reads exactly
        // 0.
        bar.Death_OFEnemy();
        Assert.Equal(0f, bar.Healthslider.Value);
        Assert.Equal("Untagged", enemy.Tag);
        Assert.False(enemy.GetComponent<Rendom_NevMesh>()!.Enabled);
        Assert.True(enemy.GetComponent<Animator>()!.IsTriggerSet("die"));
        Assert.Equal(4, f.Runner.Log.Count("attack"));
        Assert.Contains("gameover", f.Runner.Log.Lines);

        // The checks at 0.95 s and 1.05 s enclose the moment the kill is counted.
        f.Runner.Advance(0.95f);
        Assert.Equal(0, f.Mgr.totalKiled);
        f.Runner.Advance(0.1f);
        Assert.Equal(1, f.Mgr.totalKiled);
        Assert.Equal("1", f.Killed.Text);
        Assert.True(enemy.ActiveSelf);
        // This makes 3.95 s since the death and the next step 4.05, so the body's four seconds run
        // from the death and not from the count.
        f.Runner.Advance(2.9f);
        Assert.True(enemy.ActiveSelf);
        f.Runner.Advance(0.1f);
        Assert.False(enemy.ActiveSelf);
        // A blow on the fallen body is no second kill, in the game's count or the run's.
        bar.Death_OFEnemy();
        Assert.Equal(1, f.Mgr.totalKiled);
        // The run's count is kept under "targets", the tag the enemy carried before death changed
        // it to "Untagged".
        Assert.Equal(1, f.Runner.Runtime.Kills.Of("targets"));
    }

    /// <summary>
    /// Only these exact names die this way; a lower-case "zebra" or an "Enemy" is left wholly
    /// unchanged by the call.
    /// </summary>
    [Theory]
    [InlineData("Zebra", true)]
    [InlineData("Lion_LP", true)]
    [InlineData("Hyena", true)]
    [InlineData("zebra", false)]
    [InlineData("Enemy", false)]
    public void The_wild_animal_death_plays_its_clip_and_counts_nothing(string name, bool dies)
    {
        using var f = new TpFixture(level: 2);
        var animal = f.Enemy(new Vector3(0, 0.05f, 30), "targets");
        animal.Name = name;
        var clip = new AnimationClip("Death", 1f);
        // Automatic play is off, so a playing clip can only come from the death call.
        var legacy = animal.AddComponent<LegacyAnimation>(l => { l.AddClip(clip); l.PlayAutomatically = false; });
        var box = animal.AddComponent<BoxCollider>();
        f.Runner.Frame();
        animal.GetComponent<Health_Bar_Decreas>()!.Death_Of_OtherAnimal();
        Assert.Equal(dies, legacy.IsPlaying);
        Assert.Equal(!dies, box.Enabled);
        Assert.Equal(!dies, animal.GetComponent<Rendom_NevMesh>()!.Enabled);
        Assert.Equal(!dies, animal.GetComponent<NavAgent>()!.Enabled);
        Assert.Equal(dies ? "Untagged" : "targets", animal.Tag);
        // Just past four seconds, when the body of an animal that died has been switched off.
        f.Runner.Advance(4.05f);
        Assert.Equal(!dies, animal.ActiveSelf);
        Assert.Equal(0, f.Mgr.totalKiled);
        // This death does not pass through the health bar, which stays full even for the animals
        // that die.
        Assert.Equal(1f, animal.GetComponent<Health_Bar_Decreas>()!.Healthslider!.Value);
    }
}
