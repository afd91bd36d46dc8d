using System.Diagnostics;
using Nightfall.Engine;
using Nightfall.Game;
using Nightfall.Tests.E2E;
using Xunit.Abstractions;

namespace Nightfall.Tests.E2EFlow;

/// <summary>
/// The real game window on a virtual screen, driven with the real X pointer from the first launch to the
/// level selection, with a screenshot of every screen checked (and kept with the test's output when it fails).
/// </summary>
[Collection(GameRunsCollection.Name)]
public sealed class FrontEndClickThroughTests
{
    private const int Width = 1280, Height = 720;
    private const string Title = "Nightfall Hunt";

    private readonly ITestOutputHelper _output;

    public FrontEndClickThroughTests(ITestOutputHelper output) => _output = output;

    [DesktopFact]
    public void The_mouse_alone_takes_a_first_launch_from_the_consent_dialog_to_the_level_selection()
    {
        using var folder = new TempFolder("click-through");
        var run = folder.Path;
        _output.WriteLine($"screenshots and the game's data: {run}");
        var clock = Stopwatch.StartNew();
        var shots = new List<(string Scene, string Path)>();

        using (var screen = VirtualScreen.Start(Width, Height))
        using (var game = GameProcess.Start(screen.Display, run, "--size", $"{Width}x{Height}"))
        {
            var at = game.WaitForLine(l => l == $"scene shown: {SceneNames.Boot}", 0, Budgets.FirstScene, "the boot scene on the screen");
            var window = GameWindow.Find(screen.Display, Title, Budgets.Step, () => game.HasExited);
            Assert.Equal((Width, Height), (window.Width, window.Height));
            using var layout = new ButtonLayout(window.Width, window.Height);

            // The screen is taken once the new scene is drawn: something on it, and unlike the screen before.
            RgbImage? shown = null;
            void Shoot(string scene)
            {
                var before = shown;
                shown = window.WaitForScreen(i => i.DistinctColours(stopAt: 64) >= 64 && (before == null || i.ChangedFraction(before) > 0.2),
                    Budgets.Step, $"the {scene} screen");
                var path = Path.Combine(run, $"{shots.Count + 1:00}-{scene}.png");
                PngFile.Write(path, shown);
                shots.Add((scene, path));
                _output.WriteLine($"{clock.Elapsed.TotalSeconds,5:0.0} s  {path}");
            }

            // Each click is held until the game shows the button pressed, so none is lost in a long frame.
            int Press(string scene, string widget, Func<TimeSpan, int> outcome)
            {
                window.Click(layout.BoundsOf(scene, widget));
                return outcome(Budgets.Outcome);
            }

            // A scene is clicked on only once its first frame is on the screen.
            void ClickTo(string scene, string widget, string next) =>
                at = Press(scene, widget, limit => game.WaitForLine(l => l == $"scene shown: {next}", game.WaitForScene(next, at + 1, limit), limit, $"\"scene shown: {next}\""));

            Shoot(SceneNames.Boot);
            ClickTo(SceneNames.Boot, "AcceptButton", SceneNames.Home);
            Shoot(SceneNames.Home);
            ClickTo(SceneNames.Home, "PlayButton", SceneNames.GunSelection);

            // Three steps along the carousel, each waited for.
            foreach (var gun in new[] { "Shotgun", "MP5", "AK47" })
                at = Press(SceneNames.GunSelection, "NextButton",
                    limit => game.WaitForLine(l => l == "naaaaaa" + gun, at + 1, limit, $"the carousel to show {gun}"));
            Shoot(SceneNames.GunSelection);
            ClickTo(SceneNames.GunSelection, "PlayButton", SceneNames.GlovesSelection);
            Shoot(SceneNames.GlovesSelection);
            ClickTo(SceneNames.GlovesSelection, "PlayButton", SceneNames.LevelSelection);
            Shoot(SceneNames.LevelSelection);

            game.Poll();
            Assert.DoesNotContain(game.LogLines, l => l.StartsWith("error:", StringComparison.Ordinal));
            Assert.False(game.HasExited, $"the game quit on its own\n{game.Tail()}");
        }
        _output.WriteLine($"{clock.Elapsed.TotalSeconds,5:0.0} s  done");

        var store = new ProgressStore(Path.Combine(run, "data"), new GameLog());
        Assert.Equal(1, store.GetInt(ProgressKeys.ConsentShown));
        Assert.Equal("AK47", store.GetString(ProgressKeys.SelectedWeapon));

        RgbImage? previous = null;
        foreach (var (scene, path) in shots)
        {
            var image = RgbImage.ReadPng(path);
            Assert.Equal((Width, Height), (image.Width, image.Height));
            Assert.True(image.DistinctColours(stopAt: 64) >= 64, $"the {scene} screenshot is (nearly) one flat colour: {path}");
            // Every screen looks different from the one before it; a window that stopped drawing would not.
            if (previous != null) Assert.True(image.ChangedFraction(previous) > 0.2, $"the {scene} screenshot barely differs from the screen before: {path}");
            previous = image;
        }
    }
}
