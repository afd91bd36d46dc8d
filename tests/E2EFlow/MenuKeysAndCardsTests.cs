using Nightfall.Engine;
using Nightfall.Game;
using Nightfall.Tests.E2E;
using Xunit.Abstractions;

namespace Nightfall.Tests.E2EFlow;

/// <summary>
/// The real window driven as a desktop player would: strip cards clicked with the X pointer, the carousels stepped
/// with the arrow keys, Enter to select and Esc to go back, through to the level, where the chosen gloves are worn.
/// </summary>
[Collection(GameRunsCollection.Name)]
public sealed class MenuKeysAndCardsTests
{
    private const int Width = 1280, Height = 720;

    private readonly ITestOutputHelper _output;

    public MenuKeysAndCardsTests(ITestOutputHelper output) => _output = output;

    [DesktopFact]
    public void Cards_arrows_enter_and_esc_take_a_player_from_the_menu_to_a_level_in_the_chosen_gloves()
    {
        using var run = new TempFolder();
        _output.WriteLine($"the game's data: {run.Path}");
        var store = new ProgressStore(System.IO.Path.Combine(run.Path, "data"), new GameLog());
        store.SetInt(ProgressKeys.ConsentShown, 1);
        store.SetInt("tutorial_shark", 1);
        Assert.True(store.Flush());
        // No sponsored cards: which visit brings one is the ad rules' business, not this walk's.
        var settings = new SettingsFile(System.IO.Path.Combine(run.Path, "config", "nightfall-hunt"), new GameLog());
        settings.Current.Ads.Enabled = false;
        Assert.True(settings.Save());

        using var screen = VirtualScreen.Start(Width, Height);
        using var game = GameProcess.Start(screen.Display, run.Path, "--size", $"{Width}x{Height}");
        var at = game.WaitForLine(l => l == $"scene shown: {SceneNames.Home}", 0, Budgets.FirstScene, "the menu on the screen");
        var window = GameWindow.Find(screen.Display, "Nightfall Hunt", Budgets.Step, () => game.HasExited);
        using var layout = new ButtonLayout(window.Width, window.Height);
        window.WaitForScreen(i => i.DistinctColours(stopAt: 64) >= 64, Budgets.Step, "the menu");

        void Do(string what, Action act, Func<string, bool> outcome) => at = game.InputUntil(act, outcome, at + 1, what);
        void Click(string scene, string widget, Func<string, bool> outcome) => Do(widget, () => window.Click(layout.BoundsOf(scene, widget)), outcome);
        void Card(string scene, string widget, Func<string, bool> outcome) => Do(widget, () => window.Tap(layout.CenterOf(scene, widget)), outcome);
        // A key is held until the game logs what it does.
        void Key(string key, Func<string, bool> outcome) => at = window.HoldKeyUntil(game, key, outcome, at + 1, key);
        // A scene counts once its first frame is on the screen, so the next click finds what it aims at.
        static Func<string, bool> Scene(string name) => l => l == $"scene shown: {name}";
        // The female strip, then its third card: two steps of the carousel, which log the index they leave.
        void FemaleFrostCamo() => Do("Frost Camo", () =>
        {
            window.Click(layout.BoundsOf(SceneNames.GlovesSelection, "FemaleButton"));
            window.Tap(layout.CenterOf(SceneNames.GlovesSelection, "Thumb2"));
        }, l => l == "FemaleIndex: 1");

        Click(SceneNames.Home, "PlayButton", Scene(SceneNames.GunSelection));
        Card(SceneNames.GunSelection, "Thumb3", l => l == "naaaaaaAK47");
        Key("Right", l => l == "naaaaaaM4");
        Key("Return", Scene(SceneNames.GlovesSelection));
        Assert.Contains("naaaaaaM4", game.LogLines);
        Key("Escape", Scene(SceneNames.GunSelection));
        Key("Return", Scene(SceneNames.GlovesSelection));
        FemaleFrostCamo();
        Key("Return", Scene(SceneNames.LevelSelection));
        Key("Escape", Scene(SceneNames.GlovesSelection));
        FemaleFrostCamo();
        Key("Return", Scene(SceneNames.LevelSelection));
        Click(SceneNames.LevelSelection, "Level1", Scene(SceneNames.GamePlay));
        // Frost Camo, the third of the female strip, dresses the hands.
        game.Poll();
        Assert.Contains("female: 2", game.LogLines.SkipWhile(l => l != $"scene loaded: {SceneNames.GamePlay}"));
        Assert.DoesNotContain(game.LogLines, l => l.StartsWith("error:", StringComparison.Ordinal));
    }
}
