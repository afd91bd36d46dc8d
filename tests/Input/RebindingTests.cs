/*
 * Runs the real bindings, settings file and input backend in a headless game with faked devices,
 * and checks how controls are captured, swapped, saved and shown. A test usually starts a capture
 * through Rig.Rebind, answers it with fake presses over one or more frames, then reads the result
 * from Describe, Message or the input state. Every Rig reads its settings from the folder it is
 * given, so a second Rig on the same folder stands for a restart. A settings file written by hand
 * must be in place before the Rig is built.
 */
using Nightfall.Engine;
using Nightfall.Engine.Raylib;
using Nightfall.Game;
using Nightfall.Tests.Core;
using Raylib_cs;

namespace Nightfall.Tests.Input;

/// <summary>Rebinding on the controls page: captured from the devices, acting at once, saved and read back, conflicts, reset.</summary>
public sealed class RebindingTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so tests do not see each other's
    /// settings, while two rigs inside one test share this folder.
    /// </summary>
    private readonly TempFolder _dir = new();
    private readonly GameLog _log = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// A whole game without a window, played through fakes. It is internal because
    /// HandEditedBindingsTests uses it too.
    /// </summary>
    internal sealed class Rig : IDisposable
    {
        public readonly HeadlessRunner Runner;
        public readonly FakeRawInput Raw = new() { PadConnected = true };
        public readonly FakeButtonTaps Taps = new();
        public readonly ControlBindings Bindings;

        public Rig(string configDir)
        {
            Runner = new HeadlessRunner(new RuntimeOptions { ConfigDirectory = configDir });
            // These are the runner's own settings and log, so a rebinding reaches the file in the
            // config folder and warnings can be read from Runtime.Log.
            Bindings = new ControlBindings(Runner.Runtime.Settings, Runner.Runtime.Log);
            Runner.Runtime.Input.Backend = new RaylibInputBackend(Runner.Runtime.Screen, Bindings, Raw, Taps);
            Runner.Runtime.Input.Bindings = Bindings;
            // An almost empty scene and one frame with nothing pressed give every test a quiet
            // start, so its first press is a change.
            Runner.Load("Menu", s => s.CreateObject("Nothing"));
            Frame();
        }

        public void Frame(int n = 1)
        {
            for (var i = 0; i < n; i++) { Runner.Frame(); Raw.EndFrame(); }
        }

        /// <summary>
        /// Down for one frame and up for the next, so nothing is held when it returns and the same
        /// key can be tapped again.
        /// </summary>
        public void Tap(KeyboardKey k) { Raw.Key(k, true); Frame(); Raw.Key(k, false); Frame(); }
        public void TapPad(GamepadButton b) { Raw.Pad(b, true); Frame(); Raw.Pad(b, false); Frame(); }

        /// <summary>Asks for a rebinding and answers with these presses.</summary>
        public void Rebind(string action, BindingDevice device, Action answer)
        {
            Bindings.BeginCapture(action, device);
            // The capture gets a frame of its own before the answer, so the press arrives as a new
            // one. Nothing here checks that the answer was accepted: after a refused control
            // Bindings.Capturing is still set, and some tests rely on that.
            Frame();
            answer();
        }

        public bool Held(string button) => Runner.Runtime.Input.GetButton(button);

        /// <summary>A left click on the middle of a widget, through the fake mouse.</summary>
        public void Click(UIRect rect)
        {
            var r = rect.GetRect(Runner.Runtime.Screen);
            // The rect is in canvas units and the mouse in window pixels, hence the scale: a
            // centre at (100, 50) with a factor of 2 is clicked at (200, 100). The widget must sit
            // on a canvas.
            Raw.MousePosition = r.Center * rect.Canvas!.ScaleFactor(Runner.Runtime.Screen);
            Raw.Mouse(MouseButton.Left, true); Frame();
            Raw.Mouse(MouseButton.Left, false); Frame();
        }

        public void Dispose() => Runner.Dispose();
    }

    [Fact]
    public void A_rebinding_acts_at_once_is_saved_and_acts_again_after_a_restart()
    {
        using (var rig = new Rig(_dir.Path))
        {
            // G is pressed but not released here, so that the next frames can show the answering
            // press being kept from the game.
            rig.Rebind("Jump", BindingDevice.KeyboardMouse, () => rig.Raw.Key(KeyboardKey.G, true));
            rig.Frame();
            // The press that answered is not a jump.
            Assert.False(rig.Held("Jump"));
            rig.Raw.Key(KeyboardKey.G, false); rig.Frame();
            Assert.Equal("G", rig.Bindings.Describe("Jump", BindingDevice.KeyboardMouse));

            rig.Raw.Key(KeyboardKey.G, true); rig.Frame();
            Assert.True(rig.Held("Jump"));
            // G goes up and Space goes down in the same frame: the old default must no longer
            // jump.
            rig.Raw.Key(KeyboardKey.G, false); rig.Raw.Key(KeyboardKey.Space, true); rig.Frame();
            Assert.False(rig.Held("Jump"));
            rig.Raw.Key(KeyboardKey.Space, false);
        }
        // The first rig is disposed by now, so this reads what was saved by the rebinding and not
        // what is in memory.
        Assert.Contains("\"key:G\"", File.ReadAllText(Path.Combine(_dir.Path, SettingsFile.FileName)));

        using (var again = new Rig(_dir.Path))
        {
            Assert.Equal("G", again.Bindings.Describe("Jump", BindingDevice.KeyboardMouse));
            // The keyboard and the gamepad are bound separately: changing the key leaves the pad's
            // B on Jump, also after loading.
            Assert.Equal("gamepad B", again.Bindings.Describe("Jump", BindingDevice.Gamepad));
            again.Raw.Key(KeyboardKey.G, true); again.Frame();
            Assert.True(again.Held("Jump"));
        }
    }

    [Fact]
    public void Mouse_wheel_and_gamepad_controls_can_be_captured()
    {
        using var rig = new Rig(_dir.Path);
        rig.Rebind("Use", BindingDevice.KeyboardMouse, () => { rig.Raw.Mouse(MouseButton.Middle, true); rig.Frame(); rig.Raw.Mouse(MouseButton.Middle, false); rig.Frame(); });
        Assert.Equal("middle mouse button", rig.Bindings.Describe("Use", BindingDevice.KeyboardMouse));
        // One notch of the wheel is a whole answer; unlike a button it has no release to play.
        rig.Rebind("Sprint", BindingDevice.KeyboardMouse, () => { rig.Raw.Wheel = 1; rig.Frame(); });
        Assert.Equal("mouse wheel up", rig.Bindings.Describe("Sprint", BindingDevice.KeyboardMouse));
        rig.Rebind("Jump", BindingDevice.Gamepad, () => rig.TapPad(GamepadButton.RightTrigger1));
        Assert.Equal("gamepad right bumper", rig.Bindings.Describe("Jump", BindingDevice.Gamepad));
        // A trigger is an axis that rests at -1 and reads 1 when fully pulled, so letting it go
        // means setting -1, not 0.
        rig.Rebind("Zoom", BindingDevice.Gamepad, () => { rig.Raw.Axis(GamepadAxis.RightTrigger, 1); rig.Frame(); rig.Raw.Axis(GamepadAxis.RightTrigger, -1); rig.Frame(); });
        Assert.Equal("gamepad right trigger", rig.Bindings.Describe("Zoom", BindingDevice.Gamepad));
        // The left button is the pointer while the cursor is free; bound, it acts while captured.
        // A left click anywhere is the pointer at work, not an answer; the cell's own second click is.
        rig.Rebind("Use", BindingDevice.KeyboardMouse, () => { rig.Raw.Mouse(MouseButton.Left, true); rig.Frame(); rig.Raw.Mouse(MouseButton.Left, false); rig.Frame(); });
        // The left click was not taken, so the capture still waits; CaptureLeftMouse is the
        // explicit way to choose that button.
        Assert.NotNull(rig.Bindings.Capturing);
        rig.Bindings.CaptureLeftMouse();
        Assert.Equal("left mouse button", rig.Bindings.Describe("Use", BindingDevice.KeyboardMouse));
        // The left button was on Fire1, so the message has to name the action that lost it.
        Assert.Contains("Fire", rig.Bindings.Message);
        Assert.Contains("\"mouse-captured:Left\"", File.ReadAllText(Path.Combine(_dir.Path, SettingsFile.FileName)));
    }

    /// <summary>
    /// The number is the X server's button number: 1 is left, 2 middle and 3 right, as the expected
    /// names show.
    /// </summary>
    [Theory]
    [InlineData(3, "right mouse button")]
    [InlineData(2, "middle mouse button")]
    public void A_click_shorter_than_a_frame_answers_a_capture_and_the_game_never_sees_it(int xButton, string bound)
    {
        using var rig = new Rig(_dir.Path);
        // Raylib never shows the button down: only the X server's counts have the click.
        rig.Rebind("NextWeapon", BindingDevice.KeyboardMouse, () => { rig.Taps.Click(xButton); rig.Frame(); });
        // The click came and went inside one frame, so the tap count alone must have ended the
        // capture.
        Assert.Null(rig.Bindings.Capturing);
        Assert.Equal(bound, rig.Bindings.Describe("NextWeapon", BindingDevice.KeyboardMouse));
        Assert.False(rig.Held("NextWeapon"));
        // The right button is Zoom's by default, so a click that leaked through to the game would
        // show up here.
        Assert.False(rig.Held("Zoom"));
        // A short left click is the pointer at work, never an answer.
        rig.Rebind("Jump", BindingDevice.KeyboardMouse, () => { rig.Taps.Click(1); rig.Frame(); });
        Assert.NotNull(rig.Bindings.Capturing);
        Assert.Equal("Space", rig.Bindings.Describe("Jump", BindingDevice.KeyboardMouse));
    }

    [Fact]
    public void An_axis_takes_two_keys_and_third_person_movement_follows()
    {
        using var rig = new Rig(_dir.Path);
        // The first key becomes the negative side and the second the positive one: J reads -1 and
        // L reads +1.
        rig.Rebind("Horizontal", BindingDevice.KeyboardMouse, () => { rig.Tap(KeyboardKey.J); rig.Tap(KeyboardKey.L); });
        Assert.Equal("J / L", rig.Bindings.Describe("Horizontal", BindingDevice.KeyboardMouse));
        // Horizontal1 has no row of its own and follows Horizontal, which is why both read 1 below
        // from a single rebinding.
        Assert.DoesNotContain("Horizontal1", rig.Bindings.Actions);
        rig.Raw.Key(KeyboardKey.L, true); rig.Frame();
        Assert.Equal(1f, rig.Runner.Runtime.Input.GetAxis("Horizontal"));
        Assert.Equal(1f, rig.Runner.Runtime.Input.GetAxis("Horizontal1"));
        // D was the positive key by default; after the rebinding it must move nothing.
        rig.Raw.Key(KeyboardKey.L, false); rig.Raw.Key(KeyboardKey.D, true); rig.Frame();
        Assert.Equal(0f, rig.Runner.Runtime.Input.GetAxis("Horizontal"));
    }

    [Fact]
    public void A_stick_pushed_the_other_way_binds_inverted()
    {
        using var rig = new Rig(_dir.Path);
        // The direction pushed during the capture becomes the axis's positive side, so a raw -1
        // reads as +1 afterwards. The stick is then centred, so that the check below starts from a
        // fresh push.
        rig.Rebind("Vertical", BindingDevice.Gamepad, () => { rig.Raw.Axis(GamepadAxis.RightY, -1); rig.Frame(); rig.Raw.Axis(GamepadAxis.RightY, 0); rig.Frame(); });
        Assert.Equal("gamepad right stick", rig.Bindings.Describe("Vertical", BindingDevice.Gamepad));
        rig.Raw.Axis(GamepadAxis.RightY, -1); rig.Frame();
        Assert.Equal(1f, rig.Runner.Runtime.Input.GetAxisRaw("Vertical"), 3);
        // The right stick was the look stick's: it got the left stick in exchange.
        Assert.Equal("gamepad left stick", rig.Bindings.Describe("Joystick Look Y", BindingDevice.Gamepad));
    }

    /// <summary>
    /// Columns: the action rebound, the device, the control pressed, the action that had it, and
    /// what that action shows afterwards. The control is an int because it is a KeyboardKey or a
    /// GamepadButton depending on the device. In the second row Use gives up E for Q; NextWeapon
    /// had Q and the wheel, so E takes Q's place and the wheel stays.
    /// </summary>
    public static TheoryData<string, BindingDevice, int, string, string> Conflicts() => new()
    {
        // Taking another action's key hands it the key given up.
        { "Jump", BindingDevice.KeyboardMouse, (int)KeyboardKey.E, "Use", "Space" },
        { "Use", BindingDevice.KeyboardMouse, (int)KeyboardKey.Q, "NextWeapon", "E, mouse wheel down" },
        { "Weapon1", BindingDevice.KeyboardMouse, (int)KeyboardKey.Space, "Jump", "1" },
        // A key inside an axis pair is swapped in its place.
        { "Jump", BindingDevice.KeyboardMouse, (int)KeyboardKey.W, "Vertical", "S / Space" },
        // An action with nothing on the gamepad before leaves the other without it.
        { "Weapon1", BindingDevice.Gamepad, (int)GamepadButton.RightFaceRight, "Jump", "—" },
        { "Jump", BindingDevice.Gamepad, (int)GamepadButton.LeftFaceUp, "Xbox Dpad Y", "gamepad d-pad down / B" },
    };

    [Fact]
    public void Every_row_label_fits_its_row_at_the_pages_own_size()
    {
        // A longer label is drawn smaller: at 800x450 that is too small to read.
        using var rig = new Rig(_dir.Path);
        // The limit counts characters, not drawn width; a failure names the action and its label.
        foreach (var a in rig.Bindings.Actions)
            Assert.True(ControlLabels.For(rig.Bindings, a).Length <= ControlsPage.LongLabel, $"{a}: \"{ControlLabels.For(rig.Bindings, a)}\"");
    }

    [Theory]
    [InlineData("Zoom", BindingDevice.KeyboardMouse, "Aim down the sights: press a key")]
    [InlineData("Zoom", BindingDevice.Gamepad, "Aim down the sights: press a gamepad button")]
    [InlineData("NextWeapon", BindingDevice.KeyboardMouse, "Next weapon: press a key")]
    [InlineData("Fire1", BindingDevice.KeyboardMouse, "Fire: press a key")]
    public void The_waiting_prompt_names_the_action_as_its_row_does(string action, BindingDevice device, string starts)
    {
        using var rig = new Rig(_dir.Path);
        rig.Bindings.BeginCapture(action, device);
        Assert.StartsWith(starts, rig.Bindings.Message);
        Assert.StartsWith(ControlLabels.For(rig.Bindings, action) + ":", rig.Bindings.Message);
        // The internal name must not reach the player: the prompt says "Fire:", never "Fire1:".
        Assert.DoesNotContain(action + ":", rig.Bindings.Message);
    }

    [Theory]
    [MemberData(nameof(Conflicts))]
    public void A_conflict_is_resolved_and_said(string action, BindingDevice device, int control, string other, string otherNow)
    {
        using var rig = new Rig(_dir.Path);
        // The device decides which enum the number is turned back into, and so which fake device
        // is tapped.
        if (device == BindingDevice.KeyboardMouse) rig.Rebind(action, device, () => rig.Tap((KeyboardKey)control));
        else rig.Rebind(action, device, () => rig.TapPad((GamepadButton)control));
        Assert.Equal(otherNow, rig.Bindings.Describe(other, device));
        // The comma closes the label, so a longer label that merely begins the same way does not
        // pass.
        Assert.Contains($"was on {ControlLabels.For(rig.Bindings, other)},", rig.Bindings.Message);
        // Every action is checked, not just the two in the swap, since the control handed over
        // could clash with a third.
        foreach (var a in rig.Bindings.Actions) Assert.False(rig.Bindings.HasConflict(a, device), a);
    }

    /// <summary>
    /// Sharing a control is a conflict only when both actions are read in the same kind of play.
    /// </summary>
    [Fact]
    public void A_gun_action_and_a_fist_action_share_a_control_without_conflict_and_a_rebind_leaves_the_other_kind_alone()
    {
        using var rig = new Rig(_dir.Path);
        // The left mouse fires in a hunt and strikes in free mode; the left bumper is previous weapon and run.
        foreach (var a in new[] { "Fire1", "Attack", "PreviousWeapon", "Run" })
        {
            Assert.False(rig.Bindings.HasConflict(a, BindingDevice.KeyboardMouse), a);
            Assert.False(rig.Bindings.HasConflict(a, BindingDevice.Gamepad), a);
        }
        // G gets into the car; giving it to a gun action takes it from nothing of the third person.
        rig.Rebind("Use", BindingDevice.KeyboardMouse, () => rig.Tap(KeyboardKey.G));
        // Vehicle keeps G although Use now has it too, because Use belongs to the gun and Vehicle
        // to the third person.
        Assert.Equal("G", rig.Bindings.Describe("Vehicle", BindingDevice.KeyboardMouse));
        // Space is read in both kinds of play: taking it for a fist action takes it from Jump.
        rig.Rebind("Attack", BindingDevice.KeyboardMouse, () => rig.Tap(KeyboardKey.Space));
        Assert.Contains("was on Jump", rig.Bindings.Message);
    }

    [Fact]
    public void A_hand_edited_conflict_is_resolved_and_a_bad_binding_falls_back_with_one_log_line()
    {
        // Four cases in one file: Jump takes a key that is Use's by default, Fire1 and Zoom name
        // keys that are not accepted, and NoSuch is no action at all.
        File.WriteAllText(Path.Combine(_dir.Path, SettingsFile.FileName),
            """{ "options": { "bindings": { "Jump": ["key:E"], "Fire1": ["key:Nonsense"], "Zoom": ["key:5"], "NoSuch": ["key:A"] } } }""");
        using var rig = new Rig(_dir.Path);
        Assert.Equal("E", rig.Bindings.Describe("Jump", BindingDevice.KeyboardMouse));
        // Jump took E, so Use is handed the Space that Jump gave up, the same swap as on the page.
        Assert.Equal("Space", rig.Bindings.Describe("Use", BindingDevice.KeyboardMouse));
        foreach (var a in rig.Bindings.Actions) Assert.False(rig.Bindings.HasConflict(a, BindingDevice.KeyboardMouse), a);
        // A rejected list falls back to the action's full default, both controls of it, and not to
        // an empty binding.
        Assert.Equal("left mouse button, O", rig.Bindings.Describe("Fire1", BindingDevice.KeyboardMouse));
        Assert.Equal("right mouse button, U", rig.Bindings.Describe("Zoom", BindingDevice.KeyboardMouse));
        var lines = rig.Runner.Runtime.Log.Lines;
        // Exactly one line for each bad entry: none would hide the mistake, and more would mean it
        // is reported again and again.
        Assert.Single(lines, l => l.Contains("options.bindings.Fire1"));
        Assert.Single(lines, l => l.Contains("options.bindings.Zoom"));
        Assert.Single(lines, l => l.Contains("NoSuch"));
    }

    [Fact]
    public void Esc_cancels_a_capture_and_the_game_never_sees_it()
    {
        using var rig = new Rig(_dir.Path);
        rig.Bindings.BeginCapture("Jump", BindingDevice.KeyboardMouse);
        rig.Frame();
        // Esc is both the cancel key and Pause, so it is held over two frames to show that neither
        // the cancelling frame nor the next one pauses.
        rig.Raw.Key(KeyboardKey.Escape, true); rig.Frame();
        Assert.Null(rig.Bindings.Capturing);
        Assert.False(rig.Held("Pause"));
        rig.Frame();
        Assert.False(rig.Held("Pause"));
        rig.Raw.Key(KeyboardKey.Escape, false); rig.Frame();
        Assert.Equal("Space", rig.Bindings.Describe("Jump", BindingDevice.KeyboardMouse));
        // Once released, Esc is an ordinary key again and a new press pauses.
        rig.Raw.Key(KeyboardKey.Escape, true); rig.Frame();
        Assert.True(rig.Held("Pause"));
    }

    [Fact]
    public void Reset_brings_back_every_default_and_empties_the_saved_bindings()
    {
        using (var rig = new Rig(_dir.Path))
        {
            // E belongs to Use, so this changes two actions; with the axis below, the reset has
            // buttons and axis keys to restore.
            rig.Rebind("Jump", BindingDevice.KeyboardMouse, () => rig.Tap(KeyboardKey.E));
            rig.Rebind("Horizontal", BindingDevice.KeyboardMouse, () => { rig.Tap(KeyboardKey.J); rig.Tap(KeyboardKey.L); });
            rig.Bindings.ResetAll();
            foreach (var b in rig.Bindings.Buttons) Assert.Equal(b.Defaults, b.Sources);
            foreach (var a in rig.Bindings.Axes) Assert.Equal(a.Defaults, a.Feeds);
            // Saved bindings are emptied rather than filled with the defaults written out.
            Assert.Empty(rig.Runner.Runtime.Settings.Options.Bindings);
        }
        // A new rig shows that the file was reset as well as the memory, including Use, which had
        // been changed only through the swap.
        using var again = new Rig(_dir.Path);
        Assert.Equal("Space", again.Bindings.Describe("Jump", BindingDevice.KeyboardMouse));
        Assert.Equal("E", again.Bindings.Describe("Use", BindingDevice.KeyboardMouse));
    }

    [Fact]
    public void Mouse_look_and_the_window_keys_are_not_rebound()
    {
        using var rig = new Rig(_dir.Path);
        Assert.False(rig.Bindings.CanRebind("H1", BindingDevice.KeyboardMouse));
        Assert.Equal("mouse movement", rig.Bindings.Describe("H1", BindingDevice.KeyboardMouse));
        // F11 is refused with a message but does not end the capture, so the K tapped further down
        // is still taken as its answer.
        rig.Rebind("Jump", BindingDevice.KeyboardMouse, () => rig.Tap(KeyboardKey.F11));
        Assert.NotNull(rig.Bindings.Capturing);
        Assert.Contains("belongs to the window", rig.Bindings.Message);
        rig.Tap(KeyboardKey.K);
        Assert.Equal("K", rig.Bindings.Describe("Jump", BindingDevice.KeyboardMouse));
    }

    [Fact]
    public void Prompts_name_the_controls_in_force()
    {
        using var rig = new Rig(_dir.Path);
        // A placeholder is {action|fallback}. The fallback is shown when there are no bindings to
        // ask, as with null below, or when the name is unknown, as with Nothing.
        var template = "GUN changes weapon ({NextWeapon|Q}). FIRE ({Fire1|left mouse button}). {Nothing|none}";
        Assert.Equal("GUN changes weapon (Q). FIRE (left mouse button). none", ControlPromptText.Fill(template, null));
        rig.Runner.Load("Hud", s =>
        {
            var o = s.CreateObject("Prompt");
            o.AddComponent<UIText>();
            o.AddComponent<ControlPromptText>(p => p.Template = template);
        });
        rig.Frame();
        var text = rig.Runner.Runtime.FindComponent<UIText>()!;
        Assert.Equal("GUN changes weapon (Q, mouse wheel down). FIRE (left mouse button, O). none", text.Text);
        // The scene is not loaded again: the prompt must pick up the change in the frames that the
        // tap runs.
        rig.Rebind("NextWeapon", BindingDevice.KeyboardMouse, () => rig.Tap(KeyboardKey.G));
        // A rebinding replaces the action's whole list for the device, so the wheel goes together
        // with Q.
        Assert.Equal("GUN changes weapon (G). FIRE (left mouse button, O). none", text.Text);
    }

    /// <summary>
    /// An axis reads negative / positive, and a plus after its name turns that round: Vertical is
    /// "S / W" and Vertical+ is "W / S". The fallback after the bar is shown as written, so it must
    /// already be in the wanted order.
    /// </summary>
    [Theory]
    // template | as bound by default | after back / forward are moved to K / I
    [InlineData("{Vertical+|W / S} and {Horizontal|A / D}", "W / S and A / D", "I / K and A / D")]
    [InlineData("{Vertical|S / W}", "S / W", "K / I")]
    [InlineData("{Horizontal+|D / A}", "D / A", "D / A")]
    public void An_axis_prompt_can_read_forward_first(string template, string bound, string rebound)
    {
        using var rig = new Rig(_dir.Path);
        Assert.Equal(bound, ControlPromptText.Fill(template, rig.Bindings));
        rig.Rebind("Vertical", BindingDevice.KeyboardMouse, () => { rig.Tap(KeyboardKey.K); rig.Tap(KeyboardKey.I); });
        Assert.Equal(rebound, ControlPromptText.Fill(template, rig.Bindings));
    }

    [Fact]
    public void The_controls_page_in_the_options_rebinds_by_click_and_press_and_resets()
    {
        using var rig = new Rig(_dir.Path);
        OptionsMenu menu = null!;
        // Loading replaces the rig's start scene; the callback hands the menu out so that the test
        // can open it.
        rig.Runner.Load("OptionsFixture", s => menu = Nightfall.Scenes.OptionsOverlay.Add(s));
        rig.Frame();
        menu.Open();
        rig.Frame();
        // From here the page is worked through real clicks on its widgets, so hit testing and the
        // pointer are tested along with the bindings.
        rig.Click(menu.SceneObject.Scene!.Find("ControlsButton")!.GetComponent<UIRect>()!);
        Assert.True(menu.ShowingControls);
        var page = menu.ControlsPage!.GetComponent<ControlsPage>()!;
        rig.Frame();
        var jump = page.Rows[0];
        Assert.Equal("Jump", jump.Label.Text);
        Assert.Equal("Space", jump.KeysText.Text);
        Assert.Equal("B", jump.PadText.Text);

        // The first click on a cell only starts the capture; the cell shows that it waits until a
        // key answers.
        rig.Click(jump.Keys.SceneObject.GetComponent<UIRect>()!);
        rig.Frame();
        Assert.Equal("press…", jump.KeysText.Text);
        rig.Tap(KeyboardKey.Q);
        Assert.Equal("Q", jump.KeysText.Text);
        // Jump had Space and Next weapon had Q and the wheel: Q moves over, and Space takes its
        // place in the list.
        Assert.Contains("Q was on Next weapon, which now has Space, mouse wheel down.", page.Message!.Text);

        // Clicking the waiting cell twice binds the left button.
        rig.Click(jump.Keys.SceneObject.GetComponent<UIRect>()!);
        // The click before this one started the capture; this one lands on the cell already
        // waiting and so counts as choosing the left button.
        rig.Click(jump.Keys.SceneObject.GetComponent<UIRect>()!);
        Assert.Equal("left mouse button", jump.KeysText.Text);

        rig.Click(menu.ControlsPage.Scene!.Find("ResetButton")!.GetComponent<UIRect>()!);
        rig.Frame();
        Assert.Equal("Space", jump.KeysText.Text);
        // Mouse look is not rebound: its cell does not take the pointer.
        var look = page.Rows.First(r => r.Root.ActiveSelf && r.Label.Text == "Look left / right");
        // The search above skips inactive rows, so the cell tested is one the player can see.
        Assert.False(look.Keys.Interactable);
    }
}
