using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game;
using Nightfall.Scenes;

namespace Nightfall.Tests.Fps;

/// <summary>Headless fights with the real player rig and creature templates.</summary>
public sealed class FightTests
{
    private sealed class Arena : IDisposable
    {
        public readonly HeadlessRunner Runner = new();
        public FpsPlayer Player = null!;
        public InputControl Input = null!;
        public WeaponSetup Weapons = null!;
        public RecordingScorer Scorer = null!;
        public RecordingHealth Health = null!;
        public readonly List<SceneObject> Creatures = new();

        public Arena(string weapon, params (EnemiesName kind, Vector3 at)[] creatures)
        {
            Runner.Store.SetString("SelectedCArs", weapon);
            Runner.Load("Fight", s =>
            {
                var ground = s.CreateObject("Ground");
                ground.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
                ground.Transform.LocalScale = new Vector3(60, 1, 60);
                ground.AddComponent<BoxCollider>();
                Scorer = s.CreateObject("Hunt").AddComponent<RecordingScorer>();
                var rig = PlayerRig.Build(s, new Vector3(0, 0.02f, 0), 0);
                Player = rig.GetComponent<FpsPlayer>()!;
                Input = rig.GetComponent<InputControl>()!;
                Weapons = rig.GetComponent<WeaponSetup>()!;
                Health = s.CreateObject("HUD").AddComponent<RecordingHealth>(h => h.Player = Player);
                foreach (var (kind, at) in creatures)
                {
                    var c = CreatureTemplates.Create(kind);
                    c.Transform.LocalPosition = at;
                    c.Transform.LocalRotation = Transform.FromEuler(new Vector3(0, 180, 0));
                    c.GetComponent<NpcAI>()!.Target = rig.Transform;
                    s.Add(c);
                    Creatures.Add(c);
                }
            });
            Runner.Frames(30);
        }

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
            var done = Runner.RunUntil(() => { if (!npc.IsDead) Aim(where(creature)); return npc.IsDead; }, seconds);
            Input.Fire_Btn(false);
            Input.Zoom_Btn(false);
            Runner.Frames(5);
            return done;
        }

        public void Dispose() => Runner.Dispose();
    }

    private static Vector3 HeadOf(SceneObject c) => c.Find("Model/Body/Torso/Head")!.GetComponent<SphereCollider>()!.Bounds.Center;
    private static Vector3 ChestOf(SceneObject c) => c.Find("Model/Body/Torso/Chest")!.Transform.Position;

    [Fact]
    public void Body_and_head_kills_are_reported_in_order_with_the_right_flag()
    {
        using var a = new Arena("M1911", (EnemiesName.zombie, new Vector3(-1.5f, 0.02f, 9)), (EnemiesName.orc, new Vector3(1.5f, 0.02f, 9)));
        foreach (var c in a.Creatures) c.GetComponent<NpcAI>()!.ChaseRange = 0; // stand and take it

        Assert.True(a.FireAtUntilDead(a.Creatures[1], ChestOf));
        Assert.True(a.FireAtUntilDead(a.Creatures[0], HeadOf));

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
        a.Runner.Frame();
        a.Input.Fire_Btn(false);
        a.Runner.Frames(3);
        Assert.Equal(1, a.Weapons.Current!.ShotsFired);
        Assert.True(a.Weapons.CreatureHits >= 3, $"{a.Weapons.CreatureHits} pellets struck");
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
        Assert.Equal("SendFailInfo", a.Health.Journal[^1]);
        Assert.All(a.Health.Journal.SkipLast(1), l => Assert.StartsWith("DecreaseHealth", l));
        Assert.False(a.Input.fireHold);
        a.Input.Fire_Btn(true);
        a.Runner.Frame();
        Assert.False(a.Input.fireHold);
    }
}
