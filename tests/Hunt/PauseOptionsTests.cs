/*
 * Runs the real GamePlay scene to check the options overlay opened from a paused level, and that
 * changed options reach the player, camera, weapon, crosshair and touch controls. Playing loads
 * level 1, accepts the objective and returns the runner with the level's GameController. The tests
 * then tap the pause key or click widgets by name, and change options through OptionsMenu or
 * directly in the runtime's settings. Each test owns the returned runner and must dispose it.
 */
using Nightfall.Engine;
using Nightfall.Game;
using Nightfall.Scenes;

namespace Nightfall.Tests.Hunt;

/// <summary>The options overlay over a paused level, and the options reaching the level's player and HUD.</summary>
public sealed class PauseOptionsTests
{
    private static (HeadlessRunner runner, GameController hud) Playing()
    {
        var runner = new HeadlessRunner(new RuntimeOptions { BuildList = GameScenes.CreateBuildList() });
        runner.Store.SetInt("Level", 1);
        // With the tutorial marked as seen the level opens on the objective, which is the dialog
        // the OK call below closes.
        runner.Store.SetInt("tutorial_shark", 1);
        runner.Load("GamePlay");
        runner.Frame();
        var hud = runner.Scene!.FindComponent<GameController>()!;
        hud.ObjectiveDialogueOk_Button_Click();
        runner.Frames(2);
        return (runner, hud);
    }

    private static void Click(HeadlessRunner runner, string name) =>
        runner.Click(runner.Scene!.Find(name)!.GetComponent<UIRect>()!);

    [Theory]
    // how the overlay is left: its DONE button, or the pause key
    [InlineData(true)]
    [InlineData(false)]
    public void Options_open_from_the_pause_dialog_and_closing_them_returns_to_the_paused_level(bool byDoneButton)
    {
        var (runner, hud) = Playing();
        using var _ = runner;
        runner.TapButton("Pause");
        Assert.True(hud.IsPaused);

        Click(runner, "OptionsButton");
        runner.Frame();
        var menu = OptionsMenu.Find(runner.Runtime)!;
        Assert.True(menu.IsOpen);
        Assert.Equal(0f, runner.Time.TimeScale);

        // The pause key closes the overlay first and must not resume the level with the same
        // press; the asserts below expect the pause dialog and scale 0 still in place.
        if (byDoneButton) Click(runner, "CloseButton");
        else runner.TapButton("Pause");
        runner.Frame();
        Assert.False(menu.IsOpen);
        Assert.True(hud.IsPaused);
        Assert.True(hud.PauseDialogue!.ActiveSelf);
        Assert.Equal(0f, runner.Time.TimeScale);

        // The next press resumes, as it would without the detour.
        runner.TapButton("Pause");
        Assert.True(hud.IsPlaying);
        Assert.Equal(1f, runner.Time.TimeScale);
    }

    [Fact]
    public void A_change_on_the_overlay_reaches_the_player_the_camera_and_the_crosshair_at_once()
    {
        var (runner, _) = Playing();
        using var __ = runner;
        var player = runner.Scene!.FindComponent<FpsPlayer>()!;
        var camera = player.Head!.SceneObject.GetComponent<Camera>()!;
        var cross = runner.Scene.Find("Cross N", includeInactive: true)!.GetComponent<UIRect>()!;
        // Measured before the change, at the default crosshair size, so that a size of 2 can be
        // checked as twice this.
        var before = cross.SizeDelta;

        runner.TapButton("Pause");
        Click(runner, "OptionsButton");
        var menu = OptionsMenu.Find(runner.Runtime)!;
        menu.Change(o => { o.FieldOfView = 90; o.MouseSensitivity = 2.5f; o.InvertLook = true; o.CrosshairSize = 2f; });

        // No frame has run since the change, so these values must have been pushed by the change
        // itself.
        Assert.Equal(90f, camera.FieldOfView);
        // WeaponSetup keeps a field of view of its own, which has to follow the camera's.
        Assert.Equal(90f, runner.Scene.FindComponent<WeaponSetup>()!.FieldOfView);
        Assert.Equal(2.5f, player.LookScale);
        Assert.True(player.InvertLook);
        runner.Frame(); // the HUD sizes its crosshair each frame
        Assert.Equal(before * 2f, cross.SizeDelta);
    }

    [Theory]
    // option | cursor captured for mouse-look | last device | the on-screen stick shows
    [InlineData(TouchControlsMode.Always, true, InputDevice.Keyboard, true)]
    [InlineData(TouchControlsMode.Never, false, InputDevice.Touch, false)]
    [InlineData(TouchControlsMode.Automatic, true, InputDevice.None, false)]
    [InlineData(TouchControlsMode.Automatic, false, InputDevice.Touch, true)]
    [InlineData(TouchControlsMode.Automatic, false, InputDevice.Gamepad, false)]
    public void The_level_s_touch_controls_follow_the_option(TouchControlsMode mode, bool captured, InputDevice device, bool shown)
    {
        var (runner, _) = Playing();
        using var __ = runner;
        // Set directly, without the menu: the controls read the option, the cursor and the last
        // device on the next frame. Always and Never win over the other two, while Automatic shows
        // the stick for touch with a free cursor.
        runner.Runtime.Settings.Options.TouchControls = mode;
        runner.Runtime.Screen.CursorCaptured = captured;
        runner.Runtime.Input.LastDevice = device;
        runner.Frame();
        // Hidden controls are inactive, so the search has to include inactive objects to find them
        // in the cases that expect false.
        Assert.Equal(shown, runner.Scene!.Find("MoveStick", includeInactive: true)!.ActiveSelf);
        Assert.Equal(shown, runner.Scene.Find("Fire", includeInactive: true)!.ActiveSelf);
    }
}
