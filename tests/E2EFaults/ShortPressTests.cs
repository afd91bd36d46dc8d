/*
 * Sends one key or mouse press, down and up back to back, to the game's real window and checks
 * that the tutorial dialog closes. The test waits for the level in the log and then for the pale
 * heading on screen before it presses anything, since an earlier press would prove nothing.
 * ButtonLayout gives the positions of the heading and the button, Count measures the heading in a
 * screen grab, and WaitFor repeats each check until it holds, the game exits or time runs out.
 */
using System.Diagnostics;
using System.Globalization;
using Nightfall.Tests.E2E;
using Nightfall.Tests.E2EFlow;

namespace Nightfall.Tests.E2EFaults;

/// <summary>A key or a mouse button pressed and released between two frames of the real window still reaches the game.</summary>
/// <remarks>The window is held to 10 frames per second, so a press and release sent back to back fall between two frames.</remarks>
[Collection(GameRunsCollection.Name)]
public sealed class ShortPressTests
{
    private const int Width = 1280, Height = 720;

    [DesktopTheory]
    [InlineData("key")]
    [InlineData("mouse")]
    public void A_press_shorter_than_a_frame_closes_the_opening_dialog(string device)
    {
        var home = TestOutput.NewFolder("tap");
        var data = Path.Combine(home, "data");
        Directory.CreateDirectory(data);
        // A first level: it opens on the tutorial dialog, which Enter closes.
        File.WriteAllText(Path.Combine(data, Nightfall.Engine.ProgressStore.FileName), """
            {"format":"nightfall-hunt-progress","version":1,"entries":{"Level":{"int":1},"gdpr_dialog_was_shown":{"int":1}}}
            """);
        var log = Path.Combine(data, "nightfall-hunt.log");
        try
        {
            // Started before the game, which needs its display name, and disposed after it.
            using var screen = VirtualScreen.Start(Width, Height);
            using var game = FaultRun.Start([], new Dictionary<string, string?> { ["DISPLAY"] = screen.Display, ["WAYLAND_DISPLAY"] = null },
                "--scene", "GamePlay", "--fps-cap", "10", "--no-vsync", "--windowed", "--size", $"{Width}x{Height}", "--data-dir", data, "--config-dir", Path.Combine(home, "config"));
            // Both pipes are read in the background so that the game cannot stall on a full one.
            game.StandardOutput.ReadToEndAsync();
            game.StandardError.ReadToEndAsync();
            try
            {
                WaitFor(() => File.Exists(log) && FaultRun.ReadShared(log).Contains("scene loaded: GamePlay"), game, "the level");
                var window = GameWindow.Find(screen.Display, "Nightfall Hunt", Budgets.Step, () => game.HasExited);
                using var layout = new ButtonLayout(window.Width, window.Height);
                // The tutorial's heading is pale; once the tutorial closes it is gone (the objective dialog's is red).
                var heading = layout.CenterOf("GamePlay", "Heading");
                WaitFor(() => Count(window.Grab(), heading, IsPale) >= 30, game, "the tutorial dialog");

                if (device == "key")
                    DesktopTools.Run(DesktopTools.Xdotool, screen.Display, Budgets.Tool, "keydown", "--delay", "0", "Return", "keyup", "--delay", "0", "Return");
                else
                {
                    // Window pixels, which is why the mouse move below is made relative to the
                    // window and not to the screen. The half-second rest spans about five frames
                    // at 10 per second, so the game can see the pointer over the button before the
                    // press.
                    var ok = layout.CenterOf("GamePlay", "CancelButton");
                    DesktopTools.Run(DesktopTools.Xdotool, screen.Display, Budgets.Tool, "mousemove", "--window", WindowId(screen.Display),
                        ((int)ok.X).ToString(CultureInfo.InvariantCulture), ((int)ok.Y).ToString(CultureInfo.InvariantCulture), "sleep", "0.5", "mousedown", "1", "mouseup", "1");
                }

                // The limit is well under the 30 that counted as present, so a heading that is
                // only partly gone does not pass, while a few stray pale pixels do no harm.
                WaitFor(() => Count(window.Grab(), heading, IsPale) < 5, game, $"the {device} press to close the tutorial");
            }
            finally
            {
                // Runs after a failed wait too, so a game that ignored the press does not outlive
                // the test.
                if (!game.HasExited) game.Kill(entireProcessTree: true);
                game.WaitForExit(Budgets.Tool);
            }
        }
        finally { TestOutput.Done(home); }
    }

    /// <summary>
    /// The anchors demand the exact title. The search prints one id per line, and the first is
    /// taken.
    /// </summary>
    private static string WindowId(string display) =>
        DesktopTools.RunText(DesktopTools.Xdotool, display, Budgets.Tool, "search", "--name", "^Nightfall Hunt$").Split('\n')[0].Trim();

    private static bool IsPale(int rgb) => (rgb >> 16 & 255) > 190 && (rgb >> 8 & 255) > 190 && (rgb & 255) > 170;

    // Pixels of one kind in a band through the dialog heading.
    private static int Count(RgbImage image, System.Numerics.Vector2 at, Func<int, bool> kind)
    {
        // Rows reach 14 pixels and columns 160 pixels to either side of the centre; the bounds
        // test keeps a heading near the edge from reading outside the image.
        var n = 0;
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
            // Checked before the clock, so a crash is reported at once with its exit code and not
            // later as a timeout.
            if (game.HasExited) throw new InvalidOperationException($"the game exited with {game.ExitCode} while waiting for {what}");
            if (clock.Elapsed > Budgets.Outcome) throw new TimeoutException($"no sign of {what} within {Budgets.Outcome.TotalSeconds:0} s");
            Thread.Sleep(100);
        }
    }
}
