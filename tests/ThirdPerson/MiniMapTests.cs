using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Tests.ThirdPerson;

/// <summary>The radar turns with the view: what lies ahead on the screen lies up on the radar, the step's mark on its
/// rim while the step is beyond its range.</summary>
public sealed class MiniMapTests
{
    [Theory]
    // Camera yaw, where the goal lies; the mark's way from the middle (x right, y down) and whether it sits on the rim.
    [InlineData(90f, 10f, 0f, 0f, -1f, false)]   // looking east, the goal east: straight up
    [InlineData(90f, -10f, 0f, 0f, 1f, false)]   // behind the view: straight down
    [InlineData(0f, 10f, 0f, 1f, 0f, false)]     // looking north, the goal east: to the right
    [InlineData(0f, 0f, 100f, 0f, -1f, true)]    // far ahead: on the rim
    public void The_goal_mark_lies_the_way_the_view_sees_it(float yaw, float gx, float gz, float ux, float uy, bool rim)
    {
        using var runner = new HeadlessRunner();
        MiniMap map = null!;
        runner.Load("Radar", s =>
        {
            var cam = s.CreateObject("View");
            cam.Transform.Rotation = Transform.FromEuler(new Vector3(10, yaw, 0));
            cam.AddComponent<Camera>();
            var player = s.CreateObject("Player");
            player.Transform.Rotation = Transform.FromEuler(new Vector3(0, 200, 0)); // the body faces elsewhere
            var canvas = s.CreateObject("Canvas");
            canvas.AddComponent<UICanvas>();
            canvas.AddComponent<UIRect>().Stretch();
            var radar = s.CreateObject("Radar", canvas.Transform);
            radar.AddComponent<UIRect>();
            var goal = s.CreateObject("Goal", radar.Transform);
            map = radar.AddComponent<MiniMap>(m => { m.Player = player.Transform; m.Radius = 80f; m.Range = 40f; m.GoalDot = goal.AddComponent<UIRect>(); });
        });
        map.SetGoal(true, new Vector3(gx, 0, gz));
        runner.Frame();
        var p = map.GoalDot!.AnchoredPosition;
        Assert.True(map.GoalDot.SceneObject.ActiveSelf);
        Assert.True(Vector2.Distance(Vector2.Normalize(p), new Vector2(ux, uy)) < 0.05f, $"mark at {p}");
        Assert.Equal(rim ? 80f : 20f, p.Length(), 1);

        map.SetGoal(false, default);
        runner.Frame();
        Assert.False(map.GoalDot.SceneObject.ActiveSelf);
    }
}
