using System.Text.Json;
using Nightfall.Engine;
using Nightfall.Game;
using Nightfall.Tests.E2E;
using Xunit.Abstractions;

namespace Nightfall.Tests.E2EFlow;

/// <summary>
/// The real window with nothing but keys through xdotool: from the very first start (the ad consent question)
/// through the menus to a won night, home again, and QUIT; then the next start opens where the window was left.
/// </summary>
/// <remarks>The night itself is played by the hunt bot (<c>--bot</c>), which also answers the night's opening
/// dialog; the headless walks answer those with the keys and the pad.</remarks>
[Collection(GameRunsCollection.Name)]
public sealed class KeyboardOnlyWindowTests
{
    private static readonly TimeSpan Night = TimeSpan.FromSeconds(180);

    private readonly ITestOutputHelper _output;

    public KeyboardOnlyWindowTests(ITestOutputHelper output) => _output = output;

    [DesktopFact]
    public void Keys_alone_take_a_first_time_player_to_a_won_night_home_and_out_and_the_window_keeps_its_place()
    {
        using var run = new TempFolder();
        _output.WriteLine($"the game's data: {run.Path}");
        // No sponsored cards: which visit brings one is the ad rules' business, not this walk's.
        var configDir = System.IO.Path.Combine(run.Path, "config", "nightfall-hunt");
        var settings = new SettingsFile(configDir, new GameLog());
        settings.Current.Ads.Enabled = false;
        Assert.True(settings.Save());

        using var screen = VirtualScreen.Start(1600, 900);
        int exit, firstRunLines;
        // The night runs in real time; a lighter 3D view keeps the machine free for the suites beside this one.
        using (var game = GameProcess.Start(screen.Display, run.Path, "--bot", "--render-scale", "0.5", "--fps-cap", "30"))
        {
            var at = game.WaitForLine(l => l == $"scene shown: {SceneNames.Boot}", 0, Budgets.FirstScene, "the consent question");
            var window = GameWindow.Find(screen.Display, "Nightfall Hunt", Budgets.Step, () => game.HasExited);

            // A key is held until the game logs what it does: never missed, never taken twice.
            void Key(string key, string outcome) => at = window.HoldKeyUntil(game, key, l => l == outcome, at + 1, $"{key} giving \"{outcome}\"");
            static string Shown(string scene) => $"scene shown: {scene}";

            Key("Tab", "focus: PrivacyLink");
            Key("shift+Tab", "focus: DeclineButton");
            Key("Return", Shown(SceneNames.Home));
            Key("Down", "focus: OptionsButton");
            Key("Up", "focus: PlayButton");
            Key("space", Shown(SceneNames.GunSelection));
            Key("Right", "naaaaaaShotgun");
            Key("Return", Shown(SceneNames.GlovesSelection));
            Key("Up", "focus: PreviousButton");
            Key("Down", "focus: MaleStrip");
            Key("KP_Enter", Shown(SceneNames.LevelSelection));
            Key("Escape", Shown(SceneNames.GlovesSelection));
            Key("Return", Shown(SceneNames.LevelSelection));
            Key("Return", Shown(SceneNames.GamePlay));
            at = game.WaitForLine(l => l == Shown(SceneNames.LevelEnd), at + 1, Night, "the night won by the bot");

            Key("Escape", "focus: NextButton");
            Key("shift+Tab", "focus: RetryButton");
            Key("Left", "focus: HomeButton");
            Key("Return", Shown(SceneNames.Home));

            // The player moves and resizes the window, then quits from the menu.
            window.Move(210, 140);
            window.Resize(1100, 620);
            foreach (var stop in new[] { "OptionsButton", "MoreButton", "RateButton", "ResetButton", "QuitButton" }) Key("Down", "focus: " + stop);
            Key("Return", "focus: NoButton");
            Key("Right", "focus: YesButton");
            // The game may be gone before the key comes back up, and its window with it.
            try { window.Key("Return"); }
            catch (InvalidOperationException) { }
            exit = game.WaitForExit(Budgets.Outcome, "QUIT");
            firstRunLines = game.LogLines.Count;
            Assert.Contains("quit: progress saved", game.LogLines);
            Assert.DoesNotContain(game.LogLines, l => l.StartsWith("error:", StringComparison.Ordinal));
        }
        Assert.Equal(0, exit);
        var store = new ProgressStore(System.IO.Path.Combine(run.Path, "data"), new GameLog());
        Assert.Equal(2, store.GetInt(ProgressKeys.UnlockedLevels));
        Assert.Equal("complete", store.GetString(ProgressKeys.LevelEnd));
        using (var doc = JsonDocument.Parse(File.ReadAllText(System.IO.Path.Combine(configDir, SettingsFile.FileName))))
        {
            var w = doc.RootElement.GetProperty("window");
            var saved = (w.GetProperty("x").GetInt32(), w.GetProperty("y").GetInt32(), w.GetProperty("width").GetInt32(), w.GetProperty("height").GetInt32());
            Assert.True(saved == (210, 140, 1100, 620), $"settings.json keeps the window at {saved}");
        }

        // The next start, with no --size, opens where the window was left.
        // The log goes on in the same file: this run's lines are those after its own first line.
        using var again = GameProcess.Start(screen.Display, run.Path);
        var began = again.WaitForLine(l => l.Contains("starting in 'Boot'", StringComparison.Ordinal), firstRunLines, Budgets.FirstScene, "the second start");
        var placed = again.WaitForLine(l => l.StartsWith("window: ", StringComparison.Ordinal), began, Budgets.FirstScene, "the window placed");
        Assert.Equal("window: 1100x620 at 210,140, where it was left", again.LogLines[placed]);
        again.WaitForLine(l => l == $"scene shown: {SceneNames.Home}", placed, Budgets.FirstScene, "the menu again");
        var reopened = GameWindow.Find(screen.Display, "Nightfall Hunt", Budgets.Step, () => again.HasExited);
        // The X server may still be placing it when the first frame is up.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (reopened.Geometry() != (210, 140, 1100, 620) && clock.Elapsed < Budgets.Step) Thread.Sleep(100);
        Assert.Equal((210, 140, 1100, 620), reopened.Geometry());
    }
}
