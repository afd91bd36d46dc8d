/*
 * Runs the game in a real window on a virtual screen, sends Enter down and up with no delay, and
 * judges the outcome from the colour of the dialog heading. The steps depend on their order: the
 * log must show the level loaded, then the pale tutorial heading must be visible, and only then is
 * the key sent. ButtonLayout works out where the heading lies, Count samples the pixels there, and
 * WaitFor polls each condition while watching that the game is alive.
 */
using System.Diagnostics;
using Nightfall.Tests.E2EFlow;

namespace Nightfall.Tests.E2EFaults;

/// <summary>A key pressed and released between two frames of the real window still reaches the game.</summary>
public sealed class KeyTapTests
{
    private const int Width = 1280, Height = 720;

    [DesktopFact]
    public void Enter_tapped_faster_than_a_frame_closes_the_opening_dialog()
    {
        var home = Path.Combine(Path.GetTempPath(), "nh-tap-" + Guid.NewGuid().ToString("N"));
        var data = Path.Combine(home, "data");
        Directory.CreateDirectory(data);
        // A first level: it opens on the tutorial dialog, which Enter closes.
        File.WriteAllText(Path.Combine(data, Nightfall.Engine.ProgressStore.FileName), """
            {"format":"nightfall-hunt-progress","version":1,"entries":{"Level":{"int":1},"gdpr_dialog_was_shown":{"int":1}}}
            """);
        var log = Path.Combine(data, "nightfall-hunt.log");
        try
        {
            using var screen = VirtualScreen.Start(Width, Height, TimeSpan.FromSeconds(10));
            // Declared after the screen, so it is disposed before the screen it draws on. At 10
            // frames per second a frame lasts 100 ms, far longer than the tap.
            using var game = FaultRun.Start([], new Dictionary<string, string?> { ["DISPLAY"] = screen.Display, ["WAYLAND_DISPLAY"] = null },
                "--scene", "GamePlay", "--fps-cap", "10", "--no-vsync", "--windowed", "--size", $"{Width}x{Height}", "--data-dir", data, "--config-dir", Path.Combine(home, "config"));
            // Drains both pipes in the background; a full pipe that nobody reads would block the
            // game.
            game.StandardOutput.ReadToEndAsync();
            game.StandardError.ReadToEndAsync();
            try
            {
                WaitFor(() => File.Exists(log) && FaultRun.ReadShared(log).Contains("scene loaded: GamePlay"), game, "the level");
                var window = GameWindow.Find(screen.Display, "Nightfall Hunt", TimeSpan.FromSeconds(20), () => game.HasExited);
                using var layout = new ButtonLayout(window.Width, window.Height);
                // The tutorial's heading is pale; the objective dialog that follows it has the place's red one.
                var heading = layout.CenterOf("GamePlay", "Heading");
                WaitFor(() => Count(window.Grab(), heading, IsPale) >= 30, game, "the tutorial dialog");
                // Fixes the starting state: with red under 30 pixels now, reaching 30 later can
                // only come from a change after the key.
                Assert.True(Count(window.Grab(), heading, IsRed) < 30, "the objective dialog is up before any key");

                DesktopTools.Run(DesktopTools.Xdotool, screen.Display, TimeSpan.FromSeconds(10), "keydown", "--delay", "0", "Return", "keyup", "--delay", "0", "Return");

                WaitFor(() => Count(window.Grab(), heading, IsRed) >= 30, game, "Enter to close the tutorial and show the objective");
            }
            finally
            {
                if (!game.HasExited) game.Kill(entireProcessTree: true);
                // Waits for the process to end before the outer block deletes the folder it was
                // using.
                game.WaitForExit(5000);
            }
        }
        finally { try { Directory.Delete(home, true); } catch (IOException) { } }
    }

    /// <summary>
    /// The colour is packed as 0xRRGGBB: 0xF0E0C0 splits into 240, 224 and 192 and is pale. No
    /// colour is both pale and red, as green must be above 190 for one and below 90 for the other.
    /// </summary>
    private static bool IsPale(int rgb) => (rgb >> 16 & 255) > 190 && (rgb >> 8 & 255) > 190 && (rgb & 255) > 170;

    private static bool IsRed(int rgb) => (rgb >> 16 & 255) > 140 && (rgb >> 8 & 255) < 90 && (rgb & 255) < 100;

    // Pixels of one kind in a band through the dialog heading.
    private static int Count(RgbImage image, System.Numerics.Vector2 at, Func<int, bool> kind)
    {
        var n = 0;
        // The band is 29 rows by 321 columns, 9309 pixels at most; points outside the image are
        // skipped.
        for (var y = (int)at.Y - 14; y <= (int)at.Y + 14; y++)
            for (var x = (int)at.X - 160; x <= (int)at.X + 160; x++)
                if (x >= 0 && y >= 0 && x < image.Width && y < image.Height && kind(image.Pixel(x, y))) n++;
        return n;
    }

    private static void WaitFor(Func<bool> condition, Process game, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            // The condition is tried first, so an exit or a timeout is reported only while it is
            // still unmet. Each call has its own 40 s.
            if (game.HasExited) throw new InvalidOperationException($"the game exited with {game.ExitCode} while waiting for {what}");
            if (clock.Elapsed > TimeSpan.FromSeconds(40)) throw new TimeoutException($"no sign of {what} within 40 s");
            Thread.Sleep(100);
        }
    }
}
