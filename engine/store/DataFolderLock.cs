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

    private DataFolderLock(int fd) => _fd = fd;

    /// <summary>Takes the lock; null when another copy holds it. Where locks are not supported the game runs unlocked.</summary>
    public static DataFolderLock? TryTake(string folder, out bool heldElsewhere)
    {
        heldElsewhere = false;
        if (!Posix.Available) return new DataFolderLock(-1);
        var fd = Posix.Open(folder, Posix.O_RDONLY | Posix.O_CLOEXEC, 0);
        if (fd < 0) return new DataFolderLock(-1);
        if (Posix.Flock(fd, Posix.LOCK_EX | Posix.LOCK_NB) == 0) return new DataFolderLock(fd);
        heldElsewhere = Posix.LastError == Posix.EAGAIN;
        Posix.Close(fd);
        return heldElsewhere ? null : new DataFolderLock(-1);
    }

    public void Dispose()
    {
        if (_fd >= 0) Posix.Close(_fd);
        _fd = -1;
    }
}
