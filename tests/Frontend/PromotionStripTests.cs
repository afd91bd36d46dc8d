/*
 * Sets the number of promoted titles before Home is entered, then lets the strip run and checks
 * which icons it shows. Exactly one is active after each advance, or none for an empty list.
 */
using Nightfall.Engine;

namespace Nightfall.Tests.Frontend;

/// <summary>The menu's promotion strip built from however many titles the settings hold.</summary>
public sealed class PromotionStripTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(6)]
    [InlineData(7)]
    public void The_home_strip_turns_without_a_fault_for_any_number_of_titles(int titles)
    {
        using var game = new FrontendGame();
        game.Runtime.Settings.Current.PromotedTitles = PromotedTitle.Defaults().Take(titles).ToList();
        game.Enter("Home");
        var strip = game.Component<Nightfall.Game.Promotions>();
        Assert.Equal(titles, strip.icons.Length);
        var shownEver = new HashSet<int>();
        // Twenty looks leave ample room for seven titles, so each must have been seen at least
        // once by the end.
        for (var i = 0; i < 20; i++)
        {
            game.Runner.Advance(1.05f, 30);
            var shown = Enumerable.Range(0, titles).Where(k => strip.icons[k].ActiveSelf).ToArray();
            Assert.Equal(titles == 0 ? 0 : 1, shown.Length);
            shownEver.UnionWith(shown);
        }
        Assert.Equal(titles, shownEver.Count);
        Assert.DoesNotContain(game.Runtime.Log.Lines, l => l.StartsWith("error:", StringComparison.Ordinal));
    }
}
