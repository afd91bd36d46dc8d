/*
 * Covers the player's hit points: how many it starts with, how damage and healing change them, and
 * what the health listener hears. Rig stores the level, builds a player that takes its starting
 * value from HunterHitPoints.FromStore, and attaches a RecordingHealth whose Journal the tests
 * compare. Damage and healing are applied by direct calls, and their effects are checked without
 * stepping another frame.
 */
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Tests.Fps;

public sealed class PlayerTests
{
    private static (HeadlessRunner runner, FpsPlayer player, RecordingHealth health) Rig(int? level = null, float sceneHitPoints = 120f, bool listenerOnScene = true)
    {
        var runner = new HeadlessRunner();
        // A null level leaves the key unset, which is a different case from storing 0, though both
        // end at the scene's own 120.
        if (level is { } l) runner.Store.SetInt("Level", l);
        FpsPlayer player = null!;
        RecordingHealth health = null!;
        runner.Load("Fixture", s =>
        {
            s.CreateObject("Ground").AddComponent<BoxCollider>(b => b.Size = new Vector3(50, 1, 50)).Transform.LocalPosition = new Vector3(0, -0.5f, 0);
            var o = s.CreateObject("Player");
            o.Layer = Layers.Player;
            o.AddComponent<InputControl>();
            o.AddComponent<CharacterMover>();
            player = o.AddComponent<FpsPlayer>(p => { p.HitPoints = sceneHitPoints; p.MaximumHitPoints = sceneHitPoints; p.StartingHitPoints = HunterHitPoints.FromStore; });
            var hud = s.CreateObject("HUD");
            health = hud.AddComponent<RecordingHealth>(h => h.Player = player);
            // Switching the HUD off before the first frame leaves the listener in existence but
            // inactive, so its empty Journal can still be checked.
            if (!listenerOnScene) hud.SetActive(false);
        });
        runner.Frame();
        return (runner, player, health);
    }

    [Theory]
    [InlineData(null, 120f)]
    [InlineData(0, 120f)]
    [InlineData(1, 300f)]
    [InlineData(2, 200f)]
    [InlineData(3, 200f)]
    [InlineData(4, 250f)]
    [InlineData(8, 250f)]
    [InlineData(9, 300f)]
    [InlineData(10, 300f)]
    [InlineData(11, 120f)]
    [InlineData(30, 120f)]
    [InlineData(-3, 120f)]
    public void Starting_hit_points_come_from_the_level_for_levels_one_to_ten(int? level, float expected)
    {
        var (runner, player, _) = Rig(level);
        using var _r = runner;
        Assert.Equal(expected, player.HitPoints);
        // The maximum has to follow the level as well; left at the scene's 120 it would not match
        // the 300 of level 1.
        Assert.Equal(expected, player.MaximumHitPoints);
    }

    [Fact]
    public void Each_hit_is_reported_after_the_hit_points_drop_and_the_death_once()
    {
        var (runner, player, health) = Rig(level: 2);
        using var _r = runner;
        player.ApplyDamage(60);
        player.ApplyDamage(90);
        Assert.Equal(new[] { "DecreaseHealth hp=140", "DecreaseHealth hp=50" }, health.Journal);
        Assert.False(player.Restarting);

        // 200 - 60 - 90 leaves 50, so this hit ends at -30, and the negative value is reported
        // without being clamped to 0. The hit of 10 that follows adds no entry, as the player is
        // already dead.
        player.ApplyDamage(80);
        player.ApplyDamage(10);
        Assert.Equal(new[] { "DecreaseHealth hp=140", "DecreaseHealth hp=50", "DecreaseHealth hp=-30", "SendFailInfo" }, health.Journal);
        Assert.True(player.IsDead);
        Assert.True(player.Restarting);
    }

    [Fact]
    public void A_player_with_no_health_bridge_in_the_scene_still_dies()
    {
        var (runner, player, health) = Rig(listenerOnScene: false);
        using var _r = runner;
        player.ApplyDamage(500);
        Assert.True(player.IsDead);
        Assert.Empty(health.Journal);
    }

    [Fact]
    public void Healing_stops_at_the_maximum_and_the_health_bar_is_told()
    {
        var (runner, player, health) = Rig(level: 1);
        using var _r = runner;
        player.ApplyDamage(100);
        // 300 - 100 + 250 would be 450, so the cap brings it to 300. Healing is reported through
        // the same DecreaseHealth message as damage.
        player.Heal(250);
        Assert.Equal(300f, player.HitPoints);
        Assert.Equal("DecreaseHealth hp=300", health.Journal[^1]);
    }
}
