/*
 * Checks which widget holds the UI focus and which input the UI takes for itself. Each test builds
 * a Fixture, whose constructor lays out the screen and runs one frame so that a first focus is
 * chosen. Input then goes in through Tap, axes or clicks, and the results are read from Focused,
 * Clicks, Steps and the probe's Seen list. Changes made directly to widgets take effect on the
 * focus when the next frame runs, which is why a Frame or Tap follows them.
 */
using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Tests.Core;

/// <summary>The keyboard and gamepad focus on a small fixture screen: a 3 x 2 grid of buttons, a wide button under
/// it, a strip stepper, a dialog over a shade, and a canvas of on-screen play controls that keys must not reach.</summary>
public sealed class UIFocusTests
{
    /// <summary>
    /// Owns the runner and everything the tests inspect. The fields set to null! are filled inside
    /// the Load callback, so they can be used once the constructor returns.
    /// </summary>
    private sealed class Fixture : IDisposable
    {
        public readonly HeadlessRunner Runner = new();
        public readonly Dictionary<string, UIButton> Buttons = new();
        public readonly List<string> Clicks = new();
        public SceneObject Dialog = null!, Grid = null!, Controls = null!;
        public UIStepper Stepper = null!;
        public readonly List<int> Steps = new();
        public ReadProbe Probe = null!;

        /// <summary>
        /// The screen size matches the 1280 x 720 of the full-screen nodes, so the positions below
        /// can be read as plain screen positions. The grid can be left inactive to get a screen on
        /// which no widget may take the focus.
        /// </summary>
        public Fixture(bool dialogOpen = false, bool withGrid = true)
        {
            Runner.Runtime.Screen.Width = 1280;
            Runner.Runtime.Screen.Height = 720;
            Runner.Load("Fixture", s =>
            {
                Probe = s.CreateObject("Probe").AddComponent<ReadProbe>();
                var c = Canvas(s, "Menu", 0);
                Grid = Node(s, c, "Grid", new Vector2(0, 0), new Vector2(1280, 720), image: false);
                // Row one: A B C; row two: D E F, each 200 x 80 with 40 between.
                string[] names = { "A", "B", "C", "D", "E", "F" };
                // Column is i % 3 and row is i / 3. The steps of 240 and 120 are the button size
                // plus the 40 gap: E has i = 4, so it sits at (340, 220). Another test places a
                // twin at exactly that spot, so the two must change together.
                for (var i = 0; i < names.Length; i++)
                    Button(s, Grid, names[i], new Vector2(100 + i % 3 * 240, 100 + i / 3 * 120), new Vector2(200, 80));
                // Wide, under D and E only.
                Button(s, Grid, "Wide", new Vector2(100, 340), new Vector2(440, 80));
                // Spans x from 100 to 780, so it lies below F (580 to 780) as well as below Wide,
                // which ends at 540. The arrow cases depend on this overlap.
                var strip = Node(s, Grid, "Strip", new Vector2(100, 460), new Vector2(680, 100), image: true);
                // Steps records the direction of each step the widget takes itself, while Submit
                // goes into Clicks under the name "Strip", next to the button clicks.
                Stepper = strip.AddComponent<UIStepper>(st => { st.Step = Steps.Add; st.Submit = () => Clicks.Add("Strip"); });
                Grid.SetActive(withGrid);

                // Created after the grid and covering the whole screen with an image, so when
                // active it lies over every widget of the grid.
                Dialog = Node(s, c, "Dialog", Vector2.Zero, new Vector2(1280, 720), image: true);
                Button(s, Dialog, "No", new Vector2(400, 300), new Vector2(200, 80));
                // The preference makes the dialog open on "Yes" although "No" comes first in the
                // layout.
                Button(s, Dialog, "Yes", new Vector2(680, 300), new Vector2(200, 80)).FocusPreference = 1;
                Dialog.SetActive(dialogOpen);

                var play = Canvas(s, "PlayControls", -1);
                // Takes the canvas out of keyboard and gamepad navigation; "Fire" is otherwise an
                // ordinary active button and would be a candidate.
                play.GetComponent<UICanvas>()!.Navigable = false;
                Button(s, play, "Fire", new Vector2(1000, 600), new Vector2(120, 100));
                Controls = play;
            });
            // Lets the UI pick its first focus, so tests can read Focused straight after
            // construction.
            Runner.Frame();
        }

        private static SceneObject Canvas(Scene s, string name, int order)
        {
            var c = s.CreateObject(name);
            c.AddComponent<UICanvas>(k => k.SortOrder = order);
            c.AddComponent<UIRect>().Stretch();
            return c;
        }

        private static SceneObject Node(Scene s, SceneObject parent, string name, Vector2 pos, Vector2 size, bool image)
        {
            var o = s.CreateObject(name, parent.Transform);
            o.AddComponent<UIRect>().Place(Vector2.Zero, pos, size);
            if (image) o.AddComponent<UIImage>();
            return o;
        }

        /// <summary>
        /// Each click adds the button's name to Clicks, so one list shows both which buttons fired
        /// and in what order. Names must be unique, since a second button of the same name would
        /// replace the first in the dictionary.
        /// </summary>
        private UIButton Button(Scene s, SceneObject parent, string name, Vector2 pos, Vector2 size)
        {
            var b = Node(s, parent, name, pos, size, image: true).AddComponent<UIButton>();
            b.OnClick.AddListener(() => Clicks.Add(name));
            Buttons[name] = b;
            return b;
        }

        public UIFocus Focus => Runner.Runtime.UI.Focus;
        /// <summary>
        /// Null when nothing holds the focus, which differs from a widget without a name.
        /// </summary>
        public string? Focused => Focus.Current?.Name;

        public void Tap(string button) => Runner.TapButton(button);

        public void Dispose() => Runner.Dispose();
    }

    /// <summary>What a scene's own frame hook sees of this frame's presses, after the UI step.</summary>
    private sealed class ReadProbe : Behaviour
    {
        /// <summary>
        /// Grows over the whole test and is not cleared per frame, so an absent name means that
        /// press got through on no frame so far.
        /// </summary>
        public readonly List<string> Seen = new();
        protected internal override void OnUpdate()
        {
            foreach (var name in new[] { "Submit", "Jump", "Forward", "Right" })
                if (Input.GetButtonDown(name)) Seen.Add(name);
        }
    }

    [Fact]
    public void A_screen_opens_with_the_focus_on_its_first_widget_and_the_ring_shows_for_keys_and_pad_only()
    {
        using var f = new Fixture();
        Assert.Equal("A", f.Focused);
        var input = f.Runner.Runtime.Input;
        // LastDevice is set directly and no frame runs in between, so RingVisible has to follow it
        // at once. None counts like keys: the ring shows before any device has been used.
        foreach (var (device, ring) in new[] { (InputDevice.None, true), (InputDevice.Keyboard, true), (InputDevice.Gamepad, true), (InputDevice.Touch, false), (InputDevice.MouseLook, false) })
        {
            input.LastDevice = device;
            Assert.True(f.Focus.RingVisible == ring, $"{device}");
        }
    }

    /// <summary>
    /// The rows rely on the fixture's geometry. D and E are equally far from the middle of Wide
    /// (centres at 200 and 440 against 320), and the step up is expected to settle on D, the
    /// earlier one. The arrows do not wrap: C to the right and B upward stay put.
    /// </summary>
    [Theory]
    // from | step | to (the same name: nothing that way)
    [InlineData("A", "Right", "B")]
    [InlineData("B", "Right", "C")]
    [InlineData("C", "Right", "C")]
    [InlineData("A", "Back", "D")]
    [InlineData("C", "Back", "F")]
    [InlineData("B", "Forward", "B")]
    [InlineData("E", "Left", "D")]
    [InlineData("F", "Forward", "C")]
    // The wide button lies under D and E; from F the strip is the first thing in line below.
    [InlineData("E", "Back", "Wide")]
    [InlineData("F", "Back", "Strip")]
    // Nothing in line: the nearest beside it that lies that way, not E above it nor the wide strip under it.
    [InlineData("Wide", "Right", "F")]
    [InlineData("B", "Left", "A")]
    [InlineData("Wide", "Forward", "D")]
    [InlineData("Wide", "Back", "Strip")]
    [InlineData("Strip", "Forward", "Wide")]
    public void The_arrows_move_the_focus_to_the_nearest_widget_that_way(string from, string step, string to)
    {
        using var f = new Fixture();
        // The stepper is not in Buttons, which holds just UIButtons, so it needs its own branch.
        f.Focus.Set(from == "Strip" ? f.Stepper : f.Buttons[from]);
        f.Tap(step);
        Assert.Equal(to, f.Focused);
        // Moving the focus must not press anything along the way.
        Assert.Empty(f.Clicks);
    }

    [Fact]
    public void Tab_and_shift_tab_walk_the_layout_in_order_and_wrap()
    {
        using var f = new Fixture();
        var order = new List<string?> { f.Focused };
        // There are eight widgets to walk, so eight taps come back to A. The closed dialog and the
        // play controls must not appear in the list.
        for (var i = 0; i < 8; i++) { f.Tap(UIFocus.NextButton); order.Add(f.Focused); }
        Assert.Equal(new[] { "A", "B", "C", "D", "E", "F", "Wide", "Strip", "A" }, order);
        // Backward from A wraps to the last widget, then continues in reverse order.
        f.Tap(UIFocus.PreviousButton);
        Assert.Equal("Strip", f.Focused);
        f.Tap(UIFocus.PreviousButton);
        Assert.Equal("Wide", f.Focused);
    }

    [Fact]
    public void Submit_presses_the_focused_widget_and_the_press_is_not_seen_again_that_frame()
    {
        using var f = new Fixture();
        f.Tap("Right");
        var input = f.Runner.Runtime.Input;
        // One key that is both Submit and Jump (Space), as a player's bindings have it.
        input.SetButton("Submit", true);
        // Both buttons go down before the same frame. When the UI uses Submit it has to take Jump
        // with it, or one key would press the button and make the player jump.
        input.SetButton("Jump", true);
        f.Runner.Frame();
        input.SetButton("Submit", false);
        input.SetButton("Jump", false);
        // Runs a frame with the buttons up, so a second click on release would show in Clicks.
        f.Runner.Frame();
        Assert.Equal(new[] { "B" }, f.Clicks);
        Assert.DoesNotContain("Submit", f.Probe.Seen);
        Assert.DoesNotContain("Jump", f.Probe.Seen);
        // The step that moved the focus was taken too.
        Assert.DoesNotContain("Right", f.Probe.Seen);
    }

    [Fact]
    public void A_dialog_over_a_shade_holds_the_focus_and_gives_it_back_when_it_closes()
    {
        using var f = new Fixture();
        f.Tap("Right");
        Assert.Equal("B", f.Focused);
        f.Dialog.SetActive(true);
        f.Runner.Frame();
        Assert.Equal("Yes", f.Focused);
        // Left goes from "Yes" to "No"; the other steps find nothing within the dialog and must
        // not escape to the grid behind it.
        foreach (var step in new[] { "Left", "Back", "Back", "Forward" }) f.Tap(step);
        Assert.Equal("No", f.Focused);
        // Two steps in a dialog of two buttons go to "Yes" and wrap back to "No", which shows that
        // Tab order is confined to it as well.
        f.Tap(UIFocus.NextButton);
        f.Tap(UIFocus.NextButton);
        Assert.Equal("No", f.Focused);
        f.Dialog.SetActive(false);
        f.Runner.Frame();
        // The focus returns to B, where it was before the dialog opened, and not to A, the first
        // widget.
        Assert.Equal("B", f.Focused);
    }

    [Fact]
    public void A_widget_that_goes_away_hands_the_focus_to_a_sibling_in_its_place()
    {
        using var f = new Fixture();
        // A second E exactly where E is, hidden, as the rotating icons of a strip are.
        var twin = f.Runner.Scene!.CreateObject("E2", f.Grid.Transform);
        twin.AddComponent<UIRect>().Place(Vector2.Zero, new Vector2(340, 220), new Vector2(200, 80));
        twin.AddComponent<UIImage>();
        twin.AddComponent<UIButton>();
        twin.SetActive(false);
        f.Focus.Set(f.Buttons["E"]);
        // Both changes happen before one frame, so the UI sees E gone and its twin present at the
        // same moment.
        f.Buttons["E"].SceneObject.SetActive(false);
        twin.SetActive(true);
        f.Runner.Frame();
        Assert.Equal("E2", f.Focused);
        // Without one, the preferred widget of the screen (or its first) takes it.
        twin.SetActive(false);
        // With E and its twin hidden no widget is left in that place. The preference of 3 then
        // brings the focus to C, where the first widget would have been A.
        f.Buttons["C"].FocusPreference = 3;
        f.Runner.Frame();
        Assert.Equal("C", f.Focused);
    }

    [Fact]
    public void A_disabled_or_hidden_widget_is_stepped_over()
    {
        using var f = new Fixture();
        // B keeps its place on the screen but can't take the focus, so a single step right goes
        // from A to C.
        f.Buttons["B"].Interactable = false;
        f.Tap("Right");
        Assert.Equal("C", f.Focused);
        f.Buttons["E"].SceneObject.SetActive(false);
        // From C this goes down to F. The next step left has to pass the gap where E was and land
        // on D.
        f.Tap("Back");
        f.Tap("Left");
        Assert.Equal("D", f.Focused);
    }

    [Fact]
    public void The_left_stick_steps_once_per_push()
    {
        using var f = new Fixture();
        // Sets the axis and runs one frame. The axis keeps its value until it is set again, so
        // repeated calls with a high value stand for a stick held over.
        void Stick(float x) { f.Runner.SetAxis(UIFocus.StickX, x); f.Runner.Frame(); }
        // The values bracket two limits: 0.4 is too weak to start a step but too strong to count
        // as a release, 0.6 starts one and 0.1 releases. The gap between them keeps a trembling
        // stick from stepping twice.
        Stick(0.4f);
        Assert.Equal("A", f.Focused);
        Stick(0.9f);
        Assert.Equal("B", f.Focused);
        Stick(1f);
        Stick(0.4f); // still past the release point
        Assert.Equal("B", f.Focused);
        Stick(0.1f);
        Stick(0.6f);
        Assert.Equal("C", f.Focused);
        Stick(0f);
        // Negative Y means down, so C leads to F. The X axis was set to zero first, leaving no
        // sideways push in the same frame.
        f.Runner.SetAxis(UIFocus.StickY, -1f);
        f.Runner.Frame();
        Assert.Equal("F", f.Focused);
    }

    [Fact]
    public void A_stepper_takes_left_and_right_itself_and_submits_its_own_action()
    {
        using var f = new Fixture();
        f.Focus.Set(f.Stepper);
        // Sideways steps reach the stepper as 1 and -1 and do not move the focus. Up and down
        // still leave it, as the arrow cases show.
        f.Tap("Right");
        f.Tap("Right");
        f.Tap("Left");
        Assert.Equal(new[] { 1, 1, -1 }, f.Steps);
        Assert.Equal("Strip", f.Focused);
        f.Tap("Submit");
        Assert.Equal(new[] { "Strip" }, f.Clicks);
    }

    [Fact]
    public void A_click_works_its_button_and_leaves_the_focus_where_the_keys_put_it()
    {
        using var f = new Fixture();
        f.Tap("Right");
        // A pointer click works F without focusing it, so the Submit that follows still presses B.
        f.Runner.Click(f.Buttons["F"].SceneObject.GetComponent<UIRect>()!);
        Assert.Equal(new[] { "F" }, f.Clicks);
        Assert.Equal("B", f.Focused);
        f.Tap("Submit");
        Assert.Equal(new[] { "F", "B" }, f.Clicks);
    }

    [Fact]
    public void On_screen_play_controls_never_take_the_focus_and_play_gets_its_keys()
    {
        // With the grid and the dialog inactive "Fire" is the one active button, and its canvas is
        // not navigable. Current is then null and the UI has no use for the presses, so the probe
        // must see them.
        using var f = new Fixture(withGrid: false);
        Assert.Null(f.Focus.Current);
        Assert.DoesNotContain(f.Focus.Candidates(), c => c.Name == "Fire");
        f.Tap("Forward");
        f.Tap("Submit");
        Assert.Contains("Forward", f.Probe.Seen);
        Assert.Contains("Submit", f.Probe.Seen);
        Assert.Empty(f.Clicks);
    }
}
