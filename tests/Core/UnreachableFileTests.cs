using Nightfall.Engine;

namespace Nightfall.Tests.Core;

/// <summary>A progress or settings file that is there but held by another program: never taken for damage, never
/// moved aside, never saved over.</summary>
public sealed class UnreachableFileTests
{
    private const string Progress = """{"format":"nightfall-hunt-progress","version":1,"entries":{"Level":{"int":7},"total_cash":{"float":900}}}""";
    private const string Settings = """{"options":{"master_volume":0.3}}""";

    // Another program's exclusive lock, as a sync tool or `flock -x FILE` takes it, on its own open of the file.
    private static FileStream LockedElsewhere(string path)
    {
        var other = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        Assert.Equal(0, Posix.Flock((int)other.SafeFileHandle.DangerousGetHandle(), Posix.LOCK_EX | Posix.LOCK_NB));
        return other;
    }

    [Fact]
    public void A_locked_progress_file_is_left_as_it_is_and_the_store_never_saves_over_it()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var dir = new TempFolder();
        var path = dir.File(ProgressStore.FileName);
        File.WriteAllText(path, Progress);
        var log = new GameLog();
        ProgressStore store;
        using (LockedElsewhere(path)) store = new ProgressStore(dir.Path, log);

        Assert.Equal("another program holds a lock on it", store.Unavailable);
        var line = Assert.Single(log.Lines);
        Assert.StartsWith($"error: progress file '{path}' cannot be read right now (another program holds a lock on it)", line);
        Assert.Null(store.MovedAsidePath);
        store.SetInt("Level", 1);
        Assert.False(store.Flush());
        Assert.Equal(Progress, File.ReadAllText(path));
        Assert.Equal([ProgressStore.FileName], Directory.GetFiles(dir.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void A_locked_settings_file_is_left_as_it_is_and_a_save_of_a_later_change_waits_for_it()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var dir = new TempFolder();
        var path = dir.File(SettingsFile.FileName);
        File.WriteAllText(path, Settings);
        var log = new GameLog();
        SettingsFile file;
        using (LockedElsewhere(path)) file = new SettingsFile(dir.Path, log);

        Assert.Equal("another program holds a lock on it", file.Unavailable);
        Assert.Null(file.MovedAsidePath);
        Assert.False(file.Save());
        Assert.Equal(Settings, File.ReadAllText(path));

        // Read fine at start, locked at the save: the change is not written over the held file, and goes in once it is free.
        var later = new SettingsFile(dir.Path, new GameLog());
        later.Options.FieldOfView = 90f;
        using (LockedElsewhere(path)) Assert.False(later.Save());
        Assert.Equal(Settings, File.ReadAllText(path));
        Assert.True(later.Save());
        var read = new SettingsFile(dir.Path, new GameLog());
        Assert.Equal(90f, read.Options.FieldOfView);
        Assert.Equal(0.3f, read.Options.MasterVolume);
    }
}
