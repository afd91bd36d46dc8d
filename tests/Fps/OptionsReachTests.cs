/*
 * Checks that the look and field of view options reach a running player, its camera and its
 * weapons. Rig applies option changes before the scene loads, so the components start with them;
 * later changes are made on the same options object and announced with NotifyChanged. Look tests
 * feed one frame of input and compare the change in yaw and pitch, while the last test makes sure
 * a player from an unloaded scene stops reacting.
 */
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Tests.Fps;

/// <summary>The player's look options on a small fixture: a player with a head camera and weapons on a floor.</summary>
public sealed class OptionsReachTests
{
    private static (HeadlessRunner runner, FpsPlayer player, Camera camera) Rig(Action<GameOptions>? before = null)
    {
        var runner = new HeadlessRunner();
        before?.Invoke(runner.Runtime.Settings.Options);
        FpsPlayer player = null!;
        Camera camera = null!;
        runner.Load("Fixture", s =>
        {
            // The box is 1 high and centred at -0.5, which puts the floor's surface at height 0.
            s.CreateObject("Ground").AddComponent<BoxCollider>(b => b.Size = new Vector3(50, 1, 50)).Transform.LocalPosition = new Vector3(0, -0.5f, 0);
            var o = s.CreateObject("Player");
            o.Layer = Layers.Player;
            o.AddComponent<InputControl>();
            o.AddComponent<CharacterMover>();
            var head = s.CreateObject("Head", o.Transform);
            // The 65 set here differs from the 80 and 95 used as options, so a camera that ignored
            // the options would be noticed.
            camera = head.AddComponent<Camera>(c => c.FieldOfView = 65);
            player = o.AddComponent<FpsPlayer>(p => p.Head = head.Transform);
            o.AddComponent<WeaponSetup>();
        });
        runner.Frame();
        return (runner, player, camera);
    }

    /// <summary>
    /// One look unit turns 2.4 at sensitivity 1, so sensitivity 2 gives 4.8. Looking up lowers the
    /// pitch, and inverting flips that sign: in the last row -2 would give +4.8 and ends at -4.8.
    /// </summary>
    [Theory]
    // sensitivity | invert | look right, look up | yaw turned, pitch after (up is negative pitch)
    [InlineData(1f, false, 1f, 1f, 2.4f, -2.4f)]
    [InlineData(2f, false, 1f, 1f, 4.8f, -4.8f)]
    [InlineData(0.5f, true, 1f, 1f, 1.2f, 1.2f)]
    [InlineData(1f, true, 0f, -2f, 0f, -4.8f)]
    public void Mouse_look_through_H1_and_V1_follows_sensitivity_and_invert(float sensitivity, bool invert, float h1, float v1, float yaw, float pitch)
    {
        var (runner, player, _) = Rig(o => { o.MouseSensitivity = sensitivity; o.InvertLook = invert; });
        using var _r = runner;
        var yaw0 = player.Yaw;
        var pitch0 = player.Pitch;
        runner.SetAxis("H1", h1);
        runner.SetAxis("V1", v1);
        runner.Frame();
        Assert.Equal(yaw, player.Yaw - yaw0, 3);
        Assert.Equal(pitch, player.Pitch - pitch0, 3);
    }

    /// <summary>
    /// Each device is scaled by its own option before the two are summed: the last row is 2.4 * 2
    /// for the mouse plus 2.4 * 0.5 for the stick, 4.8 + 1.2 = 6.0.
    /// </summary>
    [Theory]
    // mouse sensitivity | gamepad look | mouse units, stick | yaw turned (a full stick turns one look unit a frame at 60 fps)
    [InlineData(2f, 1f, 1f, 0f, 4.8f)]
    [InlineData(2f, 1f, 0f, 1f, 2.4f)]
    [InlineData(1f, 0.5f, 0f, 1f, 1.2f)]
    [InlineData(2f, 0.5f, 1f, 1f, 6.0f)]
    public void The_right_stick_turns_by_the_gamepad_look_and_the_mouse_by_its_own(float mouse, float pad, float h1, float stick, float yaw)
    {
        var (runner, player, _) = Rig(o => { o.MouseSensitivity = mouse; o.PadLookSensitivity = pad; });
        using var _r = runner;
        // Idle frames run before yaw0 is read, because the stick's share depends on a smoothed
        // frame time.
        runner.Frames(5);
        var yaw0 = player.Yaw;
        runner.SetAxis("H1", h1);
        runner.SetAxis("Joystick Look X", stick);
        runner.Frame();
        Assert.Equal(yaw, player.Yaw - yaw0, 2);
    }

    [Fact]
    public void A_changed_field_of_view_reaches_the_camera_at_once_and_the_weapons_zoom_back_to_it()
    {
        var (runner, player, camera) = Rig(o => o.FieldOfView = 80);
        using var _r = runner;
        Assert.Equal(80f, camera.FieldOfView);

        var o = runner.Runtime.Settings.Options;
        o.FieldOfView = 95;
        o.NotifyChanged();
        // No frame has run since NotifyChanged, so the camera must be updated within that call.
        Assert.Equal(95f, camera.FieldOfView);
        // These frames give the weapons time to move the camera; had they kept 80 as their resting
        // value, they would pull it away from 95.
        runner.Frames(30);
        Assert.Equal(95f, camera.FieldOfView, 2);
        Assert.Equal(95f, player.GetComponent<WeaponSetup>()!.FieldOfView);
    }

    [Fact]
    public void A_player_whose_level_is_gone_no_longer_follows_the_options()
    {
        var (runner, player, _) = Rig();
        using var _r = runner;
        var o = runner.Runtime.Settings.Options;
        runner.Load("Elsewhere", s => s.CreateObject("Nothing"));
        runner.Frame();
        o.MouseSensitivity = 3f;
        o.NotifyChanged();
        // The old player object is still referenced here, so its LookScale can show whether it
        // picked up the new sensitivity of 3.
        Assert.Equal(1f, player.LookScale);
    }
}
