/*
 * Checks the input state's buttons and axes. The button tests queue changes on a HeadlessRunner
 * with SetButton, and Frame then turns them into that frame's down, held and up answers. The axis
 * test drives an InputState directly, with no runner or frame.
 */
using Nightfall.Engine;

namespace Nightfall.Tests.Core;

public sealed class InputTests
{
    [Fact]
    public void Buttons_report_held_pressed_and_released_by_frame()
    {
        using var runner = new HeadlessRunner();
        runner.Load("Fixture", _ => { });
        var input = runner.Runtime.Input;
        runner.SetButton("Jump", true);
        runner.Frame();
        Assert.True(input.GetButtonDown("Jump"));
        Assert.True(input.GetButton("Jump"));
        // The second frame has no new change: the press edge lasts one frame, while held stays
        // true.
        runner.Frame();
        Assert.False(input.GetButtonDown("Jump"));
        Assert.True(input.GetButton("Jump"));
        runner.SetButton("Jump", false);
        runner.Frame();
        Assert.True(input.GetButtonUp("Jump"));
        Assert.False(input.GetButton("Jump"));
        Assert.False(input.GetButton("jump"));
    }

    [Fact]
    public void A_tap_between_two_frames_still_counts_as_a_press()
    {
        using var runner = new HeadlessRunner();
        runner.Load("Fixture", _ => { });
        runner.SetButton("Fly", true);
        // Both changes arrive before one Frame call, so a comparison of end states alone would
        // miss the tap.
        runner.SetButton("Fly", false);
        runner.Frame();
        Assert.True(runner.Runtime.Input.GetButtonDown("Fly"));
        Assert.True(runner.Runtime.Input.GetButtonUp("Fly"));
    }

    [Fact]
    public void A_moved_virtual_axis_wins_over_the_device_axis()
    {
        var input = new InputState();
        input.SetAxis("Horizontal", 0.3f);
        Assert.Equal(0.3f, input.GetAxis("Horizontal"));
        input.VirtualAxis("Horizontal").Update(-0.8f, -1f);
        Assert.Equal(-0.8f, input.GetAxis("Horizontal"));
        Assert.Equal(-1f, input.GetAxisRaw("Horizontal"));
        // Back at zero, the virtual axis gives way and the device's 0.3 shows again.
        input.VirtualAxis("Horizontal").Update(0f);
        Assert.Equal(0.3f, input.GetAxis("Horizontal"));
    }
}
