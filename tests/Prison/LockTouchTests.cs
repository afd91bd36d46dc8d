using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game;
using Nightfall.Scenes;

namespace Nightfall.Tests.Prison;

/// <summary>A shown lock opens its door on any touch of the character, head-on or at a slant, walking or running, from
/// either side along the wall: the prisoner is never left standing against a glowing lock.</summary>
public sealed class LockTouchTests
{
    private static HeadlessRunner Prison() => PrisonRun.Open();

    [Theory]
    // door | degrees off head-on | from which side along the wall | run held
    [InlineData("Door1", 0f, 1f, false)]
    [InlineData("Door1", 0f, 1f, true)]
    [InlineData("Door1", 30f, 1f, false)]
    [InlineData("Door1", 30f, -1f, true)]
    [InlineData("Door1", 60f, -1f, false)]
    [InlineData("Door1", 60f, 1f, true)]
    [InlineData("Door1", 80f, 1f, false)]
    [InlineData("Door1", 80f, -1f, true)]
    [InlineData("Door2", 0f, 1f, false)]
    [InlineData("Door2", 0f, 1f, true)]
    [InlineData("Door2", 30f, -1f, false)]
    [InlineData("Door2", 30f, 1f, true)]
    [InlineData("Door2", 60f, 1f, false)]
    [InlineData("Door2", 60f, -1f, true)]
    [InlineData("Door2", 80f, -1f, false)]
    [InlineData("Door2", 80f, 1f, true)]
    public void A_lock_opens_at_a_touch_from_any_angle(string door, float angle, float side, bool run)
    {
        // Heading for the lock, and for the leaf beside it on the near side and the far side, as a person aims for the door.
        foreach (var aim in new[] { 0f, 1f, -1f })
            foreach (var fps in new[] { 60f, 30f }) Approach(door, angle, side, aim, run, fps);
    }

    private static void Approach(string door, float angle, float side, float aim, bool run, float fps)
    {
        using var game = Prison();
        game.Frame();
        game.Scene!.FindComponent<GameController>()!.ObjectiveDialogueOk_Button_Click();
        // The guards keep away: this is about the lock alone.
        foreach (var g in game.Scene.FindComponents<EnemyAIBasic>()) g.SceneObject.SetActive(false);
        var hinge = game.Scene.Find(door + "Hinge")!;
        var plate = hinge.Transform.Children.Select(c => c.SceneObject).First(o => o.Name == KeyManager.DoorName);
        // As its key shows it.
        plate.SetActive(true);
        // Out of the wall toward the prisoner, and along the wall.
        var (outward, along) = door == "Door1" ? (new Vector3(0, 0, -1), new Vector3(1, 0, 0)) : (new Vector3(-1, 0, 0), new Vector3(0, 0, 1));
        var lockAt = plate.Transform.Position;
        lockAt.Y = 0;
        var a = angle * MathF.PI / 180f;
        // 3.5 m from the lock's face, the push heading for the lock.
        var face = lockAt + outward * 0.15f;
        // The leaf's face, stood flush with the wall's, lies 0.2 m behind the lock's middle.
        var goal = aim == 0 ? face : lockAt - 0.2f * outward + side * aim * along;
        var start = face + 3.5f * (MathF.Cos(a) * outward + side * MathF.Sin(a) * along) + 0.3f * outward;
        var control = game.Scene.FindComponent<PlayerControl>()!;
        var character = control.Transform;
        var heading = Vector3.Normalize(goal - start);
        character.Position = start + new Vector3(0, 0.05f, 0);
        // Already on the way: facing the door, as a prisoner walking up to it is.
        character.EulerAngles = new Vector3(0, MathF.Atan2(heading.X, heading.Z) * 180f / MathF.PI, 0);
        game.Frames(3);
        game.SetButton("Run", run);
        var opened = game.RunUntil(() =>
        {
            var f = control.CameraTransform!.Forward;
            f = Vector3.Normalize(new Vector3(f.X, 0, f.Z));
            var right = new Vector3(f.Z, 0, -f.X);
            game.SetAxis("Vertical1", Vector3.Dot(heading, f));
            game.SetAxis("Horizontal1", Vector3.Dot(heading, right));
            return plate.Name == KeyManager.OpenedDoorName;
        }, 8f, fps);
        Assert.True(opened, $"{door} at {angle} degrees, aimed {aim} m along, {fps} fps: not opened; the character ended at {character.Position} (lock at {lockAt})");
    }
}
