/*
 * Plays short fights without a window, using the rig and creatures that FirstPersonRig and
 * CreatureTemplates build. Each test makes an Arena, which loads a flat scene, puts recording
 * doubles in place of the hunt and the HUD, and lets it run for 30 frames. Tests then press the
 * rig's inputs, move the runner's clock on and read hit points, counters and the doubles'
 * journals. The Arena owns the runner, so it must be disposed.
 */
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game;
using Nightfall.Scenes;

namespace Nightfall.Tests.Fps;

/// <summary>Headless fights with the real player rig and creature templates.</summary>
public sealed class FightTests
{
    /// <summary>
    /// The fields marked null! are filled by the load callback in the constructor, so a test can
    /// rely on them as soon as it has its Arena.
    /// </summary>
    private sealed class Arena : IDisposable
    {
        public readonly HeadlessRunner Runner = new();
        public FpsPlayer Player = null!;
        public InputControl Input = null!;
        public WeaponSetup Weapons = null!;
        public RecordingScorer Scorer = null!;
        public RecordingHealth Health = null!;
        public readonly List<SceneObject> Creatures = new();

        /// <summary>
        /// Passes null for the scenery, for fights on open ground.
        /// </summary>
        public Arena(string weapon, params (EnemiesName kind, Vector3 at)[] creatures) : this(weapon, null, creatures) { }

        public Arena(string weapon, Action<Scene>? scenery, params (EnemiesName kind, Vector3 at)[] creatures)
        {
            // Stored before the scene loads, because the rig that carries the weapons is built
            // during the load.
            Runner.Store.SetString("SelectedCArs", weapon);
            Runner.Load("Fight", s =>
            {
                var ground = s.CreateObject("Ground");
                ground.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
                ground.Transform.LocalScale = new Vector3(60, 1, 60);
                ground.AddComponent<BoxCollider>();
                // Extra scenery goes in before the rig and the creatures, so walls already stand
                // when they are added.
                scenery?.Invoke(s);
                Scorer = s.CreateObject("Hunt").AddComponent<RecordingScorer>();
                var rig = FirstPersonRig.Build(s, new Vector3(0, 0.02f, 0), 0);
                Player = rig.GetComponent<FpsPlayer>()!;
                Input = rig.GetComponent<InputControl>()!;
                Weapons = rig.GetComponent<WeaponSetup>()!;
                Health = s.CreateObject("HUD").AddComponent<RecordingHealth>(h => h.Player = Player);
                foreach (var (kind, at) in creatures)
                {
                    var c = CreatureTemplates.Create(kind);
                    c.Transform.LocalPosition = at;
                    // The player stands at the origin and the tests place creatures along +Z, so a
                    // half turn about Y points them back at the player.
                    c.Transform.LocalRotation = Transform.FromEuler(new Vector3(0, 180, 0));
                    c.GetComponent<NpcAI>()!.Target = rig.Transform;
                    // The creature joins the scene only here, with its place, facing and target
                    // already set. Creatures keeps the order of the arguments, so tests can pick
                    // one by index.
                    s.Add(c);
                    Creatures.Add(c);
                }
            });
            // These frames count as part of the fight: a creature may already have moved before
            // the test's first line, and whatever a test sets on it takes effect only after them.
            Runner.Frames(30);
        }

        /// <summary>
        /// Turns a world point into yaw and pitch in degrees, seen from the head. Yaw 0 looks along
        /// +Z and a negative pitch looks up: a point one unit ahead and one above the head gives
        /// yaw 0, pitch -45.
        /// </summary>
        public void Aim(Vector3 point)
        {
            var d = point - Player.Head!.Position;
            var flat = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
            Player.SetLook(MathF.Atan2(d.X, d.Z) * 180f / MathF.PI, -MathF.Atan2(d.Y, flat) * 180f / MathF.PI);
        }

        /// <summary>Holds fire at a point of a creature until it dies; false if it outlives the time.</summary>
        public bool FireAtUntilDead(SceneObject creature, Func<SceneObject, Vector3> where, float seconds = 6f)
        {
            var npc = creature.GetComponent<NpcDamage>()!;
            Input.Zoom_Btn(true);
            Input.Fire_Btn(true);
            // The condition also does the aiming, so the sight follows a moving creature each time
            // it is checked. Aiming stops at death, and RunUntil's answer tells death from a
            // timeout.
            var done = Runner.RunUntil(() => { if (!npc.IsDead) Aim(where(creature)); return npc.IsDead; }, seconds);
            // Both buttons are let go whether or not the creature died, so the next call starts
            // from a fresh press.
            Input.Fire_Btn(false);
            Input.Zoom_Btn(false);
            Runner.Frames(5);
            return done;
        }

        public void Dispose() => Runner.Dispose();
    }

    /// <summary>
    /// Takes the middle of the head's collider in the world, while ChestOf takes the position of
    /// the chest object. Both depend on these paths being in the creature's template.
    /// </summary>
    private static Vector3 HeadOf(SceneObject c) => c.Find("Model/Body/Torso/Head")!.GetComponent<SphereCollider>()!.Bounds.Center;
    private static Vector3 ChestOf(SceneObject c) => c.Find("Model/Body/Torso/Chest")!.Transform.Position;

    [Fact]
    public void Body_and_head_kills_are_reported_in_order_with_the_right_flag()
    {
        using var a = new Arena("M1911", (EnemiesName.zombie, new Vector3(-1.5f, 0.02f, 9)), (EnemiesName.orc, new Vector3(1.5f, 0.02f, 9)));
        foreach (var c in a.Creatures) c.GetComponent<NpcAI>()!.ChaseRange = 0; // stand and take it

        // Index 1 is the orc, so its body kill comes first and reports kind 3; the zombie's head
        // kill follows with kind 6.
        Assert.True(a.FireAtUntilDead(a.Creatures[1], ChestOf));
        Assert.True(a.FireAtUntilDead(a.Creatures[0], HeadOf));

        // Flag lines are dropped because their number changes with the shots needed. What remains
        // is one praise and one death for each kill.
        var reports = a.Scorer.Journal.Where(l => !l.StartsWith("headShot=")).ToList();
        Assert.Equal(new[] { "headShotText headShot=False", "animalDied 3", "headShotText headShot=True", "animalDied 6" }, reports);
        Assert.True(a.Weapons.CreatureHits >= 2);
    }

    [Fact]
    public void One_shotgun_shot_strikes_a_near_creature_with_several_pellets()
    {
        using var a = new Arena("Shotgun", (EnemiesName.orc, new Vector3(0, 0.02f, 4)));
        var orc = a.Creatures[0];
        orc.GetComponent<NpcAI>()!.ChaseRange = 0;
        var npc = orc.GetComponent<NpcDamage>()!;
        var before = npc.HitPoints;
        a.Aim(ChestOf(orc) - new Vector3(0, 0.12f, 0)); // low enough that no pellet reaches the head
        a.Input.Fire_Btn(true);
        // Fire is held for a single frame, which must give one shot; the three frames after it are
        // run before the counts are read.
        a.Runner.Frame();
        a.Input.Fire_Btn(false);
        a.Runner.Frames(3);
        Assert.Equal(1, a.Weapons.Current!.ShotsFired);
        Assert.True(a.Weapons.CreatureHits >= 3, $"{a.Weapons.CreatureHits} pellets struck");
        // Each pellet that struck takes 14, so three of them cost 42. The count comes from the
        // weapon, as the spread decides how many land.
        Assert.Equal(before - 14f * a.Weapons.CreatureHits, npc.HitPoints, 3);
    }

    [Fact]
    public void A_dry_magazine_reloads_by_itself_from_the_reserve()
    {
        using var a = new Arena("Shotgun");
        var gun = a.Weapons.Current!;
        Assert.Equal("Shotgun", gun.WeaponName);
        a.Aim(new Vector3(0, 1.5f, 30));
        a.Input.Fire_Btn(true);
        Assert.True(a.Runner.RunUntil(() => gun.Ammo == 0, 10f));
        a.Input.Fire_Btn(false);
        // Six shots empty the magazine, so a full reload leaves 36 - 6 = 30 in reserve. Nothing
        // here presses a reload button.
        Assert.Equal(6, gun.ShotsFired);
        Assert.True(gun.IsReloading);
        a.Runner.RunUntil(() => !gun.IsReloading, 5f);
        Assert.Equal(gun.MagazineSize, gun.Ammo);
        Assert.Equal(36 - 6, gun.ReserveAmmo);
    }

    [Fact]
    public void A_creature_chases_the_player_and_its_blows_hurt_until_the_level_fails_once()
    {
        using var a = new Arena("M1911", (EnemiesName.kobold, new Vector3(0, 0.02f, 8)));
        var kobold = a.Creatures[0];
        var start = kobold.Transform.Position;
        Assert.True(a.Runner.RunUntil(() => a.Player.IsDead, 200f), "the kobold never killed the player");
        Assert.True(Vector3.Distance(start, kobold.Transform.Position) > 5f);
        Assert.Single(a.Health.Journal, l => l == "SendFailInfo");
        // The failure must be the last line and the only one of its kind, with nothing but health
        // losses before it, so no blow is reported after death.
        Assert.Equal("SendFailInfo", a.Health.Journal[^1]);
        Assert.All(a.Health.Journal.SkipLast(1), l => Assert.StartsWith("DecreaseHealth", l));
        Assert.False(a.Input.fireHold);
        // A dead player's fire button must stay without effect, even when pressed anew.
        a.Input.Fire_Btn(true);
        a.Runner.Frame();
        Assert.False(a.Input.fireHold);
    }

    [Fact]
    public void A_creature_behind_a_wall_goes_round_it_to_reach_the_player()
    {
        using var a = new Arena("M1911", s =>
        {
            var wall = s.CreateObject("Wall");
            // The wall covers x from -3 to 3 and stands from the ground to height 2, right across
            // the straight way from the orc at z 9 to the player.
            wall.Transform.LocalPosition = new Vector3(0, 1, 5);
            wall.Transform.LocalScale = new Vector3(6, 2, 0.5f);
            wall.AddComponent<BoxCollider>();
        }, (EnemiesName.orc, new Vector3(0.3f, 0.02f, 9)));
        var orc = a.Creatures[0].GetComponent<NpcAI>()!;
        Assert.True(a.Runner.RunUntil(() => orc.BlowsLanded > 0, 30f), "the orc never got round the wall");
    }

    [Fact]
    public void A_pack_queues_behind_its_front_line_without_piling_into_it()
    {
        using var a = new Arena("M1911", (EnemiesName.zombie, new Vector3(0, 0.02f, 4)), (EnemiesName.zombie, new Vector3(0, 0.02f, 5.4f)),
            (EnemiesName.zombie, new Vector3(0, 0.02f, 6.8f)));
        a.Runner.Advance(8f);
        var ais = a.Creatures.Select(c => c.GetComponent<NpcAI>()!).ToList();
        var d = a.Creatures.Select(c => Vector3.Distance(c.Transform.Position, a.Player.Transform.Position)).ToList();
        Assert.True(ais[0].BlowsLanded > 0);
        // The front zombie must keep at least three quarters of its attack range away, and the
        // farthest must be beyond 1.3 times that range, which shows that someone is waiting.
        Assert.True(d[0] >= ais[0].AttackRange * 0.75f, $"the front zombie stands at {d[0]:0.00}");
        Assert.True(d.Max() > ais[0].AttackRange * 1.3f, $"nobody waits behind: {string.Join(", ", d.Select(x => x.ToString("0.00")))}");
        Assert.All(a.Creatures, c => Assert.All(a.Creatures.Where(o => o != c),
            o => Assert.True(Vector3.Distance(c.Transform.Position, o.Transform.Position) > 0.5f, "two zombies inside each other")));
    }
}
