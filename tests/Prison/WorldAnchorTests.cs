using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Tests.Prison;

public sealed class WorldAnchorTests
{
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
            r.Anchor = holder.AddComponent<WorldAnchor>(a => { a.Target = r.Guard.Transform; a.Offset = Vector3.Zero; a.Content = r.Content; });
        });
        runner.Frame();
        return runner;
    }

    [Fact]
    public void The_bar_stands_where_the_guard_is_on_screen_and_hides_behind_the_camera()
    {
        var r = new Rig();
        using var runner = Build(r);
        Assert.True(r.Anchor.InView);
        Assert.True(Vector2.Distance(new Vector2(640, 360), r.Anchor.CanvasPoint) < 0.5f);
        Assert.Equal(Vector3.One, r.Content.Transform.LocalScale);

        r.Guard.Transform.Position = new Vector3(3, 2, 10);
        runner.Frame();
        Assert.True(r.Anchor.CanvasPoint.X > 640 && r.Anchor.CanvasPoint.Y < 360, "right and up on screen");

        r.Guard.Transform.Position = new Vector3(0, 0, -5);
        runner.Frame();
        Assert.False(r.Anchor.InView);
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
        runner.Frame();
        Assert.True(r.Anchor.InView);
        Assert.True(Vector2.Distance(new Vector2(640, 360), r.Anchor.CanvasPoint) < 60f);
    }
}
