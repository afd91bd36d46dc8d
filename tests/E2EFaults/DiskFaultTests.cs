using Nightfall.Engine;
using Nightfall.Tests.E2E;

namespace Nightfall.Tests.E2EFaults;

/// <summary>The built game under injected disk faults: a save that did not reach the disk is never reported as done.</summary>
[Collection(GameRunsCollection.Name)]
public sealed class DiskFaultTests
{
    // The level-end screen pays 100 cash for this win and saves at once; the quit saves again.
    private const string Prepared = """
        {"format":"nightfall-hunt-progress","version":1,"entries":{
          "LevelEnd":{"string":"Completed"},"total_cash":{"float":1000},"unlocking_no_pref":{"int":5},"Level":{"int":5}}}
        """;

    private const string PlayerLine = "nightfall-hunt: progress could not be saved; see the log";

    [StraceTheory]
    // The temp file's sync fails: nothing is renamed, the old file stays as it was.
    [InlineData("fdatasync", true, "could not sync")]
    // The folder's sync after the rename fails: the new file is in place but not known to be on disk.
    [InlineData("fsync", false, "could not be synced")]
    [InlineData("/^rename", true, "could not rename")]
    // The temp file's own write fails.
    [InlineData("pwrite64", true, "could not write")]
    public void A_failed_call_of_the_durable_write_is_reported_and_loses_nothing(string calls, bool oldFileKept, string logged)
    {
        using var dirs = new Folders();
        File.WriteAllText(dirs.Progress, Prepared);
        var before = File.ReadAllBytes(dirs.Progress);

        var r = FaultRun.Run(["strace", "-f", "-qq", "-o", "/dev/null", "-e", $"trace={calls}", "-e", $"inject={calls}:error=EIO"], null,
            "--headless", "--scene", "LevelEnd", "--run-for", "1", "--data-dir", dirs.Data, "--config-dir", dirs.Config);

        Assert.NotEqual(0, r.ExitCode);
        Assert.Contains(PlayerLine, r.StdErr);
        var log = FaultRun.ReadShared(Path.Combine(dirs.Data, "nightfall-hunt.log"));
        Assert.Contains(log.Split('\n').Select(LogFileLines.Text), l => l.StartsWith($"error: progress not saved to '{dirs.Progress}'", StringComparison.Ordinal)
            && l.Contains(logged, StringComparison.Ordinal) && l.Contains("Input/output error", StringComparison.Ordinal));
        Assert.Empty(Directory.GetFiles(dirs.Data, "*.tmp"));
        Assert.Empty(Directory.GetFiles(dirs.Config, "*.tmp"));
        if (oldFileKept) Assert.Equal(before, File.ReadAllBytes(dirs.Progress));
        else Assert.Equal(1100f, new ProgressStore(dirs.Data, new GameLog()).GetFloat("total_cash"));
    }

    [StraceTheory]
    [InlineData("fdatasync")]
    [InlineData("fsync")]
    public void A_failed_sync_of_the_settings_file_is_logged_and_leaves_no_temp_file(string call)
    {
        using var dirs = new Folders();
        var r = FaultRun.Run(["strace", "-f", "-qq", "-o", "/dev/null", "-e", $"trace={call}", "-e", $"inject={call}:error=EIO"], null,
            "--headless", "--scene", "Home", "--run-for", "0.2", "--data-dir", dirs.Data, "--config-dir", dirs.Config);
        Assert.Contains(r.StdErr.Split('\n'), l => l.StartsWith($"error: settings not saved to '{Path.Combine(dirs.Config, SettingsFile.FileName)}'", StringComparison.Ordinal)
            && l.Contains("Input/output error", StringComparison.Ordinal));
        Assert.Empty(Directory.GetFiles(dirs.Config, "*.tmp"));
    }

    [StraceTheory]
    [InlineData("fdatasync")]
    public void After_a_failed_save_the_next_save_tries_again_and_succeeds(string call)
    {
        using var dirs = new Folders();
        File.WriteAllText(dirs.Progress, Prepared);
        new SettingsFile(dirs.Config, new GameLog());
        // Only the first sync fails: the level-end screen's save; the one on the way out must write the win.
        var r = FaultRun.Run(["strace", "-f", "-qq", "-o", "/dev/null", "-e", $"trace={call}", "-e", $"inject={call}:error=EIO:when=1"], null,
            "--headless", "--scene", "LevelEnd", "--run-for", "1", "--data-dir", dirs.Data, "--config-dir", dirs.Config);
        Assert.Equal(0, r.ExitCode);
        Assert.Contains($"error: progress not saved to '{dirs.Progress}': could not sync", r.StdErr);
        Assert.Equal(1100f, new ProgressStore(dirs.Data, new GameLog()).GetFloat("total_cash"));
        Assert.Empty(Directory.GetFiles(dirs.Data, "*.tmp"));
    }

    [StraceTheory]
    [InlineData("fdatasync")]
    public void A_failed_save_with_a_full_terminal_still_ends_with_exit_1_and_the_old_file(string call)
    {
        using var dirs = new Folders();
        File.WriteAllText(dirs.Progress, Prepared);
        var before = File.ReadAllBytes(dirs.Progress);
        // stderr on a device that is always full: the messages cannot be written, the game must not die of it.
        var r = FaultRun.Run(["strace", "-f", "-qq", "-o", "/dev/null", "-e", $"trace={call}", "-e", $"inject={call}:error=EIO",
            "sh", "-c", "exec \"$0\" \"$@\" 2>/dev/full"], null,
            "--headless", "--scene", "LevelEnd", "--run-for", "1", "--data-dir", dirs.Data, "--config-dir", dirs.Config);
        Assert.Equal(1, r.ExitCode);
        Assert.Equal(before, File.ReadAllBytes(dirs.Progress));
        Assert.Contains("could not sync", FaultRun.ReadShared(Path.Combine(dirs.Data, "nightfall-hunt.log")));
    }

    [MountFact]
    public void A_full_disk_keeps_the_old_file_and_leaves_no_temp_file_to_fill_it()
    {
        using var dirs = new Folders();
        Assert.Equal(0, FaultRun.Tool("mount", "-t", "tmpfs", "-o", "size=16k", "tmpfs", dirs.Data).Code);
        try
        {
            // Two of the disk's four pages hold the progress, one the log: the new save cannot fit.
            var entries = string.Join(",", Enumerable.Range(0, 100).Select(i => $"\"pad{i}\":{{\"string\":\"{new string('x', 50)}\"}}"));
            File.WriteAllText(dirs.Progress, Prepared.Replace("\"Level\":{\"int\":5}", "\"Level\":{\"int\":5}," + entries));
            var before = File.ReadAllBytes(dirs.Progress);
            Assert.InRange(before.Length, 4097, 8192);

            var r = FaultRun.Run([], null, "--headless", "--scene", "LevelEnd", "--run-for", "1", "--data-dir", dirs.Data, "--config-dir", dirs.Config);

            Assert.Equal(1, r.ExitCode);
            Assert.Contains(PlayerLine, r.StdErr);
            Assert.Contains("No space left on device", FaultRun.ReadShared(Path.Combine(dirs.Data, "nightfall-hunt.log")));
            Assert.Equal(before, File.ReadAllBytes(dirs.Progress));
            Assert.Empty(Directory.GetFiles(dirs.Data, "*.tmp"));
        }
        finally { FaultRun.Tool("umount", dirs.Data); }
    }

    private sealed class Folders : IDisposable
    {
        private readonly string _root = TestOutput.NewFolder("disk");

        public Folders()
        {
            Directory.CreateDirectory(Data);
            Directory.CreateDirectory(Config);
        }

        public string Data => Path.Combine(_root, "data");
        public string Config => Path.Combine(_root, "config");
        public string Progress => Path.Combine(Data, ProgressStore.FileName);

        public void Dispose()
        {
            TestOutput.Done(_root);
        }
    }
}
