using Microsoft.Win32.SafeHandles;

namespace Nightfall.Engine;

/// <summary>Writing a file so that a crash at any moment leaves the old or the new one, never a torn one.</summary>
/// <remarks>
/// <para>Shared by the progress store and the settings file. Every step's result is checked: a write
/// reported done has its bytes synced and its rename synced into the folder. .NET's flush-to-disk does
/// not report a failed sync on Linux, so the syncs are the C library's own calls.</para>
/// <para>Any failure removes the temporary file, so a full disk is not kept full by a half-written save.</para>
/// </remarks>
public static class DurableFile
{
    /// <summary>Largest file the game reads back: far above any real store, far below what hurts.</summary>
    public const long ReadCap = 4 * 1024 * 1024;

    /// <summary>Writes a temporary file beside <paramref name="path"/>, syncs it, renames it over the old file and syncs the folder.</summary>
    /// <param name="beforeRename">Test hook: runs after the sync and before the rename.</param>
    /// <exception cref="IOException">
    /// The disk refused, in words that name the file and what went wrong. Before the rename the old file
    /// is untouched; after it (the folder sync failed) the new file is in place but not known to be on disk.
    /// </exception>
    public static void Write(string path, ReadOnlySpan<byte> bytes, Action? beforeRename = null)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full)!;
        var tmp = full + ".tmp";
        try { Directory.CreateDirectory(dir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"the folder '{dir}' could not be created ({Reason(e)})", e);
        }
        if (Directory.Exists(tmp))
            throw new IOException($"'{tmp}' is a folder, so the save cannot be written there; move or remove that folder");
        if (Directory.Exists(full))
            throw new IOException($"'{full}' is a folder, so the save cannot replace it; move or remove that folder");

        // A leftover in the temp file's place (a link, a pipe) is removed, and the temp file is made new,
        // so a save never writes through a link nor waits on a pipe.
        if (File.Exists(tmp)) RemoveQuietly(tmp);
        var created = false;
        try
        {
            using (var handle = CreateTemp(tmp))
            {
                // From here on the temp file is this save's own: every way out below removes it.
                created = true;
                WriteAll(handle, bytes, tmp);
                SyncData(handle, tmp);
            }
            beforeRename?.Invoke();
            try { File.Move(tmp, full, overwrite: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new IOException($"could not rename '{tmp}' over '{full}' ({Reason(e)}); the old file is kept", e);
            }
            created = false;
        }
        catch (UnauthorizedAccessException e)
        {
            throw new IOException(created ? $"could not write '{tmp}' ({Reason(e)})" : $"could not create '{tmp}' ({Reason(e)})", e);
        }
        finally
        {
            if (created) RemoveQuietly(tmp);
        }
        SyncFolder(dir, full);
    }

    /// <summary>Removes the temporary file of a write that never reached its rename.</summary>
    public static void DiscardLeftover(string path)
    {
        var tmp = path + ".tmp";
        if (File.Exists(tmp)) RemoveQuietly(tmp);
    }

    /// <summary>Renames an unreadable file (or whatever stands in its place) to "&lt;name&gt;.damaged-&lt;UTC time&gt;", never over another, and returns the new path.</summary>
    /// <exception cref="IOException">It could not be moved.</exception>
    public static string MoveAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'");
        var aside = $"{path}.damaged-{stamp}";
        for (var n = 1; Path.Exists(aside) || File.Exists(aside); n++) aside = $"{path}.damaged-{stamp}-{n}";
        try
        {
            // A folder in the file's place is moved aside like a damaged file; a link moves, not what it points to.
            if (Directory.Exists(path) && new FileInfo(path).LinkTarget == null) Directory.Move(path, aside);
            else File.Move(path, aside, overwrite: false);
        }
        catch (UnauthorizedAccessException e) { throw new IOException(Reason(e), e); }
        return aside;
    }

    /// <summary>How often, and how far apart, a file that cannot be read right now is tried again before giving up.</summary>
    internal static int ReadAttempts { get; set; } = 25;
    internal static TimeSpan ReadRetryPause { get; set; } = TimeSpan.FromMilliseconds(100);

    /// <summary>
    /// Reads a kept file back: only a regular file (a pipe or a device would hang or never end), at most
    /// <see cref="ReadCap"/> bytes, a UTF-8 byte-order mark dropped. A file that cannot be read right now
    /// (another program's lock on it, a failed open or read) is tried again for a few seconds first.
    /// </summary>
    public static FileRead Read(string path)
    {
        for (var attempt = 1; ; attempt++)
        {
            var read = ReadOnce(path);
            if (read.State != FileRead.Outcome.Unavailable || attempt >= ReadAttempts) return read;
            Thread.Sleep(ReadRetryPause);
        }
    }

    private static FileRead ReadOnce(string path)
    {
        switch (Posix.Kind(path, out var size, out var error))
        {
            case Posix.FileKind.Missing: return Absent(error, "looked at");
            case Posix.FileKind.Directory: return FileRead.Damaged("it is a folder, not a file");
            case Posix.FileKind.Other: return FileRead.Damaged("it is not a regular file (a pipe, a device or a socket)");
        }
        if (size > ReadCap) return FileRead.Damaged($"it is {size / 1024} KB, larger than any real save ({ReadCap / 1024} KB)");
        return Posix.Available ? ReadOpen(path, size) : ReadPortable(path, size);
    }

    // Gone, or out of reach: a missing file starts afresh, a lookup the system refused is only out of reach.
    private static FileRead Absent(int error, string what) => error switch
    {
        0 or Posix.ENOENT or Posix.ENOTDIR => FileRead.Missing,
        Posix.ELOOP => FileRead.Damaged("it is a link that leads round in a circle"),
        _ => FileRead.Unavailable($"it could not be {what} ({Posix.Describe(error)})"),
    };

    private static FileRead ReadOpen(string path, long size)
    {
        // Non-blocking, so a pipe put in the file's place after the look above cannot hold the start.
        var fd = Posix.Open(path, Posix.O_RDONLY | Posix.O_NONBLOCK | Posix.O_CLOEXEC, 0);
        if (fd < 0) return Absent(Posix.LastError, "opened");
        try
        {
            if (Posix.KindOfOpen(fd, out size) != Posix.FileKind.Regular)
                return FileRead.Damaged("it is not a regular file (a pipe, a device or a socket)");
            // Another program (a sync or backup tool) may be writing it: wait for its lock rather than read half a file.
            if (Posix.Flock(fd, Posix.LOCK_SH | Posix.LOCK_NB) != 0 && Posix.LastError is var lockError && !LocksUnsupported(lockError))
                return FileRead.Unavailable(lockError == Posix.EAGAIN
                    ? "another program holds a lock on it"
                    : $"it could not be locked for reading ({Posix.Describe(lockError)})");
            var buffer = new byte[Math.Min(ReadCap + 1, Math.Max(size, 4096))];
            var n = 0;
            while (n < buffer.Length)
            {
                var got = Posix.Read(fd, buffer, n, buffer.Length - n);
                if (got == 0) break;
                if (got < 0)
                {
                    var e = Posix.LastError;
                    if (e == Posix.EINTR) continue;
                    return FileRead.Unavailable($"it could not be read ({Posix.Describe(e)})");
                }
                n += (int)got;
            }
            return Finish(buffer, n);
        }
        finally { Posix.Close(fd); }
    }

    // Folders where the system keeps no locks (some network shares) are read without one.
    private static bool LocksUnsupported(int errno) => errno is 37 /* ENOLCK */ or 22 /* EINVAL */ or 38 /* ENOSYS */ or 95 /* EOPNOTSUPP */;

    private static FileRead ReadPortable(string path, long size)
    {
        try
        {
            using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
            var buffer = new byte[Math.Min(ReadCap + 1, Math.Max(size, 4096))];
            var n = 0;
            int got;
            while (n < buffer.Length && (got = fs.Read(buffer, n, buffer.Length - n)) > 0) n += got;
            return Finish(buffer, n);
        }
        catch (FileNotFoundException) { return FileRead.Missing; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return FileRead.Unavailable($"it could not be read ({Reason(e)})");
        }
    }

    private static FileRead Finish(byte[] buffer, int n)
    {
        if (n > ReadCap) return FileRead.Damaged($"it is larger than any real save ({ReadCap / 1024} KB)");
        var start = n >= 3 && buffer[0] == 0xEF && buffer[1] == 0xBB && buffer[2] == 0xBF ? 3 : 0;
        return FileRead.Of(buffer.AsSpan(start, n - start).ToArray());
    }

    /// <summary>The system's words for a failed file call, without .NET's own phrasing where the error number is known.</summary>
    public static string Reason(Exception e)
    {
        if (e is UnauthorizedAccessException) return "permission denied";
        if (e is IOException && e.HResult is > 0 and < 4096) return Posix.Describe(e.HResult);
        if (e is FileNotFoundException or DirectoryNotFoundException) return "no such file or folder";
        return e.Message;
    }

    // A new file only (never through a link, never over another's): the C library's open where there is one.
    private static SafeFileHandle CreateTemp(string tmp)
    {
        if (!Posix.Available)
        {
            try { return File.OpenHandle(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None); }
            catch (IOException e) { throw new IOException($"could not create '{tmp}' ({Reason(e)})", e); }
        }
        var fd = Posix.Open(tmp, Posix.O_WRONLY | Posix.O_CREAT | Posix.O_EXCL | Posix.O_NOFOLLOW | Posix.O_CLOEXEC, 0b110_110_110);
        if (fd < 0) throw new IOException($"could not create '{tmp}' ({Posix.Describe(Posix.LastError)})", Posix.LastError);
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    // Every byte at its place, short writes resumed; the C library's own call where there is one, so no seek is needed.
    private static void WriteAll(SafeFileHandle handle, ReadOnlySpan<byte> bytes, string tmp)
    {
        if (!Posix.Available)
        {
            try { RandomAccess.Write(handle, bytes, 0); }
            catch (Exception e) when (e is IOException or NotSupportedException) { throw new IOException($"could not write '{tmp}' ({Reason(e)})", e); }
            return;
        }
        var fd = (int)handle.DangerousGetHandle();
        for (var done = 0; done < bytes.Length;)
        {
            var n = Posix.Pwrite(fd, bytes, done, bytes.Length - done);
            if (n < 0 && Posix.LastError == Posix.EINTR) continue;
            if (n <= 0)
            {
                var errno = n < 0 ? Posix.LastError : Posix.EIO;
                throw new IOException($"could not write '{tmp}' ({Posix.Describe(errno)})", errno);
            }
            done += (int)n;
        }
    }

    private static void SyncData(SafeFileHandle handle, string tmp)
    {
        if (!Posix.Available) { RandomAccess.FlushToDisk(handle); return; }
        // fdatasync writes the bytes and the size, all a reader needs; the folder's own sync follows the rename.
        var fd = (int)handle.DangerousGetHandle();
        if (Posix.Fdatasync(fd) != 0)
        {
            var errno = Posix.LastError;
            throw new IOException($"could not sync '{tmp}' to disk ({Posix.Describe(errno)}); the old file is kept", errno);
        }
    }

    // The rename is only durable once the folder itself is synced.
    private static void SyncFolder(string dir, string file)
    {
        if (!Posix.Available) return;
        var fd = Posix.Open(dir, Posix.O_RDONLY | Posix.O_CLOEXEC, 0);
        if (fd < 0)
            throw new IOException($"'{file}' was written but its folder '{dir}' could not be opened to sync it ({Posix.Describe(Posix.LastError)}); it may not survive a power cut");
        try
        {
            if (Posix.Fsync(fd) != 0)
                throw new IOException($"'{file}' was written but its folder '{dir}' could not be synced to disk ({Posix.Describe(Posix.LastError)}); it may not survive a power cut");
        }
        finally { Posix.Close(fd); }
    }

    private static void RemoveQuietly(string file)
    {
        try { File.Delete(file); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
