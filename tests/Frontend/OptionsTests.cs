using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game;
using Nightfall.Scenes;

namespace Nightfall.Tests.Frontend;

public sealed class OptionsTests
{
    [Fact]
    public void Options_open_from_home_apply_at_once_and_are_saved_on_close()
    {
        using var dir = new TempFolder();
        using (var game = new FrontendGame(configDir: dir.Path).Enter("Home"))
        {
            var changes = 0;
            game.Runtime.Settings.Options.Changed += _ => changes++;
            game.Click("OptionsButton");
            var menu = game.Component<OptionsMenu>();
            Assert.True(menu.IsOpen);

            game.Click("Fullscreen");
            Assert.True(game.Runtime.Screen.FullScreen);
            Assert.Equal(1, changes);
            Assert.Equal("ON", game.Find("Fullscreen").Transform.GetChild(0).SceneObject.GetComponent<UIText>()!.Text);

            // Press at the left end of the master volume slider: silence.
            var slider = game.Find("Master volume");
            var r = slider.GetComponent<UIRect>()!.GetRect(game.Runtime.Screen);
            var scale = slider.GetComponent<UIRect>()!.Canvas!.ScaleFactor(game.Runtime.Screen);
            game.Runner.Click(new Vector2(r.X + 1, r.Center.Y) * scale);
            Assert.InRange(game.Runtime.Settings.Options.MasterVolume, 0f, 0.02f);

            game.Click("CloseButton");
            Assert.False(menu.IsOpen);
        }
        var saved = new SettingsFile(dir.Path, new GameLog());
        Assert.True(saved.Options.Fullscreen);
        Assert.InRange(saved.Options.MasterVolume, 0f, 0.02f);
    }

    [Fact]
    public void The_overlay_draws_over_the_screen_and_under_the_ad_card()
    {
        using var game = new FrontendGame().Enter("Home");
        var canvas = game.Component<OptionsMenu>().SceneObject.GetComponent<UICanvas>()!;
        Assert.True(canvas.SortOrder > 0);
        Assert.True(canvas.SortOrder < AdCardPresenter.CardSortOrder);
        Assert.NotNull(OptionsMenu.Find(game.Runtime));
    }

    [Theory]
    [InlineData(true, 60, false, 30)]
    [InlineData(false, 30, false, 60)]
    [InlineData(false, 144, false, 0)]
    [InlineData(false, 0, true, 0)]
    public void The_frame_limit_cycles_from_vsync_through_each_cap(bool vsync, int cap, bool nextVsync, int nextCap)
    {
        var o = new GameOptions { VSync = vsync, FrameCap = cap };
        OptionsOverlay.NextFrameLimit(o);
        Assert.Equal(nextVsync, o.VSync);
        if (!nextVsync) Assert.Equal(nextCap, o.FrameCap);
    }
}
