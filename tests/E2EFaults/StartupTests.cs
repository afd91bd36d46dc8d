/*
 * Checks three refusals at start: no usable display, a data folder already in use by another copy,
 * and a data folder on a read-only mount. Each test sets up the obstacle, runs the game and
 * expects a failing exit code with exactly one line on stderr. The second-copy test keeps a first
 * game running meanwhile, and compares Snapshot results to show that the refused one changed no
 * file.
 */
using Nightfall.Engine;
using Nightfall.Tests.E2E;

namespace Nightfall.Tests.E2EFaults;

/// <summary>The built game refuses to start where it cannot run well, in one line, before touching anything.</summary>
[Collection(GameRunsCollection.Name)]
public sealed class StartupTests
{
    /// <summary>
    /// A null display stands for an unset variable, as the expected message shows; the other case
    /// names a display that nothing serves.
    /// </summary>
    [GameTheory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData(":4242", "':4242' cannot be reached")]
    public void Without_a_usable_display_the_window_run_says_so_and_exits_1(string? display, string why)
    {
        var shot = Path.Combine(TestOutput.NewFolder("nodisplay"), "shot.png");
        var r = FaultRun.Run([], new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null },
            "--scene", "Home", "--screenshot", shot, "--data-dir", TempPath("data"), "--config-dir", TempPath("config"));
        Assert.Equal(1, r.ExitCode);
        var line = Assert.Single(r.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(why, line);
        Assert.Contains("--headless", line);
        Assert.False(File.Exists(shot));
    }

    [GameFact]
    public void A_second_copy_on_the_same_data_folder_refuses_in_one_line_and_touches_nothing()
    {
        var dir = TempPath("two");
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, ProgressStore.FileName), """
            {"format":"nightfall-hunt-progress","version":1,"entries":{
              "LevelEnd":{"string":"Completed"},"total_cash":{"float":1000},"unlocking_no_pref":{"int":1},"Level":{"int":1}}}
            """);
        var config = Path.Combine(dir, "config");
        try
        {
            // The long run keeps this copy alive, holding the folder, until the signal below ends
            // it.
            using var first = FaultRun.Start([], null, "--headless", "--scene", "LevelEnd", "--run-for", "80000", "--data-dir", dir, "--config-dir", config);
            first.StandardOutput.ReadToEndAsync();
            first.StandardError.ReadToEndAsync();
            var log = Path.Combine(dir, "nightfall-hunt.log");
            // The loop also ends on a timeout or an early exit, so the condition is asserted again
            // after it.
            var deadline = DateTime.UtcNow + Budgets.Outcome;
            while (DateTime.UtcNow < deadline && !(File.Exists(log) && FaultRun.ReadShared(log).Contains("pref")) && !first.HasExited) Thread.Sleep(50);
            Assert.True(File.Exists(log) && FaultRun.ReadShared(log).Contains("pref"), "the first copy never reached the level-end screen");
            // Taken only after the first copy has reached the level-end screen, since a file it
            // wrote between the two snapshots would look like the second copy's doing.
            var before = Snapshot(dir);

            // config2 lies inside the snapshotted folder, so a settings file written there would
            // be noticed as well. An empty folder would not, as the snapshot lists files.
            var second = FaultRun.Run([], null, "--headless", "--scene", "LevelEnd", "--run-for", "1", "--data-dir", dir, "--config-dir", Path.Combine(dir, "config2"));

            Assert.NotEqual(0, second.ExitCode);
            var line = Assert.Single(second.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains("already running", line);
            Assert.Contains(dir, line);
            Assert.Equal(before, Snapshot(dir));

            // SIGTERM asks for an orderly stop, so the first copy must still exit with 0.
            using (var kill = System.Diagnostics.Process.Start("kill", ["-TERM", first.Id.ToString()])) kill.WaitForExit();
            Assert.True(first.WaitForExit(Budgets.Outcome), "the first copy did not stop on SIGTERM");
            Assert.Equal(0, first.ExitCode);
            // 1000 stored plus 100 for the win, paid once: the refused copy added nothing. The
            // store is opened only after the first copy has gone.
            Assert.Equal(1100f, new ProgressStore(dir, new GameLog()).GetFloat("total_cash"));
        }
        finally { TestOutput.Done(dir); }
    }

    [MountFact]
    public void A_read_only_data_folder_is_refused_at_start_with_exit_2()
    {
        var dir = TempPath("ro");
        Directory.CreateDirectory(dir);
        // A read-only mount refuses writes even to root, which plain folder permissions would not.
        Assert.Equal(0, FaultRun.Tool("mount", "-t", "tmpfs", "-o", "size=16k,ro", "tmpfs", dir).Code);
        try
        {
            var r = FaultRun.Run([], null, "--headless", "--scene", "Home", "--run-for", "1", "--data-dir", dir, "--config-dir", TempPath("config"));
            // Not the 1 that a missing display gives, so the two refusals can be told apart by
            // exit code.
            Assert.Equal(2, r.ExitCode);
            var line = Assert.Single(r.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Equal($"nightfall-hunt: --data-dir '{dir}' cannot be written to (Read-only file system)", line);
        }
        finally
        {
            // Unmounted first, because a folder cannot be removed while something is mounted on
            // it.
            FaultRun.Tool("umount", dir);
            try { Directory.Delete(dir); } catch (IOException) { }
        }
    }

    // Names, sizes, contents and times of every file: what "touches nothing" means.
    private static string Snapshot(string dir) => string.Join("\n", Directory.GetFiles(dir, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
        .Select(f => $"{f} {new FileInfo(f).Length} {File.GetLastWriteTimeUtc(f):O} {Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(f)))}"));

    private static string TempPath(string what) => TestOutput.NewFolder(what);
}
