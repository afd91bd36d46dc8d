using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game;
using Nightfall.Scenes;

namespace Nightfall.Tests.Prison;

/// <summary>A key is taken on any touch of the character, played through the stick as a player moves: straight on,
/// slowly or running, at a slant, or brushing past it.</summary>
public sealed class KeyTouchTests
{
    private static HeadlessRunner Prison() => PrisonRun.Open();

    [Theory]
    // where the character starts, from the key | the point it heads for, from the key | run held | the stick's push
    [InlineData(0f, -2.5f, 0f, 0f, false, 0.3f)]    // a slow, straight push
    [InlineData(0f, -2.5f, 0f, 0f, false, 1f)]      // walking straight on
    [InlineData(0f, -3.5f, 0f, 0f, true, 1f)]       // running straight on
    [InlineData(-2.5f, -2.5f, 0f, 0f, true, 1f)]    // running in at a slant
    [InlineData(-3f, -0.55f, 3f, -0.55f, true, 1f)] // running past, the capsule brushing the stand
    [InlineData(-3f, 0.55f, 3f, 0.55f, false, 1f)]  // walking past on the other side
    [InlineData(-3f, -0.8f, 3f, -0.8f, true, 1f)]   // running past, only the arm's swing over the stand
    [InlineData(-3f, 0.8f, 3f, 0.8f, false, 1f)]
    public void A_key_is_taken_on_any_touch(float fromX, float fromZ, float toX, float toZ, bool run, float push)
    {
        foreach (var fps in new[] { 60f, 20f, 30f, 144f }) Approach(fromX, fromZ, toX, toZ, run, push, fps);
    }

    private static void Approach(float fromX, float fromZ, float toX, float toZ, bool run, float push, float fps)
    {
        using var game = Prison();
        game.Frame();
        game.Scene!.FindComponent<GameController>()!.ObjectiveDialogueOk_Button_Click();
        // The guards keep away: this is about the key alone.
        foreach (var g in game.Scene.FindComponents<EnemyAIBasic>()) g.SceneObject.SetActive(false);
        var key = PrisonPlan.Key1;
        var control = game.Scene.FindComponent<PlayerControl>()!;
        var character = control.Transform;
        var start = key + new Vector3(fromX, 0.05f, fromZ);
        character.Position = start;
        game.Frames(3);
        var goal = key + new Vector3(toX, 0, toZ);
        game.SetButton("Run", run);
        var taken = game.RunUntil(() =>
        {
            // The stick is read against the camera: push it the way the goal lies, as a thumb would.
            var f = control.CameraTransform!.Forward;
            f = Vector3.Normalize(new Vector3(f.X, 0, f.Z));
            var right = new Vector3(f.Z, 0, -f.X);
            var to = goal - character.Position;
            to.Y = 0;
            var dir = to.Length() > 0.05f ? Vector3.Normalize(to) : Vector3.Zero;
            game.SetAxis("Vertical1", Vector3.Dot(dir, f) * push);
            game.SetAxis("Horizontal1", Vector3.Dot(dir, right) * push);
            return game.Scene.Find("Hinge")?.ActiveSelf == true || DoorLockShown(game.Scene);
        }, 8f, fps);
        Assert.True(taken, $"not taken at {fps} frames a second; the character ended at {character.Position} (key at {key})");
        // Taken once: a touch of the reach and a run into the stand in the same step give one pick-up.
        game.Frames(5);
        Assert.Equal(1, ((NullAudioBackend)game.Runtime.Audio).RecentClips.Count(c => c == "pickup"));
    }

    // Taking the first key shows the lock of the hall door.
    private static bool DoorLockShown(Scene scene)
    {
        foreach (var k in scene.FindComponents<KeyManager>()) if (k.Name == KeyManager.DoorName) return true;
        return false;
    }
}
