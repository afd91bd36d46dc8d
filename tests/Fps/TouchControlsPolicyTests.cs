/*
 * Checks when on-screen touch controls are shown, first as a bare decision and then in a scene.
 * The theory feeds a TouchControlsPolicy one device after another and compares its answers; the
 * second test lets TouchControlsVisibility switch a real stick off and on as the last used device
 * changes.
 */
using Nightfall.Engine;

namespace Nightfall.Tests.Fps;

public sealed class TouchControlsPolicyTests
{
    [Theory]
    // option | devices used in turn ("captured" = a frame with the cursor captured and nothing new used) | shown after each
    [InlineData(TouchControlsMode.Always, "Keyboard,Gamepad,captured", "yes,yes,yes")]
    [InlineData(TouchControlsMode.Never, "None,Touch", "no,no")]
    [InlineData(TouchControlsMode.Automatic, "None", "yes")]
    [InlineData(TouchControlsMode.Automatic, "Keyboard,None,Touch", "no,no,yes")]
    [InlineData(TouchControlsMode.Automatic, "Gamepad,Touch,MouseLook", "no,yes,no")]
    [InlineData(TouchControlsMode.Automatic, "Touch,captured,Touch", "yes,no,yes")]
    public void Automatic_hides_for_keyboard_mouse_look_and_gamepad_and_a_touch_brings_them_back(TouchControlsMode mode, string steps, string shown)
    {
        // One policy serves all the steps because it remembers: after Keyboard, a None step stays
        // hidden until a Touch arrives.
        var policy = new TouchControlsPolicy();
        var last = InputDevice.None;
        var seen = new List<string>();
        foreach (var step in steps.Split(','))
        {
            var captured = step == "captured";
            // A captured step keeps the previous device, so "Touch,captured,Touch" passes Touch
            // three times and just the captured flag hides the middle one.
            if (!captured) last = Enum.Parse<InputDevice>(step);
            seen.Add(policy.Update(mode, last, captured) ? "yes" : "no");
        }
        Assert.Equal(shown, string.Join(",", seen));
    }

    [Fact]
    public void Hidden_controls_let_go_of_their_axes_and_come_back_with_a_touch()
    {
        using var runner = new HeadlessRunner();
        SceneObject stick = null!;
        runner.Load("Hud", s =>
        {
            var canvas = s.CreateObject("Canvas");
            canvas.AddComponent<UICanvas>();
            stick = s.CreateObject("Stick", canvas.Transform);
            stick.AddComponent<UIRect>(r => r.SizeDelta = new System.Numerics.Vector2(200, 200));
            stick.AddComponent<UIImage>();
            stick.AddComponent<OnScreenStick>();
            // The component sits on the canvas, not on the stick that it deactivates.
            canvas.AddComponent<TouchControlsVisibility>(v => v.Controls = new List<SceneObject> { stick });
        });
        runner.Frame();
        Assert.True(stick.ActiveSelf);

        // The axis is pushed to 1 by hand first; otherwise the later check for 0 would pass even
        // if hiding released nothing.
        runner.Runtime.Input.VirtualAxis("Horizontal").Update(1f);
        runner.Runtime.Input.LastDevice = InputDevice.Keyboard;
        runner.Frame();
        Assert.False(stick.ActiveSelf);
        Assert.Equal(0f, runner.Runtime.Input.VirtualAxis("Horizontal").Value);

        runner.Runtime.Input.LastDevice = InputDevice.Touch;
        runner.Frame();
        Assert.True(stick.ActiveSelf);
    }
}
