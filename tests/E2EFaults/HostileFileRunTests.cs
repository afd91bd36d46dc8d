/*
 * Starts the built game on files that are damaged, out of range or of the wrong kind, or under
 * strace with one system call made to fail, then checks the exit code, stderr, the log and what is
 * left on disk. Each test makes its own Folders, prepares its file before the run and reads the
 * results once the run has returned. Printf writes raw bytes that are not valid UTF-8, and Start
 * covers the plain headless runs; the strace tests call FaultRun.Run directly to put the tracer in
 * front of the game.
 */
using System.Diagnostics;
using Nightfall.Engine;
using Nightfall.Tests.E2E;

namespace Nightfall.Tests.E2EFaults;

/// <summary>The built game started on files a player's disk, a hand or a tool may leave: undecodable text, a night
/// outside the campaign, something else in the log's place, a lock the system will not give, a save failing on
/// its temporary file.</summary>
[Collection(GameRunsCollection.Name)]
public sealed class HostileFileRunTests
{
    /// <summary>
    /// Stops right after the entries key, so each use must add the entries object and one more
    /// brace: in {"Level":{"int":3}}} the closing braces end the value, the entries and the
    /// document.
    /// </summary>
    private const string Entries = "{\"format\":\"nightfall-hunt-progress\",\"version\":1,\"entries\":";

    // Written by bash's printf, as a player reproducing it would: "\xff" is one raw byte, "\\ud800" the six characters of the escape.
    private static void Printf(string path, string format)
    {
        // The word after the script becomes $0, so format is $1 and path is $2, and neither is
        // pasted into the script. The text is printf's own format, which is what turns \xff into a
        // byte; a percent sign in it would be read as a directive.
        var (code, err) = FaultRun.Tool("bash", "-c", "printf \"$1\" > \"$2\"", "bash", format, path);
        Assert.True(code == 0, err);
    }

    private static FaultRun.Result Start(Folders dirs, string scene = "Home", string runFor = "1", params string[] more) =>
        FaultRun.Run([], null, ["--headless", "--scene", scene, "--run-for", runFor, "--data-dir", dirs.Data, "--config-dir", dirs.Config, .. more]);

    /// <summary>
    /// The bad character sits in a value, as a raw byte or a lone surrogate escape, or in a key.
    /// Each file also holds one good value, Level 3 or volume 0.3, which must survive the damage
    /// beside it.
    /// </summary>
    [GameTheory]
    [InlineData(ProgressStore.FileName, Entries + "{\"x\":{\"string\":\"M\\xff4\"},\"Level\":{\"int\":3}}}")]
    [InlineData(ProgressStore.FileName, Entries + "{\"x\":{\"string\":\"\\\\ud800\"},\"Level\":{\"int\":3}}}")]
    [InlineData(ProgressStore.FileName, Entries + "{\"L\\xffvel\":{\"int\":9},\"Level\":{\"int\":3}}}")]
    [InlineData(SettingsFile.FileName, "{\"promoted_titles\":[{\"button\":\"GraveDiggers\",\"title\":\"M\\xff4\"}],\"options\":{\"master_volume\":0.3}}")]
    [InlineData(SettingsFile.FileName, "{\"promoted_titles\":[{\"button\":\"GraveDiggers\",\"title\":\"\\\\ud800\"}],\"options\":{\"master_volume\":0.3}}")]
    [InlineData(SettingsFile.FileName, "{\"options\":{\"master_volume\":0.3,\"bindings\":{\"J\\xffmp\":[\"key:G\"]}}}")]
    public void One_undecodable_character_is_damage_set_aside_once_and_the_game_starts_every_time(string name, string format)
    {
        using var dirs = new Folders();
        var path = Path.Combine(name == ProgressStore.FileName ? dirs.Data : dirs.Config, name);
        Printf(path, format);
        // Read before the start, because the game is expected to move these very bytes to another
        // name.
        var original = File.ReadAllBytes(path);

        var first = Start(dirs);

        Assert.Equal(0, first.ExitCode);
        var line = Assert.Single(first.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("not valid UTF-8", line);
        var aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!, name + ".damaged-*"));
        Assert.Equal(original, File.ReadAllBytes(aside));
        if (name == ProgressStore.FileName) Assert.Equal(3, new ProgressStore(dirs.Data, new GameLog()).GetInt("Level"));
        else Assert.Equal(0.3f, new SettingsFile(dirs.Config, new GameLog()).Options.MasterVolume);

        // The second start shows that the first left a readable file under the usual name: nothing
        // on stderr, and still one file set aside, not two.
        var second = Start(dirs);
        Assert.Equal(0, second.ExitCode);
        Assert.Equal("", second.StdErr);
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!, name + ".damaged-*"));
    }

    /// <summary>
    /// The stored numbers lie on both sides of the campaign, out to the two ends of int, where
    /// arithmetic on the level could overflow.
    /// </summary>
    [GameTheory]
    [InlineData("GamePlay", 0)]
    [InlineData("GamePlay", -5)]
    [InlineData("GamePlay", 31)]
    [InlineData("GamePlay2", 100)]
    [InlineData("GamePlay3", int.MaxValue)]
    [InlineData("GamePlay3", int.MinValue)]
    public void A_stored_night_outside_the_campaign_plays_the_place_s_first_night_to_its_end(string scene, int level)
    {
        using var dirs = new Folders();
        // Doubled braces are literal in an interpolated string: level 31 gives
        // {"Level":{"int":31},"tutorial_shark":{"int":1}}}, whose last brace closes the document
        // that Entries opened.
        File.WriteAllText(Path.Combine(dirs.Data, ProgressStore.FileName), Entries + $"{{\"Level\":{{\"int\":{level}}},\"tutorial_shark\":{{\"int\":1}}}}}}");

        var r = Start(dirs, scene, "300", "--bot");

        Assert.Equal(0, r.ExitCode);
        var log = LogFileLines.Read(Path.Combine(dirs.Data, "nightfall-hunt.log"));
        Assert.Contains(log, l => l.Contains($"stored \"Level\" {level} is no night of the campaign", StringComparison.Ordinal));
        // Must equal a whole log line, unlike the check above, which looks for a part of one.
        Assert.Contains("Game Completed", log);
        Assert.Contains("scene loaded: LevelEnd", log);
        Assert.DoesNotContain(log, l => l.Contains("Exception", StringComparison.Ordinal));
    }

    [GameTheory]
    [InlineData("link")]
    [InlineData("fifo")]
    [InlineData("folder")]
    public void Something_other_than_a_file_in_the_log_s_place_is_set_aside_and_never_written_through(string kind)
    {
        // On other systems the test returns here and counts as passed.
        if (!OperatingSystem.IsLinux()) return;
        using var dirs = new Folders();
        var log = Path.Combine(dirs.Data, "nightfall-hunt.log");
        // Kept outside the data folder, so that a write through the link would show up as a change
        // in a file the game was never pointed at.
        var target = Path.Combine(dirs.Config, "someone-elses.txt");
        File.WriteAllText(target, "not the game's\n");
        switch (kind)
        {
            case "link": File.CreateSymbolicLink(log, target); break;
            // Opening a fifo for writing blocks while nobody reads it, so a game that simply
            // opened its log here could hang instead of failing.
            case "fifo": Assert.Equal(0, FaultRun.Tool("mkfifo", log).Code); break;
            default: Directory.CreateDirectory(log); break;
        }

        var r = Start(dirs);

        Assert.Equal(0, r.ExitCode);
        Assert.Equal("not the game's\n", File.ReadAllText(target));
        // No link target means the log now stands in its own place and is no longer the link.
        Assert.Null(new FileInfo(log).LinkTarget);
        Assert.Contains(LogFileLines.Read(log), l => l.StartsWith("warning: the log's place", StringComparison.Ordinal));
        // Counts entries of any kind, since what was set aside may itself be a folder.
        Assert.Single(Directory.GetFileSystemEntries(dirs.Data, "nightfall-hunt.log.damaged-*"));
    }

    /// <summary>
    /// strace makes the flock call return the given error; -P narrows this to the data folder, and
    /// -f follows the game's threads. Its own output goes to /dev/null, so stderr holds just the
    /// game's line.
    /// </summary>
    [StraceTheory]
    [InlineData("ENOLCK", "No locks available")]
    [InlineData("EIO", "Input/output error")]
    public void A_data_folder_lock_the_system_will_not_give_is_said_in_one_line_and_the_game_plays_on(string error, string why)
    {
        using var dirs = new Folders();
        // Only the folder's lock: a trace limited to the data folder itself.
        var r = FaultRun.Run(["strace", "-f", "-qq", "-o", "/dev/null", "-P", dirs.Data, "-e", "trace=flock", "-e", $"inject=flock:error={error}"], null,
            "--headless", "--scene", "LevelEnd", "--run-for", "1", "--data-dir", dirs.Data, "--config-dir", dirs.Config);

        Assert.Equal(0, r.ExitCode);
        var line = Assert.Single(r.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal($"nightfall-hunt: the data folder '{dirs.Data}' could not be locked: the system would not lock it ({why}); playing on without the lock, so a second copy on it would not be stopped", line);
        // The log carries the same sentence under another prefix, so the program name is cut from
        // the front and "warning: " put in its place.
        Assert.Contains(LogFileLines.Read(Path.Combine(dirs.Data, "nightfall-hunt.log")), l => l == "warning: " + line["nightfall-hunt: ".Length..]);
    }

    /// <summary>
    /// Each case fails one kind of call on the temporary file's path. The injection has no "when"
    /// part, so a repeated call fails as well.
    /// </summary>
    [StraceTheory]
    [InlineData(ProgressStore.FileName, "pwrite64")]
    [InlineData(ProgressStore.FileName, "fdatasync")]
    [InlineData(ProgressStore.FileName, "lseek")]
    [InlineData(ProgressStore.FileName, "rename")]
    [InlineData(SettingsFile.FileName, "pwrite64")]
    [InlineData(SettingsFile.FileName, "rename")]
    public void Whatever_call_on_the_temporary_file_fails_no_temporary_file_is_left(string name, string call)
    {
        using var dirs = new Folders();
        File.WriteAllText(Path.Combine(dirs.Data, ProgressStore.FileName), Entries + "{\"LevelEnd\":{\"string\":\"Completed\"},\"Level\":{\"int\":2}}}");
        var tmp = Path.Combine(name == ProgressStore.FileName ? dirs.Data : dirs.Config, name + ".tmp");

        var r = FaultRun.Run(["strace", "-f", "-qq", "-o", "/dev/null", "-P", tmp, "-e", $"trace={call}", "-e", $"inject={call}:error=EIO"], null,
            "--headless", "--scene", "LevelEnd", "--run-for", "1", "--data-dir", dirs.Data, "--config-dir", dirs.Config);

        // A folder of that name would count as left behind too.
        Assert.False(File.Exists(tmp) || Directory.Exists(tmp), $"'{tmp}' was left behind; stderr: {r.StdErr}");
        // Either exit code is accepted, but a run that ends in failure has to say that it did not
        // save.
        if (r.ExitCode != 0) Assert.Contains("not saved", r.StdErr);
    }

    private sealed class Folders : IDisposable
    {
        /// <summary>
        /// Field initializers run before the constructor body, so Data and Config already have
        /// their root when the constructor creates them.
        /// </summary>
        private readonly string _root = TestOutput.NewFolder("hostile");

        public Folders()
        {
            Directory.CreateDirectory(Data);
            Directory.CreateDirectory(Config);
        }

        public string Data => Path.Combine(_root, "data");
        public string Config => Path.Combine(_root, "config");

        public void Dispose()
        {
            TestOutput.Done(_root);
        }
    }
}
