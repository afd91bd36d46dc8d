namespace Nightfall.Engine;

/// <summary>An exclusive hold on a data folder for as long as one copy of the game runs on it.</summary>
/// <remarks>
/// The lock is taken on the folder itself (flock on an open folder), so a second copy learns of the
/// first without creating, reading or changing any file. The system drops it when the holder exits,
/// however it exits, so a crash never leaves a stale lock behind.
/// </remarks>
public sealed class DataFolderLock : IDisposable
{
    private int _fd;

    private DataFolderLock(int fd, string? problem)
    {
        _fd = fd;
        Problem = problem;
    }

    /// <summary>Why the folder is not locked though no other copy holds it (the system refused the lock); null when it is locked.</summary>
    /// <remarks>The game then runs without the lock: its saves are as safe as ever, but a second copy on the folder would not be stopped.</remarks>
    public string? Problem { get; }

    /// <summary>Takes the lock; null when another copy holds it. Where locks are not supported the game runs unlocked.</summary>
    public static DataFolderLock? TryTake(string folder, out bool heldElsewhere)
    {
        heldElsewhere = false;
        if (!Posix.Available) return new DataFolderLock(-1, null);
        var fd = Posix.Open(folder, Posix.O_RDONLY | Posix.O_CLOEXEC, 0);
        if (fd < 0) return new DataFolderLock(-1, $"the folder could not be opened to lock it ({Posix.Describe(Posix.LastError)})");
        if (Posix.Flock(fd, Posix.LOCK_EX | Posix.LOCK_NB) == 0) return new DataFolderLock(fd, null);
        var error = Posix.LastError;
        heldElsewhere = error == Posix.EAGAIN;
        Posix.Close(fd);
        return heldElsewhere ? null : new DataFolderLock(-1, $"the system would not lock it ({Posix.Describe(error)})");
    }

    public void Dispose()
    {
        if (_fd >= 0) Posix.Close(_fd);
        _fd = -1;
    }
}
