/*
 * Tests taps and drags on the cards of the gun and glove strips. Most of them work out where a
 * card lies on the screen, act there with the pointer, and then read the selection script's index
 * and the objects it switches on. The gun and glove choices are followed through PlayButton into
 * the store, while the last two tests make sure that a drag or a tap outside the strip leaves the
 * index at 0.
 */
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Tests.Frontend;

/// <summary>A tap on a card of the weapon or glove strip picks it, exactly as the arrows would reach it.</summary>
public sealed class StripCardTests
{
    /// <summary>
    /// Gives the card's centre in pointer pixels: the rect is in canvas units and has to be
    /// multiplied by the canvas's scale factor.
    /// </summary>
    private static Vector2 Centre(FrontendGame game, SceneObject o)
    {
        var rect = o.GetComponent<UIRect>()!;
        return rect.GetRect(game.Runtime.Screen).Center * rect.Canvas!.ScaleFactor(game.Runtime.Screen);
    }

    [Fact]
    public void A_tapped_gun_card_is_selected_and_select_takes_it()
    {
        using var game = new FrontendGame().Enter("GunSelection");
        var c = game.Component<CarSelectionScript>();
        game.Click(game.Find("Thumb3"));
        Assert.Equal(3, c.CurrentIndex);
        // Comparing the whole list of active indices with { 3 } also proves that the previously
        // chosen gun was switched off, for the camera, the image and the hover alike.
        Assert.Equal(new[] { 3 }, Enumerable.Range(0, 6).Where(i => c.CarSelectionCamra[i].ActiveSelf));
        Assert.Equal(new[] { 3 }, Enumerable.Range(0, 6).Where(i => c.GunImages[i].ActiveSelf));
        Assert.Equal(new[] { 3 }, Enumerable.Range(0, 6).Where(i => c.GunHovers[i].GetComponent<UIImage>()!.Enabled));
        // The strip moved as three steps of the arrow move it.
        Assert.Equal(0.75f, c.scrollRect!.HorizontalNormalizedPosition, 4);

        game.Click(game.Find("Thumb1"));
        Assert.Equal(1, c.CurrentIndex);
        // The strip moves a quarter per card: card 3 stands at 0.75 and card 1 at 0.25.
        Assert.Equal(0.25f, c.scrollRect.HorizontalNormalizedPosition, 4);
        // A second tap on the chosen card changes nothing; it neither clears the choice nor moves
        // on.
        game.Click(game.Find("Thumb1"));
        Assert.Equal(1, c.CurrentIndex);

        game.Click("PlayButton");
        Assert.Equal("Shotgun", game.Store.GetString("SelectedCArs"));
        Assert.True(game.RunUntilScene("GlovesSelection"));
    }

    [Theory]
    [InlineData("male", 3, "Blood Stripe")]
    [InlineData("female", 2, "Frost Camo")]
    public void A_tapped_glove_card_is_selected_for_the_shown_gender_and_select_takes_it(string gender, int card, string name)
    {
        using var game = new FrontendGame().Enter("GlovesSelection");
        var g = game.Component<glovesSelectionScript>();
        if (gender == "female") game.Click("FemaleButton");
        var strip = game.Find(gender == "female" ? "FemaleStrip" : "MaleStrip");
        var view = strip.GetComponent<UIRect>()!.GetRect(game.Runtime.Screen);
        var thumb = strip.Find("Content/Thumb" + card)!;
        Assert.True(Centre(game, thumb).X < view.Right, "the card is in view");
        game.Click(thumb);
        // Each gender keeps an index of its own, so the one to read depends on the strip shown.
        Assert.Equal(card, gender == "female" ? g.CurrentFemaleIndex : g.CurrentMaleIndex);
        Assert.Equal(name, strip.Find("Content/Thumb" + card + "/Name")!.GetComponent<UIText>()!.Text);
        var gloves = gender == "female" ? g.FemaleGloves : g.MaleGloves;
        Assert.Equal(new[] { card }, Enumerable.Range(0, gloves.Length).Where(i => gloves[i].ActiveSelf));

        game.Click("PlayButton");
        Assert.Equal(gender, game.Store.GetString("gender"));
        Assert.Equal(card, game.Store.GetInt("gloves"));
    }

    [Fact]
    public void A_drag_that_starts_on_a_card_scrolls_the_strip_and_picks_nothing()
    {
        using var game = new FrontendGame().Enter("GunSelection");
        var c = game.Component<CarSelectionScript>();
        var pointer = game.Runtime.Input.Pointer;
        pointer.Position = Centre(game, game.Find("Thumb2"));
        pointer.SetPressed(true);
        // The press needs a frame of its own, so that it is seen on the card before the pointer
        // starts to move.
        game.Runner.Frame();
        // Moves 150 pixels to the left in five steps, with a frame after each so that the strip
        // can follow.
        for (var i = 0; i < 5; i++) { pointer.Position -= new Vector2(30, 0); game.Runner.Frame(); }
        pointer.SetPressed(false);
        game.Runner.Frame();
        // Had the release counted as a tap, the index would be 2, the card where the drag began.
        Assert.Equal(0, c.CurrentIndex);
        Assert.True(c.scrollRect!.HorizontalNormalizedPosition > 0.2f, $"the strip stands at {c.scrollRect.HorizontalNormalizedPosition}");
    }

    [Fact]
    public void A_card_scrolled_out_of_the_strip_cannot_be_clicked_where_it_would_be()
    {
        using var game = new FrontendGame().Enter("GunSelection");
        var c = game.Component<CarSelectionScript>();
        var strip = game.Find("GunStrip");
        var hidden = Centre(game, game.Find("Thumb5"));
        Assert.True(hidden.X > strip.GetComponent<UIRect>()!.GetRect(game.Runtime.Screen).Right, "the last card starts out of view");
        // Clicks the bare position, not the card object, since the question is what lies at that
        // point.
        game.Runner.Click(hidden);
        Assert.Equal(0, c.CurrentIndex);
    }
}
