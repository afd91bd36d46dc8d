using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game;
using Nightfall.Scenes;

namespace Nightfall.Tests.Hunt;

/// <summary>The level's on-screen controls worked with the free mouse: each press drives its own control, never
/// mouse-look or the gun; only a click on the open view asks for the mouse.</summary>
public sealed class TouchControlsMouseTests
{
    private sealed record Level(HeadlessRunner Runner, FpsPlayer Player, Weapon Gun, InputControl Record);

    private static Level Playing()
    {
        var runner = new HeadlessRunner(new RuntimeOptions { BuildList = GameScenes.CreateBuildList() });
        runner.Runtime.Settings.Options.TouchControls = TouchControlsMode.Always;
        runner.Store.SetInt("Level", 1);
        runner.Store.SetInt("tutorial_shark", 1);
        runner.Load("GamePlay");
        runner.Frame();
        runner.Click(runner.Scene!.Find("OkButton")!.GetComponent<UIRect>()!);
        runner.Frames(2);
        Assert.True(runner.Scene.FindComponent<GameController>()!.IsPlaying);
        Assert.True(runner.Runtime.Screen.CursorCaptureWanted);
        var player = runner.Scene.FindComponent<FpsPlayer>()!;
        return new Level(runner, player, runner.Scene.FindComponent<WeaponSetup>()!.Current!, player.GetComponent<InputControl>()!);
    }

    private static Vector2 CentreOf(HeadlessRunner runner, string widget)
    {
        var rect = runner.Scene!.Find(widget)!.GetComponent<UIRect>()!;
        return rect.GetRect(runner.Runtime.Screen).Center * rect.Canvas!.ScaleFactor(runner.Runtime.Screen);
    }

    // Down, then a drag in steps as a hand moves, then held still for a second.
    private static void PressAndDrag(HeadlessRunner runner, Vector2 from, Vector2 by)
    {
        var pointer = runner.Runtime.Input.Pointer;
        pointer.Position = from;
        pointer.SetPressed(true);
        runner.Frame();
        for (var i = 1; i <= 10; i++)
        {
            pointer.Position = from + by * (i / 10f);
            runner.Frame();
        }
        runner.Advance(1f);
    }

    private static void Release(HeadlessRunner runner)
    {
        runner.Runtime.Input.Pointer.SetPressed(false);
        runner.Frame();
    }

    [Theory]
    // drag on the screen | the hunter's own direction it walks
    [InlineData(0f, -120f, 0f, 1f)]   // up the screen: forward
    [InlineData(120f, 0f, 1f, 0f)]    // right: a step to the right
    public void Dragging_the_move_stick_walks_the_hunter_and_fires_nothing(float dx, float dy, float right, float forward)
    {
        var l = Playing();
        using var _ = l.Runner;
        var start = l.Player.Transform.Position;
        var way = l.Player.Transform.Right * right + l.Player.Transform.Forward * forward;
        var knob = l.Runner.Scene!.Find("Knob")!.GetComponent<UIRect>()!;

        PressAndDrag(l.Runner, CentreOf(l.Runner, "MoveStick"), new Vector2(dx, dy));
        Assert.True(Vector2.Distance(new Vector2(dx, dy) / 120f * 70f, knob.AnchoredPosition) < 0.01f, $"the knob sits at {knob.AnchoredPosition}");
        Assert.Equal(right, l.Record.moveX, 2);
        Assert.Equal(forward, l.Record.moveY, 2);
        Assert.False(l.Runner.Runtime.MouseLook.Engaged);
        Assert.False(l.Record.fireHold);
        // Street furniture may stop the walk early; a metre shows the stick moved the hunter.
        var walked = Vector3.Dot(l.Player.Transform.Position - start, way);
        Assert.True(walked > 0.8f, $"the hunter walked {walked:0.00} m that way");

        Release(l.Runner);
        Assert.Equal(Vector2.Zero, knob.AnchoredPosition);
        Assert.Equal(0, l.Gun.ShotsFired);
        Assert.False(l.Runner.Runtime.MouseLook.Engaged);
    }

    [Fact]
    public void Dragging_on_the_right_half_turns_the_view_and_fires_nothing()
    {
        var l = Playing();
        using var _ = l.Runner;
        var yaw = l.Player.Yaw;
        PressAndDrag(l.Runner, new Vector2(900, 300), new Vector2(150, 0));
        Release(l.Runner);
        Assert.True(MathF.Abs(l.Player.Yaw - yaw) > 5f, $"yaw went from {yaw} to {l.Player.Yaw}");
        Assert.Equal(0, l.Gun.ShotsFired);
        Assert.False(l.Runner.Runtime.MouseLook.Engaged);
    }

    [Fact]
    public void The_fire_button_fires_without_taking_the_mouse()
    {
        var l = Playing();
        using var _ = l.Runner;
        PressAndDrag(l.Runner, CentreOf(l.Runner, "Fire"), Vector2.Zero);
        Assert.True(l.Record.fireHold);
        Release(l.Runner);
        Assert.False(l.Record.fireHold);
        Assert.True(l.Gun.ShotsFired > 0);
        Assert.False(l.Runner.Runtime.MouseLook.Engaged);
    }

    [Fact]
    public void A_click_on_the_open_view_asks_for_the_mouse_and_the_pause_key_gives_it_back()
    {
        var l = Playing();
        using var _ = l.Runner;
        Assert.False(l.Runner.Runtime.MouseLook.Engaged);
        l.Runner.Click(new Vector2(400, 250));
        Assert.True(l.Runner.Runtime.MouseLook.Engaged);
        Assert.Equal(0, l.Gun.ShotsFired);
        l.Runner.TapButton("Pause");
        Assert.False(l.Runner.Runtime.MouseLook.Engaged);
        Assert.False(l.Runner.Runtime.Screen.CursorCaptureWanted);
    }

    [Theory]
    // how far the press wanders on the look pad (screen pixels) | it takes the mouse
    [InlineData(0f, true)]     // a plain click on the view, where the pad lies unseen
    [InlineData(3f, true)]     // a hand's tremble is still a click
    [InlineData(150f, false)]  // a drag turns the view and leaves the mouse free
    public void A_click_on_the_unseen_look_pad_is_a_click_on_the_open_view(float wander, bool takes)
    {
        var l = Playing();
        using var _ = l.Runner;
        PressAndDrag(l.Runner, new Vector2(900, 300), new Vector2(wander, 0));
        Release(l.Runner);
        Assert.Equal(takes, l.Runner.Runtime.MouseLook.Engaged);
        // That click fires nothing, as a click on the open view fires nothing.
        Assert.Equal(0, l.Gun.ShotsFired);
    }
}
