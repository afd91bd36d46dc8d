using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Tests.Frontend;

/// <summary>QUIT on the home screen and in the pause dialog: a question first, then the progress saved and the game ended.</summary>
public sealed class QuitTests
{
    [Theory]
    // scene | store | presses that reach QUIT
    [InlineData("Home", "", "Back Back Back Back Back Back")]
    [InlineData("GamePlay", "Level=1", "Submit Submit Pause FocusPrevious")]
    [InlineData("FreeMode", "", "Submit Submit Submit Pause FocusPrevious")]
    public void Quit_asks_first_then_saves_the_progress_and_ends_the_game(string scene, string store, string presses)
    {
        using var dir = new TempFolder();
        using var game = new FrontendGame(dataDir: dir.Path);
        game.Store.SetInt(ProgressKeys.ConsentShown, 1);
        foreach (var pair in store.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            game.Store.SetInt(pair.Split('=')[0], int.Parse(pair.Split('=')[1]));
        game.Enter(scene);
        game.Runner.Frame();
        foreach (var press in presses.Split(' ')) game.Runner.TapButton(press);
        Assert.Equal("QuitButton", game.Runtime.UI.Focus.Current?.Name);

        game.Runner.TapButton("Submit");
        var question = game.Find(Nightfall.Scenes.UiKit.QuitDialogName);
        Assert.Equal("NoButton", game.Runtime.UI.Focus.Current?.Name);
        // Back answers it with STAY: still running, the question gone, the focus back on QUIT.
        game.Runner.TapButton("Cancel");
        Assert.False(question.ActiveSelf);
        Assert.False(game.Runtime.QuitRequested);
        Assert.Equal("QuitButton", game.Runtime.UI.Focus.Current?.Name);

        game.Store.SetString("quit_probe", "kept");
        game.Runner.TapButton("Submit");
        game.Runner.TapButton("Right");
        Assert.Equal("YesButton", game.Runtime.UI.Focus.Current?.Name);
        game.Runner.TapButton("Submit");
        Assert.True(game.Runtime.QuitRequested);
        Assert.Contains("quit: progress saved", game.Runtime.Log.Lines);
        Assert.Equal("kept", new ProgressStore(dir.Path, new GameLog()).GetString("quit_probe"));
    }
}
