using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game;
using Nightfall.Scenes;

namespace Nightfall.Tests.ThirdPerson;

/// <summary>A duel as a person fights it, through the attack button: one enemy walks up to the character, who clicks
/// as people do (again and again, or once a swing with a step back between) while the camera looks its way.</summary>
public sealed class PersonDuelTests
{
    /// <summary>How the person fights.</summary>
    public enum Style
    {
        /// <summary>Clicks every 0.3 s while the enemy is near, never waiting for the swing.</summary>
        Mash,
        /// <summary>Clicks once the enemy is in reach, then, with the arm back, runs back a step and lets it come again.</summary>
        StrikeAndStepBack,
    }

    private sealed class Duel : IDisposable
    {
        public readonly TpFixture F;
        public readonly SceneObject Enemy;
        public readonly UISlider EnemyBar;
        public int Presses;

        public Duel(MeleePace pace)
        {
            F = new TpFixture(more: f => f.HudObject.AddComponent<ThirdPersonDesktop>(d =>
            {
                // No HUD: the yard has no dialogs to stand in front of the fight.
                d.control = f.Rig.Control; d.raycaster = f.Rig.Raycaster; d.aim = f.Rig.Aim;
            }));
            Enemy = F.Enemy(new Vector3(0, 0.05f, 7f), "soldier", new Vector3(0, 0, 7f));
            Enemy.GetComponent<Rendom_NevMesh>()!.pace = pace;
            EnemyBar = Enemy.GetComponent<Health_Bar_Decreas>()!.Healthslider!;
            F.Runner.Frames(2);
        }

        public float Distance
        {
            get
            {
                var d = Enemy.Transform.Position - F.Rig.Root.Transform.Position;
                d.Y = 0;
                return d.Length();
            }
        }

        public bool Dead => EnemyBar.Value <= 0;

        public void Click()
        {
            Presses++;
            F.Runner.TapButton("Attack");
        }

        public void Dispose() => F.Dispose();
    }

    private static void Fight(Duel d, Style style, float seconds)
    {
        var r = d.F.Runner;
        var until = r.Runtime.Time.Time + seconds;
        var lastClick = -10f;
        while (!d.Dead && r.Runtime.Time.Time < until && d.F.Health.Value > 0)
        {
            var now = r.Runtime.Time.Time;
            if (style == Style.Mash)
            {
                if (d.Distance < 1.8f && now - lastClick >= 0.3f) { lastClick = now; d.Click(); continue; }
                r.Frame();
                continue;
            }
            // A person who watches the swing: strike in reach, then with the arm back run a step back.
            if (d.Distance < 1.6f && d.F.Rig.Raycaster.AttackState)
            {
                d.Click();
                // Back the moment the swing lets go of the legs.
                r.RunUntil(() => d.F.Rig.Control.Enabled, 1.5f);
                d.F.Runner.SetButton("Run", true);
                d.F.Stick(0, -1);
                r.Advance(0.45f);
                d.F.Stick(0, 0);
                d.F.Runner.SetButton("Run", false);
                continue;
            }
            r.Frame();
        }
    }

    [Theory]
    // how the person fights | the night's pace | the least health a person keeps, having won
    [InlineData(Style.Mash, 0, 0.6f)]
    [InlineData(Style.Mash, 1, 0.5f)]
    [InlineData(Style.Mash, 2, 0.4f)]
    [InlineData(Style.StrikeAndStepBack, 0, 0.7f)]
    [InlineData(Style.StrikeAndStepBack, 1, 0.6f)]
    [InlineData(Style.StrikeAndStepBack, 2, 0.5f)]
    public void A_person_wins_a_duel_keeping_most_of_the_health(Style style, int band, float keeps)
    {
        using var d = new Duel(MeleePace.ForBand(band));
        Fight(d, style, 30f);
        Assert.True(d.Dead, $"the enemy still has {d.EnemyBar.Value:0.00} after {d.Presses} presses; the character {d.F.Health.Value:0.00}");
        Assert.True(d.F.Health.Value >= keeps - 1e-3f, $"the character kept {d.F.Health.Value:0.00} ({d.Presses} presses)");
    }

    [Fact]
    public void Clicks_during_a_swing_are_not_lost_each_burst_strikes_as_the_arm_comes_back()
    {
        using var d = new Duel(MeleePace.ForBand(0));
        d.Enemy.GetComponent<Rendom_NevMesh>()!.Enabled = false;
        d.Enemy.GetComponent<NavAgent>()!.Enabled = false;
        d.Enemy.Transform.Position = new Vector3(0, 0.05f, 1.4f);
        d.F.Runner.Frames(2);
        // Four clicks, each a third of a second after the last: two land in the first swing, one strikes after it.
        for (var i = 0; i < 4; i++)
        {
            d.Click();
            d.F.Runner.Advance(0.3f);
        }
        Assert.True(d.F.Runner.RunUntil(() => d.F.Rig.Raycaster.AttackState && !d.F.Rig.Aim.Queued, 3f));
        // The first swing, the one kept from the clicks during it, and the one kept from the last click.
        Assert.Equal(1f - 2 * 0.3f, d.EnemyBar.Value, 3);
        Assert.False(d.F.Rig.Aim.Queued);
    }

    [Theory]
    // metres the character has gone from the enemy when its blow falls | the night band | the blow lands
    [InlineData(1.4f, 0, true)]
    [InlineData(2.6f, 0, false)]
    [InlineData(2.6f, 2, false)]
    [InlineData(2.2f, 2, true)]
    public void A_blow_falls_only_on_a_character_still_in_the_nights_reach(float gone, int band, bool lands)
    {
        using var d = new Duel(MeleePace.ForBand(band));
        d.Enemy.Transform.Position = new Vector3(0, 0.05f, 1.3f);
        var anim = d.Enemy.GetComponent<Animator>()!;
        Assert.True(d.F.Runner.RunUntil(() => anim.GetBool("shoot"), 1f));
        // The blow is under way: the character is carried off before it falls.
        var at = d.Enemy.Transform.Position - new Vector3(0, 0, gone);
        d.F.Rig.Root.Transform.Position = at with { Y = d.F.Rig.Root.Transform.Position.Y };
        d.Enemy.GetComponent<Rendom_NevMesh>()!.Enabled = false;
        d.F.Runner.Advance(1.1f);
        Assert.Equal(lands ? 1f - MeleePace.ForBand(band).HitDamage : 1f, d.F.Health.Value, 4);
    }

    [Fact]
    public void At_the_full_pace_a_blow_lands_wherever_the_character_went_and_takes_a_tenth()
    {
        using var d = new Duel(MeleePace.Full);
        d.Enemy.Transform.Position = new Vector3(0, 0.05f, 1.3f);
        var anim = d.Enemy.GetComponent<Animator>()!;
        Assert.True(d.F.Runner.RunUntil(() => anim.GetBool("shoot"), 1f));
        d.F.Rig.Root.Transform.Position = new Vector3(0, d.F.Rig.Root.Transform.Position.Y, -20f);
        d.Enemy.GetComponent<Rendom_NevMesh>()!.Enabled = false;
        d.F.Runner.Advance(1.1f);
        Assert.Equal(0.9f, d.F.Health.Value, 4);
    }
}
