using System.Diagnostics;
using Nightfall.Engine;
using Nightfall.Tests.E2E;
using Nightfall.Tests.E2EFlow;

namespace Nightfall.Tests.E2EFaults;

/// <summary>The window run hands links to the system's opener (xdg-open), here a stand-in on the PATH that records its arguments.</summary>
[Collection(GameRunsCollection.Name)]
public sealed class BrowserLinkTests
{
    private const int Width = 1280, Height = 720;

    [DesktopFact]
    public void Menu_links_reach_the_system_opener_as_one_argument_and_other_schemes_are_refused_and_logged()
    {
        var home = TestOutput.NewFolder("links");
        string Dir(string name) { var d = Path.Combine(home, name); Directory.CreateDirectory(d); return d; }
        var bin = Dir("bin");
        var record = Path.Combine(home, "opened.txt");
        var opener = Path.Combine(bin, "xdg-open");
        // One line is written for each argument, so an address split in two would show up as extra
        // lines in the record.
        File.WriteAllText(opener, "#!/bin/sh\nfor a in \"$@\"; do printf '%s\\n' \"$a\" >> \"$NH_OPENER_RECORD\"; done\n");
        // Without the execute bit the script could not be started from the PATH.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        // A page with shell characters in it, and a privacy page that is not a web address.
        var store = "https://example.com/store?a=1&b=$(touch%20" + Path.Combine(home, "pwned") + ")";
        var settings = new SettingsFile(Dir("config"), new GameLog());
        settings.Current.StorePage = store;
        settings.Current.PrivacyPage = "file:///etc/passwd";
        // The settings must be on disk before the game starts, since it is pointed at this same
        // config folder.
        Assert.True(settings.Save());
        var data = Dir("data");
        var log = Path.Combine(data, "nightfall-hunt.log");

        try
        {
            using var screen = VirtualScreen.Start(Width, Height);
            using var game = FaultRun.Start([], new Dictionary<string, string?>
            {
                ["DISPLAY"] = screen.Display, ["WAYLAND_DISPLAY"] = null, ["NH_OPENER_RECORD"] = record,
                ["PATH"] = bin + Path.PathSeparator + Environment.GetEnvironmentVariable("PATH"),
            }, "--scene", "Home", "--windowed", "--size", $"{Width}x{Height}", "--data-dir", data, "--config-dir", Path.Combine(home, "config"));
            // Both pipes are drained without waiting for the result; left unread, a full pipe
            // would block the game.
            game.StandardOutput.ReadToEndAsync();
            game.StandardError.ReadToEndAsync();
            try
            {
                WaitFor(() => File.Exists(log) && FaultRun.ReadShared(log).Contains("scene loaded: Home"), game, "the menu");
                var window = GameWindow.Find(screen.Display, "Nightfall Hunt", Budgets.Step, () => game.HasExited);
                using var layout = new ButtonLayout(window.Width, window.Height);

                window.Click(layout.CenterOf("Home", "RateButton"));
                WaitFor(() => File.Exists(record), game, "the opener to be called");
                window.Click(layout.CenterOf("Home", "PrivacyButton"));
                WaitFor(() => FaultRun.ReadShared(log).Contains("link refused"), game, "the privacy link to be refused");

                // The address is compared in the form Uri gives it, not as typed into the
                // settings.
                var expected = new Uri(store).AbsoluteUri;
                Assert.Equal([expected], File.ReadAllLines(record));
                var lines = FaultRun.ReadShared(log).Split('\n').Select(LogFileLines.Text).ToArray();
                Assert.Contains($"link opened: {expected}", lines);
                Assert.Contains("warning: link refused (only http and https open): file:///etc/passwd", lines);
                Assert.False(File.Exists(Path.Combine(home, "pwned")), "the address went through a shell");
            }
            finally
            {
                // The game is ended here, before the virtual screen is disposed of and the folder
                // it writes to is removed.
                if (!game.HasExited) game.Kill(entireProcessTree: true);
                game.WaitForExit(Budgets.Tool);
            }
        }
        finally { TestOutput.Done(home); }
    }

    /// <summary>
    /// Polls every 50 ms until the condition holds. The condition is tested before the exit check,
    /// so a game that ends after meeting it still passes; an early exit or a spent budget throws,
    /// naming what was awaited.
    /// </summary>
    private static void WaitFor(Func<bool> condition, Process game, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (game.HasExited) throw new InvalidOperationException($"the game exited with {game.ExitCode} while waiting for {what}");
            if (clock.Elapsed > Budgets.Outcome) throw new TimeoutException($"no sign of {what} within {Budgets.Outcome.TotalSeconds:0} s");
            Thread.Sleep(50);
        }
    }
}
