/*
 * Runs ad breaks against the desktop ad services at chosen play times and checks which card, if
 * any, comes up. Each test builds a Rig, sets Now in play seconds and calls Break, which closes
 * any card left open, asks for an ad break, and tells the outcome from the card's state and the
 * log of calls. The services read Now through a delegate, so time stands still until a test
 * assigns it. The log and the cap's memory of the last card last as long as the rig, so the order
 * of breaks within a test matters.
 */
using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Tests.Ads;

/// <summary>The desktop services' frequency cap, on a clock the test moves.</summary>
public sealed class AdPacingTests
{
    private sealed class Rig : IDisposable
    {
        public readonly HeadlessRunner Runner = new(new RuntimeOptions { InlineAsyncLoads = true });
        public double Now;
        public AdServices Ads = null!;

        public Rig(Action<AdSettings>? settings = null)
        {
            settings?.Invoke(Runner.Runtime.Settings.Current.Ads);
            // Created after the settings change, so the test's values are in place from the start.
            // The lambda reads Now at each call, which is how later assignments reach the cap.
            Ads = AdServices.CreateDesktop(Runner.Runtime, playSeconds: () => Now);
            Runner.Runtime.Ads = Ads;
            Runner.Load("Level", s => s.CreateObject("Nothing"));
        }

        /// <summary>
        /// Inactive objects are searched too, so a card whose object is switched off is still
        /// found. With no card at all, null == true gives false, which counts as closed.
        /// </summary>
        public bool CardOpen => Runner.Runtime.Persistent.FindComponent<AdCard>(includeInactive: true)?.Open == true;

        /// <summary>One ad break; which card, if any, came up.</summary>
        public string Break()
        {
            // A card left from an earlier break would make CardOpen true even if this break showed
            // nothing.
            Runner.Runtime.Persistent.FindComponent<AdCard>(includeInactive: true)?.Close();
            // The log only grows, so the count before the break is the baseline: a rise means the
            // video opened the card, and an open card without a rise came from the interstitial.
            var videos = Ads.Count("video", "show");
            AdBreaks.AdBreak(Runner.Runtime);
            if (!CardOpen) return "none";
            return Ads.Count("video", "show") > videos ? "video" : "interstitial";
        }

        public void Dispose() => Runner.Dispose();
    }

    // Defaults: one card per 180 s, none in the first 60 s, none while the window is unfocused.
    [Theory]
    [InlineData(null, 10.0, true, "none")]          // first minute
    [InlineData(null, 59.9, true, "none")]
    [InlineData(null, 60.0, true, "video")]         // the first minute is over
    [InlineData(null, 600.0, false, "none")]        // a pause on focus loss
    [InlineData(100.0, 200.0, true, "none")]        // 100 s after the last card
    [InlineData(100.0, 279.9, true, "none")]
    [InlineData(100.0, 280.0, true, "video")]       // a full interval later
    [InlineData(100.0, 400.0, false, "none")]
    public void A_card_comes_up_only_when_the_cap_allows(double? lastCard, double now, bool focused, string expected)
    {
        using var rig = new Rig();
        // The earlier card is really shown, so the cap itself notes its time. With t = 100, a
        // break at 279.9 comes 179.9 s later and is refused; at 280 the full 180 s have passed.
        if (lastCard is double t)
        {
            rig.Now = t;
            Assert.Equal("video", rig.Break());
        }
        rig.Now = now;
        rig.Runner.Runtime.Screen.HasFocus = focused;
        Assert.Equal(expected, rig.Break());
    }

    [Fact]
    public void While_the_cap_holds_the_video_is_not_ready_and_the_fallback_asks_an_interstitial_that_shows_nothing()
    {
        using var rig = new Rig();
        rig.Now = 30;
        Assert.Equal("none", rig.Break());
        // At 30 s the video answers "no", which sends the break on to the interstitial. That one
        // logs the request with its reason for refusing and opens no card.
        Assert.Contains(new AdCall("video", "ready", "no"), rig.Ads.Calls);
        Assert.Contains(new AdCall("interstitial", "automatic", "first minute"), rig.Ads.Calls);
        Assert.Equal(0, rig.Ads.Count("video", "show"));
    }

    [Fact]
    public void Both_services_share_one_cap()
    {
        // With no video ready, the card at 70 s has to come from the interstitial. It then blocks
        // both services at 100 s, and the video may show at 250 s, 180 s after it.
        using var rig = new Rig(a => a.VideoReady = false);
        rig.Now = 70;
        Assert.Equal("interstitial", rig.Break());
        rig.Now = 100;
        // The next request bypasses Break, so the card from 70 s must be closed here or CardOpen
        // would still see it.
        rig.Runner.Runtime.Persistent.FindComponent<AdCard>(includeInactive: true)!.Close();
        AdBreaks.AutomaticInterstitial(rig.Runner.Runtime);
        Assert.False(rig.CardOpen);
        rig.Runner.Runtime.Settings.Current.Ads.VideoReady = true;
        Assert.Equal("none", rig.Break());
        rig.Now = 250;
        Assert.Equal("video", rig.Break());
    }

    [Fact]
    public void The_splash_comes_at_the_start_and_starts_the_interval()
    {
        using var rig = new Rig();
        rig.Now = 1;
        // The splash opens at 1 s, inside the first minute that holds back other cards. It still
        // starts the interval: 120 s is 119 s later and refused, 181 s is exactly 180 s later.
        rig.Ads.Interstitial.ShowSplashAd();
        Assert.True(rig.CardOpen);
        rig.Now = 120;
        Assert.Equal("none", rig.Break());
        rig.Now = 181;
        Assert.Equal("video", rig.Break());
    }

    [Theory]
    [InlineData(0f, 0f, true, 5.0, true, "video")]     // a cap of nothing: every break is a card
    [InlineData(30f, 0f, false, 5.0, false, "video")]  // focus rule off
    [InlineData(-5f, -1f, true, 30.0, true, "none")]   // bad values fall back to 180 s and 60 s
    [InlineData(-5f, -1f, true, 61.0, true, "video")]
    public void The_cap_is_read_from_the_settings(float interval, float first, bool unfocusedRule, double now, bool focused, string expected)
    {
        // No card precedes the break, so the rows with -1 turn on the first-card limit: 30 s falls
        // within the fallback of 60 s, and 61 s is past it.
        using var rig = new Rig(a => { a.CardIntervalSeconds = interval; a.FirstCardAfterSeconds = first; a.NoCardWhileUnfocused = unfocusedRule; });
        rig.Runner.Runtime.Screen.HasFocus = focused;
        rig.Now = now;
        Assert.Equal(expected, rig.Break());
    }

    [Fact]
    public void A_bad_value_is_logged_once_and_never_breaks_an_ad_break()
    {
        using var rig = new Rig(a => a.CardIntervalSeconds = -1);
        var log = rig.Runner.Runtime.Log;
        // The breaks at 100 to 104 s all run with the bad interval set. An exception would fail
        // the test, and so would a second log line naming the setting.
        for (var i = 0; i < 5; i++) { rig.Now = 100 + i; rig.Break(); }
        Assert.Single(log.Lines, l => l.Contains("ads.card_interval_seconds"));
    }
}
