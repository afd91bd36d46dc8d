using System.Diagnostics;
using Nightfall.Engine;
using Nightfall.Tests.E2E;

namespace Nightfall.Tests.E2EFaults;

/// <summary>The built game with a progress or settings file that is there but cannot be read right now: another
/// program's lock, a failed open or read. The file is never moved aside or written over; the game says so in one
/// line and does not start, and a fault that passes while it retries is no fault at all.</summary>
[Collection(GameRunsCollection.Name)]
public sealed class UnreadableFileTests
{
    private const string Prepared = """
        {"format":"nightfall-hunt-progress","version":1,"entries":{
          "LevelEnd":{"string":"Completed"},"total_cash":{"float":1000},"unlocking_no_pref":{"int":5},"Level":{"int":5}}}
        """;

    private const string Settings = """{"options":{"master_volume":0.3,"field_of_view":80}}""";

    private static string[] Strace(string path, string call, string fault) =>
        ["strace", "-f", "-qq", "-o", "/dev/null", "-P", path, "-e", $"trace={call}", "-e", $"inject={call}:{fault}"];

    [StraceTheory]
    [InlineData(ProgressStore.FileName, "openat", "error=EIO", "Input/output error")]
    [InlineData(ProgressStore.FileName, "openat", "error=EACCES", "Permission denied")]
    [InlineData(ProgressStore.FileName, "flock", "error=EAGAIN", "another program holds a lock on it")]
    [InlineData(ProgressStore.FileName, "read", "error=EIO", "Input/output error")]
    [InlineData(SettingsFile.FileName, "openat", "error=EIO", "Input/output error")]
    [InlineData(SettingsFile.FileName, "openat", "error=EACCES", "Permission denied")]
    [InlineData(SettingsFile.FileName, "flock", "error=EAGAIN", "another program holds a lock on it")]
    public void A_file_that_stays_out_of_reach_is_left_untouched_and_the_game_does_not_start(string name, string call, string fault, string why)
    {
        using var dirs = new Folders();
        var before = dirs.Snapshot();
        var path = dirs.PathOf(name);

        var r = FaultRun.Run(Strace(path, call, fault), null, "--headless", "--scene", "LevelEnd", "--run-for", "1", "--data-dir", dirs.Data, "--config-dir", dirs.Config);

        Assert.Equal(1, r.ExitCode);
        var line = Assert.Single(r.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"'{path}' cannot be read right now", line);
        Assert.Contains(why, line);
        Assert.Contains("left as it is", line);
        Assert.Equal(before, dirs.Snapshot());
    }

    [StraceTheory]
    [InlineData(ProgressStore.FileName, "openat")]
    [InlineData(ProgressStore.FileName, "flock")]
    [InlineData(SettingsFile.FileName, "openat")]
    [InlineData(SettingsFile.FileName, "flock")]
    public void A_fault_that_passes_while_the_game_tries_again_costs_nothing(string name, string call)
    {
        using var dirs = new Folders();
        var fault = call == "flock" ? "error=EAGAIN:when=1" : "error=EIO:when=1";

        var r = FaultRun.Run(Strace(dirs.PathOf(name), call, fault), null, "--headless", "--scene", "LevelEnd", "--run-for", "1", "--data-dir", dirs.Data, "--config-dir", dirs.Config);

        Assert.Equal(0, r.ExitCode);
        Assert.Equal("", r.StdErr);
        // The level end paid for the win on top of what was kept.
        Assert.Equal(1100f, new ProgressStore(dirs.Data, new GameLog()).GetFloat("total_cash"));
        Assert.Equal(80f, new SettingsFile(dirs.Config, new GameLog()).Options.FieldOfView);
        Assert.Empty(Directory.GetFiles(dirs.Data, "*.damaged-*"));
        Assert.Empty(Directory.GetFiles(dirs.Config, "*.damaged-*"));
    }

    [GameFact]
    public void A_progress_file_another_program_holds_locked_is_left_untouched()
    {
        if (!OperatingSystem.IsLinux() || FaultRun.Tool("flock", "--version").Code != 0) return;
        using var dirs = new Folders();
        // Taken before and after the holder, whose lock keeps this process's own reads out too.
        var before = dirs.Snapshot();
        using var holder = Process.Start(new ProcessStartInfo("flock", ["-x", dirs.Progress, "sleep", "600"]) { UseShellExecute = false })!;
        try
        {
            // The lock is held once a try of our own fails; no waiting on time.
            while (FaultRun.Tool("flock", "-n", dirs.Progress, "true").Code == 0 && !holder.HasExited) Thread.Sleep(20);
            Assert.False(holder.HasExited, "flock did not hold the file");

            var r = FaultRun.Run([], null, "--headless", "--scene", "LevelEnd", "--run-for", "1", "--data-dir", dirs.Data, "--config-dir", dirs.Config);

            Assert.Equal(1, r.ExitCode);
            Assert.Contains("another program holds a lock on it", Assert.Single(r.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        }
        finally
        {
            holder.Kill(entireProcessTree: true);
            holder.WaitForExit();
        }
        // The lock goes with the last process holding the file open: the killed sleep too.
        var freed = DateTime.UtcNow.AddSeconds(60);
        while (FaultRun.Tool("flock", "-n", dirs.Progress, "true").Code != 0 && DateTime.UtcNow < freed) Thread.Sleep(20);
        Assert.Equal(before, dirs.Snapshot());
        // Once the lock is let go the next start plays on the same progress.
        var again = FaultRun.Run([], null, "--headless", "--scene", "LevelEnd", "--run-for", "1", "--data-dir", dirs.Data, "--config-dir", dirs.Config);
        Assert.Equal(0, again.ExitCode);
        Assert.Equal(1100f, new ProgressStore(dirs.Data, new GameLog()).GetFloat("total_cash"));
    }

    private sealed class Folders : IDisposable
    {
        private readonly string _root = TestOutput.NewFolder("unread");

        public Folders()
        {
            Directory.CreateDirectory(Data);
            Directory.CreateDirectory(Config);
            File.WriteAllText(Progress, Prepared);
            File.WriteAllText(PathOf(SettingsFile.FileName), Settings);
        }

        public string Data => Path.Combine(_root, "data");
        public string Config => Path.Combine(_root, "config");
        public string Progress => Path.Combine(Data, ProgressStore.FileName);
        public string PathOf(string name) => Path.Combine(name == ProgressStore.FileName ? Data : Config, name);

        // Names, sizes, times and contents of the two files and anything beside them but the log.
        public string Snapshot() => string.Join("\n", Directory.GetFiles(_root, "*", SearchOption.AllDirectories)
            .Where(f => !f.EndsWith(".log", StringComparison.Ordinal)).Order(StringComparer.Ordinal)
            .Select(f => $"{f} {File.GetLastWriteTimeUtc(f):O} {Convert.ToHexString(File.ReadAllBytes(f))}"));

        public void Dispose()
        {
            TestOutput.Done(_root);
        }
    }
}
