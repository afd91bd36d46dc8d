using Nightfall.Engine;
using Nightfall.Engine.Raylib;

namespace Nightfall.Tests.App;

/// <summary>Where the window opens and what of its place is remembered between runs.</summary>
public sealed class WindowPlaceTests
{
    private static readonly WindowPlace.Display Left = new(-1920, 0, 1920, 1080), Main = new(0, 0, 2560, 1440);

    [Theory]
    // remembered (x, y, w, h; null = nothing yet) | --size given | displays | opens at: size and position ("-" for the window library's own)
    [InlineData(null, false, "main", "1280x720 -")]
    [InlineData("100,80,1600,900", false, "main", "1600x900 100,80")]
    // The command line's size wins for the run; the place is still the remembered one.
    [InlineData("100,80,1600,900", true, "main", "1024x600 100,80")]
    // On the display to the left of the main one.
    [InlineData("-1800,50,1280,720", false, "left+main", "1280x720 -1800,50")]
    // That display was unplugged: centred on the first one there is.
    [InlineData("-1800,50,1280,720", false, "main", "1280x720 640,360")]
    // Dragged almost off the bottom: not reachable by its title bar any more.
    [InlineData("200,1430,1280,720", false, "main", "1280x720 640,360")]
    // Larger than the display it is on now: shrunk to fit it.
    [InlineData("0,0,3000,2000", false, "left", "1920x1080 -1920,0")]
    public void The_window_opens_where_it_was_when_that_is_still_on_a_display(string? saved, bool sizeGiven, string displays, string opens)
    {
        var place = new WindowPlacement();
        if (saved != null)
        {
            var v = saved.Split(',').Select(int.Parse).ToArray();
            (place.Remembered, place.X, place.Y, place.Width, place.Height) = (true, v[0], v[1], v[2], v[3]);
        }
        var list = displays.Split('+').Select(d => d == "left" ? Left : Main).ToList();
        var fallback = sizeGiven ? new Resolution(1024, 600) : new Resolution(1280, 720);
        var open = WindowPlace.Plan(place, fallback, sizeGiven, list);
        Assert.Equal(opens, $"{open.Size} {(open.Position is { } p ? $"{p.X},{p.Y}" : "-")}");
    }

    [Fact]
    public void Moves_and_resizes_are_remembered_but_a_size_the_run_was_given_is_not()
    {
        var saved = new WindowPlacement { Remembered = true, X = 10, Y = 20, Width = 1600, Height = 900 };
        var place = new WindowPlace(saved);
        // Opened at --size 1024x600 where it last was: nothing new yet.
        place.Opened(new Resolution(1024, 600));
        place.Track(new Resolution(1024, 600), (10, 20));
        Assert.False(place.Changed);
        Assert.Equal((1600, 900), (saved.Width, saved.Height));

        place.Track(new Resolution(1024, 600), (300, 200));
        Assert.True(place.Changed);
        Assert.Equal((300, 200), (saved.X, saved.Y));
        Assert.Equal((1600, 900), (saved.Width, saved.Height));

        place.Saved();
        place.Track(new Resolution(1100, 640), (300, 200));
        Assert.True(place.Changed);
        Assert.Equal((1100, 640), (saved.Width, saved.Height));
    }

    [Fact]
    public void A_size_the_game_itself_sets_settles_before_anything_is_recorded()
    {
        var saved = new WindowPlacement { Remembered = true, X = 0, Y = 0, Width = 1280, Height = 720 };
        var place = new WindowPlace(saved);
        place.Opened(new Resolution(1280, 720));
        place.Chosen(new Resolution(1600, 900));
        Assert.Equal((1600, 900), (saved.Width, saved.Height));
        place.Saved();
        // The window library takes a few frames to report it; those in-between sizes are not the player's.
        place.Track(new Resolution(1280, 720), (0, 0));
        place.Track(new Resolution(1500, 800), (0, 0));
        place.Track(new Resolution(1600, 900), (0, 0));
        place.Track(new Resolution(1600, 900), (0, 0));
        Assert.False(place.Changed);
        Assert.Equal((1600, 900), (saved.Width, saved.Height));
    }
}
