using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game;
using Nightfall.Scenes;

namespace Nightfall.Tests.Prison;

/// <summary>A prisoner sliding along a wall past a shut door, the stick pushed along the wall and a little into it as a
/// thumb or W held at a slant does, gets past the door: the leaf leaves no lip in the wall's face to catch on.</summary>
/// <remarks>The faces a prisoner can reach while the door is shut: the hall's north wall (the hall door), the
/// yard's face of cell block B (its door) and the yard's north wall with the main gate and its posts; and the outer yard's
/// face of that wall, reached once the gate is open.</remarks>
public sealed class DoorSlideTests
{
    private static HeadlessRunner Prison() => PrisonRun.Open();

    // The hall's north wall faces the hall at z = -14.4; cell block B's west wall faces the yard at x = 13.6.
    private const float HallFace = PrisonPlan.HallNorth - 0.4f, BlockBFace = PrisonPlan.BlockBWest - 0.4f;
    // The yard's north wall, 1 m thick: its yard face at z = 13.5, its outer yard face at 14.5.
    private const float YardFace = PrisonPlan.YardNorth - 0.5f, OuterYardFace = PrisonPlan.YardNorth + 0.5f;

    [Theory]
    // door | start (x, z) | along the wall (x, z) | into the wall (x, z) | run held
    [InlineData("hall door, going east (to the first key)", -4f, HallFace - 0.6f, 1f, 0f, 0f, 1f, false)]
    [InlineData("hall door, running east", -4f, HallFace - 0.6f, 1f, 0f, 0f, 1f, true)]
    [InlineData("hall door, going west", 4f, HallFace - 0.6f, -1f, 0f, 0f, 1f, false)]
    [InlineData("hall door, running west", 4f, HallFace - 0.6f, -1f, 0f, 0f, 1f, true)]
    [InlineData("block B's door, going north", BlockBFace - 0.6f, -1f, 0f, 1f, 1f, 0f, false)]
    [InlineData("block B's door, running north", BlockBFace - 0.6f, -1f, 0f, 1f, 1f, 0f, true)]
    [InlineData("block B's door, going south", BlockBFace - 0.6f, 7f, 0f, -1f, 1f, 0f, false)]
    [InlineData("block B's door, running south", BlockBFace - 0.6f, 7f, 0f, -1f, 1f, 0f, true)]
    [InlineData("the gate and its posts, going east", -7f, YardFace - 0.6f, 1f, 0f, 0f, 1f, false)]
    [InlineData("the gate and its posts, running west", 7f, YardFace - 0.6f, -1f, 0f, 0f, 1f, true)]
    [InlineData("the gate's posts from the outer yard, going west", 7f, OuterYardFace + 0.6f, -1f, 0f, 0f, -1f, false)]
    [InlineData("the gate's posts from the outer yard, running east", -7f, OuterYardFace + 0.6f, 1f, 0f, 0f, -1f, true)]
    public void Sliding_along_the_wall_past_a_shut_door_does_not_stick(string door, float x, float z, float alongX, float alongZ,
        float intoX, float intoZ, bool run)
    {
        using var game = Prison();
        game.Frame();
        game.Scene!.FindComponent<GameController>()!.ObjectiveDialogueOk_Button_Click();
        // The guards keep away: this is about the walls alone.
        foreach (var g in game.Scene.FindComponents<EnemyAIBasic>()) g.SceneObject.SetActive(false);
        var control = game.Scene.FindComponent<PlayerControl>()!;
        var character = control.Transform;
        var start = new Vector3(x, 0.05f, z);
        var along = new Vector3(alongX, 0, alongZ);
        var into = new Vector3(intoX, 0, intoZ);
        // Along the wall, about 25 degrees into it.
        var push = Vector3.Normalize(along + 0.45f * into);
        character.Position = start;
        // Already on the way along the wall.
        character.EulerAngles = new Vector3(0, MathF.Atan2(push.X, push.Z) * 180f / MathF.PI, 0);
        game.Frames(3);
        // The wall's face, along the push into it, and the far side of the opening (a door's 2.4 m, the gate's 6 m and
        // its posts) plus a stride.
        var face = Vector3.Dot(start, into) + 0.6f;
        var gate = door.Contains("gate");
        var half = gate ? PrisonPlan.GateWidth / 2 + 0.9f : 1.2f;
        var past = half + 1.5f;
        var doorAt = Vector3.Dot(along, gate ? PrisonPlan.Gate : door.StartsWith("hall") ? PrisonPlan.Door1 : PrisonPlan.Door2);
        var nearest = float.MaxValue;
        game.SetButton("Run", run);
        var passed = game.RunUntil(() =>
        {
            var f = control.CameraTransform!.Forward;
            f = Vector3.Normalize(new Vector3(f.X, 0, f.Z));
            var right = new Vector3(f.Z, 0, -f.X);
            game.SetAxis("Vertical1", Vector3.Dot(push, f));
            game.SetAxis("Horizontal1", Vector3.Dot(push, right));
            var at = character.Position;
            if (Vector3.Dot(at, along) < doorAt - half) nearest = MathF.Min(nearest, face - Vector3.Dot(at, into));
            return Vector3.Dot(at, along) > doorAt + past;
        }, 20f);
        Assert.True(passed, $"{door}: stuck at {character.Position}");
        // It did slide: pressed against the wall's face before the door, not walking clear of it.
        Assert.True(nearest < 0.5f, $"{door}: never came nearer the wall than {nearest:F2} m");
    }
}
