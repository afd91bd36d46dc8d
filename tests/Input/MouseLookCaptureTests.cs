using Nightfall.Engine;

namespace Nightfall.Tests.Input;

/// <summary>When the window takes the mouse for mouse-look: only a click on the open view, while play allows it.</summary>
public sealed class MouseLookCaptureTests
{
    [Theory]
    // engaged before | wanted | focus | pause pressed | click | click on a control | engaged after
    [InlineData(false, true, true, false, false, false, false)] // play starts: nothing is taken without a click
    [InlineData(false, true, true, false, true, false, true)]   // a click on the open view takes it
    [InlineData(false, true, true, false, true, true, false)]   // a press on a stick, the look pad or a button does not
    [InlineData(false, false, true, false, true, false, false)] // a click on a dialog's backdrop while play is held
    [InlineData(false, true, false, false, true, false, false)] // no focus
    [InlineData(true, true, true, false, false, false, true)]   // it stays taken
    [InlineData(true, true, true, true, false, false, false)]   // the pause key gives it back
    [InlineData(true, false, true, false, false, false, false)] // play ends
    [InlineData(true, true, false, false, false, false, false)] // another window took the focus
    [InlineData(false, true, true, true, true, false, false)]   // a click together with the pause key stays free
    public void The_mouse_is_taken_only_by_a_click_where_no_control_is(bool before, bool wanted, bool focus, bool pause,
        bool click, bool onControl, bool after)
    {
        var capture = new MouseLookCapture();
        if (before) capture.Update(true, true, false, true, false);
        Assert.Equal(before, capture.Engaged);
        Assert.Equal(after, capture.Update(wanted, focus, pause, click, onControl));
        Assert.Equal(after, capture.Engaged);
    }

    [Fact]
    public void Given_back_it_waits_for_a_new_click_even_while_play_goes_on()
    {
        var capture = new MouseLookCapture();
        capture.Update(true, true, false, true, false);
        capture.Update(true, false, false, false, false); // focus lost
        Assert.False(capture.Update(true, true, false, false, false));
        Assert.True(capture.Update(true, true, false, true, false));
    }

    [Theory]
    // wanted | focus | pause pressed | engaged after the tap
    [InlineData(true, true, false, true)]    // a click on the look pad that did not drag takes it as the open view would
    [InlineData(false, true, false, false)]  // not while play is held
    [InlineData(true, false, false, false)]  // not without the focus
    [InlineData(true, true, true, false)]    // not together with the pause key
    public void A_tap_on_the_view_takes_the_mouse_as_a_click_on_the_open_view_does(bool wanted, bool focus, bool pause, bool after)
    {
        var capture = new MouseLookCapture();
        capture.TapOnView();
        Assert.Equal(after, capture.Update(wanted, focus, pause, false, false));
        // The tap is spent on the update it came before: it never takes the mouse later on its own.
        capture.Update(false, true, false, false, false);
        Assert.False(capture.Update(true, true, false, false, false));
    }
}
