/*
 * Runs the game's real scenes without a window and reads the opening dialogs' texts before and
 * after keys are rebound. A fake raw keyboard feeds the real input backend, and one
 * ControlBindings object serves both that backend and the runtime's input, so a captured key
 * changes what the dialogs read. The level and the play mode go into the store before the scene is
 * loaded.
 */
using Nightfall.Engine;
using Nightfall.Engine.Raylib;
using Nightfall.Game;
using Nightfall.Scenes;
using Nightfall.Tests.Core;
using Nightfall.Tests.Input;
using Raylib_cs;

namespace Nightfall.Tests.ThirdPerson;

/// <summary>The third-person levels' opening dialogs tell how to walk, run, strike and drive with the keys the player
/// has bound, and follow a rebinding made while they are up.</summary>
public sealed class OpeningDialogTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each case, so each case gets its own settings folder and a
    /// rebinding cannot carry over to the next.
    /// </summary>
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// The last value says whether the car is mentioned: where it is false, as in the prison, the
    /// car line must be absent from both dialogs.
    /// </summary>
    [Theory]
    [InlineData(SceneNames.GamePlay2, 15, true, true)]
    [InlineData(SceneNames.FreeMode, 1, false, true)]
    [InlineData(SceneNames.Prison, 2, false, false)]
    public void The_tutorial_and_the_mission_dialog_name_the_players_own_keys(string sceneName, int level, bool missions, bool car)
    {
        using var runner = new HeadlessRunner(new RuntimeOptions { BuildList = GameScenes.CreateBuildList(), ConfigDirectory = _dir.Path });
        var raw = new FakeRawInput();
        var bindings = new ControlBindings(runner.Runtime.Settings, runner.Runtime.Log);
        runner.Runtime.Input.Backend = new RaylibInputBackend(runner.Runtime.Screen, bindings, raw, new FakeButtonTaps());
        runner.Runtime.Input.Bindings = bindings;
        runner.Store.SetInt(PrefsConstants.SELECTED_LEVEL, level);
        PlayModes.Choose(runner.Store, missions);
        runner.Runtime.Scenes.LoadImmediately(sceneName);
        runner.Frame();
        // A scene with a FreeModeSetup waits for its play button; the extra frame lets the press
        // take effect before the dialogs are read.
        if (runner.Scene!.FindComponent<FreeModeSetup>() is { } setup) { setup.Play_Btn(); runner.Frame(); }

        // A first start: the tutorial is up, then the mission dialog.
        var hud = runner.Scene.FindComponent<GameController>(includeInactive: true)!;
        // The text is fetched again after the rebinding, because this string is only a copy from
        // before it.
        var tutorial = Text(hud.Toturial_shark!, "Box/Body");
        Assert.Contains("Left Ctrl", tutorial);
        Assert.Contains("W / S", tutorial);
        Assert.Contains("left mouse button", tutorial);

        // Run moved to K, and the car to H, while the dialogs are up.
        Rebind(bindings, raw, runner, "Run", KeyboardKey.K);
        Rebind(bindings, raw, runner, "Vehicle", KeyboardKey.H);
        tutorial = Text(hud.Toturial_shark!, "Box/Body");
        Assert.Contains("Hold RUN or K to run", tutorial);
        Assert.DoesNotContain("Left Ctrl", tutorial);
        Assert.Equal(car, tutorial.Contains("CAR or H gets into a car", StringComparison.Ordinal));

        hud.TutorialCancel_Button_Click();
        runner.Frame();
        // The reminder opens after the rebinding, so it must name K and H from the start.
        var reminder = Text(hud.ObjectiveDialouge!, "HowTo");
        Assert.Contains("Run: hold K", reminder);
        Assert.Contains("left mouse button", reminder);
        Assert.Equal(car, reminder.Contains("Car: H gets in and out", StringComparison.Ordinal));
    }

    /// <summary>
    /// The path is relative to the root given; a missing object or text component ends the test
    /// with a null reference.
    /// </summary>
    private static string Text(SceneObject root, string path) => root.Find(path)!.GetComponent<UIText>()!.Text;

    /// <summary>
    /// Captures a key as a player would: one frame with nothing pressed, one with the key down, one
    /// with it up. Closing the raw frame after each runner frame keeps press and release apart.
    /// </summary>
    private static void Rebind(ControlBindings bindings, FakeRawInput raw, HeadlessRunner runner, string action, KeyboardKey key)
    {
        bindings.BeginCapture(action, BindingDevice.KeyboardMouse);
        runner.Frame(); raw.EndFrame();
        raw.Key(key, true); runner.Frame(); raw.EndFrame();
        raw.Key(key, false); runner.Frame(); raw.EndFrame();
    }
}
