using System.Diagnostics;
using Nightfall.Engine;

namespace Nightfall.Tests.E2EStore;

/// <summary>The real game, killed without warning at random moments, never leaves a progress file it cannot read.</summary>
public sealed class StoreKillTests
{
    private const string Prepared = """
        {"format":"nightfall-hunt-progress","version":1,"entries":{
          "LevelEnd":{"string":"Completed"},"total_cash":{"float":3900},"unlocking_no_pref":{"int":5},"Level":{"int":5}}}
        """;

    [Fact]
    public void A_kill_at_any_moment_leaves_the_old_or_the_new_progress()
    {
        var dir = Path.Combine(Path.GetTempPath(), "nh-kill-" + Guid.NewGuid().ToString("N"));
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
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
        Assert.True(killed > 0, "every run finished before its kill: nothing was tested");
    }

    /// <summary>True when the game had already finished when the kill came.</summary>
    private static bool RunAndKill(string dataDir, TimeSpan killAfter)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(dotnet) || !File.Exists(dotnet)) dotnet = "dotnet";
        var psi = new ProcessStartInfo(dotnet) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(Nightfall.Tests.E2E.GameProcess.AppDll);
        foreach (var a in new[] { "--headless", "--scene", "LevelEnd", "--run-for", "0.5", "--data-dir", dataDir }) psi.ArgumentList.Add(a);
        psi.Environment["XDG_STATE_HOME"] = Path.GetTempPath();
        psi.Environment["XDG_CONFIG_HOME"] = Path.Combine(dataDir, "config");
        using var p = Process.Start(psi)!;
        p.StandardOutput.ReadToEndAsync();
        p.StandardError.ReadToEndAsync();
        if (p.WaitForExit(killAfter)) return true;
        p.Kill(entireProcessTree: true);
        p.WaitForExit(10_000);
        return false;
    }
}
