/*
 * Feeds faked keyboard and gamepad states through the real input backend of a headless game and
 * checks what the menu and play names then read. Each test builds its own Rig, sets devices on
 * Raw, runs Frame so that the backend reads them, and only then asserts. A key or pad button set
 * on Raw stays down until the test lets it go, so a second press needs a release and a frame in
 * between.
 */
using Nightfall.Engine;
using Nightfall.Engine.Raylib;
using Raylib_cs;

namespace Nightfall.Tests.Input;

/// <summary>The keyboard and the pad as the window reads them for the menus: Tab and Shift+Tab, the pad's A, B and
/// d-pad, the stick's dead zone from the options, and a pad press that lets a waiting keyboard cell go.</summary>
public sealed class MenuDeviceTests
{
    private sealed class Rig : IDisposable
    {
        public readonly HeadlessRunner Runner = new();
        public readonly FakeRawInput Raw = new() { PadConnected = true };
        public readonly RaylibInputBackend Backend;
        public readonly ControlBindings Bindings;

        public Rig()
        {
            // With null in place of settings there are no saved bindings to read, so the tests run
            // on the default controls.
            Bindings = new ControlBindings(null, new GameLog());
            // The backend and the input state must share this one Bindings object, or a capture
            // begun in a test would not be the one the backend answers.
            Backend = new RaylibInputBackend(Runner.Runtime.Screen, Bindings, Raw, new FakeButtonTaps());
            Runner.Runtime.Input.Backend = Backend;
            Runner.Runtime.Input.Bindings = Bindings;
            Runner.Load("Menu", s => s.CreateObject("Nothing"));
            Frame();
        }

        public InputState Input => Runner.Runtime.Input;

        /// <summary>
        /// The fake's frame ends after the runner's, so what a test set just before is still there
        /// when the game reads it.
        /// </summary>
        public void Frame() { Runner.Frame(); Raw.EndFrame(); }

        public void Dispose() => Runner.Dispose();
    }

    [Theory]
    [InlineData(false, "FocusNext")]
    [InlineData(true, "FocusPrevious")]
    public void Tab_walks_the_focus_on_and_shift_tab_walks_it_back(bool shift, string button)
    {
        using var rig = new Rig();
        if (shift) rig.Raw.Key(KeyboardKey.LeftShift, true);
        rig.Raw.Key(KeyboardKey.Tab, true);
        rig.Frame();
        Assert.True(rig.Input.GetButton(button));
        // The opposite direction is checked too, because Shift+Tab also contains a plain Tab and
        // must not count as both.
        Assert.False(rig.Input.GetButton(shift ? "FocusNext" : "FocusPrevious"));
        Assert.Equal(InputDevice.Keyboard, rig.Input.LastDevice);
    }

    [Fact]
    public void Letting_go_of_shift_before_tab_does_not_turn_shift_tab_into_tab()
    {
        using var rig = new Rig();
        rig.Raw.Key(KeyboardKey.LeftShift, true);
        rig.Raw.Key(KeyboardKey.Tab, true);
        rig.Frame();
        Assert.True(rig.Input.GetButtonDown("FocusPrevious"));
        // Shift goes up while Tab stays down: the direction was settled when Tab was pressed and
        // holds until Tab is released.
        rig.Raw.Key(KeyboardKey.LeftShift, false);
        rig.Frame();
        Assert.False(rig.Input.GetButton("FocusNext"));
        Assert.True(rig.Input.GetButton("FocusPrevious"));
        rig.Raw.Key(KeyboardKey.Tab, false);
        rig.Frame();
        // Only this new press, made without Shift, may read as FocusNext.
        rig.Raw.Key(KeyboardKey.Tab, true);
        rig.Frame();
        Assert.True(rig.Input.GetButtonDown("FocusNext"));
    }

    [Theory]
    // pad button | the menu's button it holds | play's button it also holds
    [InlineData(GamepadButton.RightFaceDown, "Submit", "Use")]
    [InlineData(GamepadButton.RightFaceRight, "Cancel", "Jump")]
    [InlineData(GamepadButton.LeftFaceLeft, "Left", null)]
    [InlineData(GamepadButton.LeftFaceUp, "Forward", null)]
    [InlineData(GamepadButton.MiddleRight, "Pause", null)]
    public void The_pads_buttons_work_the_menus_and_play_alike(GamepadButton pad, string menu, string? play)
    {
        using var rig = new Rig();
        rig.Raw.Pad(pad, true);
        rig.Frame();
        Assert.True(rig.Input.GetButton(menu));
        if (play != null) Assert.True(rig.Input.GetButton(play));
        // Shared on purpose: the menus and play never read them at the same time.
        Assert.False(rig.Bindings.HasConflict(menu, BindingDevice.Gamepad));
    }

    [Theory]
    // key | what it holds: a button, or an axis at +1 or -1
    [InlineData(KeyboardKey.L, "Joystick Look X", 1f)]
    [InlineData(KeyboardKey.J, "Joystick Look X", -1f)]
    [InlineData(KeyboardKey.I, "Joystick Look Y", 1f)]
    [InlineData(KeyboardKey.O, "Fire1", 0f)]
    [InlineData(KeyboardKey.O, "Attack", 0f)]
    [InlineData(KeyboardKey.U, "Zoom", 0f)]
    public void Without_a_mouse_the_keys_turn_the_view_fire_and_strike(KeyboardKey key, string input, float axis)
    {
        using var rig = new Rig();
        rig.Raw.Key(key, true);
        rig.Frame();
        // An axis of 0 in the data marks a row that names a button; the other rows expect the full
        // +1 or -1 that a key gives.
        if (axis == 0f) Assert.True(rig.Input.GetButton(input));
        else Assert.Equal(axis, rig.Input.GetAxis(input));
        Assert.False(rig.Bindings.HasConflict(input, BindingDevice.KeyboardMouse));
    }

    [Theory]
    // dead zone | stick at | axis reads
    [InlineData(0.12f, 0.10f, 0f)]
    [InlineData(0.12f, 0.56f, 0.5f)]
    [InlineData(0.3f, 0.25f, 0f)]
    [InlineData(0.3f, 0.65f, 0.5f)]
    [InlineData(0f, 0.05f, 0.05f)]
    [InlineData(0.5f, 1f, 1f)]
    public void The_stick_dead_zone_is_the_options_and_the_rest_of_the_travel_is_stretched(float deadZone, float stick, float reads)
    {
        using var rig = new Rig();
        rig.Backend.StickDeadZone = deadZone;
        rig.Raw.Axis(GamepadAxis.LeftX, -stick);
        rig.Frame();
        // Travel past the dead zone is spread over the whole range: a stick at 0.56 with a zone of
        // 0.12 gives (0.56 - 0.12) / (1 - 0.12) = 0.5. At 0.10 it is inside the zone and reads 0.
        // The stick is pushed to the negative side, so the sign must survive the stretching as
        // well.
        Assert.Equal(-reads, rig.Input.GetAxis("Horizontal"), 3);
    }

    [Fact]
    public void A_pad_press_lets_a_waiting_keyboard_cell_go_without_binding_it_or_backing_out_of_the_page()
    {
        using var rig = new Rig();
        // The capture waits for a key, so the pad's B, which is Jump on the gamepad, can only end
        // it.
        rig.Bindings.BeginCapture("Jump", BindingDevice.KeyboardMouse);
        rig.Frame();
        rig.Raw.Pad(GamepadButton.RightFaceRight, true);
        rig.Frame();
        Assert.Null(rig.Bindings.Capturing);
        Assert.Equal("Space", rig.Bindings.Describe("Jump", BindingDevice.KeyboardMouse));
        Assert.Equal("Nothing changed.", rig.Bindings.Message);
        // Held on, the B that let the cell go is not also the page's "back".
        rig.Frame();
        Assert.False(rig.Input.GetButton("Cancel"));
        rig.Raw.Pad(GamepadButton.RightFaceRight, false);
        rig.Frame();
        rig.Raw.Pad(GamepadButton.RightFaceRight, true);
        rig.Frame();
        Assert.True(rig.Input.GetButtonDown("Cancel"));
    }
}
