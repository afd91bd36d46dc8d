/*
 * Checks the file side of GameLog against real files in a temporary folder. The tests cover
 * sharing a file between writers, rotation to a ".1" file at RotateAt, escaping of control
 * characters, obstacles at the log's path, and time stamps. Each follows the same path: prepare
 * the folder, call OpenFile, write lines, then read the file back. LogFileLines.Read yields the
 * text without the time in front, so only the time-stamp test reads the raw file.
 */
using Nightfall.Engine;

namespace Nightfall.Tests.Core;

/// <summary>The log file: appended to, never overwritten, and kept to a bounded size.</summary>
public sealed class GameLogFileTests
{
    [Fact]
    public void Two_writers_on_one_log_file_keep_every_line_of_both()
    {
        // Declared before the logs because using declarations are disposed in reverse, which
        // closes the log files before their folder is disposed.
        using var dir = new TempFolder();
        var path = dir.File("nightfall-hunt.log");
        File.WriteAllText(path, "from an earlier run\n");
        using var a = new GameLog();
        using var b = new GameLog();
        a.OpenFile(path);
        b.OpenFile(path);
        // The writers take turns, so a writer that kept its own file position would overwrite the
        // other's lines.
        for (var i = 0; i < 200; i++) { a.Info($"a{i}"); b.Info($"b{i}"); }

        var lines = LogFileLines.Read(path);
        Assert.Equal("from an earlier run", lines[0]);
        // One earlier line plus 2 x 200 new ones.
        Assert.Equal(401, lines.Length);
        Assert.Equal(Enumerable.Range(0, 200).Select(i => $"a{i}"), lines.Where(l => l.StartsWith('a')));
        Assert.Equal(Enumerable.Range(0, 200).Select(i => $"b{i}"), lines.Where(l => l.StartsWith('b')));
    }

    [Fact]
    public void A_log_that_reaches_its_size_is_set_aside_once_and_a_new_one_started()
    {
        using var dir = new TempFolder();
        var path = dir.File("nightfall-hunt.log");
        using var log = new GameLog { RotateAt = 4096 };
        log.OpenFile(path);
        // The text alone takes 38 bytes a line with its "error: " prefix, so 2000 lines pass the
        // 4096-byte limit many times over.
        for (var i = 0; i < 2000; i++) log.Error($"the same fault again, line {i:0000}");

        Assert.InRange(new FileInfo(path).Length, 1, 4096);
        // The line that crosses the limit is still written whole to the old file, which may
        // therefore exceed 4096 by up to one line.
        Assert.InRange(new FileInfo(path + ".1").Length, 4096, 4096 + 100);
        // Repeated rotations reuse the one ".1" name, so the log never takes up more than two
        // files.
        Assert.Equal(["nightfall-hunt.log", "nightfall-hunt.log.1"], Directory.GetFiles(dir.Path).Select(p => Path.GetFileName(p)!).Order(StringComparer.Ordinal));
        Assert.EndsWith("line 1999", LogFileLines.Read(path)[^1]);
    }

    [Fact]
    public void A_log_already_over_its_size_at_start_is_set_aside_first()
    {
        using var dir = new TempFolder();
        var path = dir.File("nightfall-hunt.log");
        File.WriteAllText(path, new string('x', 5000) + "\n");
        using var log = new GameLog { RotateAt = 4096 };
        log.OpenFile(path);
        log.Info("fresh");
        Assert.Equal(["fresh"], LogFileLines.Read(path));
        // The 5000 characters and their newline arrive in the set-aside file complete, and the new
        // line goes only to the fresh one.
        Assert.Equal(5001, new FileInfo(path + ".1").Length);
    }

    /// <summary>
    /// Newline, carriage return and tab take their short escapes, and other control or
    /// line-breaking characters become a backslash, u and four hex digits. Accents, emoji and a
    /// backslash already in the text are written unchanged.
    /// </summary>
    [Theory]
    [InlineData("progress key 'a\nerror: forged'", "progress key 'a\\nerror: forged'")]
    [InlineData("name '\r\u001b[2J'", "name '\\r\\u001b[2J'")]
    [InlineData("tab\there", "tab\\there")]
    [InlineData("x\u2028y\u0085z", "x\\u2028y\\u0085z")]
    [InlineData("café 🧛 \\n stays", "café 🧛 \\n stays")]
    public void A_line_quoting_breaks_or_control_characters_stays_one_line_with_them_spelled_out(string text, string written)
    {
        using var dir = new TempFolder();
        var path = dir.File("nightfall-hunt.log");
        using var log = new GameLog();
        log.OpenFile(path);
        log.Warn(text);

        Assert.Equal("warning: " + written, Assert.Single(log.Lines));
        Assert.Equal("warning: " + written, Assert.Single(LogFileLines.Read(path)));
    }

    [Theory]
    [InlineData("link")]
    [InlineData("fifo")]
    [InlineData("folder")]
    public async Task Something_other_than_a_file_in_the_log_s_place_is_moved_aside_never_followed_nor_waited_on(string kind)
    {
        // Elsewhere the cases pass without checking anything, since they rely on the mkfifo
        // command and on creating symbolic links.
        if (!OperatingSystem.IsLinux()) return;
        using var dir = new TempFolder();
        var path = dir.File("nightfall-hunt.log");
        var target = dir.File("precious.txt");
        File.WriteAllText(target, "keep me\n");
        switch (kind)
        {
            case "link": File.CreateSymbolicLink(path, target); break;
            case "fifo": Assert.Equal(0, System.Diagnostics.Process.Start("mkfifo", [path]).WaitForExitCode()); break;
            default: Directory.CreateDirectory(path); break;
        }
        using var log = new GameLog();
        // A pipe with no reader would hold a plain open for ever: the open must come back by itself.
        var open = Task.Run(() => log.OpenFile(path));
        // WhenAny returns whichever task ends first, so a blocked open fails the test after 30
        // seconds instead of hanging the run.
        Assert.True(await Task.WhenAny(open, Task.Delay(TimeSpan.FromSeconds(30))) == open, "opening the log did not come back");
        // WhenAny does not throw when the open itself failed; awaiting the task brings that
        // exception out.
        await open;
        log.Info("a line of this run");

        // Had the link been followed, the log's text would have ended up in this file.
        Assert.Equal("keep me\n", File.ReadAllText(target));
        Assert.True(new FileInfo(path).LinkTarget == null && File.Exists(path), "the log is not a plain file");
        var lines = LogFileLines.Read(path);
        Assert.Contains("a line of this run", lines);
        var said = Assert.Single(lines, l => l.StartsWith("warning: the log's place", StringComparison.Ordinal));
        // The obstacle is kept under a new name, and the warning has to give that path so that a
        // player can find it.
        var aside = Assert.Single(Directory.GetFileSystemEntries(dir.Path, "nightfall-hunt.log.damaged-*"));
        Assert.Contains(aside, said);
    }

    [Fact]
    public void A_rotation_that_cannot_take_the_name_says_so_once_and_keeps_the_log_bounded()
    {
        using var dir = new TempFolder();
        var path = dir.File("nightfall-hunt.log");
        // A folder with something in it occupies the ".1" name, so the log cannot simply be
        // renamed over it.
        Directory.CreateDirectory(Path.Combine(path + ".1", "inside"));
        using var log = new GameLog { RotateAt = 4096 };
        log.OpenFile(path);
        for (var i = 0; i < 2000; i++) log.Error($"the same fault again, line {i:0000}");

        // With nowhere to move the old text, the log must still stay within its limit and, as
        // checked below, keep the newest line.
        Assert.InRange(new FileInfo(path).Length, 1, 4096);
        Assert.True(Directory.Exists(Path.Combine(path + ".1", "inside")));
        // The limit is reached again and again, yet the warning must appear only once.
        Assert.Single(log.Lines, l => l.StartsWith("warning: the log could not be set aside", StringComparison.Ordinal));
        Assert.EndsWith("line 1999", LogFileLines.Read(path)[^1]);
    }

    [Fact]
    public void Each_line_in_the_file_starts_with_its_time_and_keeps_the_games_own_text_after_it()
    {
        using var dir = new TempFolder();
        var path = dir.File("nightfall-hunt.log");
        var now = new DateTimeOffset(2026, 12, 25, 21, 4, 5, 123, TimeSpan.FromHours(1));
        // The lambda reads the variable at each call, so moving now forward also moves the log's
        // clock.
        using var log = new GameLog { Clock = () => now };
        log.OpenFile(path);
        log.Line("updateddd3");
        // Adding 1001 ms turns 05.123 into 06.124, which shows that milliseconds are written and
        // carried over.
        now = now.AddMilliseconds(1001);
        log.Error("settings not saved");

        Assert.Equal(["2026-12-25T21:04:05.123+01:00 updateddd3", "2026-12-25T21:04:06.124+01:00 error: settings not saved"], File.ReadAllLines(path));
        // The lines held in memory carry no time, so code comparing the game's own text is
        // unaffected by the stamps.
        Assert.Equal(["updateddd3", "error: settings not saved"], log.Lines);
    }
}
