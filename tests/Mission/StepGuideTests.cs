using Nightfall.Bots;
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game;
using Nightfall.Scenes;

namespace Nightfall.Tests.Mission;

/// <summary>The next step stays in view on a mission night: its own line until it is done, its place on the radar,
/// and the marker over it or at the screen's edge.</summary>
public sealed class StepGuideTests
{
    private static StepGuide Guide(MissionRunner run) => run.Inner.Scene!.FindComponent<StepGuide>(includeInactive: true)!;

    [Theory]
    [InlineData(5)]
    [InlineData(15)]
    [InlineData(27)]
    public void Played_to_the_end_each_step_shows_in_order_until_it_is_done(int level)
    {
        using var run = new MissionRunner(level);
        BotPlayer.Attach(run.Runtime, BotKind.Player);
        var guide = Guide(run);
        var map = run.Find<MiniMap>()!;
        var steps = new List<string>();
        var unmarked = 0;
        run.Inner.RunUntil(() =>
        {
            if (run.SceneName == "LevelEnd") return true;
            var hud = run.Find<GameController>()!;
            if (!hud.IsPlaying || guide.Steps is not { } source || !source.TryNext(out var step)) return false;
            if (steps.Count == 0 || steps[^1] != step.Text) steps.Add(step.Text);
            // While a step is on, its line shows and the radar marks its place.
            if (guide.Line!.Text != step.Text || !guide.LineBox!.ActiveInHierarchy || !map.GoalDot!.SceneObject.ActiveSelf) unmarked++;
            return false;
        }, 400f);
        Assert.Equal("LevelEnd", run.SceneName);
        Assert.True(unmarked <= 2, $"{unmarked} frames with the step not shown"); // a step that changes shows the frame after
        Assert.Equal("Walk into the gold light by the doors", steps[0]);
        var fight = steps.FindIndex(s => s.StartsWith("Kill the creature", StringComparison.Ordinal));
        var carZone = steps.IndexOf("Walk into the blue light: the car waits there");
        var drive = steps.FindIndex(s => s.StartsWith("Drive", StringComparison.Ordinal));
        Assert.True(fight > 0 && carZone > fight && drive > carZone, string.Join(" | ", steps));
    }

    [Fact]
    public void Out_of_the_car_after_the_ride_has_begun_the_step_is_the_car()
    {
        using var run = new MissionRunner(15);
        run.Inner.Frame();
        run.Find<GameController>()!.ObjectiveDialogueOk_Button_Click();
        run.Inner.Frame();
        var player = run.Find<Raycaster_Player>()!;
        var car = run.Find<VehicleDriverSeat>()!;
        var source = Guide(run).Steps!;
        // Skip to the ride: the sets cleared, the points passed, and the character walks into the car's zone.
        foreach (var set in run.Inner.Scene!.FindComponents<EnableSets>(includeInactive: true)) { set.SceneObject.SetActive(true); while (!set.IsCleared) set.UpdateInfo(); }
        foreach (var a in run.Inner.Scene.FindComponents<ActivityEnabler>(includeInactive: true)) a.SceneObject.SetActive(false);
        var zone = run.Inner.Scene.FindComponents<LevelObjectives>(includeInactive: true).First(z => z.NextTarget != null && z.SceneObject.ActiveInHierarchy);
        player.Transform.Position = zone.Transform.Position + new Vector3(0, 0.1f, 0);
        Assert.True(run.Inner.RunUntil(() => car.IsDriven, 2f), "the zone put the character in the car");
        Assert.True(source.TryNext(out var driving));
        Assert.StartsWith("Drive", driving.Text);

        // Parked somewhere on the way and left: the step is the car, wherever it stands.
        car.Transform.Position += new Vector3(0, 0, 12);
        run.Inner.Frames(3);
        player.Leave_Vehicle();
        run.Inner.Frames(3);
        Assert.True(source.TryNext(out var back));
        Assert.Equal("Get back in the car (G)", back.Text);
        Assert.Equal(car.Transform.Position, back.Place);
    }

    [Theory]
    // Inside the margins the marker stands on the place, pointing down at it.
    [InlineData(640f, 360f, true, 640f, 360f, 180f)]
    // Off to the right (or left), it stands at that edge, pointing out that way.
    [InlineData(2000f, 350f, true, 1224f, 350f, 90f)]
    [InlineData(-900f, 350f, true, 56f, 350f, -90f)]
    // Behind the camera: at the side the place lies on, level with the middle, never up or down the screen.
    [InlineData(900f, -5000f, false, 1224f, 350f, 90f)]
    public void The_marker_points_the_way_from_the_edge_while_the_place_is_out_of_view(float x, float y, bool front, float ex, float ey, float angle)
    {
        var guide = new StepGuide();
        var (at, a) = guide.Edge(new Vector2(x, y), front, 1280, 720);
        Assert.Equal(ex, at.X, 0);
        Assert.Equal(ey, at.Y, 0);
        Assert.Equal(angle, a, 0);
    }

    [Fact]
    public void Close_by_with_the_spot_over_the_place_off_the_top_the_marker_stands_over_the_place_and_points_down()
    {
        using var runner = new HeadlessRunner();
        runner.Runtime.Screen.Width = 1280;
        runner.Runtime.Screen.Height = 720;
        StepGuide guide = null!;
        FixedStep source = null!;
        runner.Load("Hud", s =>
        {
            s.CreateObject("View").AddComponent<Camera>(c => c.FieldOfView = 60f);
            var canvas = UiKit.Canvas(s, "Main", 2);
            source = canvas.AddComponent<FixedStep>();
            guide = StepGuideHud.Add(canvas, source, null, null, Array.Empty<UIRect>());
        });
        // Two metres ahead, a little below and to the right of the eye: the place is in view, 2.4 m over it is not.
        source.Place = new Vector3(0.6f, -0.5f, 2f);
        runner.Frame();
        var cam = runner.Scene!.Find("View")!.GetComponent<Camera>()!;
        Assert.True(ScreenPoint.Project(cam, source.Place, runner.Runtime.Screen, out var view));
        var foot = ScreenPoint.ToPixels(cam, view, runner.Runtime.Screen);
        var at = guide.Marker!.AnchoredPosition;
        Assert.Equal(foot.X, at.X, 1);
        Assert.Equal(guide.TopMargin, at.Y, 1);
        Assert.Equal(180f, guide.Arrow!.Angle);
    }

    [Theory]
    // where the place lies on the screen | the marker stands at (no value: not over it)
    [InlineData(700f, 400f, 700f, 150f)]
    [InlineData(700f, 700f, 700f, 150f)]   // low, over the controls: still in view, the marker at the top
    [InlineData(20f, 400f, null, null)]    // past the side margin: the edge marker's case
    [InlineData(700f, 100f, null, null)]   // above the top margin: its own spot is off the top too
    public void The_marker_waits_over_a_place_in_view_only(float x, float y, float? ex, float? ey)
    {
        var at = new StepGuide().OverFoot(new Vector2(x, y), 1280, 720);
        Assert.Equal(ex, at?.X);
        Assert.Equal(ey, at?.Y);
    }

    private sealed class FixedStep : Behaviour, INextStep
    {
        public Vector3 Place;
        public bool TryNext(out NextStep step) { step = new NextStep("Go there", Place, true); return true; }
    }

    [Theory]
    // where on the screen the marker's spot falls (fractions of half the width and height from the middle): on the
    // kills panel's middle, and just over its left edge (a small step aside)
    [InlineData(0.711f, 0.356f)]
    [InlineData(0.56f, 0.356f)]
    public void Over_a_hud_panel_the_marker_steps_aside_and_points_at_the_place_from_there(float fx, float fy)
    {
        using var runner = new HeadlessRunner();
        runner.Runtime.Screen.Width = 1280;
        runner.Runtime.Screen.Height = 720;
        StepGuide guide = null!;
        UIRect panel = null!, radar = null!;
        FixedStep source = null!;
        runner.Load("Hud", s =>
        {
            s.CreateObject("View").AddComponent<Camera>(c => c.FieldOfView = 60f);
            var canvas = UiKit.Canvas(s, "Main", 2);
            panel = UiKit.Panel(canvas, "Kills", UiPlace.TopRight(-100, 192, 170, 80)).GetComponent<UIRect>()!;
            // The radar right above it: stepping up off the kills would land on it.
            radar = UiKit.Panel(canvas, "Radar", UiPlace.TopRight(-100, 14, 170, 170)).GetComponent<UIRect>()!;
            source = canvas.AddComponent<FixedStep>();
            guide = StepGuideHud.Add(canvas, source, null, null, new[] { panel, radar });
        });
        // A place whose marker would stand right on the kills panel.
        var t = MathF.Tan(30f * MathF.PI / 180f);
        source.Place = new Vector3(fx * 20f * t * 16f / 9f, fy * 20f * t - guide.Lift, 20f);
        runner.Frame();
        var marker = guide.Marker!;
        Assert.True(marker.SceneObject.ActiveSelf);
        var at = marker.AnchoredPosition;
        var box = new RectF(at.X + guide.MarkerBounds.X, at.Y + guide.MarkerBounds.Y, guide.MarkerBounds.Width, guide.MarkerBounds.Height);
        foreach (var r in new[] { panel, radar })
        {
            var p = r.GetRect(runner.Runtime.Screen);
            Assert.False(box.Intersect(p) is { Width: > 0, Height: > 0 }, $"the marker at {box} covers {r.Name} {p}");
        }
        // From where it stepped to, the arrow points at the place itself, on the ground under the marker's spot, never
        // sideways or up.
        var cam = runner.Scene!.Find("View")!.GetComponent<Camera>()!;
        Assert.True(ScreenPoint.Project(cam, source.Place, runner.Runtime.Screen, out var view));
        var d = ScreenPoint.ToPixels(cam, view, runner.Runtime.Screen) - at;
        var want = MathF.Atan2(d.X, -d.Y) * 180f / MathF.PI;
        Assert.InRange(Math.Abs(guide.Arrow!.Angle - want), 0f, 2f);
        Assert.True(Math.Abs(guide.Arrow.Angle) > 90f, $"the arrow points {guide.Arrow.Angle} degrees, not down at the place");
    }
}
