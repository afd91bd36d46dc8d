/*
 * Checks the home screen: its visit counter, its links, the reset of saved progress and the way
 * into play. Tests click buttons by name or call the menu's handler, then compare the store, the
 * current scene and the recording ad and browser services. Opened and refused pages are recorded
 * separately, so a test can tell a link that was blocked from one that did nothing.
 */
using Nightfall.Engine;

namespace Nightfall.Tests.Frontend;

public sealed class MenuTests
{
    /// <summary>
    /// The counter is shared, so visits to either screen add up: in the second row the third and
    /// sixth visits show an ad although no screen has been seen three times in a row. The last row
    /// shows that the fourth visit starts a new round of three.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Home", "Home", "Home" }, new[] { false, false, true })]
    [InlineData(new[] { "Home", "GlovesSelection", "Home", "GlovesSelection", "Home", "GlovesSelection" }, new[] { false, false, true, false, false, true })]
    [InlineData(new[] { "GlovesSelection", "GlovesSelection", "GlovesSelection", "GlovesSelection" }, new[] { false, false, true, false })]
    public void Menu_and_hunter_screen_share_the_visit_counter_and_every_third_visit_shows_an_interstitial(string[] visits, bool[] interstitial)
    {
        // A video is made ready on purpose, so that the zero at the end means it was passed over
        // and not merely unavailable.
        using var game = new FrontendGame(videoReady: true);
        for (var i = 0; i < visits.Length; i++)
        {
            var before = game.Interstitial.Interstitials;
            game.Enter(visits[i]);
            Assert.Equal(interstitial[i] ? before + 1 : before, game.Interstitial.Interstitials);
            // The first visit leaves 2, so after visit n the stored number is n + 1; the third
            // visit, which shows the ad, leaves 4.
            Assert.Equal(i + 2, game.Store.GetInt("GamePlayed"));
        }
        // The visit rule never asks the video service.
        Assert.Equal(0, game.Video.Shown);
    }

    [Theory]
    [InlineData("MoreButton", "https://example.com/nightfall-hunt/developer")]
    [InlineData("RateButton", "https://example.com/nightfall-hunt/store")]
    [InlineData("PrivacyButton", "https://example.com/nightfall-hunt/privacy")]
    public void Menu_links_open_their_pages_through_the_browser(string button, string page)
    {
        using var game = new FrontendGame().Enter("Home");
        game.Click(button);
        Assert.Equal(new[] { page }, game.Browser.Opened);
        Assert.Equal("Home", game.Scene);
    }

    /// <summary>
    /// Both ways out to a page are tried with the same address: the developer link on the menu and
    /// the store link of a promoted title. Each has to be refused, hence the page twice in the
    /// list.
    /// </summary>
    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("market://details?id=x")]
    [InlineData("not a link")]
    public void Links_that_are_not_http_are_refused(string page)
    {
        using var game = new FrontendGame();
        // The pages are replaced before the scene opens, so the buttons work with the bad address
        // from the start.
        game.Runtime.Settings.Current.DeveloperPage = page;
        game.Runtime.Settings.Current.PromotedTitles[0].StorePage = page;
        game.Enter("Home");
        game.Click("MoreButton");
        game.Component<Nightfall.Game.Promotions>().StoreLinksClicked(game.Runtime.Settings.Current.PromotedTitles[0].Button);
        Assert.Empty(game.Browser.Opened);
        Assert.Equal(new[] { page, page }, game.Browser.Refused);
    }

    [Fact]
    public void Reset_asks_first_and_erases_everything_only_on_yes()
    {
        using var dir = new TempFolder();
        using (var game = new FrontendGame(dir.Path))
        {
            game.Store.SetInt("unlocking_no_pref", 7);
            game.Store.SetFloat("total_cash", 800);
            game.Store.SetInt("gdpr_dialog_was_shown", 1);
            // Writes the progress to disk first, so that the launch at the end proves the reset
            // erased the saved copy and not just the values in memory.
            game.Store.Flush();
            game.Enter("Home");
            game.Click("ResetButton");
            Assert.True(game.Find("ResetDialog").ActiveSelf);
            game.Click("NoButton");
            Assert.Equal(7, game.Store.GetInt("unlocking_no_pref"));

            game.Click("ResetButton");
            game.Click("YesButton");
            // The store must be completely empty, including the consent mark, or the next launch
            // would skip the consent question.
            Assert.Empty(game.Store.Keys);
            Assert.False(game.FindAny("ResetDialog").ActiveSelf);
        }
        // The next launch is a first launch again.
        using var next = new FrontendGame(dir.Path).Launch();
        Assert.True(next.Find("ConsentPanel").ActiveInHierarchy);
    }

    [Fact]
    public void Play_shows_the_loading_veil_and_opens_the_loadout()
    {
        using var game = new FrontendGame().Enter("Home");
        var menu = game.Component<Nightfall.Game.MainMenu_>();
        // The handler is called directly so that the veil can be checked before any frame runs;
        // the scene changes in the frame after.
        menu.PlayButton_OnClickListener();
        Assert.True(menu.Loading_!.ActiveSelf);
        game.Runner.Frame();
        Assert.Equal("GunSelection", game.Scene);
    }
}
