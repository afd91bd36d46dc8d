/*
 * Exercises the Promotions component: an icon strip that steps on game time, panels that open
 * according to a stored request count, and store buttons that open web pages. Fixture builds a
 * small scene with icons and two panels and returns the component; tests then move time with Frame
 * and Advance and read which objects are active. The first frame already makes the first icon
 * step, so expected sequences begin at icon 1. The request count lives in the runner's store, not
 * in the scene, which lets the loadout screen carry it on.
 */
using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Tests.Ads;

public sealed class PromotionsTests
{
    /// <summary>A scene with a strip of seven icons (icon 0 up) and two panels whose close buttons start hidden.</summary>
    private static Promotions Fixture(HeadlessRunner runner, int icons = 7)
    {
        // Assigned inside the scene-building callback, which has run by the time Load returns.
        Promotions? p = null;
        runner.Load("Promo", s =>
        {
            var iconObjects = Enumerable.Range(0, icons).Select(i => { var o = s.CreateObject("Icon" + i); o.SetActive(i == 0); return o; }).ToArray();
            var panels = Enumerable.Range(0, 2).Select(i =>
            {
                var panel = s.CreateObject("Panel" + i);
                // Close must be the panel's first child: the close-button test below fetches it as
                // child 0.
                s.CreateObject("Close", panel.Transform).SetActive(false);
                s.CreateObject("Store", panel.Transform);
                panel.SetActive(false);
                return panel;
            }).ToArray();
            p = s.CreateObject("Promotions").AddComponent<Promotions>(c => { c.icons = iconObjects; c.Ads = panels; });
        });
        return p!;
    }

    /// <summary>
    /// Indices of the active icons in ascending order. More than one index means two icons are up
    /// at once, and an empty strip gives an empty array.
    /// </summary>
    private static int[] Shown(Promotions p) => Enumerable.Range(0, p.icons.Length).Where(i => p.icons[i].ActiveSelf).ToArray();

    [Fact]
    public void Seven_icons_step_once_a_second_with_icon_zero_up_for_two_steps()
    {
        using var runner = new HeadlessRunner();
        var p = Fixture(runner);
        var seen = new List<int[]>();
        runner.Frame(); // first frame: the first step
        seen.Add(Shown(p));
        // seen[0] holds step 1, so an index is one less than its step. Each round runs slightly
        // over a second to be sure of crossing a step; over eight rounds the surplus is 0.16 s,
        // too little for an extra one.
        for (var step = 2; step <= 9; step++)
        {
            runner.Advance(1.02f, 50);
            seen.Add(Shown(p));
        }
        Assert.Equal(new[] { 1 }, seen[0]);
        Assert.Equal(new[] { 6 }, seen[5]);
        Assert.Equal(new[] { 0 }, seen[6]);  // seventh step
        Assert.Equal(new[] { 0 }, seen[7]);  // eighth changes nothing
        Assert.Equal(new[] { 1 }, seen[8]);  // ninth
    }

    [Fact]
    public void The_strip_stops_while_the_time_scale_is_zero()
    {
        using var runner = new HeadlessRunner();
        var p = Fixture(runner);
        runner.Frame();
        // The first frame has already made one step, hence icon 1 and a counter of 1. Five seconds
        // at scale zero must leave both as they are.
        runner.Runtime.Time.TimeScale = 0;
        runner.Advance(5f);
        Assert.Equal(new[] { 1 }, Shown(p));
        Assert.Equal(1, p.Counter);
    }

    [Fact]
    public void With_more_icons_the_extra_ones_are_never_shown()
    {
        using var runner = new HeadlessRunner();
        var p = Fixture(runner, icons: 9);
        // A turn of seven icons takes eight steps, so 30 seconds cover more than three turns,
        // enough to catch icon 7 or 8 coming up at a wrap.
        for (var i = 0; i < 30; i++) { runner.Advance(1f, 20); Assert.DoesNotContain(Shown(p), k => k >= 7); }
    }

    /// <summary>
    /// Each row lists the icon up after each step, starting with the first frame. Icon 0 stays for
    /// two steps, so a turn is one step longer than the strip: three icons give 1, 2, 0, 0 and then
    /// 1 again.
    /// </summary>
    [Theory]
    [InlineData(0, new int[0])]
    [InlineData(1, new[] { 0, 0 })]
    [InlineData(3, new[] { 1, 2, 0, 0, 1, 2, 0, 0 })]
    [InlineData(6, new[] { 1, 2, 3, 4, 5, 0, 0, 1 })]
    [InlineData(7, new[] { 1, 2, 3, 4, 5, 6, 0, 0, 1 })]
    public void A_strip_of_any_length_turns_through_its_icons_and_wraps_at_its_last(int icons, int[] shownPerStep)
    {
        using var runner = new HeadlessRunner();
        var p = Fixture(runner, icons);
        var seen = new List<int>();
        runner.Frame();
        for (var step = 0; step < 12; step++)
        {
            var shown = Shown(p);
            // With no icons there is nothing to collect and seen stays empty, matching its row.
            // Otherwise Assert.Single both demands exactly one active icon and returns its index.
            if (icons == 0) Assert.Empty(shown);
            else seen.Add(Assert.Single(shown));
            runner.Advance(1.02f, 50);
        }
        // Twelve steps are collected, more than any row lists, so just the row's length is
        // compared.
        Assert.Equal(shownPerStep, seen.Take(shownPerStep.Length));
        // The icon checks alone would not reveal an error logged while stepping, above all on the
        // empty strip.
        Assert.DoesNotContain(runner.Runtime.Log.Lines, l => l.StartsWith("error:", StringComparison.Ordinal));
    }

    /// <summary>
    /// A missing key counts as 0. A stored 3 makes this the fourth request, which opens a panel and
    /// resets the count to 0. The test is for exactly 3: a stored 7 opens nothing and becomes 8.
    /// </summary>
    [Theory]
    [InlineData(null, false, 1)]
    [InlineData(0, false, 1)]
    [InlineData(2, false, 3)]
    [InlineData(3, true, 0)]
    [InlineData(7, false, 8)]
    public void A_panel_request_counts_and_shows_on_the_fourth(int? stored, bool shows, int after)
    {
        using var runner = new HeadlessRunner();
        var p = Fixture(runner);
        if (stored is { } v) runner.Store.SetInt("AdsDisPlay", v);
        runner.Frame();
        p.ShowPromotionalAds();
        Assert.Equal(shows, p.Ads.Any(a => a.ActiveSelf));
        Assert.Equal(after, runner.Store.GetInt("AdsDisPlay"));
    }

    [Fact]
    public void The_loadout_screen_counts_with_the_same_key_on_start()
    {
        using var runner = new HeadlessRunner(new RuntimeOptions { BuildList = Nightfall.Scenes.GameScenes.CreateBuildList(), InlineAsyncLoads = true });
        var p = Fixture(runner);
        runner.Frame();
        // Two requests leave the count at 2, and the first start of the loadout screen makes it 3.
        // The second start finds 3, so it opens its panel and resets the count.
        p.ShowPromotionalAds();
        p.ShowPromotionalAds();
        runner.Load("GunSelection");
        runner.Frame();
        Assert.Equal(3, runner.Store.GetInt("AdsDisPlay"));
        runner.Load("GunSelection");
        runner.Frame();
        // Looked up after the second load, since each load brings a new scene with its own
        // component.
        var c = runner.Scene!.FindComponent<CarSelectionScript>()!;
        Assert.True(c.Ads[c.adsNumber].ActiveSelf);
        Assert.Equal(0, runner.Store.GetInt("AdsDisPlay"));
    }

    [Fact]
    public void The_close_button_appears_after_five_seconds_and_closes_the_panel()
    {
        using var runner = new HeadlessRunner();
        var p = Fixture(runner);
        runner.Frame();
        // Opens a panel directly, without going through the request count.
        p.ShowAds();
        var panel = p.Ads[p.AdsNumber];
        var close = panel.Transform.GetChild(0).SceneObject;
        Assert.True(panel.ActiveSelf);
        // The two advances bracket the delay: the button is still hidden at 4.9 s and up at 5.1 s.
        runner.Advance(4.9f);
        Assert.False(close.ActiveSelf);
        runner.Advance(0.2f);
        Assert.True(close.ActiveSelf);
        p.CrossButtonClicked();
        Assert.False(panel.ActiveSelf);
        Assert.True(close.ActiveSelf); // shown again at once next time
    }

    [Fact]
    public void The_panel_is_picked_with_the_runtime_random_source()
    {
        // The scripted source returns 1 for a choice between two panels, so the second one must
        // open; a pick made from any other random source could miss it.
        using var runner = new HeadlessRunner(new RuntimeOptions { Random = new ScriptedRandom(1) });
        var p = Fixture(runner);
        runner.Frame();
        p.ShowAds();
        Assert.Equal(1, p.AdsNumber);
        Assert.True(p.Ads[1].ActiveSelf);
        Assert.False(p.Ads[0].ActiveSelf);
    }

    /// <summary>
    /// Names must match in case and length: a lower-case name, a trailing space or an empty name
    /// opens nothing.
    /// </summary>
    [Theory]
    [InlineData("GraveDiggers", "https://example.com/games/grave-diggers")]
    [InlineData("BoneHarvest", "https://example.com/games/bone-harvest")]
    [InlineData("gravediggers", null)]
    [InlineData("GraveDiggers ", null)]
    [InlineData("", null)]
    public void Store_buttons_open_the_title_page_by_exact_name(string name, string? page)
    {
        using var runner = new HeadlessRunner();
        var p = Fixture(runner);
        runner.Frame();
        p.StoreLinksClicked(name);
        var opened = ((RecordingBrowserOpener)runner.Runtime.Browser).Opened;
        if (page == null) Assert.Empty(opened);
        else Assert.Equal(new[] { page }, opened);
    }

    private sealed class ScriptedRandom : IRandomSource
    {
        private readonly int _value;
        public ScriptedRandom(int value) => _value = value;
        /// <summary>
        /// The upper bound is exclusive, hence the minus one: a scripted 1 stays 1 for the range 0
        /// to 2, but becomes 0 for 0 to 1. An empty range makes Math.Clamp throw.
        /// </summary>
        public int Range(int minInclusive, int maxExclusive) => Math.Clamp(_value, minInclusive, maxExclusive - 1);
        public float Range(float minInclusive, float maxInclusive) => minInclusive;
    }
}
