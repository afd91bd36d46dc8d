using Nightfall.Engine;
using Nightfall.Engine.Raylib;

namespace Nightfall.Tests.App;

public sealed class ScreenSaverGuardTests
{
    [Theory]
    // sleep timeout asked for | real seconds played at 60 fps | times the display is told to stay awake
    [InlineData(ScreenInfo.NeverSleep, 29.5f, 0)]
    [InlineData(ScreenInfo.NeverSleep, 31f, 1)]
    [InlineData(ScreenInfo.NeverSleep, 95f, 3)]
    [InlineData(ScreenInfo.SystemSetting, 95f, 0)]
    public void The_display_is_kept_awake_only_while_the_game_asks(int timeout, float seconds, int resets)
    {
        var calls = 0;
        var guard = new ScreenSaverGuard(() => calls++);
        var screen = new ScreenInfo { SleepTimeout = timeout };
        for (var t = 0f; t < seconds; t += 1f / 60f) guard.Tick(screen, 1f / 60f);
        Assert.Equal(resets, calls);
        Assert.Equal(resets, guard.Resets);
    }
}
