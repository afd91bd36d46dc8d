using System.Runtime.InteropServices;

namespace Nightfall.Engine;

/// <summary>Writing a file so that a crash at any moment leaves the old or the new one, never a torn one.</summary>
/// <remarks>Shared by the progress store and the settings file.</remarks>
public static class DurableFile
{
    /// <summary>Writes a temporary file beside <paramref name="path"/>, syncs it, renames it over the old file and syncs the folder.</summary>
    /// <param name="beforeRename">Test hook: runs after the sync and before the rename.</param>
    /// <exception cref="IOException">The disk refused; the old file is untouched.</exception>
    public static void Write(string path, ReadOnlySpan<byte> bytes, Action? beforeRename = null)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var tmp = path + ".tmp";
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }
        beforeRename?.Invoke();
        File.Move(tmp, path, overwrite: true);
        SyncDirectory(dir);
    }

    /// <summary>Removes the temporary file of a write that never reached its rename.</summary>
    public static void DiscardLeftover(string path)
    {
        var tmp = path + ".tmp";
        try { if (File.Exists(tmp)) File.Delete(tmp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>Renames an unreadable file to "&lt;name&gt;.damaged-&lt;UTC time&gt;" (never over another) and returns the new path.</summary>
    /// <exception cref="IOException">It could not be moved.</exception>
    public static string MoveAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'");
        var aside = $"{path}.damaged-{stamp}";
        for (var n = 1; File.Exists(aside); n++) aside = $"{path}.damaged-{stamp}-{n}";
        File.Move(path, aside, overwrite: false);
        return aside;
    }

    // The rename is only durable once the folder itself is synced.
    private static void SyncDirectory(string dir)
    {
        if (OperatingSystem.IsWindows()) return;
        try
        {
            var fd = open(dir, 0 /* O_RDONLY */);
            if (fd < 0) return;
            fsync(fd);
            close(fd);
        }
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { }
    }

    [DllImport("libc", SetLastError = true)] private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
    [DllImport("libc", SetLastError = true)] private static extern int fsync(int fd);
    [DllImport("libc", SetLastError = true)] private static extern int close(int fd);
}
