/*
 * Builds a WindowDisplay from command-line flags and GameOptions, then checks the DisplayPlan it
 * yields. Flags decide the plan at start; after that, Follow is given the edited options and lets
 * a changed option replace the flag for that choice alone. Most tests compare the plan as one
 * string made by Describe.
 */
using Nightfall.Engine;
using Nightfall.Engine.Raylib;

namespace Nightfall.Tests.App;

/// <summary>How the window combines the command line's display flags with the player's options.</summary>
public sealed class WindowDisplayTests
{
    /// <summary>
    /// The frame cap option counts only while vsync is off: with vsync on and a cap of 60 the
    /// target is 240, but a flag turning vsync off brings back 60. A cap flag applies in both
    /// cases, as the 30 shows.
    /// </summary>
    [Theory]
    // flags (fullscreen, vsync, cap, scale; null = not given) | options (vsync, cap) | plan: fullscreen vsync fps scale
    [InlineData(null, null, null, null, true, 60, "False True 240 1")]
    [InlineData(null, null, null, null, false, 144, "False False 144 1")]
    [InlineData(null, null, null, null, false, 0, "False False 0 1")]
    [InlineData(null, false, null, null, true, 60, "False False 60 1")]
    [InlineData(null, null, 30, null, true, 60, "False True 30 1")]
    [InlineData(true, false, 0, 0.5f, true, 60, "True False 0 0.5")]
    public void Flags_win_over_the_options_at_start(bool? fullscreen, bool? vsync, int? cap, float? scale, bool optVsync, int optCap, string plan)
    {
        var o = new GameOptions { VSync = optVsync, FrameCap = optCap };
        var d = new WindowDisplay(new WindowOptions { Fullscreen = fullscreen, VSync = vsync, FpsCap = cap, RenderScale = scale }, o);
        Assert.Equal(plan, Describe(d.Plan));
    }

    [Fact]
    public void A_change_on_the_options_screen_takes_over_only_the_choice_it_touched()
    {
        var o = new GameOptions { VSync = true, FrameCap = 60, RenderScale = 1f };
        var d = new WindowDisplay(new WindowOptions { VSync = false, FpsCap = 0, RenderScale = 0.5f }, o);
        Assert.Equal("False False 0 0.5", Describe(d.Plan));

        // Volume has no part in the display, so following this edit must leave all the flags in
        // force.
        o.MasterVolume = 0.2f;
        Assert.Equal("False False 0 0.5", Describe(d.Follow(o)));

        o.RenderScale = 0.75f;
        Assert.Equal("False False 0 0.75", Describe(d.Follow(o)));

        // The vsync option now agrees with its flag, so only the cap visibly moves, from the
        // flag's 0 to 30.
        o.VSync = false; o.FrameCap = 30;
        Assert.Equal("False False 30 0.75", Describe(d.Follow(o)));

        o.Fullscreen = true;
        Assert.Equal("True False 30 0.75", Describe(d.Follow(o)));
    }

    [Fact]
    public void The_full_screen_key_is_remembered_in_the_options()
    {
        var o = new GameOptions();
        var d = new WindowDisplay(new WindowOptions { Fullscreen = false }, o);
        // The key has to update both the options and the current plan, overriding the windowed
        // flag.
        d.ToggledByKey(o, true);
        Assert.True(o.Fullscreen);
        Assert.True(d.Plan.Fullscreen);
    }

    [Fact]
    public void The_kind_of_full_screen_is_the_options_and_choosing_it_drops_a_windowed_flag()
    {
        var o = new GameOptions { Fullscreen = true, ExclusiveFullscreen = false, FullscreenResolution = "1600x900" };
        var d = new WindowDisplay(new WindowOptions { Fullscreen = false }, o);
        Assert.Equal(DisplayMode.Window, d.Plan.Mode);
        // Fullscreen itself was already true and is not touched; changing only the kind is enough
        // to drop the windowed flag.
        o.ExclusiveFullscreen = true;
        var plan = d.Follow(o);
        Assert.Equal(DisplayMode.Exclusive, plan.Mode);
        Assert.Equal(new Resolution(1600, 900), plan.FullscreenSize);
        var flagged = new WindowDisplay(new WindowOptions { Fullscreen = true }, new GameOptions { ExclusiveFullscreen = true });
        Assert.Equal(DisplayMode.Exclusive, flagged.Plan.Mode);
        Assert.Null(flagged.Plan.FullscreenSize);
    }

    /// <summary>
    /// Invariant formatting keeps the scale as "0.5" on machines whose culture writes a decimal
    /// comma.
    /// </summary>
    private static string Describe(DisplayPlan p) => FormattableString.Invariant($"{p.Fullscreen} {p.VSync} {p.TargetFps} {p.RenderScale}");
}
