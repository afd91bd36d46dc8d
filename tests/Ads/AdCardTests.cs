/*
 * Checks how a sponsored card shares input with the screen beneath it, by running a headless game
 * and sending it clicks and button taps. Runner makes ads due at once, each test triggers an ad
 * break directly or by pausing, and Card fetches the card that came up. The outcome is read from
 * the card's Open flag, the links the recording browser collected and the state of the level
 * below.
 */
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game;
using Nightfall.Scenes;
using Nightfall.Tests.Core;

namespace Nightfall.Tests.Ads;

/// <summary>A sponsored card never takes a click or a key meant for the screen under it: it keeps clear of that screen's
/// buttons, answers no click in its first half second, and Esc closes the card alone.</summary>
public sealed class AdCardTests
{
    private static HeadlessRunner Runner(int width, int height, BuildList? list = null)
    {
        var runner = new HeadlessRunner(new RuntimeOptions { InlineAsyncLoads = true, BuildList = list });
        runner.Runtime.Screen.Width = width;
        runner.Runtime.Screen.Height = height;
        // Zero delay and zero interval let a break show a card at once, even right after another.
        // The settings are written before the ad service is created, so it cannot start out with
        // other values.
        runner.Runtime.Settings.Current.Ads.FirstCardAfterSeconds = 0;
        runner.Runtime.Settings.Current.Ads.CardIntervalSeconds = 0;
        runner.Runtime.Settings.Current.Ads.CardSeconds = 10;
        runner.Runtime.Ads = AdServices.CreateDesktop(runner.Runtime);
        return runner;
    }

    /// <summary>
    /// The card lives among the persistent objects, not in the loaded scene, and is found even
    /// while inactive. The result can still be null, which the Esc test allows for before its first
    /// pause.
    /// </summary>
    private static AdCard Card(HeadlessRunner r) => r.Runtime.Persistent.FindComponent<AdCard>(includeInactive: true)!;

    /// <summary>
    /// Converts a rectangle from canvas units to screen pixels, so that rectangles from canvases
    /// with different scales can be compared. At a factor of 1.5, x = 100 and width = 200 become
    /// 150 and 300.
    /// </summary>
    private static RectF Pixels(UIRect rect, ScreenInfo screen)
    {
        var r = rect.GetRect(screen);
        var f = rect.Canvas!.ScaleFactor(screen);
        return new RectF(r.X * f, r.Y * f, r.Width * f, r.Height * f);
    }

    /// <summary>
    /// Both extents must be positive, so rectangles that only share an edge do not count as
    /// overlapping.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) => a.Intersect(b) is { Width: > 0, Height: > 0 };

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 450)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void A_card_over_the_pause_dialog_keeps_clear_of_its_buttons_and_a_click_for_home_opens_nothing(int width, int height)
    {
        using var r = Runner(width, height);
        PauseDialogBuilder.Pause pause = default;
        var homeClicks = 0;
        r.Load("Level", s =>
        {
            var canvas = UiKit.Canvas(s, "Dialogs", 20);
            pause = PauseDialogBuilder.Build(canvas);
            pause.Home.OnClick.AddListener(() => homeClicks++);
            pause.Dialog.SetActive(true);
        });
        r.Frame();
        // The pause's ad break brings a card up over the dialog.
        AdBreaks.AdBreak(r.Runtime);
        // Waits until the card's buttons answer clicks; otherwise the click below would open
        // nothing merely because it came too early.
        r.Advance(AdCard.ArmSeconds + 0.1f);
        var card = Card(r);
        Assert.True(card.Open);

        var screen = r.Runtime.Screen;
        var cardButtons = new[] { Pixels(card.StoreButton.SceneObject.GetComponent<UIRect>()!, screen), Pixels(card.CloseButton.SceneObject.GetComponent<UIRect>()!, screen) };
        foreach (var b in new[] { pause.Resume, pause.Restart, pause.Options, pause.Home })
        {
            var rect = Pixels(b.SceneObject.GetComponent<UIRect>()!, screen);
            Assert.All(cardButtons, c => Assert.False(Overlap(c, rect), $"a card button {c} lies over {b.Name} {rect}"));
        }

        // The click meant for HOME lands on the card's shade: no store link, and HOME waits for the card to go.
        r.Click(Pixels(pause.Home.SceneObject.GetComponent<UIRect>()!, screen).Center);
        Assert.Empty(((RecordingBrowserOpener)r.Runtime.Browser).Opened);
        Assert.True(card.Open);
        Assert.Equal(0, homeClicks);
    }

    [Fact]
    public void The_cards_buttons_take_no_click_in_its_first_half_second()
    {
        using var r = Runner(1280, 720);
        r.Load("Menu", s => s.CreateObject("Nothing"));
        r.Frame();
        AdBreaks.AdBreak(r.Runtime);
        var card = Card(r);
        var store = card.StoreButton.SceneObject.GetComponent<UIRect>()!;
        r.Click(store); // two frames in: far inside the half second
        Assert.True(card.Open);
        Assert.Empty(((RecordingBrowserOpener)r.Runtime.Browser).Opened);

        // The frames already run count as well, so this wait carries the card past its arming
        // time. The single link at the end also shows that the early click was not stored and
        // replayed.
        r.Advance(AdCard.ArmSeconds);
        r.Click(store);
        Assert.False(card.Open);
        Assert.Single(((RecordingBrowserOpener)r.Runtime.Browser).Opened);
    }

    [Theory]
    [InlineData(SceneNames.GamePlay, 1, false)]
    [InlineData(SceneNames.Prison, 2, false)]
    [InlineData(SceneNames.GamePlay3, 24, true)]
    public void Esc_on_a_card_over_the_pause_dialog_closes_the_card_and_the_level_stays_paused(string scene, int level, bool missions)
    {
        using var r = Runner(1280, 720, GameScenes.CreateBuildList());
        // The level, the tutorial flag and the play mode are stored before the load, so the scene
        // starts up with them.
        r.Store.SetInt(PrefsConstants.SELECTED_LEVEL, level);
        r.Store.SetInt(ProgressKeys.TutorialShown, 1);
        PlayModes.Choose(r.Store, missions);
        r.Runtime.Scenes.LoadImmediately(scene);
        r.Frame();
        var hud = r.Scene!.FindComponent<GameController>(includeInactive: true)!;
        hud.ObjectiveDialogueOk_Button_Click();
        r.Frame();
        Card(r)?.Close(); // the level's own start may have brought one up
        // The same button is tapped three times with three results: it pauses the level and brings
        // up a card, then closes only the card, then resumes play.
        r.TapButton("Pause");
        Assert.True(hud.IsPaused);
        var card = Card(r);
        Assert.True(card.Open, "the pause's ad break shows a card");

        r.TapButton("Pause");
        Assert.False(card.Open);
        Assert.True(hud.IsPaused, "one Esc closed the card and resumed the level too");
        Assert.Equal(0f, r.Runtime.Time.TimeScale);

        r.TapButton("Pause");
        Assert.True(hud.IsPlaying);
    }
}
