/*
 * Checks how ad requests are routed between video and interstitial, and how the desktop card
 * behaves once open. The routing tests use recording services with a fixed readiness and read the
 * resulting log of calls. The card tests use Desktop, which switches the pacing off, and find the
 * card among the runtime's persistent objects, where it outlives scene loads. The services must be
 * assigned to Runtime.Ads before a request, because callers are handed the runtime and not the
 * services.
 */
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Tests.Ads;

public sealed class AdServiceTests
{
    /// <summary>
    /// Leaves out the readiness questions and keeps the requests themselves in log order, so a
    /// break that asks for readiness and then shows a video gives the single entry "video show".
    /// </summary>
    private static string[] Shown(GameRuntime r) => r.Ads.Calls.Where(c => c.Operation != "ready").Select(c => $"{c.Service} {c.Operation}").ToArray();

    [Theory]
    [InlineData(true, "video show")]
    [InlineData(false, "interstitial automatic")]
    public void An_ad_break_falls_back_to_the_interstitial_when_no_video_is_ready(bool ready, string expected)
    {
        using var runner = new HeadlessRunner();
        runner.Runtime.Ads = AdServices.CreateRecording(ready);
        AdBreaks.AdBreak(runner.Runtime);
        // Comparing the whole array also rules out a second request, such as an interstitial asked
        // for after a video was shown.
        Assert.Equal(new[] { expected }, Shown(runner.Runtime));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_video_only_call_shows_nothing_else(bool ready, int videos)
    {
        using var runner = new HeadlessRunner();
        runner.Runtime.Ads = AdServices.CreateRecording(ready);
        runner.Load("End", s => s.CreateObject("Ads_Manager").AddComponent<Ads_Manager>());
        // The call is static but acts through the manager in the loaded scene, so that scene must
        // come first. Unlike AdBreak, it asks for no interstitial when the video is not ready.
        Ads_Manager.Zenta_Ad_Show();
        Assert.Equal(videos, runner.Runtime.Ads.Count("video", "show"));
        Assert.Equal(0, runner.Runtime.Ads.Count("interstitial", "automatic"));
    }

    [Fact]
    public void Without_a_manager_the_video_only_call_is_silent()
    {
        using var runner = new HeadlessRunner();
        runner.Runtime.Ads = AdServices.CreateRecording(true);
        runner.Load("End", s => s.CreateObject("Ads_Manager").AddComponent<Ads_Manager>());
        // Loading another scene removes the manager, and the static call must not act through the
        // old one. Readiness is true, so the silence cannot be put down to a missing video.
        runner.Load("Other", s => s.CreateObject("Nothing"));
        Ads_Manager.Zenta_Ad_Show();
        Assert.Equal(0, runner.Runtime.Ads.Count("video", "show"));
    }

    // ---- the desktop card ----

    private static HeadlessRunner Desktop(out AdServices ads, Action<AdSettings>? settings = null)
    {
        var runner = new HeadlessRunner(new RuntimeOptions { InlineAsyncLoads = true });
        // These cases are about the card itself, not about its pacing.
        runner.Runtime.Settings.Current.Ads.FirstCardAfterSeconds = 0;
        runner.Runtime.Settings.Current.Ads.CardIntervalSeconds = 0;
        // Runs after the two zeros, so a test can override them, and before the services are
        // created.
        settings?.Invoke(runner.Runtime.Settings.Current.Ads);
        ads = AdServices.CreateDesktop(runner.Runtime);
        runner.Runtime.Ads = ads;
        return runner;
    }

    /// <summary>
    /// Null until a card has been created; a closed card is still found because inactive objects
    /// are included.
    /// </summary>
    private static AdCard? Card(HeadlessRunner runner) => runner.Runtime.Persistent.FindComponent<AdCard>(includeInactive: true);

    [Fact]
    public void A_desktop_ad_is_a_card_that_survives_a_scene_load_and_closes_by_itself_in_real_time()
    {
        using var runner = Desktop(out var ads, a => a.CardSeconds = 3);
        runner.Load("Menu", s => s.CreateObject("Nothing"));
        runner.Frame();
        AdBreaks.AdBreak(runner.Runtime);
        var card = Card(runner)!;
        Assert.True(card.Open);
        Assert.Equal("Grave Diggers", card.Title!.Title);

        runner.Load("Level", s => s.CreateObject("Nothing"));
        runner.Runtime.Time.TimeScale = 0; // a paused level still sees the card go
        // With a 3 s card, 2.5 s leaves it open and the next 0.6 s brings the total to 3.1 s.
        // Scaled time stands still here, so the card can only close by counting real time.
        runner.Advance(2.5f);
        Assert.True(card.Open);
        runner.Advance(0.6f);
        Assert.False(card.Open);
        Assert.Equal(1, ads.Count("video", "show"));
    }

    [Fact]
    public void The_card_takes_the_pointer_and_its_buttons_close_it_or_open_the_store()
    {
        using var runner = Desktop(out _);
        var clicks = 0;
        runner.Load("Menu", s =>
        {
            var canvas = s.CreateObject("Canvas");
            canvas.AddComponent<UICanvas>();
            canvas.AddComponent<UIRect>().Stretch();
            // This button fills the canvas, so any click the card does not take raises the
            // counter.
            var b = s.CreateObject("Under", canvas.Transform);
            b.AddComponent<UIRect>().Stretch();
            b.AddComponent<UIImage>();
            b.AddComponent<UIButton>().OnClick.AddListener(() => clicks++);
        });
        runner.Frame();
        runner.Runtime.Ads.Interstitial.ShowAutomaticInterstitial();
        runner.Click(new Vector2(20, 20));
        Assert.Equal(0, clicks);

        var card = Card(runner)!;
        // The wait comes before each click on a card button. It uses the card's own constant, so
        // changing that delay needs no change here.
        runner.Advance(AdCard.ArmSeconds);
        runner.Click(card.StoreButton.SceneObject.GetComponent<UIRect>()!);
        Assert.False(card.Open);
        // The list must hold exactly one page, that of the title on show, so neither the earlier
        // click beside the buttons nor the close may open anything.
        Assert.Equal(new[] { "https://example.com/games/grave-diggers" }, ((RecordingBrowserOpener)runner.Runtime.Browser).Opened);

        // The same point that was blocked before now reaches the button underneath, which shows
        // that a closed card gives the pointer back.
        runner.Click(new Vector2(20, 20));
        Assert.Equal(1, clicks);

        runner.Runtime.Ads.Interstitial.ShowSplashAd();
        Assert.Equal("Hollow Moon", card.Title!.Title); // titles take turns
        runner.Advance(AdCard.ArmSeconds);
        runner.Click(card.CloseButton.SceneObject.GetComponent<UIRect>()!);
        Assert.False(card.Open);
    }

    [Fact]
    public void Readiness_and_showing_at_all_are_settings()
    {
        using var runner = Desktop(out var ads, a => a.VideoReady = false);
        runner.Load("Menu", s => s.CreateObject("Nothing"));
        AdBreaks.AdBreak(runner.Runtime);
        Assert.Equal(1, ads.Count("interstitial", "automatic"));
        Assert.True(Card(runner)!.Open);
        // Without this the check after the next break would see the first card still open.
        Card(runner)!.Close();

        // Changed after the services were created, so the setting must be read at each request.
        // The request is still logged, taking the count from 1 to 2, but no card opens.
        runner.Runtime.Settings.Current.Ads.Enabled = false;
        AdBreaks.AdBreak(runner.Runtime);
        Assert.False(Card(runner)!.Open);
        Assert.Equal(2, ads.Count("interstitial", "automatic"));
    }

    [Fact]
    public void Consent_is_recorded_with_its_type_answer_and_clock_time()
    {
        using var runner = new HeadlessRunner(new RuntimeOptions { BuildList = Nightfall.Scenes.GameScenes.CreateBuildList(), InlineAsyncLoads = true });
        // A fixed clock makes the logged time exact: the entry ends in these same Unix
        // milliseconds.
        var clock = new FixedWallClock(DateTimeOffset.FromUnixTimeMilliseconds(1_700_000_123_456));
        runner.Runtime.Ads = AdServices.CreateRecording(clock: clock);
        runner.Runtime.Scenes.LoadImmediately(0);
        runner.Frame();
        // The dialog comes from the first scene of the build list, and its cancel button gives the
        // "declined" answer in the entry below.
        runner.Runtime.FindComponent<ModalDialog>()!.mCancelButton!.Click();
        Assert.Contains(new AdCall("interstitial", "consent", "pas declined 1700000123456"), runner.Runtime.Ads.Calls);
    }
}
