/*
 * Checks the progress store as a typed key-value store and as a file. Writes change only memory
 * until Flush, which writes a temporary file and renames it over the real one, so the tests open a
 * second store on the same folder to see what was saved. A store built with only a log has no
 * file. The last tests cover the flush on quitting and the choice of data folder.
 */
using Nightfall.Engine;

namespace Nightfall.Tests.Core;

public sealed class ProgressStoreTests
{
    [Fact]
    public void Absent_keys_read_as_the_readers_default_or_zero()
    {
        var s = new ProgressStore(new GameLog());
        Assert.Equal(0, s.GetInt("Level"));
        Assert.Equal(1, s.GetInt("Level", 1));
        Assert.Equal(0f, s.GetFloat("total_cash"));
        Assert.Equal("", s.GetString("LevelEnd"));
        Assert.False(s.HasKey("Level"));
    }

    /// <summary>
    /// An entry is found only by its exact key and only as the type it was written with. A mismatch
    /// gives the reader's default, not a conversion or an exception: the string under
    /// "SelectedCArs" reads as the int 0.
    /// </summary>
    [Fact]
    public void Keys_are_case_sensitive_and_reads_of_another_type_give_the_default()
    {
        var s = new ProgressStore(new GameLog());
        s.SetString("SelectedCArs", "Sniper");
        s.SetInt("Level", 7);
        Assert.Equal("", s.GetString("SelectedCars"));
        Assert.Equal(0, s.GetInt("level"));
        Assert.Equal(0, s.GetInt("SelectedCArs"));
        Assert.Equal(-5f, s.GetFloat("Level", -5f));
        s.SetFloat("Level", 2.5f); // a write of another type replaces the entry
        // The key now holds a float, so the int 7 is gone and is not kept beside it.
        Assert.Equal(0, s.GetInt("Level"));
        Assert.Equal(2.5f, s.GetFloat("Level"));
    }

    [Fact]
    public void Delete_all_empties_the_store_and_a_flush_makes_it_last()
    {
        using var dir = new TempFolder();
        var s = new ProgressStore(dir.Path, new GameLog());
        s.SetInt("unlocking_no_pref", 5);
        // Puts the value on disk first, so its absence at the end can only come from the second
        // flush.
        s.Flush();
        s.DeleteAll();
        Assert.False(s.HasKey("unlocking_no_pref"));
        s.Flush();
        Assert.False(new ProgressStore(dir.Path, new GameLog()).HasKey("unlocking_no_pref"));
    }

    [Fact]
    public void Flushed_values_of_every_type_come_back_exactly()
    {
        using var dir = new TempFolder();
        var s = new ProgressStore(dir.Path, new GameLog());
        // The values are chosen to strain the format: the lowest int, a float with no exact binary
        // form, and text with quotes, a line break and a non-ASCII letter.
        s.SetInt("Level", int.MinValue);
        s.SetFloat("total_cash", 3900.1f);
        // JSON has no number literal for NaN, so the store needs its own way to write it. NaN
        // never equals itself, hence the IsNaN check below.
        s.SetFloat("odd", float.NaN);
        s.SetString("LevelEnd", "GameOver \"quoted\"\n\u00e7");
        // An empty key is a valid key and must survive the trip like any other.
        s.SetString("", "empty key");
        Assert.True(s.Flush());
        var back = new ProgressStore(dir.Path, new GameLog());
        Assert.Equal(int.MinValue, back.GetInt("Level"));
        Assert.Equal(3900.1f, back.GetFloat("total_cash"));
        Assert.True(float.IsNaN(back.GetFloat("odd")));
        Assert.Equal("GameOver \"quoted\"\n\u00e7", back.GetString("LevelEnd"));
        Assert.Equal("empty key", back.GetString(""));
    }

    [Fact]
    public void Unflushed_writes_do_not_reach_the_file()
    {
        using var dir = new TempFolder();
        var s = new ProgressStore(dir.Path, new GameLog());
        s.SetInt("Level", 3);
        s.Flush();
        s.SetInt("Level", 9);
        Assert.Equal(9, s.GetInt("Level"));
        // A second store reads the disk and sees the flushed 3, while the first already answers 9
        // from memory.
        Assert.Equal(3, new ProgressStore(dir.Path, new GameLog()).GetInt("Level"));
    }

    [Fact]
    public void A_flush_interrupted_before_the_rename_leaves_the_old_file_intact()
    {
        using var dir = new TempFolder();
        var s = new ProgressStore(dir.Path, new GameLog());
        s.SetInt("Level", 4);
        s.Flush();
        // Kept as raw bytes so that the later comparison catches any change to the file, not just
        // a changed level.
        var before = File.ReadAllBytes(s.FilePath!);

        s.SetInt("Level", 5);
        // The callback runs inside Flush just before the rename, so throwing there stands for a
        // crash at that point. Flush reports the failure as false and does not let the exception
        // out.
        s.BeforeRename = () => throw new IOException("power cut");
        Assert.False(s.Flush());
        Assert.Equal(before, File.ReadAllBytes(s.FilePath!));

        var log = new GameLog();
        var reopened = new ProgressStore(dir.Path, log);
        Assert.Equal(4, reopened.GetInt("Level"));
        // Neither a leftover temporary file nor a log line may remain after the reopening: the
        // interrupted save counts as harmless, not as damage.
        Assert.False(File.Exists(s.FilePath + ".tmp"));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Covers broken JSON, an empty file, a foreign format, an unknown version and, in the last two
    /// cases, a single entry that cannot be read. With no other entry to rescue, those two also
    /// leave the store empty.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("")]
    [InlineData("{\"format\":\"something-else\",\"version\":1,\"entries\":{}}")]
    [InlineData("{\"format\":\"nightfall-hunt-progress\",\"version\":99,\"entries\":{}}")]
    [InlineData("{\"format\":\"nightfall-hunt-progress\",\"version\":1,\"entries\":{\"Level\":{\"int\":\"three\"}}}")]
    [InlineData("{\"format\":\"nightfall-hunt-progress\",\"version\":1,\"entries\":{\"Level\":7}}")]
    public void A_damaged_file_is_moved_aside_with_one_log_line_and_play_starts_from_defaults(string content)
    {
        using var dir = new TempFolder();
        var path = dir.File(ProgressStore.FileName);
        File.WriteAllText(path, content);
        var log = new GameLog();
        var s = new ProgressStore(dir.Path, log);
        Assert.Empty(s.Keys);
        var line = Assert.Single(log.Lines);
        Assert.Contains("moved it to", line);
        Assert.NotNull(s.MovedAsidePath);
        Assert.Equal(content, File.ReadAllText(s.MovedAsidePath!));
        // The damaged file was moved, not copied, so the usual name is free for the next save.
        Assert.False(File.Exists(path));

        // New progress is saved to a fresh file; the damaged copy is left alone.
        s.SetInt("Level", 2);
        Assert.True(s.Flush());
        Assert.Equal(2, new ProgressStore(dir.Path, new GameLog()).GetInt("Level"));
        Assert.Equal(content, File.ReadAllText(s.MovedAsidePath!));
    }

    [Fact]
    public void An_in_memory_store_flushes_without_touching_the_disk()
    {
        var s = new ProgressStore(new GameLog());
        s.SetInt("Level", 1);
        // Flush reports success though there is nowhere to write, so callers need no special case
        // for a store without a file.
        Assert.True(s.Flush());
        Assert.Null(s.FilePath);
    }

    [Fact]
    public void A_clean_quit_flushes()
    {
        using var dir = new TempFolder();
        // The runner is disposed when this statement ends, before the assertion. The test never
        // calls Flush, so the value can reach the disk only through that disposal.
        using (var runner = new HeadlessRunner(new RuntimeOptions { DataDirectory = dir.Path }))
            runner.Store.SetString("LevelEnd", "complete");
        Assert.Equal("complete", new ProgressStore(dir.Path, new GameLog()).GetString("LevelEnd"));
    }

    /// <summary>
    /// XDG_DATA_HOME is used only when it is an absolute path. Unset or relative, it is ignored and
    /// the folder falls under .local/share in the home folder.
    /// </summary>
    [Theory]
    [InlineData("/xdg/data", "/home/u", "/xdg/data/nightfall-hunt")]
    [InlineData(null, "/home/u", "/home/u/.local/share/nightfall-hunt")]
    [InlineData("relative/path", "/home/u", "/home/u/.local/share/nightfall-hunt")]
    public void The_data_folder_follows_the_desktop_convention(string? xdg, string home, string expected)
    {
        // The lookup is passed in as a function, so the test leaves the real environment alone. A
        // null entry reads the same as a missing variable.
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, DataPaths.DataDirectory(k => env.GetValueOrDefault(k)));
    }
}
