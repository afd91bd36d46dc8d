/*
 * Checks that a piece of HUD follows a guard in the world: where it lands on screen, when it is
 * hidden, and how it is moved to stay readable. Each test builds the same small scene, moves the
 * guard or switches the camera, and runs a frame before reading the anchor, since its results are
 * refreshed by stepping. CanvasPoint is where the guard projects to, while Placed is where the bar
 * ends up after it has been kept on the screen and off the panels.
 */
using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Tests.Prison;

public sealed class WorldAnchorTests
{
    /// <summary>
    /// Holds the objects that Build creates inside the load callback, so that a test can reach them
    /// afterwards. The fields are null until Build has run.
    /// </summary>
    private sealed class Rig
    {
        public Camera Main = null!, Cut = null!;
        public SceneObject Guard = null!, Content = null!;
        public WorldAnchor Anchor = null!;
        public CameraAim Aim = null!;
    }

    private static HeadlessRunner Build(Rig r)
    {
        var runner = new HeadlessRunner();
        runner.Load("Fixture", s =>
        {
            r.Main = s.CreateObject("Main").AddComponent<Camera>(c => c.FieldOfView = 60);
            var cut = s.CreateObject("Cut");
            cut.Transform.Position = new Vector3(20, 2, 0);
            r.Cut = cut.AddComponent<Camera>(c => c.Depth = 5);
            // The second camera starts switched off, so the view is the main camera's until a test
            // turns this one on.
            cut.SetActive(false);
            r.Guard = s.CreateObject("Guard");
            r.Guard.Transform.Position = new Vector3(0, 0, 10);
            r.Aim = cut.AddComponent<CameraAim>(a => a.Target = r.Guard.Transform);
            var canvas = s.CreateObject("Canvas");
            canvas.AddComponent<UICanvas>();
            canvas.AddComponent<UIRect>().Stretch();
            var holder = s.CreateObject("Holder", canvas.Transform);
            holder.AddComponent<UIRect>();
            r.Content = s.CreateObject("Bar", holder.Transform);
            r.Content.AddComponent<UIRect>();
            // With a zero offset the anchor follows the guard's own origin, which puts the
            // expected screen positions in plain relation to the guard's position.
            r.Anchor = holder.AddComponent<WorldAnchor>(a => { a.Target = r.Guard.Transform; a.Offset = Vector3.Zero; a.Content = r.Content; });
        });
        // Runs one frame so that the anchor already has a result when a test first reads it.
        runner.Frame();
        return runner;
    }

    [Fact]
    public void The_bar_stands_where_the_guard_is_on_screen_and_hides_behind_the_camera()
    {
        var r = new Rig();
        using var runner = Build(r);
        Assert.True(r.Anchor.InView);
        // The guard stands 10 m straight ahead of a camera at the origin, so it falls on the
        // middle of a 1280 by 720 canvas.
        Assert.True(Vector2.Distance(new Vector2(640, 360), r.Anchor.CanvasPoint) < 0.5f);
        Assert.Equal(Vector3.One, r.Content.Transform.LocalScale);

        r.Guard.Transform.Position = new Vector3(3, 2, 10);
        runner.Frame();
        // Canvas Y grows downwards, so a guard higher up in the world gets a smaller Y.
        Assert.True(r.Anchor.CanvasPoint.X > 640 && r.Anchor.CanvasPoint.Y < 360, "right and up on screen");

        r.Guard.Transform.Position = new Vector3(0, 0, -5);
        runner.Frame();
        Assert.False(r.Anchor.InView);
        // Behind the camera the content is hidden by a scale of zero and not by being deactivated,
        // so the anchor does not interfere with the active flag.
        Assert.Equal(Vector3.Zero, r.Content.Transform.LocalScale);
        Assert.True(r.Content.ActiveSelf); // showing and hiding the bar stays the game's
    }

    [Fact]
    public void A_cut_to_a_higher_camera_moves_the_bar_with_it_and_the_cut_camera_keeps_the_guard_in_frame()
    {
        var r = new Rig();
        using var runner = Build(r);
        r.Cut.SceneObject.SetActive(true);
        runner.Frame();
        Assert.True(Vector3.Dot(r.Cut.Transform.Forward, Vector3.Normalize(r.Guard.Transform.Position + r.Aim.Offset - r.Cut.Transform.Position)) > 0.999f);
        // A second frame gives the anchor a turn with the camera already aimed, whichever of the
        // two updates first.
        runner.Frame();
        Assert.True(r.Anchor.InView);
        // The camera aims at the guard plus its own offset while the anchor follows the guard's
        // origin, so the bar lies near the middle but not on it.
        Assert.True(Vector2.Distance(new Vector2(640, 360), r.Anchor.CanvasPoint) < 60f);
    }

    /// <summary>
    /// The bar's area relative to its anchor point: from 116 left to 128 right, and from 46 above
    /// to 14 below. A point at X 1200 would thus put its right edge at 1328, past a screen 1280
    /// wide.
    /// </summary>
    private static readonly RectF Bar = new(-116, -46, 244, 60);

    [Theory]
    // Guards whose heads land near an edge of the screen, or under the kills panel at the top right.
    [InlineData(10f, 0f, false)]     // far right: the bar would be cut
    [InlineData(-10f, 0f, false)]    // far left
    [InlineData(0f, 5.5f, false)]    // at the top
    [InlineData(7.3f, 2.05f, true)]  // behind the panel
    public void The_whole_bar_stays_on_the_screen_and_off_the_huds_panels(float x, float y, bool underPanel)
    {
        var r = new Rig();
        using var runner = Build(r);
        var canvas = r.Anchor.Transform.Parent!.SceneObject;
        var panel = runner.Scene!.CreateObject("Kills", canvas.Transform).AddComponent<UIRect>();
        panel.Place(new Vector2(1, 0), new Vector2(-100, 192), new Vector2(170, 80));
        r.Anchor.ContentBounds = Bar;
        r.Anchor.KeepClearOf.Add(panel);
        r.Guard.Transform.Position = new Vector3(x, y, 10);
        runner.Frame();
        Assert.True(r.Anchor.InView);
        var screen = runner.Runtime.Screen;
        // Built from the placed point and not the projected one, so it is the area the bar really
        // covers.
        var box = new RectF(r.Anchor.Placed.X + Bar.X, r.Anchor.Placed.Y + Bar.Y, Bar.Width, Bar.Height);
        Assert.True(box.X >= 0 && box.Y >= 0 && box.Right <= screen.Width && box.Bottom <= screen.Height, $"the bar at {box} is cut by the screen's edge");
        // Only an overlap with both width and height counts, so a bar that just touches the
        // panel's edge passes.
        Assert.False(box.Intersect(panel.GetRect(screen)) is { Width: > 0, Height: > 0 }, $"the bar at {box} lies over the panel");
        if (underPanel)
        {
            // Moved the least way: just below the panel, still by the guard.
            Assert.True(Vector2.Distance(r.Anchor.Placed, r.Anchor.CanvasPoint) < 200f);
        }
    }

    [Fact]
    public void A_bar_in_the_open_stands_right_over_the_guard()
    {
        var r = new Rig();
        using var runner = Build(r);
        r.Anchor.ContentBounds = Bar;
        r.Guard.Transform.Position = new Vector3(1, 0.5f, 10);
        runner.Frame();
        // Exact equality, with no tolerance: a bar that has room must not be shifted at all.
        Assert.Equal(r.Anchor.CanvasPoint, r.Anchor.Placed);
    }
}
