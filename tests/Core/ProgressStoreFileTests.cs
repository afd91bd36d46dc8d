/*
 * Puts awkward files where the progress store and settings file load and save, then checks the
 * result, the log and what is left in the folder. Each test works in its own TempFolder, opens a
 * store on it, and often opens a second store to prove what reached the disk. Steps that could
 * hang on a pipe run on a background task raced against a 30 second delay. ProcessExit supports
 * the mkfifo calls in both test classes.
 */
using System.Diagnostics;
using Nightfall.Engine;

namespace Nightfall.Tests.Core;

/// <summary>Progress files as a player's disk may hold them: a byte-order mark, entries the game cannot read, special files.</summary>
public sealed class ProgressStoreFileTests
{
    /// <summary>
    /// Opens both the root object and its entries, so whatever is appended must close both with two
    /// braces.
    /// </summary>
    private const string Head = "{\"format\":\"nightfall-hunt-progress\",\"version\":1,\"entries\":{";

    [Fact]
    public void A_byte_order_mark_is_accepted_in_both_files()
    {
        using var dir = new TempFolder();
        File.WriteAllBytes(dir.File(ProgressStore.FileName), [0xEF, 0xBB, 0xBF, .. System.Text.Encoding.UTF8.GetBytes(Head + "\"Level\":{\"int\":4}}}")]);
        File.WriteAllBytes(dir.File(SettingsFile.FileName), [0xEF, 0xBB, 0xBF, .. System.Text.Encoding.UTF8.GetBytes("{\"store_page\":\"https://example.org/s\"}")]);
        var log = new GameLog();
        Assert.Equal(4, new ProgressStore(dir.Path, log).GetInt("Level"));
        Assert.Equal("https://example.org/s", new SettingsFile(dir.Path, log).Current.StorePage);
        // No error and no file moved aside show that the files were read, not rejected and
        // replaced by defaults.
        Assert.DoesNotContain(log.Lines, l => l.StartsWith("error:", StringComparison.Ordinal));
        Assert.Empty(Directory.GetFiles(dir.Path, "*.damaged-*"));
    }

    /// <summary>
    /// Each case pairs one bad entry with the words the log must use for it. 1e999 is beyond the
    /// float range, and 4294967296 is 2 to the power 32, beyond the int maximum of 2147483647.
    /// </summary>
    [Theory]
    [InlineData("\"odd\":{\"bool\":true}", "'odd' has the unknown type 'bool'")]
    [InlineData("\"odd\":{\"float\":1e999}", "'odd' holds 1e999, not a number a float can hold")]
    [InlineData("\"odd\":{\"float\":\"abc\"}", "'odd' holds \"abc\", not a number a float can hold")]
    [InlineData("\"odd\":{\"int\":4294967296}", "'odd' holds 4294967296, not a whole number")]
    [InlineData("\"odd\":{\"string\":5}", "'odd' holds 5, not a string")]
    [InlineData("\"odd\":{}", "'odd' has no value")]
    [InlineData("\"odd\":[1]", "'odd' is not a typed value")]
    public void An_entry_the_game_cannot_read_is_kept_aside_while_the_others_load(string odd, string named)
    {
        using var dir = new TempFolder();
        var path = dir.File(ProgressStore.FileName);
        // The bad entry sits between two good ones, so loading has to carry on past it. Those two
        // are the "other 2" in the log line.
        var content = Head + "\"Level\":{\"int\":4}," + odd + ",\"total_cash\":{\"float\":300}}}";
        File.WriteAllText(path, content);
        var log = new GameLog();
        var store = new ProgressStore(dir.Path, log);

        Assert.Equal(4, store.GetInt("Level"));
        Assert.Equal(300f, store.GetFloat("total_cash"));
        Assert.False(store.HasKey("odd"));
        var line = Assert.Single(log.Lines);
        Assert.Contains(path, line);
        Assert.Contains(named, line);
        Assert.Contains("loaded the other 2", line);
        // The copy set aside holds the whole original text, so the entry that was dropped from the
        // store is not lost.
        Assert.Equal(content, File.ReadAllText(store.MovedAsidePath!));
        // The readable entries are saved again in a fresh file.
        Assert.True(store.Flush());
        var again = new ProgressStore(dir.Path, new GameLog());
        Assert.Equal(4, again.GetInt("Level"));
        Assert.Equal(300f, again.GetFloat("total_cash"));
    }

    [Theory]
    [InlineData("fifo", "not a regular file")]
    [InlineData("zero-link", "not a regular file")]
    [InlineData("oversized", "larger than any real save")]
    [InlineData("folder", "is a folder, not a file")]
    public async Task A_special_or_huge_file_is_not_read_but_moved_aside_with_one_line(string kind, string why)
    {
        // The cases depend on mkfifo and /dev/zero, so the test returns at once on other systems.
        if (!OperatingSystem.IsLinux()) return;
        foreach (var name in new[] { ProgressStore.FileName, SettingsFile.FileName })
        {
            using var dir = new TempFolder();
            var path = dir.File(name);
            switch (kind)
            {
                case "fifo": Assert.Equal(0, Process.Start("mkfifo", [path]).WaitForExitCode()); break;
                case "zero-link": File.CreateSymbolicLink(path, "/dev/zero"); break;
                // One byte over the read cap, the smallest size that must be refused.
                case "oversized": File.WriteAllBytes(path, new byte[(int)DurableFile.ReadCap + 1]); break;
                // The inner folder makes it non-empty, so moving it aside has to work for a folder
                // with content.
                default: Directory.CreateDirectory(Path.Combine(path, "inside")); break;
            }
            var log = new GameLog();
            // A pipe with no writer would block a plain read for ever: the load must come back by itself.
            var load = Task.Run(() => name == ProgressStore.FileName ? (object)new ProgressStore(dir.Path, log) : new SettingsFile(dir.Path, log));
            Assert.True(await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(30))) == load, $"loading {name} as a {kind} did not come back");
            var loaded = await load;

            var line = Assert.Single(log.Lines, l => l.StartsWith("error:", StringComparison.Ordinal));
            Assert.Contains(path, line);
            Assert.Contains(why, line);
            Assert.Contains("moved it to", line);
            // Looks at file system entries, not just files, because in the folder case the thing
            // moved aside is itself a folder.
            Assert.Single(Directory.GetFileSystemEntries(dir.Path, name + ".damaged-*"));
            // With the obstacle moved away, the store must still be able to save under the usual
            // name.
            if (loaded is ProgressStore store)
            {
                store.SetInt("Level", 2);
                Assert.True(store.Flush());
                Assert.Equal(2, new ProgressStore(dir.Path, new GameLog()).GetInt("Level"));
            }
            Assert.Empty(Directory.GetFiles(dir.Path, "*.tmp"));
        }
    }

    [Theory]
    [InlineData("{\"format\":7,\"version\":1,\"entries\":{}}", "it is not a progress file")]
    [InlineData("{\"format\":\"nightfall-hunt-progress\",\"version\":\"one\",\"entries\":{}}", "it has an unknown version")]
    [InlineData("{\"format\":\"nightfall-hunt-progress\",", "it is not valid JSON (line 1")]
    [InlineData("", "the file is empty")]
    public void The_reason_a_file_is_unreadable_is_said_in_the_games_words(string content, string reason)
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File(ProgressStore.FileName), content);
        var log = new GameLog();
        _ = new ProgressStore(dir.Path, log);
        var line = Assert.Single(log.Lines);
        Assert.Contains($"could not be read ({reason}", line);
        // These three phrases belong to library exception messages, which must not leak into the
        // line a player reads.
        Assert.DoesNotContain("element of type", line);
        Assert.DoesNotContain("invalid format", line);
        Assert.DoesNotContain("LineNumber", line);
    }

    /// <summary>
    /// The folder blocks the save at one of two points: writing the temporary file, or replacing
    /// the real file with it.
    /// </summary>
    [Theory]
    [InlineData(ProgressStore.FileName + ".tmp", "progress.json.tmp' is a folder, so the save cannot be written there")]
    [InlineData(ProgressStore.FileName, "progress.json' is a folder, so the save cannot replace it")]
    public void A_folder_where_the_save_goes_is_named_and_leaves_no_temp_file(string folder, string message)
    {
        using var dir = new TempFolder();
        var log = new GameLog();
        var store = new ProgressStore(dir.Path, log);
        // Made only after the store has opened, so loading finds nothing amiss and the one log
        // line comes from the flush.
        Directory.CreateDirectory(dir.File(folder));
        store.SetInt("Level", 3);

        Assert.False(store.Flush());
        var line = Assert.Single(log.Lines);
        Assert.Contains(message, line);
        Assert.DoesNotContain("denied", line, StringComparison.OrdinalIgnoreCase);
        // File.Exists is false for a folder, so this holds in the first case too, where a folder
        // bears the temporary name.
        Assert.False(File.Exists(dir.File(ProgressStore.FileName + ".tmp")));
        // Once the folder is gone the next save goes through.
        Directory.Delete(dir.File(folder));
        // The level is not set again: a failed flush must keep the value in memory for the next
        // try.
        Assert.True(store.Flush());
        Assert.Equal(3, new ProgressStore(dir.Path, new GameLog()).GetInt("Level"));
    }
}

internal static class ProcessExit
{
    /// <summary>
    /// Waits for the process, disposes it and returns its exit code. Process.Start can return null,
    /// which becomes -1 and so fails the callers' comparison with 0.
    /// </summary>
    public static int WaitForExitCode(this Process? p)
    {
        if (p == null) return -1;
        using (p) { p.WaitForExit(); return p.ExitCode; }
    }
}

/// <summary>Whatever stands where the temporary file goes is never written through nor waited on.</summary>
public sealed class TempFileLeftoverTests
{
    [Theory]
    [InlineData("link")]
    [InlineData("fifo")]
    public async Task A_link_or_pipe_in_the_temp_files_place_is_replaced_not_followed(string kind)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var dir = new TempFolder();
        var store = new ProgressStore(dir.Path, new GameLog());
        var tmp = dir.File(ProgressStore.FileName + ".tmp");
        var target = dir.File("elsewhere.txt");
        // Known text in the link's target: a save that followed the link would overwrite it.
        File.WriteAllText(target, "not the game's");
        if (kind == "link") File.CreateSymbolicLink(tmp, target);
        else Assert.Equal(0, System.Diagnostics.Process.Start("mkfifo", [tmp]).WaitForExitCode());
        store.SetInt("Level", 9);

        // Opening a pipe for writing blocks until someone reads it, so the save runs apart from
        // the test, which can then fail with a message.
        var flush = Task.Run(store.Flush);
        Assert.True(await Task.WhenAny(flush, Task.Delay(TimeSpan.FromSeconds(30))) == flush, "the save waited on the pipe");
        Assert.True(await flush);
        Assert.Equal("not the game's", File.ReadAllText(target));
        Assert.Equal(9, new ProgressStore(dir.Path, new GameLog()).GetInt("Level"));
        // The temporary name is free again because the finished file was renamed to the real one.
        Assert.False(File.Exists(tmp));
    }
}
