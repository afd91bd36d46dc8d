/*
 * Runs InputControl in a headless scene and checks the movement, look and button values it holds
 * after each frame. A test takes a runner from Rig, feeds it axis and button states or calls the
 * touch handlers directly, steps frames, then reads the fields. Values fed through the runner are
 * read after a frame has run, whereas flags set by the handlers can be read at once. The player on
 * the same object matters as well: without one, or while it is restarting, movement is not
 * refreshed and fire reads false.
 */
using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Tests.Fps;

public sealed class InputControlTests
{
    /// <summary>A player object with the input record; the player itself stays idle so only the record runs.</summary>
    private static (HeadlessRunner runner, InputControl input, FpsPlayer player) Rig(bool withPlayer = true)
    {
        var runner = new HeadlessRunner();
        InputControl input = null!;
        FpsPlayer player = null!;
        runner.Load("Fixture", s =>
        {
            var o = s.CreateObject("Player");
            input = o.AddComponent<InputControl>();
            // A disabled player is enough for InputControl to refresh its axes. With withPlayer
            // false the returned player is null, so such a test must discard it.
            if (withPlayer) player = o.AddComponent<FpsPlayer>(p => p.Enabled = false);
        });
        runner.Frame();
        return (runner, input, player);
    }

    /// <summary>
    /// The rows fit a dead zone of 0.25 measured on the length of the stick: 0.5 becomes (0.5 -
    /// 0.25) / 0.75 = 0.33333, and -0.3 becomes -0.05 / 0.75 = -0.066667. The (0.6, 0.8) row has
    /// length 1 and passes unchanged, where rescaling each axis alone would turn 0.6 into 0.46667.
    /// Buttons add a whole 1 afterwards with no clamp, hence 2 for full stick plus Right.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0f, "", 0f, 0f)]              // inside the dead zone: nothing
    [InlineData(0.2f, 0f, "Right", 1f, 0f)]         // inside the dead zone: the button alone
    [InlineData(1f, 0f, "Right", 2f, 0f)]           // full stick and button add up
    [InlineData(0.5f, 0f, "", 0.33333f, 0f)]        // rescaled from the edge of the dead zone
    [InlineData(0.6f, 0.8f, "", 0.6f, 0.8f)]        // full deflection stays at length 1
    [InlineData(0f, 0f, "Left,Right", 0f, 0f)]      // opposite buttons cancel
    [InlineData(0f, 0f, "Left", -1f, 0f)]
    [InlineData(0f, 0f, "Forward,Back", 0f, 0f)]
    [InlineData(0f, 1f, "Back", 0f, 0f)]            // stick forward, button back
    [InlineData(-0.3f, 0f, "Forward", -0.066667f, 1f)]
    public void Move_axes_add_the_buttons_to_the_stick_after_the_dead_zone(float h, float v, string buttons, float moveX, float moveY)
    {
        var (runner, input, _) = Rig();
        // Rig hands over ownership of the runner; this disposes it when the test ends, even after
        // a failed assertion.
        using var _r = runner;
        runner.SetAxis("Horizontal", h);
        runner.SetAxis("Vertical", v);
        // Empty names are dropped, so SetButton is called just for real buttons; "Left,Right"
        // makes two calls.
        foreach (var b in buttons.Split(',', StringSplitOptions.RemoveEmptyEntries)) runner.SetButton(b, true);
        runner.Frame();
        Assert.Equal(moveX, input.moveX, 4);
        Assert.Equal(moveY, input.moveY, 4);
    }

    /// <summary>
    /// Past the same 0.25 dead zone the stick is squared with its sign kept: 0.5 rescales to 1/3
    /// and gives 1/9. That is scaled by the frame time relative to 1/60 s, so 30 fps doubles it to
    /// 2/9, while the pad value is added as it is.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, 0.2f, 60f, 0.2f + 1f / 9f)]
    [InlineData(-0.5f, 0f, 0f, 60f, -1f / 9f)]      // keeps the sign of the stick
    [InlineData(0.2f, 0f, 0.4f, 60f, 0.4f)]        // dead stick: only the look pad
    [InlineData(1f, 0f, 0f, 60f, 1f)]
    [InlineData(0.5f, 0f, 0f, 30f, 2f / 9f)]       // a 30 fps frame turns twice as far
    public void Look_axes_are_the_raw_pad_plus_the_accelerated_stick(float stickX, float stickY, float padX, float fps, float lookX)
    {
        var (runner, input, _) = Rig();
        using var _r = runner;
        runner.SetAxis("Joystick Look X", stickX);
        runner.SetAxis("Joystick Look Y", stickY);
        runner.SetAxis("H1", padX);
        runner.Frames(120, 1f / fps); // let the smoothed frame time settle at this rate
        Assert.Equal(lookX, input.lookX, 3);
        Assert.Equal(0f, input.lookY, 5);
    }

    [Fact]
    public void Vertical_look_uses_the_second_stick_axis_and_pad()
    {
        var (runner, input, _) = Rig();
        using var _r = runner;
        runner.SetAxis("Joystick Look Y", -0.5f);
        runner.SetAxis("V1", 0.25f);
        runner.Frame();
        // The stick's -0.5 rescales to -1/3 and squares to -1/9, which takes the raw 0.25 down to
        // about 0.1389.
        Assert.Equal(0.25f - 1f / 9f, input.lookY, 4);
    }

    /// <summary>Each frame's axis value, and the press and hold flags expected after it ("R" right/up, "L" left/down).</summary>
    [Theory]
    [InlineData("Xbox Dpad X", "1,1,1", "R,-,-", "R,R,R")]
    [InlineData("Xbox Dpad X", "-1,-1,0,-1", "L,-,-,L", "L,L,-,L")]
    [InlineData("Xbox Dpad X", "1,-1", "R,RL", "R,L")]          // going straight across keeps the first press
    [InlineData("Xbox Dpad X", "1,-1,-1", "R,RL,R", "R,L,L")]   // … until the new side is held twice
    [InlineData("Xbox Dpad X", "1,-1,0", "R,RL,-", "R,L,-")]
    [InlineData("Xbox Dpad Y", "1,1,0,1", "R,-,-,R", "R,R,-,R")]
    [InlineData("Xbox Dpad Y", "-1,-1", "L,-", "L,L")]
    public void Dpad_press_is_true_on_the_first_frame_a_direction_is_held(string axis, string values, string presses, string holds)
    {
        var (runner, input, _) = Rig();
        using var _r = runner;
        var vs = values.Split(',');
        var ps = presses.Split(',');
        var hs = holds.Split(',');
        var vertical = axis.EndsWith('Y');
        for (var i = 0; i < vs.Length; i++)
        {
            runner.SetAxis(axis, float.Parse(vs[i], System.Globalization.CultureInfo.InvariantCulture));
            runner.Frame();
            var (posPress, negPress, posHold, negHold) = vertical
                ? (input.xboxDpadUpPress, input.xboxDpadDownPress, input.xboxDpadUpHold, input.xboxDpadDownHold)
                : (input.xboxDpadRightPress, input.xboxDpadLeftPress, input.xboxDpadRightHold, input.xboxDpadLeftHold);
            // Contains lets one cell name both sides: "RL" expects both flags and "-" neither. In
            // the row 1,-1,-1 the right press is still expected on the third frame although its
            // hold ended on the second; the row that returns to 0 expects both presses cleared.
            Assert.True(ps[i].Contains('R') == posPress, $"frame {i}: positive press");
            Assert.True(ps[i].Contains('L') == negPress, $"frame {i}: negative press");
            Assert.True(hs[i].Contains('R') == posHold, $"frame {i}: positive hold");
            Assert.True(hs[i].Contains('L') == negHold, $"frame {i}: negative hold");
        }
    }

    [Fact]
    public void Use_button_sets_all_three_use_flags_together()
    {
        var (runner, input, _) = Rig();
        using var _r = runner;
        input.PickUP_(true);
        Assert.True(input.useHold && input.usePress && input.usePressUp);
        runner.Frame();
        // The frame must leave usePress and usePressUp set too; they last until PickUP_(false),
        // not for a single frame.
        Assert.True(input.useHold && input.usePress && input.usePressUp);
        input.PickUP_(false);
        Assert.False(input.useHold || input.usePress || input.usePressUp);
    }

    [Fact]
    public void Button_handlers_set_their_own_flags_and_the_frame_leaves_them()
    {
        var (runner, input, _) = Rig();
        using var _r = runner;
        input.Zoom_Btn(true);
        input.Sprint_(true);
        input.Select_NExt_Weap(true);
        runner.Frame();
        Assert.True(input.zoomHold && input.sprintHold && input.selectNextPress);
        // NextWeapon clears the flag that Select_NExt_Weap set, so both handlers share
        // selectNextPress.
        input.NextWeapon(false);
        Assert.False(input.selectNextPress);
    }

    [Fact]
    public void Fire_reads_false_while_the_player_is_restarting_and_the_rest_is_frozen()
    {
        var (runner, input, player) = Rig();
        using var _r = runner;
        runner.SetButton("Right", true);
        input.Fire_Btn(true);
        runner.Frame();
        Assert.True(input.fireHold);
        Assert.Equal(1f, input.moveX);

        player.Restarting = true;
        runner.SetButton("Right", false);
        runner.Frame();
        // No handler released the button, so the frame itself cleared the flag.
        Assert.False(input.fireHold);
        Assert.Equal(1f, input.moveX); // not refreshed while restarting
        // Fire is pressed again during the restart, so clearing it once when the restart begins
        // would not be enough to pass.
        input.Fire_Btn(true);
        runner.Frame();
        Assert.False(input.fireHold);
    }

    [Fact]
    public void Without_a_player_only_fire_is_touched()
    {
        var (runner, input, _) = Rig(withPlayer: false);
        using var _r = runner;
        // Both inputs are set so that the idle values below come from the missing player, not from
        // a lack of input.
        runner.SetButton("Forward", true);
        input.Fire_Btn(true);
        runner.Frame();
        Assert.False(input.fireHold);
        Assert.Equal(0f, input.moveY);
    }

    [Fact]
    public void Never_set_flags_stay_false_whatever_is_pressed()
    {
        var (runner, input, _) = Rig();
        using var _r = runner;
        foreach (var b in new[] { "Jump", "Fire1", "Reload", "Left", "Forward" }) runner.SetButton(b, true);
        runner.SetAxis("Xbox Dpad X", 1);
        runner.Frames(3);
        // One set flag is enough to fail. Left, Forward and the d-pad do drive other fields in
        // this rig, so the frames process real input while these stay false.
        Assert.False(input.jumpHold || input.jumpPress || input.reloadPress || input.crouchHold || input.firePress || input.selectPrevPress);
        Assert.Equal(0f, input.mouseWheel);
    }
}
