using Nightfall.Engine;

namespace Nightfall.Tests.Core;

/// <summary>The log file: appended to, never overwritten, and kept to a bounded size.</summary>
public sealed class GameLogFileTests
{
    [Fact]
    public void Two_writers_on_one_log_file_keep_every_line_of_both()
    {
        using var dir = new TempFolder();
        var path = dir.File("nightfall-hunt.log");
        File.WriteAllText(path, "from an earlier run\n");
        using var a = new GameLog();
        using var b = new GameLog();
        a.OpenFile(path);
        b.OpenFile(path);
        for (var i = 0; i < 200; i++) { a.Info($"a{i}"); b.Info($"b{i}"); }

        var lines = LogFileLines.Read(path);
        Assert.Equal("from an earlier run", lines[0]);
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
        for (var i = 0; i < 2000; i++) log.Error($"the same fault again, line {i:0000}");

        Assert.InRange(new FileInfo(path).Length, 1, 4096);
        Assert.InRange(new FileInfo(path + ".1").Length, 4096, 4096 + 100);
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
        Assert.Equal(5001, new FileInfo(path + ".1").Length);
    }

    [Fact]
    public void Each_line_in_the_file_starts_with_its_time_and_keeps_the_games_own_text_after_it()
    {
        using var dir = new TempFolder();
        var path = dir.File("nightfall-hunt.log");
        var now = new DateTimeOffset(2026, 12, 25, 21, 4, 5, 123, TimeSpan.FromHours(1));
        using var log = new GameLog { Clock = () => now };
        log.OpenFile(path);
        log.Line("updateddd3");
        now = now.AddMilliseconds(1001);
        log.Error("settings not saved");

        Assert.Equal(["2026-12-25T21:04:05.123+01:00 updateddd3", "2026-12-25T21:04:06.124+01:00 error: settings not saved"], File.ReadAllLines(path));
        Assert.Equal(["updateddd3", "error: settings not saved"], log.Lines);
    }
}
