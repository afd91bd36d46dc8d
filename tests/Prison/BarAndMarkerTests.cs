using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game;
using Nightfall.Scenes;

namespace Nightfall.Tests.Prison;

/// <summary>A guard's eye bar never lies over the step's marker: a guard standing between the prisoner and the
/// next key, anywhere along the way, has its bar moved off the marker that points at the key.</summary>
public sealed class BarAndMarkerTests
{
    private static HeadlessRunner Prison() => PrisonRun.Open();

    [Theory]
    // the prisoner's distance west of the key, metres
    [InlineData(22f)]
    [InlineData(14f)]
    [InlineData(11f)]
    public void A_guard_between_the_prisoner_and_the_key_keeps_its_bar_off_the_marker(float back)
    {
        using var game = Prison();
        game.Frame();
        game.Scene!.FindComponent<GameController>()!.ObjectiveDialogueOk_Button_Click();
        var guard = game.Scene.FindComponents<EnemyAIBasic>().First(g => g.SceneObject.Name == "Guard1");
        var anchor = game.Scene.FindComponents<WorldAnchor>().First(a => a.Target == guard.Transform);
        // This is about the picture: the guard neither walks nor sees.
        foreach (var g in game.Scene.FindComponents<EnemyAIBasic>()) g.Enabled = false;
        var guide = game.Scene.FindComponent<StepGuide>()!;
        var control = game.Scene.FindComponent<PlayerControl>()!;
        var key = PrisonPlan.Key1;
        control.Transform.Position = key + new Vector3(-back, 0.05f, 0);
        game.Scene.FindComponent<FollowCamera>()!.Yaw = 90;
        game.Frames(10);

        var screen = game.Runtime.Screen;
        var overlaps = 0;
        var shown = 0;
        // The guard steps from beside the prisoner to just short of the key, on the line between.
        for (var f = 0.1f; f <= 0.9f; f += 0.02f)
        {
            guard.Transform.Position = key + new Vector3(-back * (1 - f), 0, 0);
            game.Frame();
            game.Frame();
            if (!anchor.InView || !guide.Marker!.SceneObject.ActiveInHierarchy) continue;
            shown++;
            var scale = guide.Marker.Canvas!.ScaleFactor(screen);
            var b = anchor.ContentBounds;
            var bar = new RectF((anchor.Placed.X + b.X) * scale, (anchor.Placed.Y + b.Y) * scale, b.Width * scale, b.Height * scale);
            var m = guide.Marker.GetRect(screen);
            if (bar.Intersect(m) is { Width: > 1, Height: > 1 }) overlaps++;
        }
        Assert.True(shown > 10, $"the bar and the marker were in view together on {shown} frames");
        Assert.Equal(0, overlaps);
    }
}
