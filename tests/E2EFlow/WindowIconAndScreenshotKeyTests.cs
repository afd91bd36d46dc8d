using Nightfall.Engine;
using Nightfall.Tests.E2E;
using Xunit.Abstractions;

namespace Nightfall.Tests.E2EFlow;

/// <summary>The real window on a virtual screen: the icon the desktop shows for it, and F12's pictures.</summary>
[Collection(GameRunsCollection.Name)]
public sealed class WindowIconAndScreenshotKeyTests
{
    private readonly ITestOutputHelper _output;

    public WindowIconAndScreenshotKeyTests(ITestOutputHelper output) => _output = output;

    [DesktopFact]
    public void F12_saves_numbered_pictures_after_an_earlier_sessions_and_the_window_carries_the_icon()
    {
        using var run = new TempFolder();
        _output.WriteLine($"the game's data: {run.Path}");
        var shots = Path.Combine(run.Path, "data", "screenshots");
        Directory.CreateDirectory(shots);
        File.WriteAllText(Path.Combine(shots, "screenshot-0004.png"), "an earlier session's picture");

        using var screen = VirtualScreen.Start(960, 540);
        using var game = GameProcess.Start(screen.Display, run.Path, "--size", "960x540", "--scene", "Home");
        var at = game.WaitForLine(l => l == "scene shown: Home", 0, Budgets.FirstScene, "the menu on the screen");
        var window = GameWindow.Find(screen.Display, "Nightfall Hunt", Budgets.Step, () => game.HasExited);

        var xprop = DesktopTools.Find("xprop");
        Assert.True(xprop != null, "xprop is needed (Debian package x11-utils)");
        var icon = DesktopTools.RunText(xprop!, screen.Display, Budgets.Tool, "-id", window.Id, "_NET_WM_ICON");
        foreach (var size in new[] { 16, 32, 48, 64, 128 }) Assert.Contains($"Icon ({size} x {size})", icon);

        var expected = new[] { "screenshot-0005.png", "screenshot-0006.png" };
        foreach (var name in expected)
        {
            var path = Path.Combine(shots, name);
            // Held until the game says it saved: one press takes one picture.
            at = window.HoldKeyUntil(game, "F12", l => l == $"screenshot saved: {path}", at + 1, name);
            var picture = PngImage.Read(path);
            Assert.Equal((960, 540), (picture.Width, picture.Height));
        }
        Assert.Equal("an earlier session's picture", File.ReadAllText(Path.Combine(shots, "screenshot-0004.png")));
        // The window library's own F12 picture lands nowhere: not in the working folder, not beside the game.
        Assert.Empty(Directory.GetFiles(run.Path, "screenshot*.png"));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(GameProcess.AppDll)!, "screenshot*.png"));
    }
}
