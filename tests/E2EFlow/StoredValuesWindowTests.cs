using Nightfall.Engine;
using Nightfall.Game;
using Nightfall.Tests.E2E;
using Xunit.Abstractions;

namespace Nightfall.Tests.E2EFlow;

/// <summary>The real window on values a hand or an old build left in the files: RETRY with a stored scene that holds
/// no level, and bindings that give one key to several actions and take Esc from Pause.</summary>
[Collection(GameRunsCollection.Name)]
public sealed class StoredValuesWindowTests
{
    private const int Width = 1280, Height = 720;

    private readonly ITestOutputHelper _output;

    public StoredValuesWindowTests(ITestOutputHelper output) => _output = output;

    private static void Prepare(ProgressStore store)
    {
        store.SetInt(ProgressKeys.ConsentShown, 1);
        store.SetInt(ProgressKeys.TutorialShown, 1);
        store.SetInt(ProgressKeys.Rate, 1);
        store.SetInt(PrefsConstants.SELECTED_LEVEL, 1);
        store.SetString(ProgressKeys.LevelEnd, ProgressKeys.Complete);
        // What an old build could leave: the level end itself as the scene to play again.
        store.SetString(ProgressKeys.LastLevelScene, SceneNames.LevelEnd);
    }

    [DesktopFact]
    public void Retry_after_a_stored_level_end_plays_the_hunt_and_hand_edited_bindings_are_resolved_in_one_line()
    {
        using var run = new TempFolder();
        _output.WriteLine($"the game's data: {run.Path}");
        var store = new ProgressStore(Path.Combine(run.Path, "data"), new GameLog());
        Prepare(store);
        Assert.True(store.Flush());
        var config = Path.Combine(run.Path, "config", "nightfall-hunt");
        Directory.CreateDirectory(config);
        File.WriteAllText(Path.Combine(config, SettingsFile.FileName),
            """{ "ads": { "enabled": false }, "options": { "bindings": { "Jump": "key:K", "Use": "key:K", "Pause": ["key:K"] } } }""");

        using var screen = VirtualScreen.Start(Width, Height);
        using var game = GameProcess.Start(screen.Display, run.Path, "--size", $"{Width}x{Height}", "--scene", SceneNames.LevelEnd);
        var at = game.WaitForLine(l => l == $"scene shown: {SceneNames.LevelEnd}", 0, Budgets.FirstScene, "the level end on the screen");
        var window = GameWindow.Find(screen.Display, "Nightfall Hunt", Budgets.Step, () => game.HasExited);
        using var layout = new ButtonLayout(window.Width, window.Height, Prepare);

        var bindings = Assert.Single(game.LogLines, l => l.StartsWith("warning: settings: options.bindings", StringComparison.Ordinal));
        Assert.Contains("Esc always pauses", bindings);
        Assert.Empty(Directory.GetFiles(config, "*.damaged-*"));

        at = game.InputUntil(() => window.Click(layout.BoundsOf(SceneNames.LevelEnd, "RetryButton")),
            l => l.StartsWith("scene shown: ", StringComparison.Ordinal), at + 1, "the scene RETRY loads");
        Assert.Equal($"scene shown: {SceneNames.GamePlay}", game.LogLines[at]);
        Assert.DoesNotContain(game.LogLines, l => l.StartsWith("error:", StringComparison.Ordinal));
    }

    [DesktopFact]
    public void Two_copies_on_one_config_folder_keep_each_other_s_options()
    {
        using var run = new TempFolder();
        _output.WriteLine($"the game's data: {run.Path}");
        var config = Path.Combine(run.Path, "shared-config");
        var settingsPath = Path.Combine(config, SettingsFile.FileName);
        var seed = new SettingsFile(config, new GameLog());
        seed.Current.Ads.Enabled = false;
        Assert.True(seed.Save());
        foreach (var home in new[] { "a", "b" })
        {
            var store = new ProgressStore(Path.Combine(run.Path, home, "data"), new GameLog());
            store.SetInt(ProgressKeys.ConsentShown, 1);
            Assert.True(store.Flush());
        }
        DateTime Written() => File.GetLastWriteTimeUtc(settingsPath);

        using var screenA = VirtualScreen.Start(Width, Height);
        using var screenB = VirtualScreen.Start(Width, Height);
        using var a = GameProcess.Start(screenA.Display, Path.Combine(run.Path, "a"), "--size", $"{Width}x{Height}", "--scene", SceneNames.Home, "--config-dir", config);
        using var b = GameProcess.Start(screenB.Display, Path.Combine(run.Path, "b"), "--size", $"{Width}x{Height}", "--scene", SceneNames.Home, "--config-dir", config);
        a.WaitForLine(l => l == $"scene shown: {SceneNames.Home}", 0, Budgets.FirstScene, "the first copy's menu");
        b.WaitForLine(l => l == $"scene shown: {SceneNames.Home}", 0, Budgets.FirstScene, "the second copy's menu");
        var windowA = GameWindow.Find(screenA.Display, "Nightfall Hunt", Budgets.Step, () => a.HasExited);
        var windowB = GameWindow.Find(screenB.Display, "Nightfall Hunt", Budgets.Step, () => b.HasExited);
        using var layout = new ButtonLayout(windowA.Width, windowA.Height);

        // The first copy opens its options; the second goes full screen with F11, which saves at once.
        windowA.Click(layout.BoundsOf(SceneNames.Home, "OptionsButton"));
        // Each key is held until the file shows what it does: a held key cannot be missed, and F11 toggles once.
        var before = Written();
        windowB.HoldKey("F11", () => Written() != before && new SettingsFile(config, new GameLog()).Options.Fullscreen, "the second copy's full screen in the file");

        // The first copy closes its options, which saves too: the second copy's full screen stays.
        var afterB = Written();
        windowA.HoldKey("Escape", () => Written() != afterB, "the first copy's save on closing its options");
        Assert.True(new SettingsFile(config, new GameLog()).Options.Fullscreen);
        Assert.DoesNotContain(a.LogLines, l => l.StartsWith("error:", StringComparison.Ordinal));
        Assert.DoesNotContain(b.LogLines, l => l.StartsWith("error:", StringComparison.Ordinal));
    }
}
