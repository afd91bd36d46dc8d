/*
 * Plays through one med kit pickup, from seeing the item to using it, and checks the messages the
 * HUD receives in order. The player starts with its back to the kit, is turned towards it, away
 * and back again, then holds use. RecordingHealth writes each message into Journal, so the test
 * proves both the order and that nothing is repeated while the view is unchanged.
 */
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Tests.Fps;

public sealed class PickupTests
{
    [Fact]
    public void The_pick_up_state_is_reported_only_when_it_changes_and_use_takes_the_item()
    {
        using var runner = new HeadlessRunner();
        // Level 4 gives 250 starting hit points through HunterHitPoints.FromStore, so it is stored
        // before the scene loads.
        runner.Store.SetInt("Level", 4);
        FpsPlayer player = null!;
        InputControl input = null!;
        RecordingHealth health = null!;
        runner.Load("Fixture", s =>
        {
            var ground = s.CreateObject("Ground");
            ground.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
            ground.Transform.LocalScale = new Vector3(40, 1, 40);
            ground.AddComponent<BoxCollider>();
            var o = s.CreateObject("Player");
            o.Layer = Layers.Player;
            o.Transform.LocalRotation = Transform.FromEuler(new Vector3(0, 180, 0)); // back to the kit
            input = o.AddComponent<InputControl>();
            o.AddComponent<CharacterMover>();
            var head = s.CreateObject("Head", o.Transform);
            head.Transform.LocalPosition = new Vector3(0, 1.6f, 0);
            // The key in PickupEffects has to match the Kind given to the kit below, as it links
            // the item to healing.
            player = o.AddComponent<FpsPlayer>(p => { p.Head = head.Transform; p.PickupEffects["med kit"] = PickupEffect.Heal; p.StartingHitPoints = HunterHitPoints.FromStore; });
            health = s.CreateObject("HUD").AddComponent<RecordingHealth>(h => h.Player = player);
            var kit = s.CreateObject("Med Kit");
            kit.Transform.LocalPosition = new Vector3(0, 1.6f, 1.8f);
            kit.Transform.LocalScale = new Vector3(0.5f, 0.3f, 0.3f);
            kit.AddComponent<BoxCollider>();
            kit.AddComponent<PickupItem>(k => { k.Kind = "med kit"; k.Amount = 40; k.SpinSpeed = 0; });
        });
        runner.Frame();
        player.ApplyDamage(100);
        Assert.DoesNotContain(runner.Log.Lines, l => l.StartsWith("error"));
        // The damage has already been journalled, so it is cleared to leave pickup messages alone.
        health.Journal.Clear();

        player.SetLook(0, 0);
        runner.Frames(5);
        // Five frames of facing the kit yield a single entry.
        Assert.Equal(new[] { "PickUpBtn True" }, health.Journal);
        player.SetLook(90, 0);
        runner.Frames(5);
        player.SetLook(0, 0);
        runner.Frames(5);
        Assert.Equal(new[] { "PickUpBtn True", "PickUpBtn False", "PickUpBtn True" }, health.Journal);

        input.PickUP_(true);
        runner.Frames(5);
        input.PickUP_(false);
        // 250 - 100 + 40 = 190: use was held for five frames, yet the kit healed once. The heal is
        // reported before the pickup prompt goes off.
        Assert.Equal(190f, player.HitPoints);
        Assert.Equal(new[] { "PickUpBtn True", "PickUpBtn False", "PickUpBtn True", "DecreaseHealth hp=190", "PickUpBtn False" }, health.Journal);
        Assert.Null(runner.Scene!.Find("Med Kit"));
    }
}
