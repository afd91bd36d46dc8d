using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Tests.Shell;

// One class: the handler's Instance is shared by every runtime in the process.
public sealed class ScreenResolutionHandlerTests
{
    private const float Untouched = 0.33f;

    private sealed class Fixture : IDisposable
    {
        public readonly HeadlessRunner Runner = new();
        public readonly List<CanvasScaler> Scalers = new();
        public ScreenResolutionHandler Handler = null!;

        public Fixture(int width, int height, bool mainMenuCheck)
        {
            Runner.Runtime.Screen.Width = width;
            Runner.Runtime.Screen.Height = height;
            // A scaler in the persistent scene (an overlay that outlives loads) counts too.
            var overlay = Runner.Runtime.Persistent.CreateObject("Overlay");
            Scalers.Add(overlay.AddComponent<CanvasScaler>(c => c.MatchWidthOrHeight = Untouched));
            Runner.Load("Fixture", s =>
            {
                Scalers.Add(s.CreateObject("HUD").AddComponent<CanvasScaler>(c => c.MatchWidthOrHeight = Untouched));
                var hidden = s.CreateObject("PauseMenu");
                hidden.SetActive(false);
                Scalers.Add(s.CreateObject("Panel", hidden.Transform).AddComponent<CanvasScaler>(c => c.MatchWidthOrHeight = Untouched));
                Scalers.Add(s.CreateObject("Off").AddComponent<CanvasScaler>(c => { c.MatchWidthOrHeight = Untouched; c.Enabled = false; }));
                Handler = s.CreateObject("Scaling").AddComponent<ScreenResolutionHandler>(h => h.mainMenuCheck = mainMenuCheck);
                // Made after the handler: found all the same, since the whole tree is searched.
                Scalers.Add(s.CreateObject("Late").AddComponent<CanvasScaler>(c => c.MatchWidthOrHeight = Untouched));
            });
        }

        public void Dispose() => Runner.Dispose();
    }

    [Theory]
    [InlineData(1920, 1080, false, 0.8f)]        // 1.777…
    [InlineData(2340, 1080, false, 1.0f)]        // 2.166…
    [InlineData(2340, 1080, true, 0.6f)]
    [InlineData(1600, 1000, false, 0.0f)]        // 1.6
    [InlineData(1600, 1000, true, 0.0f)]
    [InlineData(1440, 1080, false, Untouched)]   // 1.333…
    [InlineData(1500, 1000, false, Untouched)]   // exactly 1.5
    [InlineData(1501, 1000, false, 0.0f)]        // just above the reference
    [InlineData(30000001, 20000000, false, Untouched)] // above 1.5 in exact arithmetic, 1.5 as a float
    [InlineData(1700, 1000, false, 0.0f)]        // exactly 1.7 as a float
    [InlineData(1836, 1080, true, 0.0f)]
    [InlineData(17000001, 10000000, false, 0.0f)] // above 1.7 exactly, 1.7 as a float
    [InlineData(1701, 1000, false, 0.8f)]
    [InlineData(1999, 1000, true, 0.8f)]
    [InlineData(2000, 1000, false, 1.0f)]        // exactly 2.0 takes the wide branch
    [InlineData(2160, 1080, true, 0.6f)]
    [InlineData(19999999, 10000000, false, 1.0f)] // below 2 exactly, 2.0 as a float
    [InlineData(19999999, 10000000, true, 0.6f)]
    public void The_match_weight_follows_the_aspect_table(int width, int height, bool mainMenuCheck, float expected)
    {
        using var f = new Fixture(width, height, mainMenuCheck);
        Assert.All(f.Scalers, s => Assert.Equal(expected, s.MatchWidthOrHeight));
    }

    [Fact]
    public void Running_it_again_after_the_window_changes_applies_the_new_weight()
    {
        using var f = new Fixture(1920, 1080, false);
        f.Runner.Runtime.Screen.Width = 2400;
        f.Handler.setCanvasScalers();
        Assert.All(f.Scalers, s => Assert.Equal(1.0f, s.MatchWidthOrHeight));
        // Back to a narrow window: nothing is undone.
        f.Runner.Runtime.Screen.Width = 1280;
        f.Runner.Runtime.Screen.Height = 1024;
        f.Handler.setCanvasScalers();
        Assert.All(f.Scalers, s => Assert.Equal(1.0f, s.MatchWidthOrHeight));
    }

    [Fact]
    public void The_latest_handler_is_the_instance_and_a_later_one_reapplies()
    {
        using var f = new Fixture(1920, 1080, false);
        Assert.Same(f.Handler, ScreenResolutionHandler.Instance);
        var second = f.Runner.Scene!.CreateObject("Menu scaling").AddComponent<ScreenResolutionHandler>(h => h.mainMenuCheck = true);
        Assert.Same(second, ScreenResolutionHandler.Instance);
        Assert.All(f.Scalers, s => Assert.Equal(0.8f, s.MatchWidthOrHeight)); // 1.78 does not depend on the menu flag
    }

    [Theory]
    [InlineData(1920, 0)]
    [InlineData(0, 0)]
    public void A_window_with_no_area_changes_nothing(int width, int height)
    {
        using var f = new Fixture(width, height, false);
        Assert.All(f.Scalers, s => Assert.Equal(Untouched, s.MatchWidthOrHeight));
    }
}
