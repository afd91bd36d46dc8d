using System.Diagnostics;
using Nightfall.Engine;
using Nightfall.Tests.E2E;

namespace Nightfall.Tests.E2EStore;

/// <summary>The real game, killed without warning at random moments, never leaves a progress file it cannot read.</summary>
[Collection(GameRunsCollection.Name)]
public sealed class StoreKillTests
{
    private const string Prepared = """
        {"format":"nightfall-hunt-progress","version":1,"entries":{
          "LevelEnd":{"string":"Completed"},"total_cash":{"float":3900},"unlocking_no_pref":{"int":5},"Level":{"int":5}}}
        """;

    [GameFact]
    public void A_kill_at_any_moment_leaves_the_old_or_the_new_progress()
    {
        var dir = TestOutput.NewFolder("kill");
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, ProgressStore.FileName), Prepared);
        var random = new Random(20261222);
        var killed = 0;
        try
        {
            for (var run = 0; run < 12; run++)
            {
                // The level-end screen saves as it opens and the game saves again on the way out:
                // kill it anywhere from before start-up to after the exit.
                var killAfter = TimeSpan.FromMilliseconds(50 + run * 120 + random.Next(0, 60));
                if (!RunAndKill(dir, killAfter)) killed++;

                var log = new GameLog();
                var store = new ProgressStore(dir, log);
                Assert.Empty(log.Lines); // nothing was damaged, nothing moved aside
                Assert.Empty(Directory.GetFiles(dir, "*.damaged-*"));
                Assert.InRange(store.GetInt("unlocking_no_pref"), 5, 6);
                Assert.InRange(store.GetFloat("total_cash"), 3900f, 4000f);
                Assert.Equal("Completed", store.GetString("LevelEnd"));
            }
        }
        finally
        {
            TestOutput.Done(dir);
        }
        Assert.True(killed > 0, "every run finished before its kill: nothing was tested");
    }

    /// <summary>True when the game had already finished when the kill came.</summary>
    private static bool RunAndKill(string dataDir, TimeSpan killAfter)
    {
        var psi = GameProcess.StartInfo(["--headless", "--scene", "LevelEnd", "--run-for", "0.5", "--data-dir", dataDir]);
        psi.Environment["XDG_STATE_HOME"] = TestOutput.StateHome;
        psi.Environment["XDG_CONFIG_HOME"] = Path.Combine(dataDir, "config");
        using var p = Process.Start(psi)!;
        p.StandardOutput.ReadToEndAsync();
        p.StandardError.ReadToEndAsync();
        if (p.WaitForExit(killAfter)) return true;
        p.Kill(entireProcessTree: true);
        p.WaitForExit(Budgets.Tool);
        return false;
    }

    [GameFact]
    public void A_terminate_signal_ends_the_game_like_its_close_button_and_saves()
    {
        if (!OperatingSystem.IsLinux()) return;
        var dir = TestOutput.NewFolder("term");
        Directory.CreateDirectory(dir);
        // A replayed level: the screen pays cash without saving, so only the quit can save it.
        File.WriteAllText(Path.Combine(dir, ProgressStore.FileName), """
            {"format":"nightfall-hunt-progress","version":1,"entries":{
              "LevelEnd":{"string":"complete"},"total_cash":{"float":100},"unlocking_no_pref":{"int":8},"Level":{"int":3}}}
            """);
        try
        {
            var psi = GameProcess.StartInfo(["--headless", "--scene", "LevelEnd", "--run-for", "80000", "--data-dir", dir]);
            psi.Environment["XDG_STATE_HOME"] = TestOutput.StateHome;
            psi.Environment["XDG_CONFIG_HOME"] = Path.Combine(dir, "config");
            using var p = Process.Start(psi)!;
            p.StandardOutput.ReadToEndAsync();
            p.StandardError.ReadToEndAsync();
            // Wait until the level-end screen has run (its log line), then ask the game to stop.
            var log = Path.Combine(dir, "nightfall-hunt.log");
            var deadline = DateTime.UtcNow + Budgets.Outcome;
            while (DateTime.UtcNow < deadline && !(File.Exists(log) && ReadShared(log).Contains("pref3"))) Thread.Sleep(50);
            Assert.True(File.Exists(log) && ReadShared(log).Contains("pref3"), "the level-end screen never ran");
            using (var kill = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-TERM", p.Id.ToString() }, UseShellExecute = false })!)
                kill.WaitForExit(Budgets.Tool);
            Assert.True(p.WaitForExit(Budgets.Outcome), "the game did not stop on SIGTERM");
            Assert.Equal(0, p.ExitCode);
            Assert.Equal(200f, new ProgressStore(dir, new GameLog()).GetFloat("total_cash"));
        }
        finally
        {
            TestOutput.Done(dir);
        }
    }

    private static string ReadShared(string path)
    {
        using var s = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(s).ReadToEnd();
    }
}
