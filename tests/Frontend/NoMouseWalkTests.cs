using Nightfall.Engine;
using Nightfall.Engine.Raylib;
using Nightfall.Game;
using Nightfall.Tests.Input;
using Raylib_cs;

namespace Nightfall.Tests.Frontend;

/// <summary>A player with only a gamepad, and one with only a keyboard, from the very first start (the ad consent
/// question) through the menus to a won night and back to the home screen. The presses go in where the window's
/// devices do, through the bindings, so the pad's and the keys' own controls are what is tested.</summary>
/// <remarks>The night itself is played by the hunt bot, which aims and fires through the player's input record;
/// every menu and dialog on the way is answered by the pad or the keys alone.</remarks>
public sealed class NoMouseWalkTests
{
    private sealed class Player : IDisposable
    {
        public readonly FrontendGame Game = new();
        public readonly FakeRawInput Raw = new() { PadConnected = true };
        private readonly List<string> _trail = new();

        public Player()
        {
            var bindings = new ControlBindings(null, new GameLog());
            Game.Runtime.Input.Backend = new RaylibInputBackend(Game.Runtime.Screen, bindings, Raw, new FakeButtonTaps());
            Game.Runtime.Input.Bindings = bindings;
        }

        public string? Focused => Game.Runtime.UI.Focus.Current?.Name;

        public void Frame()
        {
            Game.Runner.Frame();
            Raw.EndFrame();
        }

        public void Pad(GamepadButton b, string? expectFocus = null)
        {
            if (expectFocus != null) Assert.True(expectFocus == Focused, $"before {b} the focus is on {Focused}, not {expectFocus}; so far: {string.Join(", ", _trail)}");
            _trail.Add(b.ToString());
            Raw.Pad(b, true); Frame();
            Raw.Pad(b, false); Frame();
        }

        public void Key(KeyboardKey k, string? expectFocus = null, bool shift = false)
        {
            if (expectFocus != null) Assert.True(expectFocus == Focused, $"before {k} the focus is on {Focused}, not {expectFocus}; so far: {string.Join(", ", _trail)}");
            _trail.Add(shift ? "Shift+" + k : k.ToString());
            if (shift) Raw.Key(KeyboardKey.LeftShift, true);
            Raw.Key(k, true); Frame();
            Raw.Key(k, false); Frame();
            if (shift) { Raw.Key(KeyboardKey.LeftShift, false); Frame(); }
        }

        public void Stick(float x, float y)
        {
            _trail.Add($"stick {x},{y}");
            Raw.Axis(GamepadAxis.LeftX, x); Raw.Axis(GamepadAxis.LeftY, -y); Frame();
            Raw.Axis(GamepadAxis.LeftX, 0); Raw.Axis(GamepadAxis.LeftY, 0); Frame();
        }

        public void Until(Func<bool> done, string what, float seconds = 5f)
        {
            for (var i = 0; i < seconds * 60 && !done(); i++) Frame();
            Assert.True(done(), $"{what}: still in {Game.Scene} with the focus on {Focused}; so far: {string.Join(", ", _trail)}");
        }

        // As a player waits for the screen to show: its first frame has run.
        public void InScene(string scene)
        {
            Until(() => Game.Scene == scene, $"waiting for {scene}");
            Frame();
        }

        public GameController Hud => Game.Component<GameController>();

        /// <summary>The night played to its end by the hunt bot, once the player has closed the opening dialogs.</summary>
        public void PlayTheNight()
        {
            Assert.True(Hud.IsPlaying, "the opening dialogs are still up");
            var bot = Nightfall.Bots.BotPlayer.Attach(Game.Runtime, Nightfall.Bots.BotKind.Player);
            Until(() => Game.Scene == SceneNames.LevelEnd, "the night played out", 600f);
            Game.Runtime.Destroy(bot.SceneObject);
            Frame();
        }

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void A_pad_only_player_goes_from_the_first_start_to_a_won_night_and_back_home()
    {
        using var p = new Player();
        p.Game.Launch();
        p.Until(() => p.Focused == "DeclineButton", "the ad consent question");
        p.Pad(GamepadButton.RightFaceDown, "DeclineButton");
        p.InScene(SceneNames.Home);
        Assert.False(p.Game.Interstitial.Consent!.Value.Granted);

        p.Pad(GamepadButton.RightFaceDown, "PlayButton");
        p.InScene(SceneNames.GunSelection);
        p.Pad(GamepadButton.LeftFaceRight, "GunStrip");
        p.Pad(GamepadButton.RightFaceDown, "GunStrip");
        p.InScene(SceneNames.GlovesSelection);
        Assert.Equal("Shotgun", p.Game.Store.GetString("SelectedCArs"));

        // Up to the hunter buttons with the stick, the female hunter, then down to her gloves.
        p.Stick(0, 1);
        p.Pad(GamepadButton.LeftFaceLeft, "PreviousButton");
        p.Pad(GamepadButton.RightFaceDown, "FemaleButton");
        p.Pad(GamepadButton.LeftFaceRight, "FemaleButton");
        p.Pad(GamepadButton.LeftFaceDown);
        p.Pad(GamepadButton.LeftFaceRight, "FemaleStrip");
        p.Pad(GamepadButton.RightFaceDown, "FemaleStrip");
        p.InScene(SceneNames.LevelSelection);
        Assert.Equal("female", p.Game.Store.GetString("gender"));
        Assert.Equal(1, p.Game.Store.GetInt("gloves"));

        p.Pad(GamepadButton.RightFaceDown, "Level1");
        p.InScene(SceneNames.GamePlay);
        p.Until(() => p.Hud.IsOpening, "the opening dialog");
        while (p.Hud.IsOpening) p.Pad(GamepadButton.RightFaceDown);
        Assert.True(p.Hud.IsPlaying);

        // Start pauses; B answers as back and the night goes on.
        p.Pad(GamepadButton.MiddleRight);
        Assert.True(p.Hud.IsPaused);
        p.Pad(GamepadButton.RightFaceRight, "ResumeButton");
        Assert.True(p.Hud.IsPlaying);

        p.PlayTheNight();
        Assert.Equal("complete", p.Game.Store.GetString(ProgressKeys.LevelEnd));
        Assert.Equal(2, p.Game.Store.GetInt(ProgressKeys.UnlockedLevels));
        // The rating question comes first: B says not now; then home, two to the left of NEXT.
        p.Until(() => p.Focused == "NoButton", "the rating question");
        p.Pad(GamepadButton.RightFaceRight);
        p.Pad(GamepadButton.LeftFaceLeft, "NextButton");
        p.Pad(GamepadButton.LeftFaceLeft, "RetryButton");
        p.Pad(GamepadButton.RightFaceDown, "HomeButton");
        p.InScene(SceneNames.Home);
        p.Until(() => p.Focused == "PlayButton", "the home screen's focus");
    }

    [Fact]
    public void A_keyboard_only_player_goes_from_the_first_start_to_a_won_night_and_back_home()
    {
        using var p = new Player();
        p.Game.Launch();
        p.Until(() => p.Focused == "DeclineButton", "the ad consent question");
        // Tab goes round to the privacy link and on to the answers; Shift+Tab comes back.
        p.Key(KeyboardKey.Tab, "DeclineButton");
        p.Key(KeyboardKey.Tab, "PrivacyLink");
        p.Key(KeyboardKey.Tab, shift: true, expectFocus: "AcceptButton");
        p.Key(KeyboardKey.Enter, "PrivacyLink");
        Assert.Single(p.Game.Browser.Opened);
        // Nothing lies to the right of the link; down and then left is the refusal.
        p.Key(KeyboardKey.Right, "PrivacyLink");
        p.Key(KeyboardKey.Down, "PrivacyLink");
        p.Key(KeyboardKey.Left);
        p.Key(KeyboardKey.Enter, "DeclineButton");
        p.InScene(SceneNames.Home);
        Assert.False(p.Game.Interstitial.Consent!.Value.Granted);

        // The options and back, then PLAY with Space.
        p.Key(KeyboardKey.Down, "PlayButton");
        p.Key(KeyboardKey.Enter, "OptionsButton");
        Assert.True(p.Game.Component<OptionsMenu>().IsOpen);
        p.Key(KeyboardKey.Escape, "Master volume");
        Assert.False(p.Game.Component<OptionsMenu>().IsOpen);
        p.Key(KeyboardKey.Up, "OptionsButton");
        p.Key(KeyboardKey.Space, "PlayButton");
        p.InScene(SceneNames.GunSelection);

        p.Key(KeyboardKey.Right, "GunStrip");
        p.Key(KeyboardKey.Right, "GunStrip");
        p.Key(KeyboardKey.Enter, "GunStrip");
        p.InScene(SceneNames.GlovesSelection);
        Assert.Equal("MP5", p.Game.Store.GetString("SelectedCArs"));
        p.Key(KeyboardKey.Enter, "MaleStrip");
        p.InScene(SceneNames.LevelSelection);

        // Esc goes back a screen and Enter comes forward again.
        p.Key(KeyboardKey.Escape, "Level1");
        p.InScene(SceneNames.GlovesSelection);
        p.Key(KeyboardKey.KpEnter, "MaleStrip");
        p.InScene(SceneNames.LevelSelection);
        p.Key(KeyboardKey.Enter, "Level1");
        p.InScene(SceneNames.GamePlay);
        p.Until(() => p.Hud.IsOpening, "the opening dialog");
        while (p.Hud.IsOpening) p.Key(KeyboardKey.Enter);

        // Esc pauses; Tab walks the pause dialog; QUIT asks first and STAY keeps the night going.
        p.Key(KeyboardKey.Escape);
        foreach (var stop in new[] { "ResumeButton", "RestartButton", "OptionsButton", "HomeButton" }) p.Key(KeyboardKey.Tab, stop);
        p.Key(KeyboardKey.Enter, "QuitButton");
        p.Key(KeyboardKey.Enter, "NoButton");
        Assert.False(p.Game.Runtime.QuitRequested);
        p.Key(KeyboardKey.Escape, "QuitButton");
        Assert.True(p.Hud.IsPlaying);

        p.PlayTheNight();
        Assert.Equal(2, p.Game.Store.GetInt(ProgressKeys.UnlockedLevels));
        p.Until(() => p.Focused == "NoButton", "the rating question");
        p.Key(KeyboardKey.Escape);
        p.Key(KeyboardKey.Tab, shift: true, expectFocus: "NextButton");
        p.Key(KeyboardKey.Tab, shift: true, expectFocus: "RetryButton");
        p.Key(KeyboardKey.Enter, "HomeButton");
        p.InScene(SceneNames.Home);
    }
}
