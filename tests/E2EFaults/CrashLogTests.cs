/*
 * Covers three ways a crash gets reported. The first test runs the built game as a process and has
 * a startup hook make a worker thread throw; the second runs Program.Run inside the test process
 * with a callback that throws; the third calls CrashReport directly with no log open. Each
 * compares the exact stderr line, and the first two also look for the stack in the log.
 */
using System.Diagnostics;
using Nightfall.App;
using Nightfall.Tests.E2E;

namespace Nightfall.Tests.E2EFaults;

/// <summary>A crash leaves its stack in the log and one line on stderr naming the log, and the game ends with status 1.</summary>
[Collection(GameRunsCollection.Name)]
public sealed class CrashLogTests
{
    [GameFact]
    public async Task A_worker_thread_that_throws_ends_the_game_with_its_stack_in_the_log()
    {
        using var dir = new TempFolder();
        var log = dir.File("nightfall-hunt.log");
        // With so long a run, an early end points to the crash and not to the run's time being up.
        var info = GameProcess.StartInfo(["--headless", "--run-for", "86400", "--data-dir", dir.Path, "--config-dir", dir.File("config")]);
        // The .NET runtime loads the assembly named here and calls its StartupHook before the
        // game's Main, which brings the fault into an unchanged build.
        info.Environment["DOTNET_STARTUP_HOOKS"] = typeof(CrashLogTests).Assembly.Location;
        info.Environment[StartupHook.LogVariable] = log;
        info.Environment[StartupHook.LineVariable] = "starting in 'Boot'";

        using var p = Process.Start(info)!;
        // Both reads start before the wait, because a child blocked on a full pipe would never
        // exit.
        var stderr = p.StandardError.ReadToEndAsync();
        var stdout = p.StandardOutput.ReadToEndAsync();
        using (var limit = new CancellationTokenSource(Budgets.Run))
        {
            // On a timeout the kill comes first: it closes the pipes, so awaiting stderr for the
            // failure message can finish.
            try { await p.WaitForExitAsync(limit.Token); }
            catch (OperationCanceledException) { p.Kill(true); Assert.Fail($"the game did not end; stderr: {await stderr}"); }
        }
        await stdout;

        Assert.Equal(GameApp.Failed, p.ExitCode);
        // Dropping empty entries removes the one after the final newline; any second line of text
        // fails the test.
        var line = Assert.Single((await stderr).Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal($"nightfall-hunt: the game crashed (InvalidOperationException: a worker thread's fault, injected by the crash test); the details are in the log '{log}'", line);
        var text = File.ReadAllText(log);
        Assert.Contains("crash: unhandled System.InvalidOperationException on thread 'crash-test': System.InvalidOperationException: a worker thread's fault", text);
        Assert.Contains("at StartupHook.", text);
    }

    [GameFact]
    public void An_exception_on_the_games_own_thread_is_logged_before_the_game_lets_go_of_its_folder()
    {
        using var dir = new TempFolder();
        var err = new StringWriter();
        var crashes = new CrashReport(err);
        // The app and Program.Run share one CrashReport, and its message must name the log that
        // the app opened.
        var app = new GameApp(new StringWriter(), err) { Crashes = crashes };
        app.Started = _ => throw new FormatException("a bad frame");

        var code = Program.Run(app, ["--headless", "--run-for", "1", "--data-dir", dir.Path, "--config-dir", dir.File("config")], crashes);

        Assert.Equal(GameApp.Failed, code);
        var log = dir.File("nightfall-hunt.log");
        Assert.Equal($"nightfall-hunt: the game crashed (FormatException: a bad frame); the details are in the log '{log}'", err.ToString().TrimEnd('\n'));
        var text = File.ReadAllText(log);
        Assert.Contains("crash: unhandled System.FormatException on thread '", text);
        // This frame shows that the stack reaches back into the game's own run method, beyond the
        // test's callback.
        Assert.Contains("at Nightfall.App.GameApp.RunHeadless", text);
        // The folder lock went with the unwinding: the next start runs.
        Assert.Equal(GameApp.Ok, new GameApp(new StringWriter(), new StringWriter()).Run(["--headless", "--run-for", "0.1", "--data-dir", dir.Path, "--config-dir", dir.File("config")]));
    }

    [GameFact]
    public void A_crash_with_no_log_open_still_says_what_failed_in_one_line()
    {
        var err = new StringWriter();
        // The line break inside the message must come out as a space, or the report would take two
        // lines.
        new CrashReport(err).Report(new IOException("disk gone\nfor good"), "main");
        Assert.Equal("nightfall-hunt: the game crashed (IOException: disk gone for good); no log file was open", err.ToString().TrimEnd('\n'));
    }
}
